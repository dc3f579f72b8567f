using CityRoam.Engine;
using CityRoam.Game;

namespace CityRoam.Playthrough.Tests.Reliability;

/// <summary>
/// The real game killed outright (SIGKILL: no handler runs) at random moments while it plays and saves: the
/// preferences and the position file must always read back whole. A normal run kills 10 times;
/// CITYROAM_KILLS=100 dotnet test tests/Playthrough.Tests --filter KillTests is the long run.
/// </summary>
public sealed class KillTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("cityroam-kill-").FullName;

    public void Dispose()
    {
        Prefs.UseMemory();
        Directory.Delete(dir, recursive: true);
    }

    static int Kills() => int.TryParse(Environment.GetEnvironmentVariable("CITYROAM_KILLS"), out int n) && n > 0 ? n : 10;

    [Fact]
    public void KilledAtAnyMoment_TheStoredFilesReadBackWhole()
    {
        string script = Path.Combine(dir, "play.script");
        File.WriteAllText(script, PlayScript);
        string data = Path.Combine(dir, "data");
        var random = new Random(99);

        for (int kill = 0; kill < Kills(); kill++)
        {
            using (var game = new GameProcess("--headless", "--scene", "City", "--script", script, "--data-dir", data, "--seed", kill.ToString(System.Globalization.CultureInfo.InvariantCulture)))
            {
                Thread.Sleep(random.Next(600, 4000));
                game.Kill();
                game.WaitForExit();
            }
            AssertStoredFilesWhole(data, kill);
        }
    }

    /// <summary>Reads both files back as the next run would: any damage would be logged as an error.</summary>
    static void AssertStoredFilesWhole(string data, int kill)
    {
        var host = new HeadlessHost();
        Assert.Empty(Directory.GetFiles(data, "*.damaged-*"));
        Prefs.Open(data);
        Assert.Empty(host.Errors);
        Assert.InRange(Prefs.GetInt("money"), 0, int.MaxValue);
        Prefs.UseMemory();
        if (File.Exists(Path.Combine(data, SaveSystem.FileName)))
        {
            DataDirectory.Path = data;
            SaveSystem system = null!;
            host.Build(() => system = new SceneObject("SaveSystem").AddComponent<SaveSystem>());
            system.Load();
            Assert.True(system.saved, $"kill {kill}: the position file did not read back");
            Assert.True(float.IsFinite(system.pos.X) && float.IsFinite(system.pos.Y) && float.IsFinite(system.pos.Z));
        }
        Assert.Empty(host.Errors);
    }

    const string PlayScript = """
        # Walk, run and turn through the streets, in and out of whatever stands near.
        key down W
        wait 1s
        key down LeftShift
        wait 2s
        mouse move 200 0
        tap F
        wait 2s
        key up LeftShift
        tap F
        wait 1s
        mouse move -300 0
        tap Escape
        wait 1s
        tap Escape
        wait 3s
        key up W
        """;
}
