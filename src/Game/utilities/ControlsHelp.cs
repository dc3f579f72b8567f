using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam.Game;

/// <summary>The line of keys at the foot of the screen: the walking keys on foot, the driving keys at the wheel.</summary>
public sealed class ControlsHelp : Behaviour
{
    public DriveVehicle? driver;
    public string onFoot = "";
    public string driving = "";

    Text? line;
    bool atTheWheel;

    protected override void Awake()
    {
        line = GetComponent<Text>();
        Show();
    }

    protected override void Update()
    {
        bool wheel = driver.IsAlive() && driver.State == DriverState.Driving;
        if (wheel == atTheWheel)
            return;
        atTheWheel = wheel;
        Show();
    }

    void Show()
    {
        if (line.IsAlive())
            line.text = atTheWheel ? driving : onFoot;
    }
}
