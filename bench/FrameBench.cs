/*
 * Times 5,000 single steps of a headless host filled with trivial components, after 120 untimed
 * ones, and prints the median step and the bytes allocated per step.
 */
using System.Diagnostics;
using CityRoam.Engine;

namespace CityRoam.Bench;

/// <summary>The engine loop's own cost: one headless frame over 1,000 components that each do a little work.</summary>
static class FrameBench
{
    sealed class Ticker : Behaviour
    {
        public float Elapsed;

        /// <summary>
        /// One addition is little enough work that the figure mostly reflects the loop around it.
        /// </summary>
        protected override void Update() => Elapsed += Time.deltaTime;
    }

    public static void Run()
    {
        var host = BenchHost.Start();
        host.Build(() =>
        {
            for (int i = 0; i < 1000; i++)
                new SceneObject($"ticker{i}").AddComponent<Ticker>();
        });
        host.Step(120);

        const int frames = 5000;
        var samples = new double[frames];
        // Read after samples is created, so that array's 40,000 bytes stay out of the per-frame
        // figure.
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long begin = Stopwatch.GetTimestamp();
            host.Step();
            samples[i] = Measure.Microseconds(Stopwatch.GetTimestamp() - begin);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Measure.Print("empty-frame-1000-components", Measure.Percentile(samples, 0.5), "us");
        Measure.Print("frame-allocation", allocated / (double)frames, "bytes");
    }
}
