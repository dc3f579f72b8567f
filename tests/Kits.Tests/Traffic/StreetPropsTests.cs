/*
 * Drives cars at street props in the physics simulation, first under a fixed throttle and then
 * with a traffic car steering itself. The first test lets the prop settle, launches the car and
 * checks after each step that its nose has not passed a prop still standing. The second has a
 * TrafficManager supply one car, waits until it has a long stretch of lane ahead, and only then
 * sets a cone in its way. Both read results from positions after each host step, so the order of
 * building, settling and measuring matters.
 */
using System.Numerics;
using CityRoam.Engine;
using CityRoam.Kits.Tests.Support;

namespace CityRoam.Kits.Tests.Traffic;

/// <summary>Cones, barriers and benches are solid: a car knocks the loose ones over or stops at them, never passes through.</summary>
public sealed class StreetPropsTests
{
    readonly TestHost host = new(frameTime: Time.fixedDeltaTime);

    [Theory]
    [InlineData("cone", 12f)]
    [InlineData("barrier", 12f)]
    [InlineData("bench", 8f)]
    [InlineData("barrier", 3f)]
    public void ACarDrivenIntoAProp_KnocksItOverOrStops_NeverGoingThroughIt(string kind, float speed)
    {
        SceneObject car = null!, prop = null!;
        host.Build(() =>
        {
            TestWorld.Ground();
            prop = new SceneObject(kind);
            prop.Transform.Position = new Vector3(0, 0, 20);
            _ = kind switch
            {
                "cone" => StreetProps.Cone(prop),
                "barrier" => StreetProps.Barrier(prop),
                _ => StreetProps.Bench(prop),
            };
            car = VehicleFactory.Car(CarSettings.Ordinary(), Vector3.Zero, Quaternion.Identity);
            car.GetComponent<Vehicle>()!.status = VehicleStatus.TrafficAI;
        });
        host.StepSeconds(0.5f);
        // The && binds first: either the prop is upright and exactly where it was put, or it has a
        // Rigidbody that has come to rest. A prop without a Rigidbody can pass only the first way.
        Assert.True(prop.Transform.Up.Y > 0.99f && prop.Transform.Position.Z == 20f || prop.GetComponent<Rigidbody>() is { } b && b.Velocity.Length() < 0.01f,
            "the prop does not stand still on its own");
        var body = car.GetComponent<Rigidbody>()!;
        var drive = car.GetComponent<CarController>()!;
        body.Velocity = new Vector3(0, 0, speed);
        drive.throttleInput = 0.5f;

        bool knocked = false;
        for (int i = 0; i < 250; i++)
        {
            host.Step();
            // Knocked means tilted by more than about 45 degrees or shifted by over half a metre,
            // and it stays set from then on.
            knocked |= prop.Transform.Up.Y < 0.7f || Vector3.Distance(prop.Transform.Position, new Vector3(0, 0, 20)) > 0.5f;
            // The car's position is its middle, and its front is 2.15 m ahead of that.
            float nose = car.Transform.Position.Z + 2.15f;
            // Pushed along, a prop standing stays ahead of the nose: nothing is left standing inside or behind the car.
            if (!knocked || prop.Transform.Up.Y > 0.7f)
                Assert.True(nose < prop.Transform.Position.Z + 0.35f, $"the car's nose at {nose} went through the {kind} standing at {prop.Transform.Position.Z}");
        }
        float end = car.Transform.Position.Z;
        // The bench must hold and the cone must give way. A barrier may do either, so only the
        // general check at the end applies to it.
        if (kind == "bench")
            Assert.False(knocked, "the bench moved");
        else if (kind == "cone")
            Assert.True(knocked, "the cone was not knocked over");
        Assert.True(knocked || end < 20f, "the car ended past a prop still standing");
    }

    [Fact]
    public void ATrafficCar_StopsForAConeInItsLane_AndGetsPastItWithoutTouching()
    {
        var network = RoadNetwork.Grid(1, 1, 200f);
        TrafficManager manager = null!;
        host.Build(() =>
        {
            TestWorld.District(1, 1, 200f);
            var player = new SceneObject("Player");
            player.Transform.Position = new Vector3(100, 1.7f, 100);
            manager = new SceneObject("Traffic").AddComponent<TrafficManager>(t =>
            {
                (t.network, t.player, t.maxVehicles, t.maxPedestrians) = (network, player.Transform, 1, 0);
                (t.spawnRadiusMin, t.spawnRadiusMax, t.despawnRadius) = (0f, 400f, 1000f);
            });
        });
        host.Step();
        TrafficCar car = manager.Cars.Single();
        // Of the 110 m ahead, 40 m lead up to the cone. The remaining 70 m leave room to pull out
        // and return before the lane ends.
        Assert.True(host.StepUntil(() => !car.CurrentLane!.IsConnector && car.CurrentLane.Length - car.LaneDistance > 110f && car.Speed > 8f, 3000));
        // Kept because CurrentLane can change as the car drives on, while the cone and the later
        // measurements belong to this lane.
        Lane lane = car.CurrentLane!;
        float at = car.LaneDistance + 40f;
        SceneObject cone = null!;
        host.Build(() =>
        {
            cone = new SceneObject("Cone");
            cone.Transform.Position = lane.PointAt(at);
            StreetProps.Cone(cone);
        });
        Vector3 coneAt = cone.Transform.Position;
        Assert.True(host.StepUntil(() => car.Speed < 0.3f, 600), "the traffic car did not stop for the cone");
        // Project gives the distance of the car's middle along the lane. Adding half its length
        // and 1 m means its tail is a metre past the cone: for a cone at 70 m and a half length of
        // 2.15 m, beyond 73.15 m.
        Assert.True(host.StepUntil(() => lane.Project(car.Transform.Position, out _) > at + car.HalfLength + 1f, 600), "never got past the cone");
        Assert.True(Vector3.Distance(coneAt, cone.Transform.Position) < 0.05f, "the cone was hit");
    }
}
