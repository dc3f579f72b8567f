using System.Diagnostics;
using CityRoam.Engine;
using CityRoam.Playthrough.Tests.Reliability;

namespace CityRoam.Playthrough.Tests.Window;

/// <summary>
/// Real input into the game's window, on a display of the test's own: keys tapped and buttons clicked faster than a
/// frame (xdotool presses and lets go at once) each reach the game as a press and a release, as its recording shows.
/// </summary>
public sealed class QuickInputTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("cityroam-taps-").FullName;
    readonly Process display;
    readonly string name = "";

    public QuickInputTests()
    {
        // Other games and tests on this machine start displays of their own: the number Xvfb picks is taken only
        // once a client can reach it.
        for (int attempt = 1; ; attempt++)
        {
            var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (string a in (string[])["-displayfd", "1", "-nolisten", "tcp", "-screen", "0", "1280x720x24"])
                start.ArgumentList.Add(a);
            display = Process.Start(start) ?? throw new InvalidOperationException("the test needs Xvfb");
            _ = display.StandardError.ReadToEndAsync();
            name = ":" + display.StandardOutput.ReadLine();
            if (Xdotool("getdisplaygeometry") || attempt == 3)
                break;
            display.Kill();
            display.WaitForExit();
            display.Dispose();
        }
    }

    public void Dispose()
    {
        display.Kill();
        display.WaitForExit();
        display.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    bool Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardError = true, RedirectStandardOutput = true };
        start.Environment["DISPLAY"] = name;
        foreach (string a in args)
            start.ArgumentList.Add(a);
        using var tool = Process.Start(start) ?? throw new InvalidOperationException("the test needs xdotool");
        tool.WaitForExit();
        return tool.ExitCode == 0;
    }

    [Fact]
    public void KeysTappedAndClicksWithinAFrame_EachReachTheGame_AsAPressAndARelease()
    {
        using var game = new GameProcess(new Dictionary<string, string> { ["DISPLAY"] = name }, "--frames", "100000", "--data-dir", folder);
        game.WaitForLine("recording the input into", 120_000);
        // The main menu's window, with the pointer over its sky, clear of every button.
        Xdotool("search", "--sync", "--name", "CityRoam", "windowfocus", "--sync");
        Xdotool("mousemove", "900", "100");
        Thread.Sleep(1000);
        foreach (string key in new[] { "w", "a", "s", "d" })
        {
            Xdotool("key", key);
            Thread.Sleep(250);
        }
        for (int i = 0; i < 4; i++)
        {
            Xdotool("click", "1");
            Thread.Sleep(250);
        }
        Thread.Sleep(1000);
        game.Signal("TERM");
        Assert.Equal(0, game.WaitForExit());

        string[] recorded = File.ReadAllLines(Path.Combine(folder, InputRecorder.FileName));
        foreach (string key in new[] { "W", "A", "S", "D" })
            Assert.Equal((1, 1), (recorded.Count(l => l == $"key down {key}"), recorded.Count(l => l == $"key up {key}")));
        Assert.Equal((4, 4), (recorded.Count(l => l == "mouse down left"), recorded.Count(l => l == "mouse up left")));
    }
}
