/*
 * Checks the path of a setting from the player's change, through the Prefs store, to the engine
 * values it controls. Some tests set GameSettings directly or plant raw values in Prefs, and
 * others click through SettingsScreen with queued mouse, key or pad input. Prefs is static, so it
 * is opened on a temporary folder for each test and closed again afterwards. Restart closes and
 * reopens it around a new host to show what was really stored.
 */
using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam.Kits.Tests.Settings;

/// <summary>The settings as the player changes them on the screen, stored, and put into effect at the next start.</summary>
public sealed class SettingsTests : IDisposable
{
    readonly string data = Directory.CreateTempSubdirectory("cityroam-settings").FullName;
    TestHost host = new();

    public SettingsTests() => Prefs.Open(data);

    public void Dispose()
    {
        // Closed first, so that the store is finished with its folder before the folder is
        // deleted.
        Prefs.Close();
        Directory.Delete(data, recursive: true);
    }

    /// <summary>
    /// ApplyStored comes last because it reads the reopened store and sets the engine's values for
    /// the new host.
    /// </summary>
    void Restart()
    {
        Prefs.Close();
        host = new TestHost();
        Prefs.Open(data);
        GameSettings.ApplyStored();
    }

    /// <summary>
    /// Most numbers are stored as whole percentages and applied as fractions: volume 40 becomes
    /// 0.4, sensitivity 300 becomes 3, dead zone 25 becomes 0.25. The Low preset is checked by what
    /// it sets: a clip limit of 250, traffic at 0.4 and no effects.
    /// </summary>
    [Fact]
    public void EverySetting_SurvivesARestart_AndIsAppliedAtStart()
    {
        var s = GameSettings.Current;
        (s.masterVolume, s.musicVolume, s.effectsVolume) = (40, 30, 20);
        (s.fullScreen, s.windowWidth, s.windowHeight, s.vsync, s.frameCap) = (false, 1600, 900, false, 90);
        (s.graphics, s.mouseSensitivity, s.invertY, s.cameraDistance, s.interfaceScale) = (GraphicsPreset.Low, 300, true, 150, 120);
        (s.controlMode, s.pauseOnFocusLoss, s.deadZone) = (GameControlManager.Touch, false, 25);
        InputBindings.Bind(InputBindings.Horn, Key.G);
        s.Save();

        Restart();

        Assert.Equal((0.4f, 0.3f, 0.2f), (Audio.masterVolume, Audio.musicVolume, Audio.effectsVolume));
        Assert.Equal((1600, 900, false, false, 90), (Screen.width, Screen.height, Screen.fullScreen, Screen.vSync, Time.targetFrameRate));
        Assert.Equal((250f, 0.4f, false), (QualitySettings.farClipLimit, QualitySettings.trafficDensity, QualitySettings.effects));
        Assert.Equal((3f, true, 1.5f, 1.2f), (Input.mouseSensitivityScale, Input.invertMouseY, OrbitCamera.DistanceScale, Canvas.interfaceScale));
        Assert.Equal((false, 0.25f, Key.G), (GameSettings.Current.pauseOnFocusLoss, Gamepad.deadZone, InputBindings.KeyOf(InputBindings.Horn)));
        // The control mode is taken up by a newly created manager, so one is made after the
        // restart.
        GameControlManager manager = new SceneObject("controls").AddComponent<GameControlManager>();
        Assert.Equal(GameControlManager.Touch, manager.controlMode);
    }

    /// <summary>
    /// Numbers are pulled to the nearest limit: volume 900 becomes 100 percent, sensitivity -5
    /// becomes 10 percent. Preset 7 ends as High. Digits such as "77" can pass .NET's enum parsing
    /// without naming a key, so that binding must fall back to Space.
    /// </summary>
    [Fact]
    public void AStoreWithValuesOutOfRange_IsReadWithinTheRanges()
    {
        Prefs.SetInt(GameSettings.MasterVolumeKey, 900);
        Prefs.SetInt(GameSettings.MouseSensitivityKey, -5);
        Prefs.SetInt(GameSettings.GraphicsKey, 7);
        Prefs.SetString(GameSettings.KeyPrefix + InputBindings.Jump, "77");
        Prefs.Save();

        Restart();

        Assert.Equal((1f, 0.1f), (Audio.masterVolume, Input.mouseSensitivityScale));
        Assert.Equal(GraphicsPreset.High, GameSettings.Current.graphics);
        Assert.Equal(Key.Space, InputBindings.KeyOf(InputBindings.Jump));
    }

    static Button Find(string path) => SceneObject.Find("SettingsCanvas")!.Transform.Find(path)!.GetComponent<Button>()!;

    void Click(Button b)
    {
        // The position comes from the button's drawn rectangle, so a test keeps working when the
        // layout moves, provided the object's path stays the same.
        Rect r = b.GetComponent<Image>()!.ScreenRect;
        Input.QueuePointer(r.center);
        Input.QueueMouseButton(0, true);
        Input.QueueMouseButton(0, false);
        host.Step();
    }

    [Fact]
    public void TheScreen_AppliesAndStoresAChange_AndRebindsAKeyThatTheHintThenShows()
    {
        var hint = new SceneObject("hint");
        Text text = hint.AddComponent<Text>();
        hint.AddComponent<KeyHint>(h => (h.action, h.format) = (InputBindings.EnterExit, "{0}: get in"));
        SettingsScreen.Show();
        host.Step();
        Assert.Equal("F: get in", text.text);

        Click(Find("Settings/General/Row0/Less"));
        // The change is in Prefs straight after the click, with no separate save by the test.
        Assert.Equal((0.9f, 90), (Audio.masterVolume, Prefs.GetInt(GameSettings.MasterVolumeKey)));

        Click(Find("Settings/ControlsTab"));
        // This click starts the wait for a key, and the next key pressed becomes the binding. The
        // steps after it let the hint and the caption catch up.
        Click(Find("Settings/Controls/EnterExitKey"));
        host.Tap(Key.G);
        host.Step(2);

        Assert.Equal(Key.G, InputBindings.KeyOf(InputBindings.EnterExit));
        Assert.Equal("G", Prefs.GetString(GameSettings.KeyPrefix + InputBindings.EnterExit));
        Assert.Equal("G: get in", text.text);
        // Expand replaces the names of known actions and leaves an unknown one, braces included,
        // as it stands.
        Assert.Equal("G get in · Space jump · {Nothing}", KeyHint.Expand("{EnterExit} get in · {Jump} jump · {Nothing}"));
        Assert.Equal("G", Label("Controls/EnterExitKey/Caption").text);

        // Space already belongs to Jump. The screen accepts the double use but marks both actions,
        // each naming the other.
        Click(Find("Settings/Controls/RunKey"));
        host.Tap(Key.Space);
        host.Step(2);
        Assert.Equal(("also Jump", "also Run"), (Label("Controls/RunConflict").text, Label("Controls/JumpConflict").text));
        Assert.Contains("two actions", Label("Status").text);
        Assert.Equal("", Label("Controls/HandbrakeConflict").text);

        // A key the game reads for itself is refused, and the next key pressed is taken.
        InputBindings.Reserve(Key.F5, "full screen");
        Click(Find("Settings/Controls/HornKey"));
        host.Tap(Key.F5);
        host.Step(2);
        Assert.Equal(Key.H, InputBindings.KeyOf(InputBindings.Horn));
        Assert.Equal("F5 is kept for full screen: press another key", Label("Status").text);
        host.Tap(Key.K);
        host.Step(2);
        Assert.Equal(Key.K, InputBindings.KeyOf(InputBindings.Horn));
    }

    /// <summary>
    /// F9 is still free when the stored binding is applied, so it is accepted at first. Reserving
    /// it afterwards must undo that binding, and no action may keep F9 as its main or its
    /// alternative key.
    /// </summary>
    [Fact]
    public void AStoredBindingOnAKeyTheGameKeeps_GoesBackToTheActionsOwnKey_OnceTheKeyIsKept()
    {
        (Key kept, Key own) = (Key.F9, Key.W);
        Prefs.SetString(GameSettings.KeyPrefix + InputBindings.MoveForward, kept.ToString());
        GameSettings.ApplyStored();
        Assert.Equal(kept, InputBindings.KeyOf(InputBindings.MoveForward));

        InputBindings.Reserve(kept, "screenshots");

        Assert.Equal(own, InputBindings.KeyOf(InputBindings.MoveForward));
        Assert.DoesNotContain(InputBindings.Actions, a => InputBindings.KeyOf(a.name) == kept || InputBindings.AltKeyOf(a.name) == kept);
    }

    static Text Label(string path) => SceneObject.Find("SettingsCanvas")!.Transform.Find("Settings/" + path)!.GetComponent<Text>()!;

    /// <summary>
    /// Moving the focus to the Controls tab is one step and pressing A to open its page is another.
    /// B then hides the whole screen.
    /// </summary>
    [Fact]
    public void ThePad_MovesTheFocusBetweenButtons_AndAPressesTheFocusedOne()
    {
        SettingsScreen screen = SettingsScreen.Show();
        host.Step();
        void Pad(PadButton b)
        {
            Input.QueuePadButton(b, true);
            Input.QueuePadButton(b, false);
            host.Step();
        }
        Assert.Same(Find("Settings/GeneralTab"), PadNavigation.selected);
        Pad(PadButton.DPadRight);
        Assert.Same(Find("Settings/ControlsTab"), PadNavigation.selected);
        Pad(PadButton.A);
        Assert.True(screen.controlsPage!.ActiveSelf);
        Pad(PadButton.B);
        Assert.False(screen.SceneObject.ActiveSelf);
    }
}
