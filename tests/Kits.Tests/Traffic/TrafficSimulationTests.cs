using System.Numerics;
using CityRoam.Engine;
using CityRoam.Kits.Tests.Support;
using Xunit.Abstractions;

namespace CityRoam.Kits.Tests.Traffic;

/// <summary>
/// Ten minutes of traffic in a district of three by three 80 m blocks, with the player walking round it: the full
/// ten minutes run by default (about half a minute of test time at a 30 Hz frame; physics keeps its 50 Hz step).
/// </summary>
public class TrafficSimulationTests
{
    readonly ITestOutputHelper output;
    readonly TestHost host = new(frameTime: 1f / 30f);
    readonly RoadNetwork network = RoadNetwork.Grid(3, 3, 80f);
    TrafficManager manager = null!;
    SceneObject player = null!;

    public TrafficSimulationTests(ITestOutputHelper output) => this.output = output;

    /// <summary>
    /// Moves the transform straight toward each waypoint in turn. The loop must hold at least one
    /// point before the first Update, because the empty default would fail on the index.
    /// </summary>
    sealed class Walker : Behaviour
    {
        public Vector3[] loop = [];
        public float speed = 4f;
        int next;

        protected override void Update()
        {
            Vector3 to = loop[next] - Transform.Position;
            if (to.Length() < 0.5f)
            {
                // A point counts as reached within 0.5 m, well above the 0.13 m covered per frame
                // at 4 m/s. The first waypoint is the starting place, so the first update only
                // moves the index on.
                next = (next + 1) % loop.Length;
                return;
            }
            Transform.Forward = Vector3.Normalize(to);
            Transform.Position += Vector3.Normalize(to) * MathF.Min(to.Length(), speed * Time.deltaTime);
        }
    }

    /// <summary>On each car seen: hard bumps between cars, and each time the car is put (back) on the road.</summary>
    sealed class BumpCounter : Behaviour
    {
        [Global] public static int hard, trips;

        protected override void OnEnable() => trips++;

        protected override void OnCollisionEnter(Collision collision)
        {
            if (collision.SceneObject.Layer == VehicleLayers.Vehicle && collision.relativeVelocity.Length() > 2f)
                hard++;
        }
    }

    const float LongestRed = TrafficLights.Cycle - TrafficLights.GreenTime;

    [Fact]
    public void TenMinutes_NoCarLeavesTheRoadOrStandsStuck_AndTheCountsStayWithinTheirLimits()
    {
        host.Build(() =>
        {
            TestWorld.District(3, 3, 80f);
            // The player goes round the sidewalks of the middle block and the next ones out, so traffic is made and
            // removed as the ring moves.
            player = new SceneObject("Player");
            player.Transform.Position = new Vector3(86.5f, 0.15f, 86.5f);
            player.AddComponent<Walker>(w => w.loop =
            [
                new(86.5f, 0.15f, 86.5f), new(233.5f, 0.15f, 86.5f), new(233.5f, 0.15f, 233.5f),
                new(6.5f, 0.15f, 233.5f), new(6.5f, 0.15f, 6.5f), new(86.5f, 0.15f, 6.5f),
            ]);
            manager = new SceneObject("Traffic").AddComponent<TrafficManager>(t =>
            {
                t.network = network;
                t.player = player.Transform;
                t.spawnRadiusMin = 40f;
                t.spawnRadiusMax = 160f;
                t.despawnRadius = 180f;
                t.pedestrianSpawnRadiusMin = 15f;
                t.pedestrianSpawnRadiusMax = 70f;
                t.pedestrianDespawnRadius = 90f;
            });
        });

        float longestStill = 0;
        int checks = 0;
        long carsLive = 0, walkersLive = 0;
        var seen = new HashSet<TrafficCar>();
        for (int frame = 0; frame < 10 * 60 * 30; frame++)
        {
            host.Step();
            Assert.InRange(manager.liveVehicles, 0, manager.maxVehicles);
            Assert.InRange(manager.livePedestrians, 0, manager.maxPedestrians);
            if (frame % 10 != 0)
                continue;
            Assert.Equal(manager.Cars.Count, manager.liveVehicles);
            Assert.Equal(manager.Pedestrians.Count, manager.livePedestrians);
            carsLive += manager.liveVehicles;
            walkersLive += manager.livePedestrians;
            foreach (TrafficCar car in manager.Cars)
            {
                if (seen.Add(car))
                    car.SceneObject.AddComponent<BumpCounter>();
                Assert.True(car.Driving, "a traffic car lost its lane");
                Transform t = car.Transform;
                // Every corner of the car's footprint stays on the road.
                foreach (var (x, z) in new[] { (-0.9f, 2.15f), (0.9f, 2.15f), (-0.9f, -2.15f), (0.9f, -2.15f) })
                {
                    Vector3 corner = t.TransformPoint(new Vector3(x, 0, z));
                    Assert.True(network.IsOnRoad(corner, 0.3f), $"a car's corner left the road at {corner} (t = {Time.time:0.0} s)");
                }
                Assert.True(t.Up.Y > 0.95f, "a car tipped");
                longestStill = MathF.Max(longestStill, car.StillTime);
                if (car.StillTime > 8.5f && car.StillTime < 8.9f)
                {
                    output.WriteLine($"STILL {Time.time:0.0} {t.Position} lane {car.CurrentLane!.id} s {car.LaneDistance:0.0}/{car.CurrentLane.Length:0.0} conn {car.CurrentLane.IsConnector} route {string.Join(",", car.Route.Select(r => r.id))} thr {car.GetComponent<CarController>()!.throttleInput:0.00} brk {car.GetComponent<CarController>()!.brakeInput:0.00}");
                    foreach (var ped in manager.Pedestrians) if (Vector3.Distance(ped.Transform.Position, t.Position) < 14f) output.WriteLine($"      ped {ped.Transform.Position} state {ped.Current} onroad {network.IsOnRoad(ped.Transform.Position, 0.3f)}");
                    foreach (var oc in manager.Cars) if (oc != car && Vector3.Distance(oc.Transform.Position, t.Position) < 14f) output.WriteLine($"      car {oc.Transform.Position} v {oc.Speed:0.0} lane {oc.CurrentLane?.id} s {oc.LaneDistance:0.0} still {oc.StillTime:0.0}");
                    output.WriteLine($"      player {player.Transform.Position}");
                }
                // Ten seconds, besides a whole red light waited out at the line.
                Assert.True(car.StillTime <= 10f + LongestRed, $"a car stood still {car.StillTime:0.0} s at {t.Position} (t = {Time.time:0.0} s)");
            }
            checks++;
        }
        // A car taken off waits to be put back on the road, the same object again: each time counts.
        int spawned = BumpCounter.trips;
        output.WriteLine(FormattableString.Invariant(
            $"longest standstill {longestStill:0.0} s, {spawned} cars put on the road, {BumpCounter.hard} hard bumps between cars"));
        // Up to the limits all along, but for the moments between a removal and the next pass that makes anew.
        Assert.True(carsLive >= 0.95 * manager.maxVehicles * checks, $"on average only {carsLive / (double)checks:0.0} cars");
        Assert.True(walkersLive >= 0.95 * manager.maxPedestrians * checks, $"on average only {walkersLive / (double)checks:0.0} walkers");
        Assert.True(spawned > manager.maxVehicles, "the ring never moved: no car was taken off and put back on the road");
        Assert.Equal(0, BumpCounter.hard);
    }
}
