using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>The click handler of the ship's get-in button: the player's character takes the ship's helm.</summary>
public sealed class ShipBoarding : Behaviour
{
    public DriveVehicle? driver;
    public ShipComponents? ship;

    public void Board()
    {
        if (driver.IsAlive() && ship.IsAlive())
            driver.Board(ship);
    }
}
