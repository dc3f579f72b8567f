using CityRoam.Engine;
using CityRoam.Game;

namespace CityRoam.Playthrough.Tests.City;

/// <summary>The pause screen where the ordinary play is not on screen: over the first run's intro flight.</summary>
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
        Assert.Equal((1f, 1f), (Time.timeScale, AudioListener.volume));
        Assert.True(run.host.StepUntil(() => !intro.ActiveInHierarchy, 9 * 60), "the intro flight never ended after the pause");
        CanvasGroup hud = SceneObject.Find("Canvas")!.GetComponent<CanvasGroup>()!;
        Assert.True(run.host.StepUntil(() => hud.alpha == 1f && hud.blocksRaycasts, 60));
        Assert.Empty(run.host.Errors);
    }
}
