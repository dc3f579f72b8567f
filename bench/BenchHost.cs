using CityRoam.Engine;

namespace CityRoam.Bench;

static class BenchHost
{
    /// <summary>
    /// A headless host set up alike for every measurement: the same random choices each run, preferences in memory,
    /// the log kept off the output, and a fault in a callback ending the run instead of being timed.
    /// </summary>
    public static HeadlessHost Start(float frameTime = 1f / 60f)
    {
        var host = new HeadlessHost(frameTime);
        World.RethrowExceptions = true;
        Prefs.UseMemory();
        Log.ToStandardError = false;
        Rng.Seed(0);
        return host;
    }
}
