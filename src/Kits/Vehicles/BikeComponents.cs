using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>
/// The parts of a motorbike the character uses to mount: the handle's trigger (a small trigger collider tagged
/// "HandleTrigger" at the bike's left side) and the seat.
/// </summary>
public sealed class BikeComponents : Behaviour
{
    public Transform? handleTrigger;
    public Transform? sitPoint;
}
