using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>
/// A hint on screen that names the control actually bound to an action: the text on the same object becomes
/// <see cref="format"/> with the key ("F: get in") or, while a pad is plugged in, the pad button ("Y: get in").
/// It is redrawn only when a binding or the pad changes.
/// </summary>
public sealed class KeyHint : Behaviour
{
    /// <summary>An action of <see cref="InputBindings"/>.</summary>
    public string action = InputBindings.EnterExit;
    /// <summary>{0} is the key or button.</summary>
    public string format = "{0}";

    Text? text;
    int shownVersion = -1;
    bool shownPad;

    protected override void Awake() => text = GetComponent<Text>();

    // Drawn as it appears too, so a panel that shows it mid-frame never shows a stale key.
    protected override void OnEnable() => Draw(force: true);

    protected override void Update() => Draw(force: false);

    void Draw(bool force)
    {
        bool pad = Gamepad.isConnected;
        if (!text.IsAlive() || !force && shownVersion == InputBindings.version && shownPad == pad || !InputBindings.IsAction(action))
            return;
        shownVersion = InputBindings.version;
        shownPad = pad;
        text!.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, Control(action, pad, full: true));
    }

    /// <summary>The key bound to <paramref name="action"/> (both keys with <paramref name="full"/>), or its pad button while a pad is in.</summary>
    static string Control(string action, bool pad, bool full)
    {
        PadButton button = InputBindings.PadOf(action);
        if (pad && button != PadButton.None)
            return InputBindings.PadName(button);
        if (full)
            return InputBindings.KeyLabel(action);
        Key key = InputBindings.KeyOf(action);
        return InputBindings.KeyName(key != Key.None ? key : InputBindings.AltKeyOf(action));
    }

    /// <summary>
    /// <paramref name="template"/> with every "{Action}" replaced by the key bound to that action, or its pad button
    /// while a pad is in ("{Jump} jump" reads "Space jump"); anything else in braces stays as written.
    /// </summary>
    public static string Expand(string template)
    {
        var result = new System.Text.StringBuilder(template.Length + 16);
        int at = 0;
        while (at < template.Length)
        {
            int open = template.IndexOf('{', at);
            int close = open < 0 ? -1 : template.IndexOf('}', open + 1);
            if (close < 0)
            {
                result.Append(template, at, template.Length - at);
                break;
            }
            string name = template.Substring(open + 1, close - open - 1);
            result.Append(template, at, open - at);
            if (InputBindings.IsAction(name))
                result.Append(Control(name, Gamepad.isConnected, full: false));
            else
                result.Append(template, open, close - open + 1);
            at = close + 1;
        }
        return result.ToString();
    }
}
