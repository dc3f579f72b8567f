using CityRoam.Engine;
using CityRoam.Game;

namespace CityRoam.Playthrough.Tests.City;

/// <summary>
/// The pause screen where the ordinary play is not on screen: over the first run's intro flight, under an advert, and
/// as a doorway leaves.
/// </summary>
public class CityPauseTests
{
    [Theory]
    [InlineData("tap Escape")]
    [InlineData("focus off\nwait 2 frames\nfocus on")]
    public void PauseDuringTheIntro_ShowsAUsablePauseScreen_AndTheIntroFlightGoesOnAfterContinue(string pause)
    {
        var run = new CityRun(firstRun: true);
        SceneObject intro = SceneObject.Find("IntroCamera")!;
        run.host.StepSeconds(3f);

        run.Play(pause + "\nwait 3 frames");
        Assert.True(PauseScript.pause);
        SceneObject screen = SceneObject.Find("PausePanel")!;
        Assert.Equal(1f, CanvasGroup.Effective(screen.Transform).alpha);
        run.host.StepSeconds(2f);
        Assert.True(intro.ActiveInHierarchy);

        // The click is an error line of the script if the button is hidden or lets the pointer through.
        run.Play("click-button Canvas/PausePanel/Continue");
        Assert.False(PauseScript.pause);
        Assert.Equal((1f, 1f, false), (Time.timeScale, AudioListener.volume, Audio.ducked));
        Assert.True(run.host.StepUntil(() => !intro.ActiveInHierarchy, 9 * 60), "the intro flight never ended after the pause");
        CanvasGroup hud = SceneObject.Find("Canvas")!.GetComponent<CanvasGroup>()!;
        Assert.True(run.host.StepUntil(() => hud.alpha == 1f && hud.blocksRaycasts, 60));
        Assert.Empty(run.host.Errors);
    }

    [Theory]
    [InlineData("tap Escape")]
    [InlineData("focus off\nwait 2 frames\nfocus on")]
    public void PauseInTheFrameADoorwayLeaves_DoesNotFollowIntoTheNextPlace(string pause)
    {
        var run = new CityRun();
        // The doorway's advert comes for certain once one is loaded.
        Assert.True(run.host.StepUntil(() => Ad.ad?.is_loaded == true, 600), "no interstitial was loaded");
        Transform doorway = SceneObject.Find("Doorways")!.Transform.Find("Doorway Gym")!;
        (System.Numerics.Vector3 start, float yaw) = CityRun.Before(doorway);
        run.Teleport(start, yaw);
        SceneObject burst = doorway.GetComponent<Doorway>()!.effect!;
        Assert.True(run.Hold(Key.W, () => burst.ActiveSelf, 3), "walking into the gym's doorway did not open it");

        // The departure is due 0.7 s after the entry: the pause comes in the frame it leaves.
        float due = Time.time + 0.7f - Time.deltaTime;
        Assert.True(run.host.StepUntil(() => Time.time + run.host.FrameTime >= due, 120));
        ScriptedInput.Parse(pause).Attach();
        Assert.True(run.host.StepUntil(() => Engine.Scenes.ActiveSceneName == "Gym", 900), "the doorway did not lead to the gym");
        run.SitOutAdvert();
        run.host.Step(3);

        Assert.Equal((1f, 1f, false, false), (Time.timeScale, AudioListener.volume, Audio.ducked, PauseScript.pause));
        Assert.Empty(run.host.Errors);
    }

    [Fact]
    public void PauseAndContinue_UnderAnAdvert_LeaveItStoppedAndSilent_UntilItCloses()
    {
        var run = new CityRun();
        Assert.True(run.host.StepUntil(() => run.host.CapturedLog.Any(l => l.Text.StartsWith("Rewarded ad loaded", StringComparison.Ordinal)), 300));
        run.Play("tap Tab\nwait 2 frames\nclick-button Canvas/OnFootPanel/WatchAdvert\nwait 3 frames");
        Assert.True(SceneObject.Find("Advert screen").IsAlive(), "no advert came up");

        run.Play("tap Escape\nwait 3 frames\ntap Escape\nwait 3 frames");
        Assert.True(SceneObject.Find("Advert screen").IsAlive());
        Assert.Equal((0f, 0f), (Time.timeScale, AudioListener.volume));

        run.SitOutAdvert();
        Assert.Equal((1f, 1f, false, false), (Time.timeScale, AudioListener.volume, Audio.ducked, PauseScript.pause));
        Assert.Empty(run.host.Errors);
    }
}
