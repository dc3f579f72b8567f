using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>Drives a car's body on its wheels from throttle, brake and steering input.</summary>
public sealed class CarController : Behaviour
{
    /// <summary>-1 (full reverse or brake) to 1 (full throttle).</summary>
    public float throttleInput;
    /// <summary>-1 (full left) to 1 (full right).</summary>
    public float steerInput;
    public bool handbrakeInput;
}
