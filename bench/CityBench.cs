using System.Diagnostics;
using CityRoam.Content;
using CityRoam.Engine;

namespace CityRoam.Bench;

/// <summary>
/// One headless frame (logic and physics) of the real City with its traffic and pedestrians live around the player
/// standing at the start, after five minutes of warm-up in which the traffic fills in and its pools and lists reach
/// their working sizes.
/// </summary>
static class CityBench
{
    public static void Run()
    {
        HeadlessHost host = BenchHost.City();
        host.Step(18000);

        const int frames = 3600;
        var samples = new double[frames];
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long begin = Stopwatch.GetTimestamp();
            host.Step();
            samples[i] = Measure.Microseconds(Stopwatch.GetTimestamp() - begin) / 1000.0;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Measure.Print("city-frame-median", Measure.Percentile(samples, 0.5), "ms");
        Measure.Print("city-frame-p99", Measure.Percentile(samples, 0.99), "ms");
        Measure.Print("city-alloc-per-frame", allocated / (double)frames, "B");
    }
}
