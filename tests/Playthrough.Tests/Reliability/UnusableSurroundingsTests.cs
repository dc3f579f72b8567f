using System.Diagnostics;

namespace CityRoam.Playthrough.Tests.Reliability;

/// <summary>The real game where something it needs is missing or is not what it should be: one clear line, no hang, no crash.</summary>
public sealed class UnusableSurroundingsTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("cityroam-surroundings-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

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
}
