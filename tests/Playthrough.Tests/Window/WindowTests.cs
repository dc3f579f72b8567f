/*
 * Runs the built game through WindowedGame and judges it from outside, by its exit code, its
 * printed output and the pixels of a saved screenshot. Scripts written to the temporary folder
 * supply the input where a test needs some. That folder is also the game's data and working
 * directory. Pixel positions assume a 1280x720 frame and the present layout of each scene, so
 * moving an element on the screen means moving its sample point here. Colours are compared by
 * range, not by exact value.
 */
using System.Diagnostics;

namespace CityRoam.Playthrough.Tests.Window;

/// <summary>The real executable in a real window, under a virtual X display with Mesa's software GL.</summary>
public class WindowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so no test sees another's saved data or
    /// screenshots.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("cityroam-window-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void RenderDemo_RunsItsFrames_AndSavesAPictureOfTheStreet()
    {
        string shot = Path.Combine(folder, "shot.png");
        var (exitCode, output) = RunGame("--scene", "RenderDemo", "--frames", "300", "--screenshot", shot, "--data-dir", folder);

        Assert.True(exitCode == 0, $"the game exited with {exitCode}:\n{output}");
        // The output includes standard error, so an exception that was only logged fails the test
        // even when the exit code is 0.
        Assert.DoesNotContain("exception", output, StringComparison.OrdinalIgnoreCase);
        Png png = Png.Read(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));

        // Not blank: many colours over the frame, a sky above that is bluer than the street below, and the panel.
        var colours = new HashSet<(byte, byte, byte)>();
        // Every eighth pixel both ways gives 160 x 90 = 14,400 samples, enough to tell a drawn
        // scene from a blank one without reading every pixel.
        for (int y = 0; y < png.Height; y += 8)
            for (int x = 0; x < png.Width; x += 8)
                colours.Add(png.Pixel(x, y));
        Assert.True(colours.Count > 200, $"only {colours.Count} distinct colours");
        var sky = png.Pixel(640, 40);
        // The margin rules out grey: (200, 200, 200) fails, while (120, 160, 210) passes.
        Assert.True(sky.B > sky.R + 20, $"the sky at the top centre is {sky}");
        var panel = png.Pixel(200, 130);
        Assert.True(panel.R < 90 && panel.G < 90, $"the panel behind the help text is {panel}");
    }

    [Fact]
    public void EffectsDemo_DrawsItsParticles_AndF9SavesTheFrameInTheWorkingDirectory()
    {
        // With screenshot0.png already taken, F9 has to move on to screenshot1.png, and the old
        // file must not be the one that is read below.
        File.WriteAllText(Path.Combine(folder, "screenshot0.png"), "taken");
        string script = Path.Combine(folder, "f9.txt");
        // The tap comes at frame 150 of 200, so the particles have had time to appear and frames
        // remain for the picture to be saved.
        File.WriteAllText(script, "at frame 150 tap F9\n");
        var (exitCode, output) = RunGame("--scene", "EffectsDemo", "--frames", "200", "--script", script, "--data-dir", folder);

        Assert.True(exitCode == 0, $"the game exited with {exitCode}:\n{output}");
        Assert.Contains("screenshot saved as screenshot1.png", output);
        Png png = Png.Read(Path.Combine(folder, "screenshot1.png"));
        Assert.Equal((1280, 720), (png.Width, png.Height));

        // The doorway's opening is a dark panel; its glowing motes are the only bright blue there.
        int motes = 0;
        // The area gives 65 x 45 = 2,925 samples, of which more than 10 must be bright blue. The
        // motes move, so the test counts them over an area and relies on no single position.
        for (int y = 290; y < 420; y += 2)
            for (int x = 595; x < 685; x += 2)
            {
                var (r, g, b) = png.Pixel(x, y);
                if (b > 150 && g > 110 && r < b)
                    motes++;
            }
        Assert.True(motes > 10, $"only {motes} bright pixels in the doorway");
    }

    [Fact]
    public void ShopDemo_ABuyButtonOpensTheStoresDialog_OverADimmedGame()
    {
        string shot = Path.Combine(folder, "dialog.png");
        string script = Path.Combine(folder, "buy.txt");
        // The click at frame 30 of 90 leaves some sixty frames for the dialog to open before the
        // run ends.
        File.WriteAllText(script, "at frame 30 click-button Canvas/Car1Card/Buy\n");
        var (exitCode, output) = RunGame("--scene", "ShopDemo", "--frames", "90", "--script", script, "--screenshot", shot, "--data-dir", folder);

        Assert.True(exitCode == 0, $"the game exited with {exitCode}:\n{output}");
        Png png = Png.Read(shot);
        // The dialog's green Buy and grey Cancel in the middle of the screen, the grass below it dimmed by the shade.
        var buy = png.Pixel(520, 420);
        Assert.True(buy.G > 130 && buy.R < 100 && buy.B < 120, $"the Buy button is {buy}");
        var cancel = png.Pixel(760, 420);
        // Grey means red and blue lie close together; the lower limit on red keeps a merely dark
        // pixel from passing.
        Assert.True(Math.Abs(cancel.R - cancel.B) < 30 && cancel.R > 80, $"the Cancel button is {cancel}");
        var grass = png.Pixel(1100, 600);
        Assert.True(grass.G < 110, $"the grass beside the dialog is {grass}, not dimmed");
    }

    [Fact]
    public void LoadingScreen_ShowsItsBarPartlyFilled_WhileTheLargeDistrictIsBuilt()
    {
        string shot = Path.Combine(folder, "loading.png");
        var (exitCode, output) = RunGame("--scene", "ToLoadingDemo", "--frames", "20", "--screenshot", shot, "--data-dir", folder);

        Assert.True(exitCode == 0, $"the game exited with {exitCode}:\n{output}");
        Png png = Png.Read(shot);
        // Along the middle of the bar's trough: the orange fill from the left, the dark trough after it.
        int filled = 0, trough = 0;
        for (int x = 66; x < 1094; x++)
        {
            var (r, g, b) = png.Pixel(x, 644);
            // Orange has its channels in falling order with a clear gap: (230, 140, 40) counts as
            // filled, while a near-grey such as (50, 48, 45) counts as trough.
            if (r > g && g > b && r - b > 40)
                filled++;
            else
                trough++;
        }
        double share = filled / (double)(filled + trough);
        // Of the 1,028 samples, 11 to 976 must be filled, so an empty bar and a full one both
        // fail.
        Assert.True(share is > 0.01 and < 0.95, $"the bar is {share:P0} full after 20 frames");
    }

    [Fact]
    public void TheGame_OpensOnTheMainMenu_OverTheTown_WithinTwoSeconds()
    {
        string shot = Path.Combine(folder, "menu.png");
        var clock = Stopwatch.StartNew();
        // No scene is named, so the game opens on the one it starts with by itself.
        var (exitCode, output) = RunGame("--frames", "1", "--screenshot", shot, "--data-dir", folder);
        // Stopped before the picture is decoded, so the limit covers only the run itself.
        clock.Stop();

        Assert.True(exitCode == 0, $"the game exited with {exitCode}:\n{output}");
        // From the command to the first frame on the screen (and the window closed again), virtual display included.
        Assert.True(clock.Elapsed.TotalSeconds < 2, $"the menu took {clock.Elapsed.TotalSeconds:0.00} s");
        Png png = Png.Read(shot);
        var play = png.Pixel(90, 240);
        Assert.True(play.R > 200 && play.G is > 80 and < 140 && play.B < 60, $"no orange Play button: {play}");
        int title = 0;
        // Samples 200 x 30 = 6,000 points over the title and counts the nearly white ones.
        for (int x = 60; x < 460; x += 2)
            for (int y = 70; y < 130; y += 2)
                if (png.Pixel(x, y) is { R: > 220, G: > 220, B: > 220 })
                    title++;
        Assert.True(title > 200, $"the title has {title} white pixels");
        var colours = new HashSet<(byte, byte, byte)>();
        // Only the right half is sampled, so the title and the Play button on the left add no
        // colours to the count.
        for (int y = 0; y < png.Height; y += 8)
            for (int x = 640; x < png.Width; x += 8)
                colours.Add(png.Pixel(x, y));
        Assert.True(colours.Count > 150, $"the town behind the menu has only {colours.Count} colours");
    }

    (int ExitCode, string Output) RunGame(params string[] arguments) => WindowedGame.Run(folder, arguments);
}
