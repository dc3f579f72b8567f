/*
 * Loses the game by standing in the toxic spill and checks what the loss screen lets through and
 * what it leaves in the save. Lose brings each test to that screen, with an optional script played
 * in the spill beforehand. The tests then interrupt the screen, leave by its buttons or quit, and
 * follow the active scene and the saved position from there.
 */
using CityRoam.Engine;
using CityRoam.Game;

namespace CityRoam.Playthrough.Tests.City;

/// <summary>The loss in the toxic spill, played through the keys and the loss screen's buttons.</summary>
public class CityLossTests
{
    /// <summary>
    /// Looked up afresh on each read, since the panel comes and goes during a test.
    /// </summary>
    static bool LossUp => SceneObject.Find("LossPanel").IsAlive();

    /// <summary>Stands the player in the spill and waits out the twelve seconds to the loss screen.</summary>
    static void Lose(CityRun run, string inTheSpill = "")
    {
        SceneObject zone = SceneObject.Find("DangerZone")!;
        // Just above the bottom of the zone's box, so the player stands inside it whatever the
        // height of its centre.
        run.Teleport(zone.Transform.Position with { Y = zone.GetComponent<BoxCollider>()!.bounds.min.Y + 0.3f }, 0);
        if (inTheSpill != "")
            run.Play(inTheSpill);
        // 840 steps, which is 14 seconds at sixty a second, leaves some room beyond the twelve.
        Assert.True(run.host.StepUntil(() => LossUp, 14 * 60), "twelve seconds in the spill did not end the game");
    }

    /// <summary>
    /// Time scale, volume, ducking and pause in one tuple; a running game reads (1, 1, false,
    /// false).
    /// </summary>
    static (float, float, bool, bool) Running => (Time.timeScale, AudioListener.volume, Audio.ducked, PauseScript.pause);

    [Theory]
    [InlineData("tap Escape\nwait 2 frames\ntap Escape", "NewGame", "Home")]
    [InlineData("tap Escape", "Menu", "MainMenu")]
    [InlineData("focus off\nwait 2 frames\nfocus on", "NewGame", "Home")]
    [InlineData("focus off\nwait 2 frames\nfocus on", "Menu", "MainMenu")]
    public void LossScreen_IgnoresThePauseKeyAndFocusLoss_AndEachButtonLeavesInARunningGame(string interruption, string button, string destination)
    {
        var run = new CityRun();
        Lose(run);

        // The extra three frames give a late reaction to the key or focus change time to show
        // before the checks.
        run.Play(interruption + "\nwait 3 frames");
        Assert.True(LossUp, "the loss screen went away without its buttons");
        Assert.False(PauseScript.pause);
        Assert.Equal(0f, Time.timeScale);

        run.Play($"click-button LossCanvas/LossPanel/{button}");
        Assert.True(run.host.StepUntil(() => Engine.Scenes.ActiveSceneName == destination, 900), $"the loss screen's {button} did not lead to {destination}");
        // Checked in the new scene, because a frozen clock or muted sound carried over from the
        // loss would show there.
        Assert.Equal((1f, 1f, false, false), Running);
        Assert.Empty(run.host.Errors);
    }

    [Theory]
    [InlineData("NewGame")]
    [InlineData("Menu")]
    public void Loss_ForgetsThePositionStoredInTheSpill_SoTheNextPlayStartsAtHome(string button)
    {
        var run = new CityRun();
        // The pause stores where the player stands: in the spill.
        Lose(run, "tap Escape\nwait 2 frames\ntap Escape");
        run.Play($"wait 2 frames\nclick-button LossCanvas/LossPanel/{button}");
        Assert.True(run.host.StepUntil(() => Engine.Scenes.ActiveSceneName is "Home" or "MainMenu", 900));

        // Play from the menu, in this run or the next: the save file alone decides where it goes.
        if (Engine.Scenes.ActiveSceneName == "Home")
            Engine.Scenes.Load("ToMenu");
        // Both buttons end up at the menu here, so the same Play click tests either way out.
        Assert.True(run.host.StepUntil(() => Engine.Scenes.ActiveSceneName == "MainMenu", 900));
        run.host.Step(3);
        run.Play("click-button Canvas/Menu/Play");
        // City is accepted as an arrival too, so that a resumed position fails at the comparison
        // below and not as a timeout.
        Assert.True(run.host.StepUntil(() => Engine.Scenes.ActiveSceneName is "Home" or "City", 1200));
        Assert.Equal("Home", Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void QuittingOnTheLossScreen_StoresNoPosition_ForTheNextRunToResume()
    {
        var run = new CityRun();
        Lose(run, "tap Escape\nwait 2 frames\ntap Escape");
        Application.Quit();
        run.host.Step();

        // Reads the save back from the store, so the check covers what a next run would find.
        SaveSystem.instance!.Load();
        Assert.False(SaveSystem.instance.saved);
    }
}
