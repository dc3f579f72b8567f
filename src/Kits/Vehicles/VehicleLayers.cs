namespace CityRoam.Kits;

/// <summary>
/// The layers the kit puts its vehicles and pedestrians on, so wheel rays pass through the vehicle's own body and
/// the traffic's look-ahead rays can tell what they see.
/// </summary>
public static class VehicleLayers
{
    public const int Vehicle = 8;
    public const int Pedestrian = 9;
}
