/*
 * Starts the real executable without a display, with named pipes where it expects files, or with a
 * fault that makes it hang, and checks its exit code and error lines. Each test puts its data
 * below one temporary directory that Dispose deletes. Waits have a time limit and throw when it
 * passes, so a blocked game fails the test instead of stalling it. The hang comes from
 * StartupHook, which environment variables load into the game.
 */
using System.Diagnostics;

namespace CityRoam.Playthrough.Tests.Reliability;

/// <summary>The real game where something it needs is missing or is not what it should be: one clear line, no hang, no crash.</summary>
public sealed class UnusableSurroundingsTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("cityroam-surroundings-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Opening a pipe for writing normally blocks until a reader comes, and no test opens the other
    /// end, so a game that simply opened it would stall.
    /// </summary>
    string Fifo(string name)
    {
        string path = Path.Combine(dir, name);
        using var make = Process.Start("mkfifo", [path])!;
        make.WaitForExit();
        return path;
    }

    [Theory]
    [InlineData("")]
    [InlineData(":97")]
    public void TheWindow_WithoutADisplay_IsOneLineAndExitCode2(string display)
    {
        var environment = new Dictionary<string, string> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = "" };
        using var game = new GameProcess(environment, "--scene", "City", "--frames", "10", "--data-dir", Path.Combine(dir, "data"));

        Assert.Equal(2, game.WaitForExit(60_000));
        Assert.Contains("CityRoam: no window could be opened (is there a display?)", game.ErrorLines);
    }

    [Theory]
    [InlineData("--stats")]
    [InlineData("--record-audio")]
    public void AnOutputFileThatIsAPipe_IsRefusedInOneLineAtTheStart_WithoutWaitingOnIt(string option)
    {
        string pipe = Fifo("out");
        using var game = new GameProcess("--headless", "--frames", "30", option, pipe, "--data-dir", Path.Combine(dir, "data"));

        Assert.Equal(2, game.WaitForExit(30_000));
        Assert.Contains("is not a regular file", Assert.Single(game.ErrorLines));
    }

    [Fact]
    public void TheLogAsAPipe_NeitherHoldsTheRunNorItsEnd()
    {
        string data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        // mkfifo makes no parent directories, so the data directory has to exist by now.
        Fifo(Path.Combine("data", "log.txt"));
        using var game = new GameProcess("--headless", "--frames", "30", "--data-dir", data);

        Assert.Equal(0, game.WaitForExit(30_000));
        Assert.Contains(game.ErrorLines, l => l.Contains("cannot open the log file") && l.Contains("not a regular file"));
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void ARunThatHangs_EndsAtOnceOnASecondSignal(string signal)
    {
        var hang = new Dictionary<string, string>
        {
            ["DOTNET_STARTUP_HOOKS"] = typeof(StartupHook).Assembly.Location,
            [StartupHook.FaultVariable] = "hang",
        };
        using var game = new GameProcess(hang, "--headless", "--scene", "City", "--frames", "100000", "--data-dir", Path.Combine(dir, "data"));
        // The hook prints this line once it holds the preferences' lock, so the signals below
        // reach a game that is already stuck.
        game.WaitForLine(StartupHook.HangLine);

        game.Signal(signal);
        // The timeout is the expected result: one signal leaves the game hanging, still running a
        // second later.
        Assert.Throws<TimeoutException>(() => game.WaitForExit(1000));
        game.Signal(signal);

        Assert.NotEqual(0, game.WaitForExit(5000));
    }
}
