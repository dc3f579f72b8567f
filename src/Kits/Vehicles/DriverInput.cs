using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>The driver's controls as every player-driven vehicle reads them, so cars, bikes and the ship answer alike.</summary>
static class DriverInput
{
    /// <summary>Forward positive, back or brake negative.</summary>
    public static float Throttle => Input.GetAxis("Vertical");

    /// <summary>Right positive.</summary>
    public static float Steer => Input.GetAxis("Horizontal");
}
