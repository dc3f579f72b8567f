/*
 * Works the City's surrounding interface: control mode, pause, screenshot key, map and call
 * panels, frame time display and the panels for window shapes. Each test starts its own CityRun,
 * sends clicks or key taps, and reads the active state of objects under the Canvas, which Child
 * looks up by path. Preferences a test depends on are set in the callback given to CityRun.
 * Culture and screen size are shared by the whole process, so the tests that change them put them
 * back in a finally block.
 */
using System.Globalization;
using CityRoam.Engine;
using CityRoam.Game;
using CityRoam.Kits;

namespace CityRoam.Playthrough.Tests.City;

/// <summary>The frame round the city's play, worked with the pointer and the keys as a player works it.</summary>
public class CityFrameTests
{
    /// <summary>
    /// For paths that must exist: a missing one fails here with a null reference, not later as a
    /// hidden panel.
    /// </summary>
    static SceneObject Child(string path) => SceneObject.Find("Canvas")!.Transform.Find(path)!.SceneObject;

    [Theory]
    [InlineData(GameControlManager.MouseAndKeyboard, false)]
    [InlineData(GameControlManager.Touch, true)]
    public void ControlMode_ShowsEitherTheOnScreenControlsOrTheKeyHints(int mode, bool touch)
    {
        // The mode is handed over as a setup step of the run, so it does not depend on what an
        // earlier test left in the preferences.
        var run = new CityRun(() => Prefs.SetInt(GameControlManager.ControlModeKey, mode));
        run.host.Step(2);

        Assert.Equal(touch, Child("OnScreenControls").ActiveSelf);
        Assert.Equal(!touch, Child("OnFootPanel/Help").ActiveSelf);
    }

    [Fact]
    public void PauseButton_FreezesTheGameBehindThePauseScreen_AndContinueBringsTheOnFootPanelBack()
    {
        var run = new CityRun();
        run.Click(Child("TopBar/Pause").GetComponent<Button>()!);

        Assert.True(PauseScript.pause);
        // Time scale 0 stops game time, yet the Continue click below still has to get through.
        Assert.Equal(0f, Time.timeScale);
        Assert.True(Child("PausePanel").ActiveSelf);
        Assert.False(Child("OnFootPanel").ActiveSelf);

        run.Click(Child("PausePanel/Continue").GetComponent<Button>()!);

        Assert.False(PauseScript.pause);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(Child("PausePanel").ActiveSelf);
        Assert.True(Child("OnFootPanel").ActiveSelf && Child("TopBar").ActiveSelf);
        Assert.Empty(run.host.Errors);
    }

    [Fact]
    public void F9_AsksForAScreenshotOfTheCity()
    {
        var run = new CityRun();
        // The seam is told that frames are drawn before F9 is tapped; the request is then taken
        // from it after one more step.
        Backend.Seam.DrawsFrames = true;
        run.host.Tap(Key.F9);
        run.host.Step();
        Assert.True(Backend.Seam.TakeScreenshotRequest(out string path), "F9 asked for no screenshot");
        Assert.StartsWith("screenshot", Path.GetFileName(path));
    }

    [Fact]
    public void MapAndCallToggle_OpenTheirPanels_AndCloseThemAgain()
    {
        var run = new CityRun(() => Prefs.SetInt(GameControlManager.ControlModeKey, GameControlManager.MouseAndKeyboard));
        run.Click(Child("TopBar/Map").GetComponent<Button>()!);
        Assert.True(Child("MapPanel").ActiveSelf);
        run.Click(Child("MapPanel/Close").GetComponent<Button>()!);
        Assert.False(Child("MapPanel").ActiveSelf);

        // One button both opens and closes the call panel, unlike the map, which has a Close
        // button of its own.
        Button toggle = Child("OnFootPanel/CallToggle").GetComponent<Button>()!;
        run.Click(toggle);
        Assert.True(Child("CallPanel").ActiveSelf);
        run.Click(toggle);
        Assert.False(Child("CallPanel").ActiveSelf);
    }

    [Fact]
    public void F3_SwitchesTheFrameTimeOnAndOff_ShowingItWithADecimalPointInAnyLocale()
    {
        CultureInfo culture = CultureInfo.CurrentCulture;
        // German writes a decimal comma, so a display formatted by the current culture would read
        // "16,7 ms" and fail the comparison below.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            var run = new CityRun();
            FrameTimeDisplay display = SceneObject.Find("Canvas")!.GetComponent<FrameTimeDisplay>()!;
            Assert.False(display.enabled);

            run.host.Tap(Key.F3);
            // A sixtieth of a second is 16.67 ms, shown as 16.7 and 60 fps. Sixty such steps give
            // the display a full second of even frames.
            run.host.FrameTime = 1f / 60f;
            run.host.Step(60);
            Assert.True(display.enabled);
            Assert.Equal("16.7 ms (60 fps)", display.Text);
            // The text must also reach the drawing commands, not just the property.
            Assert.Contains(Gui.Commands, c => c.kind == GuiCommandKind.Label && c.text == display.Text);
            run.host.Tap(Key.F3);
            run.host.Step();
            Assert.False(display.enabled);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Theory]
    [InlineData(1600, 720, "Panel18x9", "18:9")]
    [InlineData(900, 700, "Panel4x3", "4:3")]
    public void AWindowResizedPastTheUsualShape_BringsUpThePanelThatFitsIt(int width, int height, string panel, string logged)
    {
        var run = new CityRun();
        Transform panels = SceneObject.Find("AspectPanels")!.Transform;
        // The panels are a root object of their own, which is why they are not looked up through
        // Child.
        Assert.Null(panels.Parent);
        run.host.Step();
        Assert.True(panels.Find("Panel16x9")!.SceneObject.ActiveSelf, "the usual window's panel is not up");
        Assert.False(panels.Find(panel)!.SceneObject.ActiveSelf);
        try
        {
            Screen.SetResolution(width, height, false);
            run.host.Step();
            Assert.True(panels.Find(panel)!.SceneObject.ActiveSelf, $"a {width}×{height} window shows no {panel}");
            Assert.Contains(run.host.CapturedLog, l => l.Text == logged);
        }
        finally
        {
            // Back to 1280 by 720, a 16:9 window, even when an assertion above has failed.
            Screen.SetResolution(1280, 720, false);
        }
    }
}
