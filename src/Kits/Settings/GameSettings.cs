using CityRoam.Engine;

namespace CityRoam.Kits;

public enum GraphicsPreset { Low, Medium, High }

/// <summary>
/// The player's settings, each stored in the preferences under a key of its own ("settings.master_volume", …, the
/// keys bound to each action as "settings.key.Jump" and "settings.altkey.Jump") and applied the moment it changes:
/// volumes, window and full screen, vsync and a frame cap, the graphics preset, mouse and camera, interface size,
/// control mode, pausing when the window loses the focus, the pad's dead zone and the time of day. Values read from the store are
/// kept within their ranges, so a damaged or hand-edited store cannot ask for anything the game cannot do.
/// </summary>
public sealed class GameSettings
{
    public const string MasterVolumeKey = "settings.master_volume", MusicVolumeKey = "settings.music_volume";
    public const string EffectsVolumeKey = "settings.effects_volume", FullScreenKey = "settings.full_screen";
    public const string WindowWidthKey = "settings.window_width", WindowHeightKey = "settings.window_height";
    public const string VsyncKey = "settings.vsync", FrameCapKey = "settings.frame_cap", GraphicsKey = "settings.graphics";
    public const string MouseSensitivityKey = "settings.mouse_sensitivity", InvertYKey = "settings.invert_y";
    public const string CameraDistanceKey = "settings.camera_distance", InterfaceScaleKey = "settings.interface_scale";
    public const string ControlModeKey = GameControlManager.ControlModeKey, PauseOnFocusLossKey = "settings.pause_on_focus_loss";
    public const string DayCycleKey = "settings.day_cycle";
    public const string DeadZoneKey = "settings.pad_dead_zone", KeyPrefix = "settings.key.", AltKeyPrefix = "settings.altkey.";

    /// <summary>Window sizes offered; full screen always takes the display's own.</summary>
    public static readonly Resolution[] WindowSizes = [new(1024, 576), new(1280, 720), new(1600, 900), new(1920, 1080), new(2560, 1440)];

    /// <summary>Times of day offered: lengths of a day in minutes, then hours the clock stands still at (see <see cref="DayNight.Setting"/>).</summary>
    public static readonly int[] DayCycles = [6, 12, 24, 48, 96, -7, -12, -18, -24];

    /// <summary>Frame caps offered; 0 is none.</summary>
    public static readonly int[] FrameCaps = [0, 30, 60, 90, 120, 144, 240];

    // Percentages, so the store holds whole numbers.
    public int masterVolume = 100, musicVolume = 80, effectsVolume = 100;
    public bool fullScreen;
    public int windowWidth = 1280, windowHeight = 720;
    public bool vsync = true;
    public int frameCap;
    public GraphicsPreset graphics = GraphicsPreset.High;
    public int mouseSensitivity = 100;
    public bool invertY;
    public int cameraDistance = 100, interfaceScale = 100;
    public int controlMode = GameControlManager.MouseAndKeyboard;
    public bool pauseOnFocusLoss = true;
    public int deadZone = 15;
    public int dayCycle = DayNight.DefaultDayMinutes;

    [Global] static GameSettings? current;

    /// <summary>The settings in force (read from the store the first time they are asked for).</summary>
    public static GameSettings Current => current ??= Load();

    /// <summary>The preset a machine starts on: medium where the window draws in software, high elsewhere.</summary>
    public static GraphicsPreset DefaultGraphics => SystemInfo.isSoftwareRenderer ? GraphicsPreset.Medium : GraphicsPreset.High;

    /// <summary>Reads the stored settings and applies them: what the game does at start.</summary>
    public static GameSettings ApplyStored()
    {
        current = Load();
        current.Apply();
        return current;
    }

    public static GameSettings Load()
    {
        var s = new GameSettings();
        s.masterVolume = Percent(MasterVolumeKey, s.masterVolume, 0, 100);
        s.musicVolume = Percent(MusicVolumeKey, s.musicVolume, 0, 100);
        s.effectsVolume = Percent(EffectsVolumeKey, s.effectsVolume, 0, 100);
        s.fullScreen = Flag(FullScreenKey, s.fullScreen);
        s.windowWidth = Percent(WindowWidthKey, s.windowWidth, 320, 7680);
        s.windowHeight = Percent(WindowHeightKey, s.windowHeight, 180, 4320);
        s.vsync = Flag(VsyncKey, s.vsync);
        s.frameCap = Percent(FrameCapKey, s.frameCap, 0, 1000);
        s.graphics = (GraphicsPreset)Percent(GraphicsKey, (int)DefaultGraphics, 0, 2);
        s.mouseSensitivity = Percent(MouseSensitivityKey, s.mouseSensitivity, 10, 1000);
        s.invertY = Flag(InvertYKey, s.invertY);
        s.cameraDistance = Percent(CameraDistanceKey, s.cameraDistance, 50, 200);
        s.interfaceScale = Percent(InterfaceScaleKey, s.interfaceScale, 50, 200);
        int mode = Prefs.GetInt(ControlModeKey);
        s.controlMode = mode is GameControlManager.MouseAndKeyboard or GameControlManager.Touch ? mode : s.controlMode;
        s.pauseOnFocusLoss = Flag(PauseOnFocusLossKey, s.pauseOnFocusLoss);
        s.deadZone = Percent(DeadZoneKey, s.deadZone, 0, 50);
        int cycle = Percent(DayCycleKey, s.dayCycle, -24, 1440);
        s.dayCycle = cycle == 0 ? s.dayCycle : cycle;
        return s;
    }

    static int Percent(string key, int fallback, int min, int max) =>
        Prefs.HasKey(key) ? Math.Clamp(Prefs.GetInt(key), min, max) : fallback;

    static bool Flag(string key, bool fallback) => Prefs.HasKey(key) ? Prefs.GetInt(key) != 0 : fallback;

    /// <summary>Writes every setting and binding to the store and flushes it.</summary>
    public void Save()
    {
        Prefs.SetInt(MasterVolumeKey, masterVolume);
        Prefs.SetInt(MusicVolumeKey, musicVolume);
        Prefs.SetInt(EffectsVolumeKey, effectsVolume);
        Prefs.SetInt(FullScreenKey, fullScreen ? 1 : 0);
        Prefs.SetInt(WindowWidthKey, windowWidth);
        Prefs.SetInt(WindowHeightKey, windowHeight);
        Prefs.SetInt(VsyncKey, vsync ? 1 : 0);
        Prefs.SetInt(FrameCapKey, frameCap);
        Prefs.SetInt(GraphicsKey, (int)graphics);
        Prefs.SetInt(MouseSensitivityKey, mouseSensitivity);
        Prefs.SetInt(InvertYKey, invertY ? 1 : 0);
        Prefs.SetInt(CameraDistanceKey, cameraDistance);
        Prefs.SetInt(InterfaceScaleKey, interfaceScale);
        Prefs.SetInt(ControlModeKey, controlMode);
        Prefs.SetInt(PauseOnFocusLossKey, pauseOnFocusLoss ? 1 : 0);
        Prefs.SetInt(DeadZoneKey, deadZone);
        Prefs.SetInt(DayCycleKey, dayCycle);
        foreach (InputAction a in InputBindings.Actions)
        {
            Prefs.SetString(KeyPrefix + a.name, InputBindings.KeyOf(a.name).ToString());
            Prefs.SetString(AltKeyPrefix + a.name, InputBindings.AltKeyOf(a.name).ToString());
        }
        Prefs.Save();
    }

    /// <summary>Puts every setting into effect and reads the stored key bindings.</summary>
    public void Apply()
    {
        Audio.masterVolume = masterVolume / 100f;
        Audio.musicVolume = musicVolume / 100f;
        Audio.effectsVolume = effectsVolume / 100f;
        ApplyScreen();
        Screen.vSync = vsync;
        Time.targetFrameRate = frameCap > 0 ? frameCap : -1;
        ApplyGraphics(graphics);
        Input.mouseSensitivityScale = mouseSensitivity / 100f;
        Input.invertMouseY = invertY;
        OrbitCamera.DistanceScale = cameraDistance / 100f;
        Canvas.interfaceScale = interfaceScale / 100f;
        if (GameControlManager.Instance is { } manager && manager.IsAlive())
            manager.controlMode = controlMode;
        Gamepad.deadZone = deadZone / 100f;
        DayNight.Setting = dayCycle;
        LoadBindings();
    }

    void ApplyScreen()
    {
        if (fullScreen)
            Screen.fullScreen = true;
        else if (Screen.fullScreen || Screen.width != windowWidth || Screen.height != windowHeight)
            Screen.SetResolution(windowWidth, windowHeight, false);
    }

    /// <summary>
    /// The settings in force that change what the game simulates, not only how it looks or sounds: the graphics
    /// preset sets how far the world is drawn and how many cars and walkers are about, and the time of day which lights
    /// the world are on. A recording carries them.
    /// </summary>
    public static (string Name, int Value)[] Simulated() => [("graphics", (int)Current.graphics), ("day_cycle", Current.dayCycle)];

    /// <summary>
    /// Puts a recorded run's <see cref="Simulated"/> settings into effect for this run, over the stored ones and
    /// without changing them; a name this game does not know is passed over.
    /// </summary>
    public static void ApplySimulated(IReadOnlyDictionary<string, int> recorded)
    {
        if (recorded.TryGetValue("graphics", out int preset))
        {
            Current.graphics = (GraphicsPreset)Math.Clamp(preset, (int)GraphicsPreset.Low, (int)GraphicsPreset.High);
            ApplyGraphics(Current.graphics);
        }
        if (recorded.TryGetValue("day_cycle", out int cycle) && cycle is >= -24 and <= 1440 and not 0)
            DayNight.Setting = Current.dayCycle = cycle;
    }

    public static void ApplyGraphics(GraphicsPreset preset)
    {
        (float far, float density, bool effects) = preset switch
        {
            GraphicsPreset.Low => (250f, 0.4f, false),
            GraphicsPreset.Medium => (500f, 0.7f, true),
            _ => (float.PositiveInfinity, 1f, true),
        };
        QualitySettings.farClipLimit = far;
        QualitySettings.trafficDensity = density;
        QualitySettings.pedestrianDensity = density;
        QualitySettings.effects = effects;
    }

    static void LoadBindings()
    {
        foreach (InputAction a in InputBindings.Actions)
        {
            if (StoredKey(KeyPrefix + a.name) is Key key)
                InputBindings.Bind(a.name, key);
            if (StoredKey(AltKeyPrefix + a.name) is Key alt)
                InputBindings.Bind(a.name, alt, alternate: true);
        }
    }

    static Key? StoredKey(string prefKey)
    {
        if (!Prefs.HasKey(prefKey))
            return null;
        string name = Prefs.GetString(prefKey);
        return Enum.TryParse(name, ignoreCase: false, out Key key) && Enum.IsDefined(key) && !int.TryParse(name, out _) ? key : null;
    }
}
