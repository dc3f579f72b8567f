/*
 * Runs the executable on a scripted walk in one temporary directory, runs it again in a second
 * with the first run's recording as its script, and compares the files both leave. Separate
 * directories keep stored state from passing between the runs except through the recording. The
 * test process also opens the static Prefs itself, to prepare a start or read results, and takes
 * it off the directory again afterwards.
 */
using CityRoam.Engine;
using CityRoam.Playthrough.Tests.Reliability;

namespace CityRoam.Playthrough.Tests.Replay;

/// <summary>The executable records every run, and `--script` of that recording plays the same run again.</summary>
public sealed class ReplayCommandLineTests : IDisposable
{
    readonly string first = Directory.CreateTempSubdirectory("cityroam-run-").FullName;
    readonly string second = Directory.CreateTempSubdirectory("cityroam-replay-").FullName;

    public void Dispose()
    {
        Directory.Delete(first, recursive: true);
        Directory.Delete(second, recursive: true);
    }

    [Fact]
    public void ARunsRecording_ReplayedFromTheSameStart_TakesItsSeedAndPlaysTheSameInput()
    {
        string walk = Path.Combine(first, "walk.txt");
        // The waits add up to 40 + 60 = 100 frames, so a run of 180 still has frames left for the
        // tap and the mouse move.
        File.WriteAllText(walk, "key down W\nwait 40 frames\nkey down LeftShift\nwait 60 frames\nkey up W\nkey up LeftShift\ntap F\nmouse move 30 -4\n");

        var (code, errors) = GameProcess.Run("--headless", "--scene", "City", "--frames", "180", "--data-dir", first, "--script", walk);
        Assert.True(code == 0, string.Join("\n", errors));
        string recording = File.ReadAllText(Path.Combine(first, InputRecorder.FileName));
        Assert.Matches(@"\nseed -?\d+\n", recording);
        Assert.Contains("key down W", recording);

        (code, errors) = GameProcess.Run("--headless", "--scene", "City", "--frames", "180", "--data-dir", second,
            "--script", Path.Combine(first, InputRecorder.FileName));
        Assert.True(code == 0, string.Join("\n", errors));

        // The replay records itself as well, so equal texts mean it took over the seed line along
        // with the input.
        Assert.Equal(recording, File.ReadAllText(Path.Combine(second, InputRecorder.FileName)));
        Assert.Equal(File.ReadAllBytes(Path.Combine(first, Prefs.FileName)), File.ReadAllBytes(Path.Combine(second, Prefs.FileName)));
    }

    [Fact]
    public void ARunWithAnotherGraphicsPreset_ReplayedWhereTheDefaultDiffers_SimulatesWithTheRecordedOne_ToTheSameStoredState()
    {
        string walk = Path.Combine(first, "walk.txt");
        File.WriteAllText(walk, "key down W\nwait 90 frames\nkey down LeftShift\nwait 120 frames\nkey up W\nkey up LeftShift\n");
        // The medium preset, as a window on software GL starts with; headless the game starts on high.
        Prefs.Open(first);
        Prefs.SetInt(Kits.GameSettings.GraphicsKey, (int)Kits.GraphicsPreset.Medium);
        // The game is another process and sees the preset only through this directory, so the
        // store is closed before it starts.
        Prefs.Close();

        var (code, errors) = GameProcess.Run("--headless", "--scene", "City", "--frames", "300", "--data-dir", first, "--script", walk);
        Assert.True(code == 0, string.Join("\n", errors));
        string recording = File.ReadAllText(Path.Combine(first, InputRecorder.FileName));
        Assert.Contains("\nsetting graphics 1\n", recording);

        (code, errors) = GameProcess.Run("--headless", "--scene", "City", "--frames", "300", "--data-dir", second,
            "--script", Path.Combine(first, InputRecorder.FileName));
        Assert.True(code == 0, string.Join("\n", errors));

        Assert.Equal(recording, File.ReadAllText(Path.Combine(second, InputRecorder.FileName)));
        Assert.Equal(File.ReadAllBytes(Path.Combine(first, Game.SaveSystem.FileName)), File.ReadAllBytes(Path.Combine(second, Game.SaveSystem.FileName)));
        // The preference files cannot be compared whole here, since the first holds the graphics
        // key and the second must not. These keys are compared by value instead.
        string[] progress = ["money", "gem", "mission", "ind1"];
        Assert.Equal(Stored(first, progress), Stored(second, progress));
        Prefs.Open(second);
        Assert.False(Prefs.HasKey(Kits.GameSettings.GraphicsKey), "the replay stored the recorded preset");
        // Takes Prefs off the directory that Dispose is about to delete.
        Prefs.UseMemory();
    }

    /// <summary>
    /// Prefs has one store open at a time, so the values are copied out before it leaves the
    /// folder. They come in the order of the keys, which lets two results be compared place by
    /// place.
    /// </summary>
    static int[] Stored(string folder, string[] keys)
    {
        Prefs.Open(folder);
        int[] values = [.. keys.Select(k => Prefs.GetInt(k))];
        Prefs.UseMemory();
        return values;
    }
}
