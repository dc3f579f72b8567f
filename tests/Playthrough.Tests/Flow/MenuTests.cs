/*
 * Runs the real start scene in a fresh test host and drives its buttons through queued pointer and
 * key input. The constructor registers the content, loads the menu and steps three frames, so each
 * test starts with the buttons already in place. MenuButton looks a button up afresh by name, and
 * Tap turns a key into whole frames; the tests then compare the buttons' selection state with the
 * focus held in PadNavigation.
 */
using System.Numerics;
using CityRoam.Content;
using CityRoam.Engine;

namespace CityRoam.Playthrough.Tests.Flow;

/// <summary>The main menu with mouse and keyboard: the button under the pointer lights up, the keys walk the buttons and press one.</summary>
public sealed class MenuTests
{
    readonly TestHost host = new();

    public MenuTests()
    {
        ContentRegistry.RegisterAll();
        Engine.Scenes.Load(ContentRegistry.StartScene);
        host.Step(3);
    }

    static Button MenuButton(string name) => SceneObject.Find("Menu")!.Transform.Find(name)!.SceneObject.GetComponent<Button>()!;

    /// <summary>
    /// Shift goes down before the key and comes up only after a step, so the frame that handles the
    /// key also sees Shift held. The closing step lets the result settle before the caller asserts.
    /// </summary>
    void Tap(Key key, bool shift = false)
    {
        if (shift)
            host.Press(Key.LeftShift);
        host.Tap(key);
        host.Step();
        if (shift)
            host.Release(Key.LeftShift);
        host.Step();
    }

    [Fact]
    public void TheButtonUnderThePointer_IsRingedAndLit_UntilThePointerLeavesIt()
    {
        Button settings = MenuButton("Settings"), rate = MenuButton("Rate");
        Input.QueuePointer(settings.GetComponent<RectTransform>()!.GetScreenRect().center);
        host.Step();

        Assert.Equal(SelectionState.Highlighted, settings.currentSelectionState);
        Assert.Equal(SelectionState.Normal, rate.currentSelectionState);
        Assert.True(PadNavigation.focusShown && PadNavigation.selected == settings, "the hovered button has no ring");

        // The point must lie clear of the menu's buttons, or another one would take the highlight
        // and the ring would stay.
        Input.QueuePointer(new Vector2(900, 300));
        host.Step();
        Assert.Equal(SelectionState.Normal, settings.currentSelectionState);
        Assert.False(PadNavigation.focusShown);
    }

    [Theory]
    [InlineData(Key.DownArrow, false, Key.UpArrow, false)]
    [InlineData(Key.Tab, false, Key.Tab, true)]
    public void TheKeys_WalkTheButtonsBothWays_AndEnterPressesTheFocusedOne(Key next, bool nextShift, Key back, bool backShift)
    {
        // The first press lands on Play and two more reach Rate, so a single step back must give
        // Settings.
        Tap(next, nextShift);
        Assert.Same(MenuButton("Play"), PadNavigation.selected);
        Tap(next, nextShift);
        Tap(next, nextShift);
        Assert.Same(MenuButton("Rate"), PadNavigation.selected);
        Assert.Equal(SelectionState.Highlighted, MenuButton("Rate").currentSelectionState);
        Assert.True(PadNavigation.focusShown, "the keys' choice has no ring");
        Tap(back, backShift);
        Assert.Same(MenuButton("Settings"), PadNavigation.selected);

        Tap(Key.Enter);
        Assert.True(SceneObject.Find("SettingsCanvas").IsAlive(), "Enter on Settings opened nothing");
        Assert.Equal("MainMenu", Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void F5_SwitchesTheScreenMode_AndF9AsksForAScreenshot()
    {
        bool before = Screen.fullScreen;
        Tap(Key.F5);
        Assert.NotEqual(before, Screen.fullScreen);

        // Set before F9 is tapped, so that the request is made while the backend counts as drawing
        // frames.
        Backend.Seam.DrawsFrames = true;
        Tap(Key.F9);
        Assert.True(Backend.Seam.TakeScreenshotRequest(out string path), "F9 asked for no screenshot on the menu");
        Assert.StartsWith("screenshot", Path.GetFileName(path));
    }
}
