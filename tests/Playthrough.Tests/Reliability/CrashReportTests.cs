using CityRoam.Engine;

namespace CityRoam.Playthrough.Tests.Reliability;

public sealed class CrashReportTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("cityroam-crash-").FullName;

    public void Dispose()
    {
        Prefs.UseMemory();
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void AnErrorOutsideTheComponents_WritesAReport_AndLeavesTheStoredProgressAsItWas()
    {
        var host = new HeadlessHost();
        Prefs.Open(dir);
        Prefs.SetInt("money", 5000);
        Prefs.Save();
        string prefs = Path.Combine(dir, Prefs.FileName), position = Path.Combine(dir, "playerInfo.dat");
        File.WriteAllBytes(position, [1, 2, 3]);
        byte[] storedPrefs = File.ReadAllBytes(prefs);
        Log.Info("the last line before the fault");

        int code = CrashReport.Guard(() =>
        {
            host.Step(3);
            Prefs.SetInt("money", 9999);
            throw new InvalidOperationException("the renderer lost its context");
        }, dir);

        Assert.Equal(CrashReport.ExitCode, code);
        string report = File.ReadAllText(Assert.Single(Directory.GetFiles(dir, "crash-*.txt")));
        Assert.Contains($"version: {GameVersion.Text}", report);
        Assert.Contains("InvalidOperationException: the renderer lost its context", report);
        Assert.Contains("CrashReportTests", report);
        Assert.Contains("the last line before the fault", report);
        Prefs.Close();
        Assert.Equal(storedPrefs, File.ReadAllBytes(prefs));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(position));
    }

    [Fact]
    public void ACrashInARecordedRun_LeavesACopyOfTheRecordingBesideTheReport_ThatReplaysTheRun()
    {
        var host = new HeadlessHost();
        Prefs.Open(dir);
        using InputRecorder recorder = InputRecorder.Start(dir, seed: 7, note: "")!;

        int code = CrashReport.Guard(() =>
        {
            host.Tap(Key.W);
            host.Step(3);
            throw new InvalidOperationException("the window went away");
        }, dir);

        Assert.Equal(CrashReport.ExitCode, code);
        string report = File.ReadAllText(Assert.Single(Directory.GetFiles(dir, "crash-*Z.txt")));
        string copy = Assert.Single(Directory.GetFiles(dir, "crash-*-recording.txt"));
        Assert.Contains($"input recording: {Path.GetFileName(copy)}", report);
        ScriptedInput replay = ScriptedInput.Load(copy);
        Assert.Equal(7, replay.seed);
        Assert.Equal(1f / 60f, replay.FrameTime(1));
        Assert.Contains("key down W", File.ReadAllText(copy));
    }
}
