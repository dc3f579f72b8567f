using System.Text;

namespace CityRoam.Engine;

/// <summary>Where an action is used; two actions may share a key only when they are never used in the same place.</summary>
[Flags]
public enum ControlContext
{
    Everywhere = 0,
    OnFoot = 1,
    Driving = 2,
    Riding = 4,
    Flying = 8,
    Ballooning = 16,
}

/// <summary>One action the keyboard and the pad drive, with the keys and the pad button it starts with.</summary>
public sealed record InputAction(string name, string label, ControlContext context, Key key, Key altKey, PadButton pad);

/// <summary>Two actions that would answer the same key.</summary>
public readonly record struct BindingConflict(Key key, string first, string second);

/// <summary>
/// The game's actions by name ("Jump", "EnterExit", "Horn", …) and the keys and pad buttons bound to them. Every
/// reader asks for the action (<see cref="Input.GetButton"/> by its name), never for a key, so a key the player binds
/// anew drives the action at once and the old one stops doing so; hints print <see cref="KeyLabel"/>. Each action has a
/// key and a second key (Key.None for none). Reads look up a table and allocate nothing.
/// </summary>
public static class InputBindings
{
    public const string MoveForward = "MoveForward", MoveBack = "MoveBack", MoveLeft = "MoveLeft", MoveRight = "MoveRight";
    public const string Run = "Run", Jump = "Jump", EnterExit = "EnterExit", Pause = "Pause", Map = "Map", CallPanel = "CallPanel";
    public const string FreePointer = "FreePointer";
    public const string Handbrake = "Handbrake", Horn = "Horn", FlipBack = "FlipBack";
    public const string Gallop = "Gallop", Walk = "Walk";
    public const string Ascend = "Ascend", Descend = "Descend", YawLeft = "YawLeft", YawRight = "YawRight";
    public const string BalloonUp = "BalloonUp", BalloonDown = "BalloonDown";
    public const string Exercise = "Exercise", CallHorse = "CallHorse";

    const ControlContext Foot = ControlContext.OnFoot, Car = ControlContext.Driving, Horse = ControlContext.Riding;
    const ControlContext Heli = ControlContext.Flying, Balloon = ControlContext.Ballooning, All = ControlContext.Everywhere;

    /// <summary>Every action, in the order the rebinding list shows them.</summary>
    public static readonly IReadOnlyList<InputAction> Actions =
    [
        new(MoveForward, "Move forward / throttle", All, Key.W, Key.UpArrow, PadButton.None),
        new(MoveBack, "Move back / brake", All, Key.S, Key.DownArrow, PadButton.None),
        new(MoveLeft, "Move left / steer left", All, Key.A, Key.LeftArrow, PadButton.None),
        new(MoveRight, "Move right / steer right", All, Key.D, Key.RightArrow, PadButton.None),
        new(Run, "Run", Foot, Key.LeftShift, Key.RightShift, PadButton.B),
        new(Jump, "Jump", Foot | Horse, Key.Space, Key.None, PadButton.A),
        new(EnterExit, "Enter / leave a vehicle", All, Key.F, Key.None, PadButton.Y),
        new(Handbrake, "Handbrake", Car, Key.Space, Key.None, PadButton.X),
        new(Horn, "Horn", Car, Key.H, Key.None, PadButton.LeftStick),
        new(FlipBack, "Flip back onto the wheels", Car, Key.R, Key.None, PadButton.RightStick),
        new(Gallop, "Horse: gallop", Horse, Key.LeftShift, Key.RightShift, PadButton.B),
        new(Walk, "Horse: walk slowly", Horse, Key.LeftControl, Key.None, PadButton.X),
        new(Exercise, "Gym: start / stop an exercise", Foot, Key.E, Key.None, PadButton.X),
        new(CallHorse, "Call the horse", Foot, Key.H, Key.None, PadButton.None),
        new(Ascend, "Helicopter: climb", Heli, Key.Space, Key.None, PadButton.RightBumper),
        new(Descend, "Helicopter: descend", Heli, Key.C, Key.LeftControl, PadButton.LeftBumper),
        new(YawLeft, "Helicopter: turn left", Heli, Key.Q, Key.None, PadButton.None),
        new(YawRight, "Helicopter: turn right", Heli, Key.E, Key.None, PadButton.None),
        new(BalloonUp, "Balloon: rise", Balloon, Key.Space, Key.None, PadButton.RightBumper),
        new(BalloonDown, "Balloon: sink", Balloon, Key.C, Key.None, PadButton.LeftBumper),
        new(Pause, "Pause", All, Key.Escape, Key.None, PadButton.Start),
        new(Map, "Map", All, Key.M, Key.None, PadButton.Back),
        new(CallPanel, "Call a vehicle", All, Key.V, Key.None, PadButton.None),
        new(FreePointer, "Free / hold the mouse", All, Key.Tab, Key.None, PadButton.None),
    ];

    static readonly Dictionary<string, int> index = BuildIndex();
    static readonly Key[] keys = new Key[Actions.Count], altKeys = new Key[Actions.Count];
    static readonly PadButton[] pads = new PadButton[Actions.Count];
    [Global] static readonly Dictionary<Key, string> reserved = new();

    static InputBindings() => Reset();

    /// <summary>Counts every change of a binding, so hints redraw only when something changed.</summary>
    public static int version { get; private set; }

    static Dictionary<string, int> BuildIndex()
    {
        var map = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < Actions.Count; i++)
            map[Actions[i].name] = i;
        return map;
    }

    public static bool IsAction(string name) => index.ContainsKey(name);

    public static InputAction Action(string name) => Actions[IndexOf(name)];

    public static Key KeyOf(string action) => keys[IndexOf(action)];

    public static Key AltKeyOf(string action) => altKeys[IndexOf(action)];

    public static PadButton PadOf(string action) => pads[IndexOf(action)];

    /// <summary>Binds <paramref name="key"/> to <paramref name="action"/> (its second key with <paramref name="alternate"/>); Key.None unbinds.</summary>
    public static void Bind(string action, Key key, bool alternate = false)
    {
        int i = IndexOf(action);
        (alternate ? altKeys : keys)[i] = key;
        version++;
    }

    /// <summary>Every action back on the keys and buttons it starts with.</summary>
    public static void ResetToDefaults()
    {
        Reset();
        version++;
    }

    static int IndexOf(string action) =>
        index.TryGetValue(action, out int i) ? i : throw new ArgumentException($"no action named \"{action}\"", nameof(action));

    internal static int Find(string name) => index.TryGetValue(name, out int i) ? i : -1;

    internal static Key KeyAt(int i) => keys[i];

    internal static Key AltKeyAt(int i) => altKeys[i];

    internal static PadButton PadAt(int i) => pads[i];

    /// <summary>
    /// Marks <paramref name="key"/> as read by the game itself for <paramref name="use"/> ("full screen"), a use the
    /// player does not bind, so that the rebinding screen keeps actions off it. An action a stored binding put on
    /// the key goes back to its own key (or to none, if that is kept too).
    /// </summary>
    public static void Reserve(Key key, string use)
    {
        reserved[key] = use;
        for (int i = 0; i < Actions.Count; i++)
        {
            if (keys[i] == key)
                Unreserved(i, keys, Actions[i].key, use);
            if (altKeys[i] == key)
                Unreserved(i, altKeys, Actions[i].altKey, use);
        }
    }

    static void Unreserved(int i, Key[] bound, Key own, string use)
    {
        Key instead = reserved.ContainsKey(own) ? Key.None : own;
        Log.Info($"{bound[i]} is kept for {use}: \"{Actions[i].label}\" goes back to {instead}");
        bound[i] = instead;
        version++;
    }

    /// <summary>What the game keeps <paramref name="key"/> for, or null.</summary>
    public static string? ReservedFor(Key key) => reserved.GetValueOrDefault(key);

    /// <summary>Pairs of actions that share a key and are used in the same place, each pair once.</summary>
    public static List<BindingConflict> Conflicts()
    {
        var found = new List<BindingConflict>();
        for (int a = 0; a < Actions.Count; a++)
            for (int b = a + 1; b < Actions.Count; b++)
            {
                if (!Overlap(Actions[a].context, Actions[b].context))
                    continue;
                Key shared = Shared(a, b);
                if (shared != Key.None)
                    found.Add(new BindingConflict(shared, Actions[a].name, Actions[b].name));
            }
        return found;
    }

    /// <summary>The actions that share a key with <paramref name="action"/> where both are used.</summary>
    public static IEnumerable<string> ConflictsOf(string action)
    {
        foreach (BindingConflict c in Conflicts())
            if (c.first == action)
                yield return c.second;
            else if (c.second == action)
                yield return c.first;
    }

    static bool Overlap(ControlContext a, ControlContext b) =>
        a == ControlContext.Everywhere || b == ControlContext.Everywhere || (a & b) != 0;

    static Key Shared(int a, int b)
    {
        foreach (Key k in (ReadOnlySpan<Key>)[keys[a], altKeys[a]])
            if (k != Key.None && (k == keys[b] || k == altKeys[b]))
                return k;
        return Key.None;
    }

    /// <summary>What a hint prints for the action: "F", "W / Up", "Space", or "unbound".</summary>
    public static string KeyLabel(string action)
    {
        int i = IndexOf(action);
        if (keys[i] == Key.None && altKeys[i] == Key.None)
            return "unbound";
        if (altKeys[i] == Key.None || keys[i] == Key.None)
            return KeyName(keys[i] == Key.None ? altKeys[i] : keys[i]);
        return $"{KeyName(keys[i])} / {KeyName(altKeys[i])}";
    }

    /// <summary>A key as a player reads it on the keyboard.</summary>
    public static string KeyName(Key key) => key switch
    {
        Key.None => "—",
        >= Key.Alpha0 and <= Key.Alpha9 => ((char)('0' + (key - Key.Alpha0))).ToString(),
        >= Key.Keypad0 and <= Key.Keypad9 => "Keypad " + (char)('0' + (key - Key.Keypad0)),
        Key.UpArrow => "Up",
        Key.DownArrow => "Down",
        Key.LeftArrow => "Left",
        Key.RightArrow => "Right",
        Key.Escape => "Esc",
        Key.BackQuote => "`",
        Key.Equals => "=",
        Key.Minus => "-",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Semicolon => ";",
        Key.Quote => "'",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Backslash => "\\",
        _ => Spaced(key.ToString()),
    };

    /// <summary>A pad button as the hint prints it.</summary>
    public static string PadName(PadButton button) => button switch
    {
        PadButton.None => "—",
        PadButton.LeftBumper => "LB",
        PadButton.RightBumper => "RB",
        PadButton.LeftStick => "L3",
        PadButton.RightStick => "R3",
        PadButton.DPadUp => "D-pad up",
        PadButton.DPadDown => "D-pad down",
        PadButton.DPadLeft => "D-pad left",
        PadButton.DPadRight => "D-pad right",
        _ => button.ToString(),
    };

    static string Spaced(string name)
    {
        var s = new StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i]) && !char.IsUpper(name[i - 1]))
                s.Append(' ');
            s.Append(name[i]);
        }
        return s.ToString();
    }

    [Global]
    internal static void Reset()
    {
        for (int i = 0; i < Actions.Count; i++)
        {
            keys[i] = Actions[i].key;
            altKeys[i] = Actions[i].altKey;
            pads[i] = Actions[i].pad;
        }
    }
}
