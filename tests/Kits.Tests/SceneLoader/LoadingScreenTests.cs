/*
 * Checks the loading screen shown between two scenes: its fades, progress bar, tips, minimum time
 * and behaviour when the destination doesn't exist. The constructor registers a destination that
 * loads in slices, and OpenTransit registers and opens the transit scene holding the screen under
 * test. From there the tests only step the host, and the screen itself loads the destination and
 * switches to it.
 */
using CityRoam.Engine;

namespace CityRoam.Kits.Tests.SceneLoader;

public class LoadingScreenTests
{
    // Sixteen frames a second add up exactly, so the fades and tips fall on whole frames.
    readonly TestHost host = new(frameTime: 1f / 16f);

    public LoadingScreenTests()
    {
        // A destination of eight slices, one a frame.
        Scenes.Register("Harbour", Harbour);
        // With no time budget, a frame has none left for a second slice, which spreads the load
        // out enough for the bar to be watched.
        Scenes.BackgroundBudgetMs = 0;
    }

    static IEnumerable<float> Harbour(SceneBuilder b)
    {
        for (int i = 0; i < 8; i++)
        {
            b.Object($"pier-{i}");
            yield return (i + 1) / 8f;
        }
    }

    /// <summary>
    /// The minimum time is set while the scene is being built, before the screen's first frame. The
    /// screen can be looked up straight after Load, without stepping.
    /// </summary>
    LoadingScreen OpenTransit(string destination, string[]? tips = null, float minimumSeconds = 1f)
    {
        Scenes.Register("ToHarbour", b =>
        {
            LoadingScreen screen = LoadingScreenLayout.Create(b, new LoadingScreenText(destination, "The Harbour", "Ships, cranes and the sea.", tips ?? ["Tip one"]));
            screen.minimumSeconds = minimumSeconds;
        });
        Scenes.Load("ToHarbour");
        return SceneObject.Find("Screen")!.GetComponent<LoadingScreen>()!;
    }

    [Fact]
    public void Screen_FadesIn_ShowsTheLoadAsItGoes_AndFadesOutBeforeTheDestinationOpens()
    {
        LoadingScreen screen = OpenTransit("Harbour");
        Assert.Equal("The Harbour", screen.titleText!.text);
        Assert.Equal("Ships, cranes and the sea.", screen.descriptionText!.text);
        Assert.NotNull(screen.picture!.texture);

        var frames = new List<(float Alpha, float Bar, string Percent)>();
        // The cap of 200 frames, 12.5 s, ends the loop if the scene never changes; the name check
        // below then fails.
        while (Scenes.ActiveSceneName == "ToHarbour" && frames.Count < 200)
        {
            host.Step();
            // The reference outlives the screen's scene, so the last entry holds the values it had
            // when the scene changed.
            frames.Add((screen.group!.alpha, screen.bar!.fillAmount, screen.percentText!.text));
        }

        Assert.Equal("Harbour", Scenes.ActiveSceneName);
        Assert.NotNull(SceneObject.Find("pier-7"));
        Assert.Null(SceneObject.Find("Screen"));
        // The bar climbs over several frames, never back, and the percentage says what it shows.
        var bars = frames.Select(f => f.Bar).ToList();
        // A list equal to its sorted copy never falls, though it may repeat a value.
        Assert.Equal(bars.Order(), bars);
        Assert.True(bars.Distinct().Count(b => b is > 0 and < 1) >= 5);
        Assert.All(frames, f => Assert.Equal($"{(int)(f.Bar * 100)}%", f.Percent));
        // Up from nothing, fully up while loading, and faded out in the frame the scene changes.
        Assert.True(frames[0].Alpha is > 0 and < 1);
        Assert.Contains(frames, f => f.Alpha == 1f);
        Assert.Equal(0f, frames[^1].Alpha);
        Assert.Equal(1f, frames[^1].Bar);
    }

    [Fact]
    public void Screen_HoldsTheBuiltScene_UntilItHasBeenUpItsMinimumTime()
    {
        LoadingScreen screen = OpenTransit("Harbour", minimumSeconds: 3f);
        host.StepSeconds(1f);
        Assert.Equal(1f, screen.Progress);
        // The operation rests at 0.9 while the built scene waits to be opened, yet the screen must
        // already show that as complete.
        Assert.Equal(0.9f, screen.Operation!.progress);
        // This reaches 2.9 s, just short of the minimum; the next wait goes to 3.6 s, which leaves
        // time for the fade out.
        host.StepSeconds(1.9f);
        Assert.Equal("ToHarbour", Scenes.ActiveSceneName);
        host.StepSeconds(0.7f);
        Assert.Equal("Harbour", Scenes.ActiveSceneName);
    }

    [Fact]
    public void Tips_ChangeEveryFewSeconds_InTurn()
    {
        // A minimum of 60 s keeps the screen up for the whole 8 s of tips. The fourth reading
        // shows the list starting over.
        LoadingScreen screen = OpenTransit("Harbour", tips: ["Drive on the right.", "Missions pay gems.", "Horses swim."], minimumSeconds: 60f);
        screen.tipSeconds = 2f;
        var seen = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            seen.Add(screen.tipText!.text);
            host.StepSeconds(2f);
        }
        Assert.Equal(new[] { "Drive on the right.", "Missions pay gems.", "Horses swim.", "Drive on the right." }, seen);
    }

    [Fact]
    public void AtTimeScaleZero_TheScreenStillMovesOn()
    {
        OpenTransit("Harbour");
        // With scaled time stopped, the fades and the minimum time can only advance on unscaled
        // time.
        Time.timeScale = 0;
        Assert.True(host.StepUntil(() => Scenes.ActiveSceneName == "Harbour", maxFrames: 200));
    }

    [Fact]
    public void UnknownDestination_LogsAnError_AndTheScreenStays()
    {
        LoadingScreen screen = OpenTransit("Atlantis");
        host.StepSeconds(5f);
        // Exactly one error after 80 frames shows that the failed load isn't tried and logged
        // again each frame.
        Assert.Equal(new[] { "unknown scene \"Atlantis\"" }, host.Errors);
        Assert.Equal("ToHarbour", Scenes.ActiveSceneName);
        Assert.Equal("0%", screen.percentText!.text);
    }
}
