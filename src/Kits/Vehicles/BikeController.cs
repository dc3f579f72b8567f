using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>Drives a motorbike: throttle, brake, steering, lean and self-balance.</summary>
public sealed class BikeController : Behaviour
{
    public float throttleInput;
    public float steerInput;
}
