/*
 * Runs pedestrians in a simulated district and watches where they go, how they react to cars and
 * how they get round the player. Build must come first in each test: it sets up the world and a
 * TrafficManager, then takes one step, after which manager.Pedestrians holds the walkers. The
 * tests then advance the host step by step, reading positions and states, and add cars through
 * further host.Build calls. Vehicles from the manager are switched off, so the only cars are those
 * a test places itself.
 */
using System.Numerics;
using CityRoam.Engine;
using CityRoam.Kits.Tests.Support;

namespace CityRoam.Kits.Tests.Traffic;

public class PedestrianTests
{
    readonly TestHost host = new(frameTime: Time.fixedDeltaTime);
    readonly RoadNetwork network = RoadNetwork.Grid(2, 2, 60f);
    TrafficManager manager = null!;

    void Build(int walkers)
    {
        host.Build(() =>
        {
            TestWorld.District(2, 2, 60f);
            var player = new SceneObject("Player");
            player.Transform.Position = new Vector3(60, 1.7f, 60);
            manager = new SceneObject("Traffic").AddComponent<TrafficManager>(t =>
            {
                t.network = network;
                t.player = player.Transform;
                t.maxVehicles = 0;
                t.maxPedestrians = walkers;
                t.pedestrianSpawnRadiusMin = 0f;
                t.pedestrianSpawnRadiusMax = 100f;
                // Far beyond the district, whose corners lie about 85 m from the player in the
                // middle, so no walker is taken away for distance. The first test relies on that,
                // since it looks up each walker's last position by the walker itself.
                t.pedestrianDespawnRadius = 1000f;
            });
        });
        host.Step();
    }

    [Fact]
    public void Walkers_KeepToTheSidewalksAndCrossings_AndGiveEachOtherRoom()
    {
        Build(30);
        // Seconds each pair has overlapped without a break. A single step apart sets the pair back
        // to zero, so brushing past is allowed and only 1.5 s on end fails.
        var close = new Dictionary<(Pedestrian, Pedestrian), float>();
        float moved = 0;
        var last = manager.Pedestrians.ToDictionary(w => w, w => w.Transform.Position);
        for (int frame = 0; frame < 60 * 50; frame++)
        {
            host.Step();
            var walkers = manager.Pedestrians;
            foreach (Pedestrian w in walkers)
            {
                Vector3 p = w.Transform.Position;
                Assert.True(w.OnCrossing || !network.IsOnRoad(p), $"a walker strayed onto the road at {p}");
                // Adds up the path step by step instead of the distance from the start, so a
                // walker that goes round a block and returns still counts as having moved.
                moved += Vector3.Distance(last[w], p);
                last[w] = p;
            }
            for (int i = 0; i < walkers.Count; i++)
                for (int j = i + 1; j < walkers.Count; j++)
                {
                    var key = (walkers[i], walkers[j]);
                    bool overlapping = Vector3.Distance(walkers[i].Transform.Position, walkers[j].Transform.Position) < 0.4f;
                    close[key] = overlapping ? close.GetValueOrDefault(key) + Time.fixedDeltaTime : 0f;
                    Assert.True(close[key] < 1.5f, "two walkers stood inside each other");
                }
        }
        // Sixty seconds of walking at about 1.35 m/s each, less the waits at the kerb.
        Assert.True(moved / 30 > 50f, $"walkers covered only {moved / 30:0} m each");
    }

    [Fact]
    public void HitByACar_AWalkerFallsOver_ThenGetsUpAndWalksOn()
    {
        Build(1);
        Pedestrian walker = manager.Pedestrians.Single();
        host.StepSeconds(1f);
        Vector3 at = walker.Transform.Position;
        Vector3 along = walker.Transform.Forward;
        // A car coming along the sidewalk from behind at 30 km/h, too fast to step aside from.
        SceneObject car = null!;
        // The car's middle starts 6 m behind the walker. With 2.15 m of car ahead of its middle
        // and 8.3 m/s of speed, it arrives in about half a second.
        host.Build(() => car = VehicleFactory.Car(CarSettings.Ordinary(), at - along * 6f - new Vector3(0, 0.15f, 0), Rotation.LookRotation(along)));
        car.GetComponent<Vehicle>()!.status = VehicleStatus.Player;
        car.GetComponent<Rigidbody>()!.Velocity = along * (30 / 3.6f);
        Assert.True(host.StepUntil(() => walker.Toppled, 100), "the walker was not knocked over");
        // The driver stops and gets out.
        car.GetComponent<Vehicle>()!.status = VehicleStatus.EmptyOff;
        // While toppled, the walker's body is left to the physics. It must be kinematic again once
        // the walker is up, or walking and physics would both move it.
        Assert.False(walker.GetComponent<Rigidbody>()!.isKinematic);
        Assert.True(host.StepUntil(() => walker.Current == Pedestrian.State.Walking, 600), "the walker never got up");
        Assert.True(walker.Transform.Up.Y > 0.99f);
        Assert.True(walker.GetComponent<Rigidbody>()!.isKinematic);
        Vector3 before = walker.Transform.Position;
        host.StepSeconds(3f);
        Assert.True(Vector3.Distance(before, walker.Transform.Position) > 2f, "the walker did not walk on");
    }

    [Fact]
    public void Walker_CarCreepingAlongTheSidewalk_StepsAside()
    {
        Build(1);
        Pedestrian walker = manager.Pedestrians.Single();
        host.StepSeconds(1f);
        Vector3 at = walker.Transform.Position;
        Vector3 along = walker.Transform.Forward;
        // Head-on at walking pace: plenty of time to get out of the way.
        SceneObject car = null!;
        host.Build(() => car = VehicleFactory.Car(CarSettings.Ordinary(), at + along * 14f - new Vector3(0, 0.15f, 0), Rotation.LookRotation(-along)));
        car.GetComponent<Vehicle>()!.status = VehicleStatus.Player;
        var body = car.GetComponent<Rigidbody>()!;
        bool stepped = false;
        for (int i = 0; i < 300; i++)
        {
            // Set anew before each step, because without throttle the car would lose speed to the
            // ground and might never reach the walker.
            body.Velocity = -along * 3f;
            host.Step();
            // Remembered across steps, since the walker may have left this state again before the
            // loop ends.
            stepped |= walker.Current == Pedestrian.State.SteppingAside;
            Assert.False(walker.Toppled, "the walker was run over");
        }
        Assert.True(stepped);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.4f)]
    [InlineData(-0.4f)]
    public void Walker_WithThePlayerStandingInItsWay_StopsShortAndGoesRound_NeverThrough(float toTheRight)
    {
        Build(1);
        Pedestrian walker = manager.Pedestrians.Single();
        host.StepSeconds(1f);
        Transform player = manager.player!;
        Vector3 along = walker.Transform.Forward;
        // Puts the player 3 m ahead in the walker's path, shifted sideways by up to 0.4 m, so the
        // walker meets them dead centre, to its right and to its left.
        player.Position = walker.Transform.Position + along * 3f + RoadNetwork.RightOf(along) * toTheRight;

        float closest = float.MaxValue;
        bool past = false;
        for (int i = 0; i < 60 * 10 && !past; i++)
        {
            host.Step();
            Vector3 rel = walker.Transform.Position - player.Position;
            closest = MathF.Min(closest, new Vector2(rel.X, rel.Z).Length());
            // Measured along the walker's first heading: the value starts near -3 and must pass
            // 1.5, so stopping in front of the player or turning back does not count.
            past = Vector3.Dot(rel, along) > 1.5f;
        }
        Assert.True(closest > 0.55f, $"the walker came {closest:0.00} m from the player's middle");
        Assert.True(past, "the walker never got round the player");
    }
}
