/*
 * Plays key bindings through the settings screen while the city is paused, and checks what the
 * screens behind do with those keys. One CityRun carries the whole test, so each script passed to
 * Play starts from the state the one before left. Escape steps back one level at a time: out of a
 * binding, out of the settings, then out of the pause.
 */
using CityRoam.Engine;
using CityRoam.Game;
using CityRoam.Kits;

namespace CityRoam.Playthrough.Tests.City;

/// <summary>The settings opened over the pause screen: the keys pressed on them stay on them.</summary>
public class SettingsInTheCityTests
{
    static SceneObject Child(string path) => SceneObject.Find("Canvas")!.Transform.Find(path)!.SceneObject;

    [Fact]
    public void KeysPressedOnTheSettings_DoNotReachTheGameBehind_AndEscGoesBackToThePauseScreen()
    {
        var run = new CityRun(() => Prefs.SetInt(GameControlManager.ControlModeKey, GameControlManager.MouseAndKeyboard));
        // HornKey is given M, a key that could also open the map; JumpKey is given Escape, which
        // cancels, so Jump keeps Space.
        run.Play("tap Escape\nwait 2 frames\nclick-button Canvas/PausePanel/Settings\nwait 2 frames\n"
            + "click-button SettingsCanvas/Settings/ControlsTab\nwait 2 frames\nclick-button SettingsCanvas/Settings/Controls/HornKey\nwait 1 frame\n"
            + "tap M\nwait 2 frames\nclick-button SettingsCanvas/Settings/Controls/JumpKey\nwait 1 frame\ntap Escape\nwait 2 frames");

        Assert.Equal(Key.M, InputBindings.KeyOf(InputBindings.Horn));
        Assert.Equal(Key.Space, InputBindings.KeyOf(InputBindings.Jump));
        Assert.False(Child("MapPanel").ActiveSelf, "the key bound opened the map behind the settings");
        Assert.True(PauseScript.pause, "the Esc that cancelled the binding let the game go on behind the settings");
        Assert.NotNull(SettingsScreen.Open);

        run.Play("tap Escape\nwait 2 frames");
        Assert.Null(SettingsScreen.Open);
        Assert.True(PauseScript.pause && Child("PausePanel").ActiveSelf, "Esc on the settings went past the pause screen");

        run.Play("tap Escape\nwait 2 frames");
        Assert.False(PauseScript.pause);
        Assert.Empty(run.host.Errors);
    }
}
