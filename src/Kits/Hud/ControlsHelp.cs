using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>
/// The line of keys at the foot of the screen: the walking keys on foot, the swimming keys (no jump) in the water, the
/// driving keys at the wheel. "{Action}" in a line names the key bound to that action (<see cref="KeyHint.Expand"/>),
/// redrawn when a binding or the pad changes.
/// </summary>
public sealed class ControlsHelp : Behaviour
{
    public DriveVehicle? driver;
    public string onFoot = "";
    /// <summary>The line while swimming; the on-foot line when empty.</summary>
    public string swimming = "";
    public string driving = "";
    /// <summary>Whether the character is in the water, as the water tells it.</summary>
    public bool inWater;

    Text? line;
    bool atTheWheel, shownInWater;
    int shownVersion;
    bool shownPad;

    protected override void Awake()
    {
        line = GetComponent<Text>();
        Show();
    }

    protected override void Update()
    {
        bool wheel = driver.IsAlive() && driver.State == DriverState.Driving;
        if (wheel == atTheWheel && inWater == shownInWater && shownVersion == InputBindings.version && shownPad == Gamepad.isConnected)
            return;
        atTheWheel = wheel;
        Show();
    }

    void Show()
    {
        shownVersion = InputBindings.version;
        shownPad = Gamepad.isConnected;
        shownInWater = inWater;
        if (line.IsAlive())
            line.text = KeyHint.Expand(atTheWheel ? driving : inWater && swimming != "" ? swimming : onFoot);
    }
}
