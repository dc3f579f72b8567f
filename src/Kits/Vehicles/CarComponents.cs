using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>The parts of a car the character uses to get in: the handle's trigger, the door and the seat.</summary>
public sealed class CarComponents : Behaviour
{
    public Transform? handleTrigger;
    public Transform? door;
    public Transform? sitPoint;
}
