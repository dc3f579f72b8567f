using CityRoam.Content;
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

    /// <summary>
    /// A host set up as <see cref="Start"/> sets it, with the game's scenes registered and a data directory of its
    /// own, and the City loaded (after <paramref name="before"/>, for what a previous run would have left).
    /// </summary>
    public static HeadlessHost City(Action? before = null)
    {
        HeadlessHost host = Start();
        DataDirectory.Path = Directory.CreateTempSubdirectory("cityroam-bench-").FullName;
        before?.Invoke();
        ContentRegistry.RegisterAll();
        Scenes.Load(Content.City.CityScene.Name);
        return host;
    }
}
