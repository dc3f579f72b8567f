using System.Diagnostics;
using CityRoam.Content;
using CityRoam.Engine;

namespace CityRoam.Bench;

/// <summary>
/// The City loaded and its first frame run, three times in one process: the first pays for compiling the code as
/// well, the later ones show the build itself.
/// </summary>
static class CityLoadBench
{
    public static void Run()
    {
        long begin = Stopwatch.GetTimestamp();
        HeadlessHost host = BenchHost.City();
        for (int round = 1; round <= 3; round++)
        {
            if (round > 1)
            {
                begin = Stopwatch.GetTimestamp();
                Scenes.Load(Content.City.CityScene.Name);
            }
            host.Step();
            Measure.Print($"city-load-{round}", Stopwatch.GetElapsedTime(begin).TotalMilliseconds, "ms");
            Scenes.Load(Content.Menu.MainMenuScene.Name);
            host.Step(2);
        }
    }
}
