/*
 * Stores key bindings as preferences, applies them, and checks that panels and on-screen key lines
 * follow them. The bindings go in through the action given to `CityRun`, or by hand before a scene
 * is loaded on a plain `TestHost`. Panels are then read through `Child`, which looks under the
 * canvas of the current scene.
 */
using CityRoam.Content;
using CityRoam.Content.Places;
using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam.Playthrough.Tests.City;

/// <summary>Keys the player bound anew in an earlier run, stored and applied at start, as the city and the places use them.</summary>
public class ReboundKeysTests
{
    static void StoreAndApply()
    {
        // Preferences hold key names as text under a prefix plus the action, and have no effect on
        // the bindings until `ApplyStored` reads them.
        foreach (var (action, key) in new[] { (InputBindings.Map, "K"), (InputBindings.CallPanel, "L"), (InputBindings.Run, "J"), (InputBindings.EnterExit, "G"), (InputBindings.Gallop, "U") })
            Prefs.SetString(GameSettings.KeyPrefix + action, key);
        GameSettings.ApplyStored();
    }

    /// <summary>
    /// Searching from the canvas's transform also finds hidden panels, which the checks for a
    /// closed panel need.
    /// </summary>
    static SceneObject Child(string path) => SceneObject.Find("Canvas")!.Transform.Find(path)!.SceneObject;

    [Theory]
    [InlineData("MapPanel", Key.K, Key.M)]
    [InlineData("CallPanel", Key.L, Key.V)]
    public void AReboundKey_OpensAndClosesItsPanel_AndTheOldKeyNoLongerDoes(string panel, Key bound, Key old)
    {
        var run = new CityRun(() =>
        {
            Prefs.SetInt(GameControlManager.ControlModeKey, GameControlManager.MouseAndKeyboard);
            StoreAndApply();
        });
        run.host.Step(2);

        // The old key is tried while the panel is closed, so if it still worked the panel would
        // show.
        run.host.Tap(old);
        run.host.Step(2);
        Assert.False(Child(panel).ActiveSelf, $"{old} still opens {panel}");
        run.host.Tap(bound);
        run.host.Step(2);
        Assert.True(Child(panel).ActiveSelf, $"{bound} does not open {panel}");
        run.host.Tap(bound);
        run.host.Step(2);
        Assert.False(Child(panel).ActiveSelf, $"{bound} does not close {panel}");
        Assert.Empty(run.host.Errors);
    }

    [Fact]
    public void TheKeyLines_OfTheCityTheHorseAndAPlace_NameTheKeysBound_AndTheGamesOwnKeysAreReserved()
    {
        _ = new CityRun(StoreAndApply);
        string city = Child("OnFootPanel/Help/Text").GetComponent<Text>()!.text;
        Assert.Contains("J run", city);
        Assert.Contains("G get in", city);
        Assert.DoesNotContain("Shift", city);
        // `Select` keeps the order of the keys, so F5, F3 and N must match the three descriptions
        // in turn.
        Assert.Equal(["full screen", "the frame time", "the minimap's heading"], new[] { Key.F5, Key.F3, Key.N }.Select(InputBindings.ReservedFor));
        // Switched on directly, so the horse's key line can be read without mounting.
        Child("HorsePanel").SetActive(true);
        Assert.Contains("U gallop", Child("HorsePanel/Keys").GetComponent<Text>()!.text);

        // With no `CityRun` here, the test does the setup itself: bindings first, then content
        // registration, then loading the scene by name.
        var host = new TestHost();
        StoreAndApply();
        ContentRegistry.RegisterAll();
        Engine.Scenes.Load(HomeScene.Name);
        host.Step(2);
        string home = Child("OnFootPanel/Keys/Text").GetComponent<Text>()!.text;
        Assert.Contains("J run", home);
        Assert.DoesNotContain("Shift", home);
        Assert.Empty(host.Errors);
    }
}
