/*
 * Checks that one box falling off the truck breaks a delivery and resets the whole load, for the
 * three missions that carry boxes here. Setup builds road, truck and six boxes inside the mission
 * rig, freezes the boxes and starts the mission, which must free them. The test then lets them
 * ride, throws one onto the road, waits for the fall panel and compares every box with its
 * recorded local pose before starting the mission again.
 */
using System.Numerics;
using CityRoam.Engine;
using CityRoam.Game.Tests.Missions;

namespace CityRoam.Game.Tests.Vehicles;

/// <summary>Six loose boxes on a truck bed, the cargo stack of a delivery that has been started.</summary>
public class CargoBoxTests() : MissionTestBase(Time.fixedDeltaTime)
{
    MissionRig rig = null!;
    readonly List<Rigidbody> boxes = new();

    void Setup(Type mission)
    {
        rig = Add(mission, setup: r =>
        {
            var road = new SceneObject("Road");
            // Half the slab's thickness down, so the road surface is at y = 0.
            road.Transform.Position = new Vector3(0, -0.5f, 0);
            road.AddComponent<BoxCollider>(c => c.size = new Vector3(40, 1, 40));
            var truck = new SceneObject("Truck") { Tag = "Truck" };
            truck.Transform.Position = new Vector3(0, 0.75f, 0);
            truck.AddComponent<BoxCollider>(c => c.size = new Vector3(2.4f, 1.5f, 6));
            for (int i = 0; i < 6; i++)
            {
                var box = new SceneObject($"Box {i}") { Tag = "Box" };
                box.Transform.SetParent(r.Cargo.Transform);
                // Two columns and three rows: box 0 is at x -0.4, z -0.8 and box 5 at x 0.4, z
                // 0.8. The 0.6 m boxes start 0.2 m apart.
                box.Transform.LocalPosition = new Vector3(i % 2 == 0 ? -0.4f : 0.4f, 1.76f, (i / 2 - 1) * 0.8f);
                box.AddComponent<BoxCollider>(c => c.size = new Vector3(0.6f, 0.5f, 0.6f));
                boxes.Add(box.AddComponent<Rigidbody>(b => b.mass = 20));
                // Each mission has its own box script; any number other than 1 or 7 gets the
                // third.
                switch (r.Number)
                {
                    case 1: box.AddComponent<BoxScript1>(); break;
                    case 7: box.AddComponent<BoxScript2>(); break;
                    default: box.AddComponent<BoxScript3>(); break;
                }
            }
        });
        // The boxes were made frozen, as the scene may leave them; the start makes them loose.
        foreach (Rigidbody box in boxes)
            box.constraints = RigidbodyConstraints.FreezeAll;
        rig.Mission.StartMission();
    }

    bool Broken => rig.FallPanel.ActiveSelf;

    [Theory]
    [InlineData(typeof(Mission01))]
    [InlineData(typeof(Mission07))]
    [InlineData(typeof(Mission08))]
    public void ABoxOnTheRoad_PutsAllSixBack_FreezesThem_AndBreaksTheDelivery(Type mission)
    {
        Setup(mission);
        // Local poses, recorded before the first step after the start, so they are the loading
        // positions and not where the boxes settle.
        var loading = boxes.Select(b => (b.Transform.LocalPosition, b.Transform.LocalRotation)).ToArray();
        host.StepSeconds(2f);
        // Touching each other and the truck bed is riding, not falling.
        Assert.False(Broken);
        Assert.True(save.ind_panel);
        Assert.All(boxes, b => Assert.Equal(RigidbodyConstraints.None, b.constraints));

        // This box stays on the truck but is shifted and turned, to show that the reset also
        // covers boxes that did not fall.
        boxes[2].Transform.SetPositionAndRotation(boxes[2].Transform.Position + new Vector3(0.05f, 0.1f, 0), Rotation.Euler(0, 30, 0));
        // Well past the truck's side at x = 1.2, so the box drops onto the road and not the bed.
        boxes[5].Transform.Position = new Vector3(3, 1, 0);
        Assert.True(host.StepUntil(() => Broken, 100), "the fall did not break the delivery");

        Assert.False(save.ind_panel);
        for (int i = 0; i < 6; i++)
        {
            Assert.True(Vector3.Distance(loading[i].LocalPosition, boxes[i].Transform.LocalPosition) < 1e-3f, $"box {i} not back");
            Assert.True(Rotation.Angle(loading[i].LocalRotation, boxes[i].Transform.LocalRotation) < 0.1f, $"box {i} not upright");
            Assert.Equal(RigidbodyConstraints.FreezeAll, boxes[i].constraints);
        }

        // Loaded again, the boxes ride loose.
        rig.Mission.StartMission();
        Assert.All(boxes, b => Assert.Equal(RigidbodyConstraints.None, b.constraints));
        host.StepSeconds(1f);
        Assert.True(save.ind_panel);
    }
}
