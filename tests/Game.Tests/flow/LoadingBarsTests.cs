/*
 * Follows a chain of three scenes: a level whose button is drawn through Gui, a loader that waits
 * about a second, and the next level. A button click stores the wanted level's name in Prefs and
 * opens the loader. The constructor registers the scenes under the names the scripts load, and the
 * tests step frames until the active scene changes.
 */
using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Game.Tests.Flow;

public class LoadingBarsTests
{
    const string First = "LoadingBars/scene1", Loader = "LoadingBars/scene2", Second = "LoadingBars/scene3";
    readonly TestHost host = new();
    readonly GuiSkin skin = new();

    public LoadingBarsTests()
    {
        Scenes.Register(First, b => b.Object("first").AddComponent<scene1>(s => s.skin = skin));
        Scenes.Register(Loader, b => b.Object("loader").AddComponent<scene2>(s => s.levelName = Second));
        Scenes.Register(Second, b => b.Object("second").AddComponent<scene3>(s => s.skin = skin));
    }

    /// <summary>A click in the middle of the screen-sized button, in pointer coordinates (origin bottom-left).</summary>
    void ClickTheButton()
    {
        // Gui measures from the top and the pointer from the bottom. The button spans 0.6 to 0.7
        // of the height, so its middle is 0.65 down, or 0.35 up; across, 0.31 + 0.4 / 2 = 0.51.
        Input.QueuePointer(new Vector2(0.51f * Screen.width, 0.35f * Screen.height));
        Input.QueueMouseButton(0, down: true);
        Input.QueueMouseButton(0, down: false);
        host.Step();
    }

    [Fact]
    public void TheButton_IsSizedToTheScreen_WithTheSkinsFontsScaled()
    {
        Scenes.Load(First);
        host.Step();
        GuiCommand button = Assert.Single(Gui.Commands);
        Assert.Equal("Load 2nd level", button.text);
        Assert.Equal(new Rect(0.31f * 1280, 0.6f * 720, 0.4f * 1280, 0.1f * 720), button.rect);
        Assert.Equal((36, 32), (skin.button.fontSize, skin.label.fontSize));
    }

    [Fact]
    public void EachButton_GoesThroughThePlainLoader_WhichWaitsASecondThenLoadsItsLevel()
    {
        Scenes.Load(First);
        host.Step();

        ClickTheButton();
        Assert.Equal("LoadingBars/scene3", Prefs.GetString("LevelName"));
        Assert.True(host.StepUntil(() => Scenes.ActiveSceneName == Loader, maxFrames: 10));
        // The loader must still be there after 0.9 s, then has 20 frames to leave, which brackets
        // the wait from both sides.
        host.StepSeconds(0.9f);
        Assert.Equal(Loader, Scenes.ActiveSceneName);
        Assert.True(host.StepUntil(() => Scenes.ActiveSceneName == Second, maxFrames: 20));

        ClickTheButton();
        Assert.Equal("LoadingBars/scene1", Prefs.GetString("LevelName"));
        Assert.True(host.StepUntil(() => Scenes.ActiveSceneName == Loader, maxFrames: 10));
    }
}
