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
    /// The world without what moves in it: every layer but the ray-ignored one, the vehicles' and the pedestrians'.
    /// What the wheels, the hovercraft and the helicopter take for the ground, and what hides things from the traffic's
    /// viewpoint.
    /// </summary>
    public const int GroundMask = ~(Physics.IgnoreRaycastLayer | (1 << Vehicle) | (1 << Pedestrian));
}
