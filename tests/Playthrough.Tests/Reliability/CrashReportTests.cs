/*
 * Makes the game fail in three ways and checks the exit code, the report and the files left
 * behind. The first two tests run the failing code inside CrashReport.Guard in this process, while
 * the third starts the game as a process of its own. They share the temporary folder, which
 * receives the reports, preferences, positions and recordings. The audio device and the
 * preferences are static, so Dispose puts them back for the tests that follow.
 */
using System.Numerics;
using CityRoam.Engine;
using CityRoam.Game;
using CityRoam.Playthrough.Tests.City;

namespace CityRoam.Playthrough.Tests.Reliability;

public sealed class CrashReportTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("cityroam-crash-").FullName;

    /// <summary>
    /// The preferences move to memory before the folder goes, so they no longer rest on a file
    /// inside it.
    /// </summary>
    public void Dispose()
    {
        Audio.Device = new SilentAudioDevice();
        Prefs.UseMemory();
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>A sound device that gives way in the middle of a frame, after the frame's logic has run.</summary>
    sealed class FailingDevice(Action beforeFailing) : IAudioDevice
    {
        public void Play(AudioSource source) { }
        public void Pause(AudioSource source) { }
        public void Stop(AudioSource source) { }
        public void SetVolume(AudioSource source, float volume) { }
        public void SetPan(AudioSource source, float pan) { }

        public void Update(Vector3 listenerPosition, Quaternion listenerRotation)
        {
            // Runs first, so the files are captured at the last moment before the fault.
            beforeFailing();
            throw new InvalidOperationException("the sound device went away");
        }
    }

    [Fact]
    public void ADeviceFailingInTheFrameLoop_WritesAReport_AndLeavesThePreferencesAndThePositionFileAsTheyWere()
    {
        var run = new CityRun(() =>
        {
            DataDirectory.Path = dir;
            Prefs.Open(dir);
            Prefs.SetInt("save_int", 1);
        });
        // A marker to look for in the report, showing that recent log lines are copied into it.
        Log.Info("the last line before the fault");
        string prefs = Path.Combine(dir, Prefs.FileName), position = Path.Combine(dir, SaveSystem.FileName);
        // Pausing writes the position; the walk after it moves the player without writing it again.
        run.Play("tap Escape\nwait 3 frames\ntap Escape\nwait 2 frames");
        Assert.True(File.Exists(position), "pausing wrote no position");
        run.Save.money += 700;
        run.Play("key down W\nwait 1s");
        // Filled by the failing device rather than here, because the walk and the frame's own
        // logic may still write before the fault.
        byte[]? storedPrefs = null, storedPosition = null;
        Audio.Device = new FailingDevice(() =>
        {
            (storedPrefs, storedPosition) = (File.ReadAllBytes(prefs), File.ReadAllBytes(position));
            // Half of a frame's changes, which must not reach the file.
            Prefs.SetInt("money", 1);
        });

        int code = CrashReport.Guard(() =>
        {
            // The device throws in the first frame that updates it, so 0 is returned only if the
            // fault never reaches Guard.
            for (int frame = 0; frame < 60; frame++)
                run.host.Step();
            return 0;
        }, dir);
        // Closed before the files are compared, so anything that closing wrote would show up as a
        // difference.
        Prefs.Close();

        Assert.Equal(CrashReport.ExitCode, code);
        string report = File.ReadAllText(Assert.Single(Directory.GetFiles(dir, "crash-*.txt")));
        Assert.Contains($"version: {GameVersion.Text}", report);
        Assert.Contains("InvalidOperationException: the sound device went away", report);
        Assert.Contains("FrameLoop.RunFrame", report);
        Assert.Contains("the last line before the fault", report);
        Assert.Equal(storedPrefs, File.ReadAllBytes(prefs));
        Assert.Equal(storedPosition, File.ReadAllBytes(position));
        Prefs.Open(dir);
        // The 700 earned before the fault is in the file; the 1 set during the failing frame is
        // not.
        Assert.Equal(700, Prefs.GetInt("money"));
    }

    [Fact]
    public void ACrashInARecordedRun_LeavesACopyOfTheRecordingBesideTheReport_ThatReplaysTheRun()
    {
        var host = new TestHost();
        Prefs.Open(dir);
        using InputRecorder recorder = InputRecorder.Start(dir, seed: 7, note: "")!;

        int code = CrashReport.Guard(() =>
        {
            // Gives the recorder an input to note, which the copy must contain as "key down W".
            host.Tap(Key.W);
            host.Step(3);
            throw new InvalidOperationException("the window went away");
        }, dir);

        Assert.Equal(CrashReport.ExitCode, code);
        // The Z before the extension keeps the recording's copy, whose name ends in
        // "-recording.txt", out of the match, so Single finds the report alone.
        string report = File.ReadAllText(Assert.Single(Directory.GetFiles(dir, "crash-*Z.txt")));
        string copy = Assert.Single(Directory.GetFiles(dir, "crash-*-recording.txt"));
        Assert.Contains($"input recording: {Path.GetFileName(copy)}", report);
        ScriptedInput replay = ScriptedInput.Load(copy);
        Assert.Equal(7, replay.seed);
        Assert.Equal(1f / 60f, replay.FrameTime(1));
        Assert.Contains("key down W", File.ReadAllText(copy));
    }

    [Fact]
    public void TheGameCrashingInARecordedRun_NamesACopyOfTheRecordingInItsReport_ThatReplaysTheRun()
    {
        // The .NET runtime loads the assembly named in this variable and runs its startup hook
        // before the game's Main, so the fault can be planted without changing the game.
        var hook = new Dictionary<string, string> { ["DOTNET_STARTUP_HOOKS"] = typeof(StartupHook).Assembly.Location };
        // The frame count is far more than the run should need, so the game ends by the crash and
        // not by reaching its limit. The seed of 5 is looked for again in the copied recording.
        using var game = new GameProcess(hook, "--headless", "--scene", "City", "--frames", "100000", "--seed", "5", "--data-dir", dir);

        Assert.Equal(CrashReport.ExitCode, game.WaitForExit());
        Assert.Contains(game.ErrorLines, l => l.Contains("the game stopped on an unexpected error; the report is"));
        string report = File.ReadAllText(Assert.Single(Directory.GetFiles(dir, "crash-*Z.txt")));
        Assert.Contains("the sound device went away", report);
        string copy = Assert.Single(Directory.GetFiles(dir, "crash-*-recording.txt"));
        Assert.Contains($"input recording: {Path.GetFileName(copy)} (replay it with --script", report);
        Assert.Equal(5, ScriptedInput.Load(copy).seed);
    }
}
