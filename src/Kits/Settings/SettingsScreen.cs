using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>
/// The settings screen over whatever is on screen (the main menu, the pause screen): a page of settings, each changed
/// with its arrow buttons, and a page listing every action with its keys, where clicking a key waits for the next key
/// pressed (Esc cancels, Delete unbinds; a key the game keeps for itself is refused) and actions that share a key are
/// marked. Every change is applied and stored at once. Mouse, keyboard and pad all work it; B on the pad or Esc goes
/// back, and while it is open the game's actions are held back (<see cref="Input.actionsSuspended"/>).
/// <see cref="Show"/> opens it from any scene.
/// </summary>
public sealed class SettingsScreen : Behaviour
{
    [Global] static SettingsScreen? shown;

    public SceneObject? generalPage;
    public SceneObject? controlsPage;
    public SceneObject? resetKeysButton;
    public Button? generalTab;
    public Button? controlsTab;
    public Text? statusText;
    /// <summary>The tab of the page shown, and the other one.</summary>
    public Color activeTabColor = Color.white;
    public Color tabColor = Color.black;
    /// <summary>The value shown in each row of <see cref="Rows"/>.</summary>
    public Text[] values = [];
    /// <summary>Per action of <see cref="InputBindings.Actions"/>: its key, second key, pad button and conflict.</summary>
    public Text[] keyTexts = [];
    public Text[] altKeyTexts = [];
    public Text[] padTexts = [];
    public Text[] conflictTexts = [];
    /// <summary>A key's face as it stands, while it waits for the key pressed, and when another action shares its key.</summary>
    public Color keyColor = Color.black;
    public Color listeningKeyColor = Color.white;
    public Color conflictKeyColor = Color.red;

    string? listening;
    bool listeningAlt;
    string refusal = "";
    int shownVersion = -1;

    static readonly int[] Sensitivities = [10, 25, 50, 75, 100, 150, 200, 300, 500, 1000];

    /// <summary>One row of the settings page: its label, what it shows, and a step of its arrows (−1 or +1).</summary>
    public sealed record Row(string label, Func<GameSettings, string> show, Action<GameSettings, int> step);

    public static readonly IReadOnlyList<Row> Rows =
    [
        new("Master volume", s => $"{s.masterVolume}%", (s, d) => s.masterVolume = Math.Clamp(s.masterVolume + 10 * d, 0, 100)),
        new("Music volume", s => $"{s.musicVolume}%", (s, d) => s.musicVolume = Math.Clamp(s.musicVolume + 10 * d, 0, 100)),
        new("Effects volume", s => $"{s.effectsVolume}%", (s, d) => s.effectsVolume = Math.Clamp(s.effectsVolume + 10 * d, 0, 100)),
        new("Display", s => s.fullScreen ? "Full screen" : "Window", (s, _) => s.fullScreen = !s.fullScreen),
        new("Window size", s => $"{s.windowWidth} × {s.windowHeight}", StepWindowSize),
        new("Vsync", s => OnOff(s.vsync), (s, _) => s.vsync = !s.vsync),
        new("Frame cap", s => s.frameCap > 0 ? $"{s.frameCap} fps" : "None", (s, d) => s.frameCap = Next(GameSettings.FrameCaps, s.frameCap, d)),
        new("Graphics", s => s.graphics.ToString(), (s, d) => s.graphics = (GraphicsPreset)Math.Clamp((int)s.graphics + d, 0, 2)),
        new("Mouse sensitivity", s => $"{s.mouseSensitivity}%", (s, d) => s.mouseSensitivity = Next(Sensitivities, s.mouseSensitivity, d)),
        new("Invert mouse Y", s => OnOff(s.invertY), (s, _) => s.invertY = !s.invertY),
        new("Camera distance", s => $"{s.cameraDistance}%", (s, d) => s.cameraDistance = Math.Clamp(s.cameraDistance + 10 * d, 50, 200)),
        new("Interface size", s => $"{s.interfaceScale}%", (s, d) => s.interfaceScale = Math.Clamp(s.interfaceScale + 10 * d, 50, 200)),
        new("Controls", s => s.controlMode == GameControlManager.Touch ? "On-screen" : "Mouse + keys",
            (s, _) => s.controlMode = s.controlMode == GameControlManager.Touch ? GameControlManager.MouseAndKeyboard : GameControlManager.Touch),
        new("Pause without focus", s => OnOff(s.pauseOnFocusLoss), (s, _) => s.pauseOnFocusLoss = !s.pauseOnFocusLoss),
        new("Pad dead zone", s => $"{s.deadZone}%", (s, d) => s.deadZone = Math.Clamp(s.deadZone + 5 * d, 0, 50)),
        new("Time of day", s => s.dayCycle > 0 ? $"Day of {s.dayCycle} min" : $"Always {-s.dayCycle % 24:00}:00", StepDayCycle),
    ];

    static string OnOff(bool on) => on ? "On" : "Off";

    /// <summary>The next value of <paramref name="list"/> after the current one that way (the nearest when it is not listed).</summary>
    static int Next(int[] list, int current, int direction)
    {
        int at = 0;
        for (int i = 0; i < list.Length; i++)
            if (Math.Abs(list[i] - current) < Math.Abs(list[at] - current))
                at = i;
        return list[Math.Clamp(at + direction, 0, list.Length - 1)];
    }

    static void StepDayCycle(GameSettings s, int direction)
    {
        int[] list = GameSettings.DayCycles;
        int at = Array.IndexOf(list, s.dayCycle);
        s.dayCycle = list[at < 0 ? Array.IndexOf(list, DayNight.DefaultDayMinutes) : Math.Clamp(at + direction, 0, list.Length - 1)];
    }

    static void StepWindowSize(GameSettings s, int direction)
    {
        Resolution[] sizes = GameSettings.WindowSizes;
        int at = Array.FindIndex(sizes, r => r.width == s.windowWidth && r.height == s.windowHeight);
        int next = Math.Clamp(at < 0 ? 1 : at + direction, 0, sizes.Length - 1);
        (s.windowWidth, s.windowHeight) = (sizes[next].width, sizes[next].height);
    }

    /// <summary>The screen, if it is open.</summary>
    public static SettingsScreen? Open => shown.IsAlive() && shown!.SceneObject.ActiveInHierarchy ? shown : null;

    /// <summary>Opens the screen on its settings page, building it the first time.</summary>
    public static SettingsScreen Show()
    {
        if (!shown.IsAlive())
            shown = SettingsScreenLayout.Create();
        shown!.SceneObject.SetActive(true);
        shown.ShowGeneral();
        return shown;
    }

    /// <summary>The action waiting for a key, or null.</summary>
    public string? ListeningFor => listening;

    public void Close()
    {
        listening = null;
        SceneObject.SetActive(false);
    }

    public void ShowGeneral() => ShowPage(general: true);

    public void ShowControls() => ShowPage(general: false);

    void ShowPage(bool general)
    {
        listening = null;
        generalPage?.SetActive(general);
        controlsPage?.SetActive(!general);
        resetKeysButton?.SetActive(!general);
        Tint(generalTab, general);
        Tint(controlsTab, !general);
        PadNavigation.Select(general ? generalTab : controlsTab);
        Refresh();
    }

    void Tint(Button? tab, bool active)
    {
        if (tab.IsAlive() && tab!.GetComponent<Image>() is { } face)
            face.color = active ? activeTabColor : tabColor;
    }

    /// <summary>The arrow buttons of row <paramref name="row"/>.</summary>
    public void Change(int row, int direction)
    {
        GameSettings s = GameSettings.Current;
        Rows[row].step(s, direction);
        s.Apply();
        s.Save();
        Refresh();
    }

    /// <summary>The key buttons: the next key pressed goes to <paramref name="action"/>.</summary>
    public void Listen(string action, bool alternate)
    {
        refusal = "";
        if (listening == action && listeningAlt == alternate)
        {
            listening = null;
            Refresh();
            return;
        }
        listening = action;
        listeningAlt = alternate;
        Refresh();
    }

    public void ResetKeys()
    {
        listening = null;
        InputBindings.ResetToDefaults();
        GameSettings.Current.Save();
        Refresh();
    }

    protected override void Update()
    {
        if (listening is string action)
        {
            Key key = Input.KeyPressedThisFrame();
            if (key == Key.None)
                return;
            if (key != Key.Escape && InputBindings.ReservedFor(key) is string use)
            {
                // Still waiting: the player picks another key.
                refusal = $"{InputBindings.KeyName(key)} is kept for {use}: press another key";
                Refresh();
                return;
            }
            if (key != Key.Escape)
            {
                InputBindings.Bind(action, key == Key.Delete ? Key.None : key, listeningAlt);
                GameSettings.Current.Save();
            }
            listening = null;
            Refresh();
            return;
        }
        if (Input.GetPadButtonDown(PadButton.B) || Input.GetKeyDown(Key.Escape))
            Close();
        else if (shownVersion != InputBindings.version)
            Refresh();
    }

    void Refresh()
    {
        GameSettings s = GameSettings.Current;
        for (int i = 0; i < values.Length && i < Rows.Count; i++)
            values[i].text = Rows[i].show(s);
        IReadOnlyList<InputAction> actions = InputBindings.Actions;
        List<BindingConflict> conflicts = InputBindings.Conflicts();
        for (int i = 0; i < actions.Count && i < keyTexts.Length; i++)
        {
            string name = actions[i].name;
            ShowKey(keyTexts[i], name, InputBindings.KeyOf(name), listening == name && !listeningAlt, conflicts);
            ShowKey(altKeyTexts[i], name, InputBindings.AltKeyOf(name), listening == name && listeningAlt, conflicts);
            padTexts[i].text = PadLabel(name);
            conflictTexts[i].text = ConflictLine(conflicts, name);
        }
        if (statusText.IsAlive())
            statusText!.text = listening is string l
                ? refusal.Length > 0 ? refusal : $"Press the key for \"{InputBindings.Action(l).label}\" (Esc cancels, Delete unbinds)"
                : conflicts.Count == 1 ? "One key drives two actions at once: see the marks in red"
                : conflicts.Count > 1 ? $"{conflicts.Count} keys drive two actions at once: see the marks in red" : "";
        shownVersion = InputBindings.version;
    }

    void ShowKey(Text caption, string action, Key key, bool waiting, List<BindingConflict> conflicts)
    {
        caption.text = waiting ? "press a key" : InputBindings.KeyName(key);
        if (caption.Transform.Parent?.SceneObject.GetComponent<Image>() is { } face)
            face.color = waiting ? listeningKeyColor : Shared(conflicts, action, key) ? conflictKeyColor : keyColor;
    }

    static bool Shared(List<BindingConflict> conflicts, string action, Key key)
    {
        foreach (BindingConflict c in conflicts)
            if (key != Key.None && c.key == key && (c.first == action || c.second == action))
                return true;
        return false;
    }

    /// <summary>The pad control of an action: its button, or the stick that does it.</summary>
    static string PadLabel(string action) => action switch
    {
        InputBindings.MoveForward => "Left stick up",
        InputBindings.MoveBack => "Left stick down",
        InputBindings.MoveLeft => "Left stick left",
        InputBindings.MoveRight => "Left stick right",
        InputBindings.YawLeft => "Right stick left",
        InputBindings.YawRight => "Right stick right",
        _ => InputBindings.PadName(InputBindings.PadOf(action)),
    };

    static string ConflictLine(List<BindingConflict> conflicts, string action)
    {
        foreach (BindingConflict c in conflicts)
            if (c.first == action || c.second == action)
                return $"also {InputBindings.Action(c.first == action ? c.second : c.first).label}";
        return "";
    }

    protected override void OnEnable() => Input.actionsSuspended = true;

    protected override void OnDisable() => Input.actionsSuspended = false;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(shown, this))
            shown = null;
    }
}
