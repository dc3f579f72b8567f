using System.Numerics;
using CityRoam.Engine;
using CityRoam.Kits.Tests.Support;

namespace CityRoam.Kits.Tests.Traffic;

public class TrafficManagerTests
{
    readonly TestHost host = new(frameTime: 1f / 30f);
    readonly RoadNetwork network = RoadNetwork.Grid(4, 4, 80f);
    TrafficManager manager = null!;
    SceneObject player = null!;

    void Build(Action<TrafficManager> setup, Vector3 playerAt, Vector3 facing)
    {
        host.Build(() =>
        {
            TestWorld.District(4, 4, 80f);
            player = new SceneObject("Player");
            player.Transform.SetPositionAndRotation(playerAt, Rotation.LookRotation(facing));
            manager = new SceneObject("Traffic").AddComponent<TrafficManager>(t =>
            {
                t.network = network;
                t.player = player.Transform;
                setup(t);
            });
        });
    }

    static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    [Fact]
    public void AtTheStart_TrafficFillsTheRingToItsLimits_OutOfThePlayersSight()
    {
        // The player stands at a crossing in the middle of the district, looking east along the street.
        Build(t => { t.maxVehicles = 20; t.maxPedestrians = 25; }, new Vector3(166.5f, 1.7f, 166.5f), Vector3.UnitX);
        host.Step();
        Assert.Equal(20, manager.liveVehicles);
        Assert.Equal(25, manager.livePedestrians);
        foreach (TrafficCar car in manager.Cars)
        {
            float d = Flat(car.Transform.Position - player.Transform.Position);
            Assert.InRange(d, manager.spawnRadiusMin, manager.spawnRadiusMax);
            Assert.False(manager.InView(car.Transform.Position), $"a car appeared in sight at {car.Transform.Position}");
        }
        foreach (Pedestrian walker in manager.Pedestrians)
            Assert.InRange(Flat(walker.Transform.Position - player.Transform.Position),
                manager.pedestrianSpawnRadiusMin, manager.pedestrianSpawnRadiusMax);
    }

    [Fact]
    public void PlacedVehicles_TakeTheirShareOfTheLimit_AndPushOutTheTrafficsOwnWhenTheyExceedIt()
    {
        // Four placed vehicles are counted before the traffic starts.
        Build(t => { t.maxVehicles = 10; t.maxPedestrians = 0; t.liveVehicles = 4; }, new Vector3(166.5f, 1.7f, 166.5f), Vector3.UnitX);
        host.Step();
        Assert.Equal(6, manager.Cars.Count);
        Assert.Equal(10, manager.liveVehicles);

        // Three more placed vehicles appear: the traffic gives up three of its own, unseen ones.
        manager.liveVehicles += 3;
        host.StepSeconds(2f);
        Assert.Equal(10, manager.liveVehicles);
        Assert.Equal(3, manager.Cars.Count);

        // They go again: the traffic fills back up.
        manager.liveVehicles -= 7;
        host.StepSeconds(2f);
        Assert.Equal(10, manager.liveVehicles);
        Assert.Equal(10, manager.Cars.Count);
    }

    [Fact]
    public void WhenThePlayerGoesFarAway_TheTrafficBehindIsRemoved_AndTheCountsFollow()
    {
        Build(t => { t.maxVehicles = 12; t.maxPedestrians = 12; }, new Vector3(166.5f, 1.7f, 166.5f), Vector3.UnitX);
        host.Step();
        Assert.Equal(12, manager.liveVehicles);
        // Far beyond the district, looking away from it: nothing is in sight and nothing is left in the ring.
        player.Transform.SetPositionAndRotation(new Vector3(1200, 1.7f, 166.5f), Rotation.LookRotation(Vector3.UnitX));
        host.StepSeconds(2f);
        Assert.Equal(0, manager.liveVehicles);
        Assert.Equal(0, manager.livePedestrians);
        Assert.Empty(manager.Cars);
        Assert.Equal(0, SceneObject.FindAllWithTag("Vehicle").Count(o => o.GetComponent<TrafficCar>() is not null));
    }

    [Fact]
    public void TrafficManager_WithoutAPlayer_MakesAndRemovesNothing()
    {
        Build(t => { t.maxVehicles = 5; t.maxPedestrians = 5; }, Vector3.Zero, Vector3.UnitX);
        manager.player = null;
        host.StepSeconds(2f);
        Assert.Equal(0, manager.liveVehicles);
        Assert.Equal(0, manager.livePedestrians);
    }

    [Theory]
    [InlineData(1000f)] // the manager next looks long after the car has gone
    [InlineData(0f)] // it looks in the very frame the car is going
    public void TrafficManager_OwnCarDestroyedBySomeoneElse_NoLongerCountsIt(float interval)
    {
        Build(t => { t.maxVehicles = 3; t.maxPedestrians = 0; t.maintainInterval = interval; }, new Vector3(166.5f, 1.7f, 166.5f), Vector3.UnitX);
        host.Step();
        Assert.Equal(3, manager.liveVehicles);
        // A far-off spot the player cannot see: no new car is made in its place.
        manager.spawnRadiusMax = manager.spawnRadiusMin;
        SceneObject.Destroy(manager.Cars[0].SceneObject);
        host.Step(2);
        Assert.Equal(2, manager.liveVehicles);
        Assert.Equal(2, manager.Cars.Count);
    }
}
