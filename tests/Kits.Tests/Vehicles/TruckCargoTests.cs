using System.Numerics;
using CityRoam.Engine;
using CityRoam.Kits.Tests.Support;

namespace CityRoam.Kits.Tests.Vehicles;

/// <summary>The delivery truck carries six loose boxes on its flat bed through ordinary town driving without losing one.</summary>
public class TruckCargoTests
{
    readonly TestHost host = new(frameTime: Time.fixedDeltaTime);
    SceneObject truck = null!;
    readonly List<SceneObject> boxes = new();
    int groundContacts;

    sealed class Cargo : Behaviour
    {
        public Action? touchedGround;

        protected override void OnCollisionEnter(Collision collision)
        {
            if (!collision.SceneObject.CompareTag("Truck") && !collision.SceneObject.CompareTag("Box"))
                touchedGround?.Invoke();
        }
    }

    void Build()
    {
        host.Build(() =>
        {
            TestWorld.Ground(1200f);
            truck = VehicleFactory.Car(CarSettings.DeliveryTruck(), Vector3.Zero, Quaternion.Identity, tag: "Truck");
            // Three columns of two 0.8 m boxes down the middle of the bed, as the cargo is loaded.
            for (int column = 0; column < 3; column++)
                for (int level = 0; level < 2; level++)
                {
                    var box = new SceneObject($"Box{column}{level}") { Tag = "Box" };
                    box.Transform.Position = truck.Transform.TransformPoint(new Vector3(0, 1.35f + 0.4f + level * 0.8f + 0.01f, -0.2f - column * 1.1f));
                    box.AddComponent<BoxCollider>(c => c.size = new Vector3(0.8f, 0.8f, 0.8f));
                    box.AddComponent<Rigidbody>(b => b.mass = 30f);
                    box.AddComponent<Cargo>(c => c.touchedGround = () => groundContacts++);
                    boxes.Add(box);
                }
        });
        truck.GetComponent<Vehicle>()!.status = VehicleStatus.TrafficAI;
        host.StepSeconds(1f);
    }

    bool AllOnTheBed()
    {
        foreach (SceneObject box in boxes)
        {
            Vector3 local = truck.Transform.InverseTransformPoint(box.Transform.Position);
            if (MathF.Abs(local.X) > 1.1f || local.Z < -3.5f || local.Z > 1.3f || local.Y < 1.35f)
                return false;
        }
        return true;
    }

    [Fact]
    public void SixLooseBoxes_StayOnTheBed_ThroughStartsBendsBothWaysAndStops()
    {
        Build();
        var controller = truck.GetComponent<CarController>()!;
        // Out along a street, right at a junction, left at the next, a stop at a give-way line, then right and
        // left again round a block, and a stop at the end.
        var driver = new WaypointDriver(controller,
            Vector3.Zero, new(0, 0, 80), new(0, 0, 120), new(40, 0, 120), new(80, 0, 120), new(80, 0, 200),
            new(80, 0, 240), new(0, 0, 240), new(-40, 0, 240), new(-40, 0, 300));
        var body = truck.GetComponent<Rigidbody>()!;
        float fastest = 0, sideways = 0;
        int frames = 0;
        while (!driver.Finished || controller.ForwardSpeed > 0.1f)
        {
            driver.Drive();
            host.Step();
            Assert.True(AllOnTheBed(), $"a box left the bed after {frames * Time.fixedDeltaTime:0.0} s");
            fastest = MathF.Max(fastest, controller.ForwardSpeed);
            sideways = MathF.Max(sideways, MathF.Abs(controller.ForwardSpeed * body.AngularVelocity.Y));
            Assert.True(++frames < 6000, "the route took too long");
        }
        host.StepSeconds(2f);
        Assert.True(AllOnTheBed());
        Assert.Equal(0, groundContacts);
        // Town driving, not a crawl: 40 km/h on the straights, bends taken at a quarter of a g.
        Assert.True(fastest > 35 / 3.6f, "the route was not driven at town speed");
        Assert.True(sideways > 2f, "the bends were crawled round");
    }
}
