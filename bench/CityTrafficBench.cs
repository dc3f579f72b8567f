using System.Diagnostics;
using CityRoam.Content;
using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam.Bench;

/// <summary>
/// One headless frame of the City at the high preset with its traffic limits multiplied by a factor: how the cost of
/// the cars and walkers grows with their number. A minute of warm-up lets the ring fill before the frames count.
/// </summary>
static class CityTrafficBench
{
    public static void Run(int factor)
    {
        HeadlessHost host = BenchHost.City();
        host.Step();
        TrafficManager traffic = TrafficManager.Instance ?? throw new InvalidOperationException("the City has no traffic");
        traffic.maxVehicles *= factor;
        traffic.maxPedestrians *= factor;
        // Wide enough a ring that the multiplied traffic finds room.
        if (factor > 1)
        {
            traffic.spawnRadiusMax *= 1.5f;
            traffic.despawnRadius *= 1.5f;
            traffic.pedestrianSpawnRadiusMax *= 1.5f;
            traffic.pedestrianDespawnRadius *= 1.5f;
        }
        host.Step(3600);

        const int frames = 2400;
        var samples = new double[frames];
        int minCars = int.MaxValue, minWalkers = int.MaxValue;
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long begin = Stopwatch.GetTimestamp();
            host.Step();
            samples[i] = Measure.Microseconds(Stopwatch.GetTimestamp() - begin) / 1000.0;
            minCars = Math.Min(minCars, traffic.Cars.Count);
            minWalkers = Math.Min(minWalkers, traffic.Pedestrians.Count);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Measure.Print($"city-traffic-x{factor}-median", Measure.Percentile(samples, 0.5), "ms");
        Measure.Print($"city-traffic-x{factor}-cars-min", minCars, "");
        Measure.Print($"city-traffic-x{factor}-walkers-min", minWalkers, "");
        Measure.Print($"city-traffic-x{factor}-alloc-per-frame", allocated / (double)frames, "B");
    }
}
