using System.Numerics;
using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam.Playthrough.Tests.City;

/// <summary>The City's walking camera as a player meets it beside the delivery truck, with the town's walkers about.</summary>
public sealed class CityCameraTests
{
    const int VehiclesAndWalkers = (1 << VehicleLayers.Vehicle) | (1 << VehicleLayers.Pedestrian);

    [Fact]
    public void WalkingRoundTheDeliveryTruck_TheCameraIsNeverInsideAVehicleOrWalker_NorInTheHead()
    {
        var run = new CityRun();
        Transform truck = run.All("DeliveryTruck").Single().Transform;
        Rigidbody body = run.Player.GetComponent<Rigidbody>()!;

        // A loop 0.5 m off the truck's body all round, at walking pace on whatever ground is there, the view turned now and then.
        Vector3[] corners = [new(-1.65f, 0, -4f), new(-1.65f, 0, 4f), new(1.65f, 0, 4f), new(1.65f, 0, -4f), new(-1.65f, 0, -4f)];
        run.Teleport(Feet(run, truck.TransformPoint(corners[0])), truck.EulerAngles.Y);
        int frames = 0, inside = 0;
        float nearest = float.MaxValue;
        for (int leg = 0; leg + 1 < corners.Length; leg++)
        {
            Vector3 from = truck.TransformPoint(corners[leg]), to = truck.TransformPoint(corners[leg + 1]);
            Vector3 heading = Vector3.Normalize((to - from) with { Y = 0 });
            for (float s = 0; s < Vector3.Distance(from, to); s += 2.5f / 60f)
            {
                run.Player.Transform.SetPositionAndRotation(Feet(run, from + heading * s), Rotation.LookRotation(heading));
                body.velocity = heading * 2.5f;
                if (frames % 100 == 50)
                    Input.QueueMouseMotion(new Vector2(frames % 200 == 50 ? 70 : -100, frames % 300 == 50 ? 15 : -10));
                run.host.Step();
                frames++;
                Vector3 camera = run.Orbit.Transform.Position;
                if (Physics.CheckSphere(camera, 0.1f, VehiclesAndWalkers, QueryTriggerInteraction.Collide))
                    inside++;
                nearest = MathF.Min(nearest, Vector3.Distance(camera, run.Feet + new Vector3(0, run.Orbit.targetOffset.Y, 0)));
            }
        }
        Assert.True(frames > 500);
        Assert.Equal(0, inside);
        Assert.True(nearest > 0.4f, $"the view went into the character's head ({nearest} m)");
        Assert.Empty(run.host.Errors);
    }

    /// <summary>The ground under <paramref name="p"/> (the road, a kerb or the pavement), past the player's own colliders.</summary>
    Vector3 Feet(CityRun run, Vector3 p)
    {
        Vector3 from = p with { Y = p.Y + 3f };
        const int Solid = ~((1 << VehicleLayers.Vehicle) | (1 << VehicleLayers.Pedestrian) | (1 << 2));
        for (int i = 0; i < 4; i++)
        {
            Assert.True(Physics.Raycast(from, -Vector3.UnitY, out RaycastHit ground, 6f, Solid), $"no ground at {p}");
            if (!ground.collider!.Transform.IsChildOf(run.Player.Transform))
                return ground.point;
            from = ground.point - new Vector3(0, 0.01f, 0);
        }
        throw new InvalidOperationException("the ray never got past the player");
    }
}
