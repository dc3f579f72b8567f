using System.Numerics;
using CityRoam.Content.City.Layout;
using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam.Playthrough.Tests.City;

/// <summary>The City's walking camera as a player meets it beside the delivery truck, with the town's walkers about, and under the street trees.</summary>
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
                body.Velocity = heading * 2.5f;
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

    [Fact]
    public void WalkingAlongAPavementUnderStreetTrees_TheCameraStaysOutOfTheLeaves_ThatNoBodyOrRayMeets()
    {
        var run = new CityRun();
        CityGrid g = CityGrid.Town;
        List<Transform> trees = SceneObject.Find("Trees")!.Transform.Children.ToList();
        // The longest row of kerbside trees along x, 9 m apart on one side of a block.
        (float Z, float From, float To, Transform[] Row) row = trees.GroupBy(t => MathF.Round(t.Position.Z, 1))
            .SelectMany(side => Rows(side.OrderBy(t => t.Position.X).ToList()).Select(r => (side.Key, r[0].Position.X, r[^1].Position.X, r)))
            .MaxBy(r => r.Item4.Length);
        Assert.True(row.Row.Length >= 4, "no row of street trees");

        // 1.2 m from the trunks on the street side, under the crowns' edge, the camera behind.
        float street = MathF.Sign(row.Z - g.BlockCentre(0, (int)MathF.Floor((row.Z - g.Origin.Z) / g.Pitch)).Z);
        run.Teleport(new Vector3(row.From - 8, row.Row[0].Position.Y, row.Z + street * 1.2f), 90);
        int frames = 0;
        var inside = new List<string>();
        bool passed = run.Hold(Key.W, () =>
        {
            frames++;
            Vector3 camera = run.Orbit.Transform.Position;
            foreach (Transform tree in row.Row)
                if (InLeaves(tree, camera))
                    inside.Add($"{tree.Position} at {camera}");
            return run.Feet.X > row.To + 5;
        }, 40f);
        Assert.True(passed, $"the walk stopped at {run.Feet}, short of {row.To + 5}");
        Assert.True(frames > 600);
        Assert.True(inside.Count == 0, $"the camera was in a crown for {inside.Count} of {frames} frames, first {inside.FirstOrDefault()}");

        // What the cars, the walkers and the ground probes ask of the world passes through the leaves to the trunk.
        Vector3 top = row.Row[0].Position + new Vector3(0, 8, 0);
        Assert.True(Physics.Raycast(top, -Vector3.UnitY, out RaycastHit hit, 10f));
        Assert.NotEqual(CityLayers.Crown, hit.collider!.SceneObject.Layer);
        Assert.Empty(run.host.Errors);
    }

    /// <summary>Runs of trees 9 m apart along a side of a block, from trees sorted along it.</summary>
    static IEnumerable<Transform[]> Rows(List<Transform> side)
    {
        int start = 0;
        for (int i = 1; i <= side.Count; i++)
            if (i == side.Count || MathF.Abs(side[i].Position.X - side[i - 1].Position.X - 9f) > 0.2f)
            {
                yield return side.GetRange(start, i - start).ToArray();
                start = i;
            }
    }

    /// <summary>Whether <paramref name="p"/> lies in the leaves the tree's model draws: a broadleaf's three balls or a fir's three cones.</summary>
    static bool InLeaves(Transform tree, Vector3 p)
    {
        MeshRenderer model = tree.SceneObject.GetComponentInChildren<MeshRenderer>()!;
        Vector3 l = (p - tree.Position) / model.Transform.LocalScale.X;
        if (model.mesh!.name == "fir")
            return new[] { (1.2f, 1.7f, 2.6f), (2.5f, 1.35f, 2.3f), (3.7f, 0.95f, 2.2f) }.Any(c =>
                l.Y >= c.Item1 && l.Y <= c.Item1 + c.Item3 && new Vector2(l.X, l.Z).Length() < c.Item2 * (1 - (l.Y - c.Item1) / c.Item3));
        return new[] { (new Vector3(0, 3.5f, 0), new Vector3(1.9f, 1.6f, 1.9f)), (new Vector3(0.6f, 4.3f, 0.3f), new Vector3(1.2f, 1.1f, 1.2f)),
            (new Vector3(-0.7f, 3.9f, -0.4f), new Vector3(1.1f, 1f, 1.1f)) }.Any(b => ((l - b.Item1) / b.Item2).Length() < 1);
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
