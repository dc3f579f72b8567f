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

    protected override void OnEnable() => shownVersion = -1;

    protected override void Update()
    {
        bool pad = Gamepad.isConnected;
        if (!text.IsAlive() || shownVersion == InputBindings.version && shownPad == pad || !InputBindings.IsAction(action))
            return;
        shownVersion = InputBindings.version;
        shownPad = pad;
        PadButton button = InputBindings.PadOf(action);
        string control = pad && button != PadButton.None ? InputBindings.PadName(button) : InputBindings.KeyLabel(action);
        text!.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, control);
    }
}
