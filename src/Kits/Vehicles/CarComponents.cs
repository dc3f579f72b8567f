using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>
/// The parts of a car the character uses to get in: the handle's trigger (a small trigger collider tagged
/// "HandleTrigger" beside the driver's door), the door (its hinge, which the entry swings open) and the seat.
/// </summary>
public sealed class CarComponents : Behaviour
{
    public const string HandleTriggerTag = "HandleTrigger";

    public Transform? handleTrigger;
    public Transform? door;
    public Transform? sitPoint;
}
