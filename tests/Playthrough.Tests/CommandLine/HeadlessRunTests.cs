using System.Diagnostics;
using System.Text.Json;

namespace CityRoam.Playthrough.Tests.CommandLine;

/// <summary>The executable itself, run headless as CI and bug reports run it.</summary>
public class HeadlessRunTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("cityroam-run-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    static (int Code, string Errors) Run(params string[] args)
    {
        var (code, errors, _) = RunWithOutput(args);
        return (code, errors);
    }

    static (int Code, string Errors, string Output) RunWithOutput(params string[] args)
    {
        string exe = Path.Combine(AppContext.BaseDirectory, "CityRoam.dll");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        info.ArgumentList.Add(exe);
        foreach (string a in args)
            info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        string errors = process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(60_000), "the run did not end");
        return (process.ExitCode, errors, output.Result);
    }

    [Fact]
    public void HeadlessRun_StopsAfterTheFrames_AndWritesTheStatistics()
    {
        string stats = Path.Combine(dir, "out.json");
        var (code, _) = Run("--headless", "--frames", "120", "--data-dir", dir, "--stats", stats);

        Assert.Equal(0, code);
        using var json = JsonDocument.Parse(File.ReadAllText(stats));
        JsonElement root = json.RootElement;
        Assert.Equal(120, root.GetProperty("frames").GetInt32());
        foreach (string part in new[] { "frameMs", "logicMs", "physicsMs", "drawMs" })
            foreach (string figure in new[] { "median", "p99", "max" })
                Assert.True(root.GetProperty(part).GetProperty(figure).GetDouble() >= 0);
        Assert.True(root.GetProperty("peakMemoryMb").GetDouble() > 0);
        Assert.True(File.Exists(Path.Combine(dir, "log.txt")));
    }

    [Fact]
    public void RecordAudio_WritesTheMixAsAWholeWavFile_AsLongAsTheRun_AndSaysSo()
    {
        string wav = Path.Combine(dir, "sound.wav");
        var (code, errors) = Run("--headless", "--scene", "City", "--frames", "180", "--data-dir", dir, "--record-audio", wav);

        Assert.Equal(0, code);
        byte[] bytes = File.ReadAllBytes(wav);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
        uint data = BitConverter.ToUInt32(bytes, 40);
        Assert.Equal(bytes.Length - 44, (int)data);
        // 180 frames of 1/60 s, 44100 stereo 16-bit frames a second.
        Assert.InRange((int)(data / 4), 44100 * 3 - 100, 44100 * 3 + 100);
        Assert.Contains("recorded 3.0 s of sound to", errors);
        bool heard = false;
        for (int i = 44; i + 1 < bytes.Length && !heard; i += 2)
            heard = Math.Abs(BitConverter.ToInt16(bytes, i)) > 1000;
        Assert.True(heard, "the recording is silent");
    }

    [Theory]
    [InlineData("--help", "usage: CityRoam")]
    [InlineData("-h", "usage: CityRoam")]
    [InlineData("--version", "CityRoam 0.")]
    public void UsageAndVersion_PrintOneLine_AndExitWithCode0(string option, string start)
    {
        var (code, errors, output) = RunWithOutput(option, "--data-dir", dir);
        Assert.Equal(0, code);
        Assert.Equal("", errors);
        Assert.StartsWith(start, output);
        Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void UnknownScene_ExitsWithCode2_AndOneLine()
    {
        var (code, errors) = Run("--headless", "--scene", "NoSuchScene", "--data-dir", dir);
        Assert.Equal(2, code);
        string[] lines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("unknown scene \"NoSuchScene\"", lines[0]);
    }

    [Fact]
    public void MalformedScript_ExitsWithCode2_NamingTheLine()
    {
        string script = Path.Combine(dir, "walk.script");
        File.WriteAllText(script, "# walk ahead\nat 1s key down W\nat 2s key down Fooo\n");
        var (code, errors) = Run("--headless", "--frames", "10", "--script", script, "--data-dir", dir);
        Assert.Equal(2, code);
        Assert.Equal($"CityRoam: {script}: line 3: unknown key 'Fooo'", errors.Trim());
    }

    [Theory]
    [InlineData("a file")]
    [InlineData("under a file")]
    [InlineData("/dev/null")]
    public void AnUnusableDataDirectory_ExitsWithCode2_AndOneLine(string kind)
    {
        string file = Path.Combine(dir, "plain");
        File.WriteAllText(file, "x");
        string dataDir = kind switch { "a file" => file, "under a file" => Path.Combine(file, "data"), _ => kind };

        var (code, errors) = Run("--headless", "--frames", "5", "--data-dir", dataDir);

        Assert.Equal(2, code);
        Assert.StartsWith("CityRoam: cannot use the data directory", Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    [Theory]
    [InlineData("--script", "/dev/zero", "not a regular file")]
    [InlineData("--stats", "/no/such/folder/s.json", "--stats needs a file in a folder that exists")]
    public void AnOptionNamingSomethingUnusable_ExitsWithCode2_AndOneLineWithoutReadingIt(string option, string path, string reason)
    {
        var (code, errors) = Run("--headless", "--frames", "5", option, path, "--data-dir", dir);

        Assert.Equal(2, code);
        Assert.Contains(reason, Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("HUP")]
    [InlineData("INT")]
    public void ASignal_EndsTheRunAsItsLastFrameWould_WithTheStatisticsWritten(string signal)
    {
        string stats = Path.Combine(dir, $"{signal}.json");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string a in new[] { Path.Combine(AppContext.BaseDirectory, "CityRoam.dll"), "--headless", "--data-dir", dir, "--stats", stats })
            info.ArgumentList.Add(a);
        using var game = Process.Start(info)!;
        _ = game.StandardOutput.ReadToEndAsync();
        _ = game.StandardError.ReadToEndAsync();
        // Long enough for the City to be built and running.
        Thread.Sleep(3000);

        using (var kill = Process.Start("kill", ["-" + signal, game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
            kill.WaitForExit();

        Assert.True(game.WaitForExit(30_000), "the run did not end");
        Assert.Equal(0, game.ExitCode);
        using var json = JsonDocument.Parse(File.ReadAllText(stats));
        Assert.True(json.RootElement.GetProperty("frames").GetInt32() > 0);
    }

    [Fact]
    public void PausingInTheCity_LeavesTheGamesOwnTracingOutOfTheLog()
    {
        string script = Path.Combine(dir, "pauses.script");
        File.WriteAllText(script, string.Concat(Enumerable.Range(0, 4).Select(i => $"at {1 + i}s tap Escape\nat {1.5 + i}s tap Escape\n")));
        var (code, errors) = Run("--headless", "--scene", "City", "--frames", "400", "--script", script, "--data-dir", dir);

        Assert.Equal(0, code);
        string log = File.ReadAllText(Path.Combine(dir, "log.txt"));
        Assert.DoesNotContain("success leaderboard", log + errors);
        Assert.DoesNotContain(" debug ", log + errors);
    }

    [Fact]
    public void QuitButton_EndsTheRunAfterItsFrame_WithExitCode0()
    {
        string script = Path.Combine(dir, "quit.script");
        File.WriteAllText(script, "at 4s click-button Canvas/Quit\n");
        string stats = Path.Combine(dir, "out.json");
        var (code, errors) = Run("--headless", "--scene", "ToLoadingDemo", "--frames", "100000", "--script", script, "--data-dir", dir, "--stats", stats);

        Assert.Equal(0, code);
        Assert.DoesNotContain(" error ", errors);
        Assert.EndsWith(" info quit", File.ReadAllLines(Path.Combine(dir, "log.txt"))[^1]);
        using var json = JsonDocument.Parse(File.ReadAllText(stats));
        Assert.InRange(json.RootElement.GetProperty("frames").GetInt32(), 240, 300);
    }
}
