using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>
/// The layers the kit puts its vehicles and pedestrians on, so wheel rays pass through the vehicle's own body and
/// the traffic's look-ahead rays can tell what they see.
/// </summary>
public static class VehicleLayers
{
    public const int Vehicle = 8;
    public const int Pedestrian = 9;

    /// <summary>
    /// The scenery: every layer but the traffic's own and "Ignore Raycast". Wheels and rotor-wash rays stand on it,
    /// and it hides what lies behind it from the traffic's eyes.
    /// </summary>
    public const int Scenery = Physics.DefaultRaycastLayers & ~((1 << Vehicle) | (1 << Pedestrian));
}
