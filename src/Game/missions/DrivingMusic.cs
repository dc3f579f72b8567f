using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam.Game;

/// <summary>Tells the music switcher when the player starts getting into a vehicle and when they leave it.</summary>
public sealed class DrivingMusic : Behaviour
{
    public DriveVehicle? driver;

    DriverState last;

    protected override void Update()
    {
        if (!driver.IsAlive())
            return;
        DriverState now = driver.State;
        if (now == last)
            return;
        // A vehicle that goes away under the driver puts them straight on foot, without getting out.
        bool left = now == DriverState.GettingOut || now == DriverState.OnFoot && last == DriverState.Driving;
        last = now;
        if (!AudioControl.sound.IsAlive())
            return;
        if (now == DriverState.GettingIn)
            AudioControl.sound.Start_vehicle();
        else if (left)
            AudioControl.sound.End_vehicle();
    }
}
