using System.Numerics;
using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam.Playthrough.Tests.City;

/// <summary>How busy the city is: the traffic at each preset, kept around the player wherever they go.</summary>
public class CityDensityTests
{
    [Fact]
    public void AtHigh_TheCountsStayAtTheirFigures_ForTenMinutes_AroundAPlayerWhoCrossesTheCity()
    {
        const int cars = 60, walkers = 130;
        var run = new CityRun(() => GameSettings.ApplyGraphics(GraphicsPreset.High));
        TrafficManager traffic = TrafficManager.Instance!;
        // The player goes from district to district, standing on a sidewalk; every two minutes somewhere else.
        PedestrianPaths walks = traffic.network!.Sidewalks;
        Vector3[] stops = [.. Enumerable.Range(0, 5).Select(k => walks.Node(k * (walks.Count - 1) / 4))];
        long carsOut = 0, walkersOut = 0;
        int checks = 0;
        var strays = new Dictionary<TrafficCar, int>();
        for (int minute = 0; minute < 10; minute++)
        {
            if (minute % 2 == 0)
                run.Teleport(stops[minute / 2 % stops.Length], 0);
            for (int frame = 0; frame < 3600; frame++)
            {
                run.host.Step();
                // The game's own vehicles count too, and may stand over the figure a while; the traffic never does.
                Assert.InRange(traffic.Cars.Count, 0, cars);
                Assert.InRange(traffic.Pedestrians.Count, 0, walkers);
                if (frame % 12 != 0)
                    continue;
                checks++;
                carsOut += traffic.liveVehicles;
                walkersOut += traffic.livePedestrians;
                // Around the player: ten seconds after a move, nothing out of sight stays behind across the city longer
                // than the passes that take it away (five a second).
                if (minute % 2 == 0 && frame < 600)
                    continue;
                Vector3 centre = traffic.player!.Position;
                foreach (TrafficCar car in traffic.Cars)
                {
                    Vector3 p = car.Transform.Position;
                    bool stray = Flat(p - centre) > traffic.despawnRadius && !traffic.InView(p);
                    strays[car] = stray ? strays.GetValueOrDefault(car) + 1 : 0;
                    Assert.True(strays[car] < 3, $"a car {Flat(p - centre):0} m off stays out of sight");
                }
            }
        }
        // Near the figures all along (the game's own vehicles about count among them), but for the moments after a move
        // while the new ring fills.
        Assert.True(carsOut >= 0.85 * cars * checks, $"on average {carsOut / (double)checks:0.0} cars of {cars}");
        Assert.True(walkersOut >= 0.85 * walkers * checks, $"on average {walkersOut / (double)checks:0.0} walkers of {walkers}");
        Assert.Empty(run.host.Errors);
    }

    static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
