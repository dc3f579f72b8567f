using System.Numerics;
using CityRoam.Engine;
using CityRoam.Game;
using CityRoam.Kits;

namespace CityRoam.Playthrough.Tests.City;

/// <summary>The City's roadworks cones and barriers, driven into: knocked over, or the vehicle stops at them; never driven through.</summary>
public sealed class CityPropTests
{
    [Theory]
    [InlineData("Cone", "ParkedCar1", 12f)]
    [InlineData("Barrier", "ParkedCar1", 12f)]
    [InlineData("Barrier", "ParkedCar1", 3f)]
    [InlineData("Cone", "DeliveryTruck", 10f)]
    [InlineData("Barrier", "DeliveryTruck", 10f)]
    public void DrivenIntoAtSpeed_TheProp_IsKnockedOverOrStopsTheVehicle_NeverGoneThrough(string kind, string vehicleName, float speed)
    {
        var run = new CityRun();
        run.EmptyRoads();
        SceneObject vehicle = run.All(vehicleName).Single();
        float halfLength = Extent(vehicle, 2), halfWidth = Extent(vehicle, 0);
        SceneObject[] props = run.All("Cone").Concat(run.All("Barrier")).Where(p => p.GetComponent<AddRig>() is not null).ToArray();
        Lane Lane(SceneObject p, out float s) => TrafficManager.Instance!.network!.NearestLane(p.Transform.Position, out s, out _, includeConnectors: false)!;
        // The first of its kind with a clear run up to it along its road, one way or the other.
        bool Clear(SceneObject p, Vector3 d) => props.All(q => q == p
            || Vector3.Dot(q.Transform.Position - p.Transform.Position, d) is var ahead && (ahead > -0.3f || ahead < -halfLength - 16f)
            || Vector3.Cross(d, q.Transform.Position - p.Transform.Position).Length() > halfWidth + 1.5f);
        Vector3 Way(SceneObject p)
        {
            Lane lane = Lane(p, out float at);
            Vector3 d = Vector3.Normalize(lane.DirectionAt(at) with { Y = 0 });
            return Clear(p, d) ? d : Clear(p, -d) ? -d : Vector3.Zero;
        }
        SceneObject prop = props.Where(p => p.Name == kind).First(p => Way(p) != Vector3.Zero);
        Vector3 standing = prop.Transform.Position, along = Way(prop);
        Lane lane = Lane(prop, out float s);
        // Driving 0.45 m in from its kerb side at the prop, kept off the kerb.
        Vector3 toLane = lane.PointAt(s) - standing;
        toLane -= along * Vector3.Dot(toLane, along);
        toLane.Y = 0;
        Vector3 line = standing + Vector3.Normalize(toLane) * MathF.Min(toLane.Length(), halfWidth - 0.45f);
        Vector3 start = line - along * (halfLength + MathF.Max(2f, speed * 1.2f));
        Assert.True(Physics.Raycast(start + new Vector3(0, 3, 0), -Vector3.UnitY, out RaycastHit ground, 6f, ~(1 << VehicleLayers.Vehicle)));
        float lift = vehicle.Transform.Position.Y - Ground(vehicle.Transform.Position);
        // The player at the wheel, so that the chase camera looks where a player would, then under way toward the prop.
        Assert.True(run.WalkUpTo(vehicle) && run.Hold(Key.F, () => run.Driver.State == DriverState.Driving, 4f), $"could not get into {vehicleName}");
        vehicle.Transform.SetPositionAndRotation(ground.point + new Vector3(0, lift, 0), Rotation.LookRotation(along));
        Rigidbody body = vehicle.GetComponent<Rigidbody>()!;
        body.Velocity = Vector3.Zero;
        run.host.StepSeconds(0.5f);
        body.Velocity = along * speed;

        bool knocked = false;
        float farthest = float.MinValue;
        for (int i = 0; i < 240; i++)
        {
            run.host.Step();
            Vector3 p = prop.Transform.Position;
            knocked |= prop.Transform.Up.Y < 0.7f || Vector3.Distance(p, standing) > 0.5f;
            float nose = Vector3.Dot(vehicle.Transform.Position - standing, along) + halfLength;
            farthest = MathF.Max(farthest, nose);
            // A prop still on its foot stays ahead of the nose, pushed along or not: never inside or behind the vehicle.
            // (Knocked and then out of sight, it stands again where it stood.)
            bool putBack = knocked && p == standing;
            if (prop.Transform.Up.Y > 0.7f && !putBack)
                Assert.True(nose < Vector3.Dot(p - standing, along) + 0.4f,
                    $"{vehicleName}'s nose {nose:F2} m past where the {kind} stood, which stands {Vector3.Dot(p - standing, along):F2} m on");
        }
        Assert.True(farthest > -1.5f, $"{vehicleName} never reached the {kind} ({farthest:F2} m short)");
        Assert.True(knocked || farthest < 0.4f, $"{vehicleName} ended past a {kind} still standing");
        Assert.Empty(run.host.Errors);
    }

    static float Ground(Vector3 above) =>
        Physics.Raycast(above + new Vector3(0, 1, 0), -Vector3.UnitY, out RaycastHit hit, 6f, ~(1 << VehicleLayers.Vehicle)) ? hit.point.Y : above.Y;

    /// <summary>How far the vehicle's own solid boxes reach from its middle along an axis of its own (0: x, 2: z).</summary>
    static float Extent(SceneObject vehicle, int axis) => vehicle.GetComponentsInChildren<BoxCollider>(includeInactive: true)
        .Where(c => !c.isTrigger && (c.Transform == vehicle.Transform || c.Transform.Parent == vehicle.Transform))
        .Max(c => MathF.Abs(vehicle.Transform.InverseTransformPoint(c.Transform.TransformPoint(c.center))[axis]) + c.size[axis] / 2);
}
