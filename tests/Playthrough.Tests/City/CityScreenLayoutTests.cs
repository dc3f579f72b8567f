/*
 * Checks how the advert banner shares the screen with the play controls, the frame time readout
 * and the panels opened over the game. The constructor waits until a banner is up, so each test
 * starts with one on screen. The size test then sets Canvas.ScreenSize and compares screen
 * rectangles; the others open panels and look at shading, sorting order, opacity and clicks.
 * ScreenSize is static, so Dispose puts the reference resolution back for the tests that follow.
 */
using System.Numerics;
using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam.Playthrough.Tests.City;

/// <summary>The advert banner, the corners of the play screen and the frame time, as they fall on screens of different shapes.</summary>
public sealed class CityScreenLayoutTests : IDisposable
{
    /// <summary>
    /// Made before the constructor body runs, so the City is already loaded when the wait for the
    /// banner begins.
    /// </summary>
    readonly CityRun run = new();

    public CityScreenLayoutTests() =>
        Assert.True(run.host.StepUntil(() => SimulatedBanner.AnyShown, 900), "no banner came up");

    public void Dispose() => Canvas.ScreenSize = Canvas.ReferenceResolution;

    static Rect Area(string path) => SceneObject.Find("Canvas")!.Transform.Find(path)!.SceneObject.GetComponent<RectTransform>()!.GetScreenRect();

    /// <summary>
    /// The comparisons are strict, so areas that only touch do not overlap: one ending at x = 100
    /// and one starting there are clear of each other.
    /// </summary>
    static bool Overlap(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;

    static bool Shown(string path) => SceneObject.Find("Canvas")!.Transform.Find(path) is { } t && t.SceneObject.ActiveInHierarchy;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(900, 700)]
    [InlineData(1024, 768)]
    [InlineData(1920, 1080)]
    public void TheBanner_TheTopRightCorner_AndTheFrameTime_KeepClearOfEachOther(int width, int height)
    {
        Canvas.ScreenSize = new Vector2(width, height);
        // The size is set first and two frames follow, so the readout and the layout are both
        // drawn for the new screen before they are measured.
        run.host.Tap(Key.F3);
        run.host.Step(2);

        Rect banner = SimulatedBanner.ShownArea!.Value;
        // Single throws unless exactly one such text is drawn, so a missing readout fails here.
        GuiCommand readout = Gui.Commands.Single(c => c.text.Contains(" fps)", StringComparison.Ordinal));
        // The readout's y runs down from the top while the canvas areas run up from the bottom, so
        // it is flipped: on a 720 high screen, y 10 and height 20 become 690 to 710.
        var areas = new Dictionary<string, Rect>
        {
            ["banner"] = banner,
            ["frame time"] = new(readout.rect.x, height - readout.rect.y - readout.rect.height, readout.rect.width, readout.rect.height),
        };
        foreach (string path in new[] { "Missions", "TopBar/StoreButton", "TopBar/Pause", "TopBar/Map", "Minimap", "Wallet", "OnFootPanel/WatchAdvert" })
            areas[path] = Area(path);

        // The ordinal comparison takes each pair once and never sets an area against itself.
        string[] clashes = areas.SelectMany(a => areas.Where(b => string.CompareOrdinal(a.Key, b.Key) < 0 && Overlap(a.Value, b.Value))
            .Select(b => $"{a.Key} over {b.Key}")).ToArray();
        Assert.True(clashes.Length == 0, string.Join(", ", clashes));
        Assert.All(areas, a => Assert.True(a.Value.xMin >= 0 && a.Value.xMax <= width && a.Value.yMin >= 0 && a.Value.yMax <= height, $"{a.Key} runs off the screen"));
    }

    [Fact]
    public void UnderThePause_AndTheSettingsFromIt_TheBannerIsDimmedWithTheGame()
    {
        SceneObject shade = SceneObject.Find("Banner")!.Transform.Find("Frame/Shade")!.SceneObject;
        Assert.False(shade.ActiveInHierarchy);
        run.Play("tap Escape\nwait 2 frames");
        Assert.True(shade.ActiveInHierarchy, "the banner stays bright over the pause screen's dim");

        run.Play("click-button Canvas/PausePanel/Settings\nwait 2 frames");
        Canvas banner = SceneObject.Find("Banner")!.GetComponent<Canvas>()!, settings = SceneObject.Find("SettingsCanvas")!.GetComponent<Canvas>()!;
        Assert.True(banner.sortingOrder < settings.sortingOrder, "the banner lies over the settings");

        // The first Escape leaves the settings and the second the pause, after which the shade
        // must be gone.
        run.Play("tap Escape\nwait 2 frames\ntap Escape\nwait 2 frames");
        Assert.False(shade.ActiveInHierarchy);
    }

    /// <summary>
    /// The last line of each script must be the key or button that toggles the panel, because it is
    /// replayed alone to close it. For the store that leaves out the Tab, which is needed only on
    /// the way in.
    /// </summary>
    [Theory]
    [InlineData("tap M")]
    [InlineData("tap V")]
    [InlineData("tap Tab\nwait 2 frames\nclick-button Canvas/TopBar/StoreButton")]
    public void TheAdvertBreak_WaitsUnderAPanelOpenedOverIt_AndComesBackAfter(string open)
    {
        run.AdvertReady();
        SceneObject advertBreak = SceneObject.Find("Canvas")!.Transform.Find("AdvertBreak")!.SceneObject;
        // Switched on directly, so the test does not have to wait for a break to fall due.
        advertBreak.SetActive(true);
        run.host.Step(2);
        // Taken while the break is on top, so that the same screen point can be probed once the
        // panel covers it.
        Vector2 watch = advertBreak.Transform.Find("Continue")!.SceneObject.GetComponent<RectTransform>()!.GetScreenRect().center;

        run.Play(open + "\nwait 2 frames");
        // Hitting nothing passes as well as hitting the panel; only a hit inside the break fails.
        Assert.True(EventSystem.Raycast(watch) is not { } hit || !hit.Transform.IsChildOf(advertBreak.Transform), "the break's button still takes clicks over the panel");
        Assert.Equal(0f, CanvasGroup.Effective(advertBreak.Transform).alpha);

        // The opening key or button closes the panel again.
        run.Play(open.Split('\n')[^1] + "\nwait 2 frames");
        // The break stays active throughout and is hidden by its alpha alone, so closing the panel
        // is enough to bring it back.
        Assert.True(advertBreak.ActiveInHierarchy);
        Assert.Equal(1f, CanvasGroup.Effective(advertBreak.Transform).alpha);
    }
}
