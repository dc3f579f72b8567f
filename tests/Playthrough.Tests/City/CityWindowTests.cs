using CityRoam.Playthrough.Tests.Reliability;
using CityRoam.Playthrough.Tests.Window;

namespace CityRoam.Playthrough.Tests.City;

/// <summary>The game as a player starts it, in a window under a virtual display with Mesa's software GL.</summary>
public class CityWindowTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("cityroam-city-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void TheGame_OpensOnTheCityStreet_WalksAScriptAndPicturesItWithTheHud()
    {
        string shot = Path.Combine(folder, "city.png"), script = Path.Combine(folder, "walk.script");
        File.WriteAllText(script, "# up the avenue\nkey down W\nwait 2s\nkey up W\n");
        // A returning player: a first run, headless, has played the intro through, so this one opens on the street.
        Assert.Equal(0, GameProcess.Run("--headless", "--scene", "City", "--frames", "700", "--data-dir", folder).Code);

        var (exitCode, output) = RunGame("--scene", "City", "--frames", "360", "--script", script, "--screenshot", shot, "--data-dir", folder, "--seed", "5");

        Assert.True(exitCode == 0, $"the game exited with {exitCode}:\n{output}");
        Assert.DoesNotContain("exception", output, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain(" error ", output);
        Png png = Png.Read(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        var colours = new HashSet<(byte, byte, byte)>();
        for (int y = 0; y < png.Height; y += 8)
            for (int x = 0; x < png.Width; x += 8)
                colours.Add(png.Pixel(x, y));
        Assert.True(colours.Count > 300, $"only {colours.Count} distinct colours");
        // The wallet top left and the missions panel top right, dark behind their figures.
        foreach (var (x, y) in new[] { (250, 110), (830, 110) })
        {
            var panel = png.Pixel(x, y);
            Assert.True(panel.R < 80 && panel.G < 90 && panel.B < 110, $"no panel behind the HUD at ({x}, {y}): {panel}");
        }
        // The player in blue in the middle of the street, seen from behind.
        var shirt = png.Pixel(640, 420);
        Assert.True(shirt.B > shirt.R + 60, $"no player in the middle of the view: {shirt}");
    }

    (int ExitCode, string Output) RunGame(params string[] arguments) => WindowedGame.Run(folder, arguments);
}
