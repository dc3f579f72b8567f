/*
 * Starts the game as a separate process for each test and judges it from outside, by exit code,
 * error lines, standard output and the files it leaves. Run and RunWithOutput launch it and wait
 * for its end, while the signal test holds the GameProcess itself because it must act during the
 * run. Code 0 stands for a run that ended as asked, and code 2 for a command line or script that
 * was refused. Runs are pointed at a temporary folder, which also takes their scripts and results
 * and is deleted after the test.
 */
using System.Diagnostics;
using System.Text.Json;

using CityRoam.Playthrough.Tests.Reliability;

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

    /// <summary>
    /// The result tuple is built before the using disposes the process, so the lines and output are
    /// read while it is still held. The wait is in milliseconds, giving a run up to a minute.
    /// </summary>
    static (int Code, string Errors, string Output) RunWithOutput(params string[] args)
    {
        using var game = new GameProcess(args);
        int code = game.WaitForExit(60_000);
        return (code, string.Join("\n", game.ErrorLines), game.Output);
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
        // Zero is accepted for the timings, since a headless run may spend no measurable time on a
        // part; a missing part or figure makes GetProperty throw.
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
        // The offsets below are those of a plain 44-byte WAV header: RIFF at 0, WAVE at 8, and the
        // length of the sample data at 40. That length must equal the rest of the file, which
        // fails if the header was not completed when the recording closed.
        byte[] bytes = File.ReadAllBytes(wav);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
        uint data = BitConverter.ToUInt32(bytes, 40);
        Assert.Equal(bytes.Length - 44, (int)data);
        // 180 frames of 1/60 s, 44100 stereo 16-bit frames a second.
        Assert.InRange((int)(data / 4), 44100 * 3 - 100, 44100 * 3 + 100);
        Assert.Contains("recorded 3.0 s of sound to", errors);
        // Steps through the samples two bytes at a time and stops at the first one louder than
        // 1000 out of 32767, so faint noise does not count as sound.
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
        // Dropping empty entries lets the output end in a newline and still count as one line.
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
    [InlineData("a script's key")]
    [InlineData("a scene's name")]
    [InlineData("an option")]
    public void ControlCharactersFromOutside_AreWrittenOutInTheErrorLine_NotSentToTheTerminal(string where)
    {
        // An escape sequence that would turn the text red, closed by a bell character. The error
        // must show both as visible text, a backslash followed by u001B or u0007, and contain
        // neither raw character.
        const string red = "\u001b[31mRED\u0007";
        string script = Path.Combine(dir, "red.script");
        File.WriteAllText(script, $"at 1s key down {red}\n");
        // The same text reaches the error line by three ways: read from a script file, as an
        // option's value, and as the name of an option.
        string[] args = where switch
        {
            "a script's key" => ["--script", script],
            "a scene's name" => ["--scene", red],
            _ => ["--" + red],
        };

        var (code, errors) = Run(["--headless", "--frames", "5", "--data-dir", dir, .. args]);

        Assert.Equal(2, code);
        Assert.Contains("\\u001B[31mRED\\u0007", errors);
        Assert.DoesNotContain(errors, c => c is '\u001b' or '\u0007');
    }

    [Theory]
    [InlineData("a file")]
    [InlineData("under a file")]
    [InlineData("/dev/null")]
    public void AnUnusableDataDirectory_ExitsWithCode2_AndOneLine(string kind)
    {
        string file = Path.Combine(dir, "plain");
        File.WriteAllText(file, "x");
        // Three paths that cannot become a directory: an existing file, a child of that file, and
        // a device.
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
        // /dev/zero never ends, so a run that tried to read it as a script would not get as far as
        // the one-line refusal.
        var (code, errors) = Run("--headless", "--frames", "5", option, path, "--data-dir", dir);

        Assert.Equal(2, code);
        Assert.Contains(reason, Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("HUP")]
    [InlineData("INT")]
    public void ASignal_EndsTheRunPromptly_AsItsLastFrameWould_WithTheStatisticsWritten(string signal)
    {
        string stats = Path.Combine(dir, $"{signal}.json");
        // The frame count only bounds a run whose signal went unheeded.
        using var game = new GameProcess("--headless", "--frames", "2000000", "--data-dir", dir, "--stats", stats);
        // The signal waits for this line, so that it meets a run already under way rather than a
        // process still starting.
        game.WaitForLine("recording the input into");

        game.Signal(signal);
        var clock = Stopwatch.StartNew();

        // The wait allows far more than the five seconds demanded below, so a slow ending fails
        // with its measured time in the message.
        Assert.Equal(0, game.WaitForExit(30_000));
        Assert.True(clock.ElapsedMilliseconds < 5000, $"the run took {clock.ElapsedMilliseconds} ms to end");
        using var json = JsonDocument.Parse(File.ReadAllText(stats));
        // At least one frame shows that the run had begun, and fewer than the two million asked
        // for shows that the signal ended it.
        Assert.InRange(json.RootElement.GetProperty("frames").GetInt32(), 1, 1_999_999);
    }

    [Fact]
    public void PausingInTheCity_LeavesTheGamesOwnTracingOutOfTheLog()
    {
        string script = Path.Combine(dir, "pauses.script");
        // Gives four pairs of taps, at 1 and 1.5 s up to 4 and 4.5 s, each pausing and resuming.
        // The 400 frames last about 6.7 s at 60 a second, so all of them fall within the run.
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
        // The click at 4 s falls at frame 240 at 60 frames a second; the upper bound leaves a
        // second for the quit to take effect, far below the 100000 frames allowed.
        Assert.InRange(json.RootElement.GetProperty("frames").GetInt32(), 240, 300);
    }
}
