using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>Follows a driven vehicle from behind.</summary>
public sealed class ChaseCamera : Behaviour
{
    public Transform? target;
}
