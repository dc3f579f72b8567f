using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>The parts of a motorbike the character uses to mount: the handle's trigger and the seat.</summary>
public sealed class BikeComponents : Behaviour
{
    public Transform? handleTrigger;
    public Transform? sitPoint;
}
