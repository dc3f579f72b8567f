using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>
/// Drives a motorbike on two ray-cast wheels: throttle, front and rear brakes, steering, and a roll controller that
/// leans the bike into its turns and keeps it upright.
/// </summary>
public sealed class BikeController : Behaviour
{
    public BikeSettings settings = new();

    /// <summary>-1 (full brake, then reverse at walking pace) to 1 (full throttle).</summary>
    public float throttleInput;
    /// <summary>-1 (full left) to 1 (full right).</summary>
    public float steerInput;
    /// <summary>0 to 1, on top of what a negative throttle brakes.</summary>
    public float frontBrakeInput;
    public float rearBrakeInput;

    public float ForwardSpeed { get; private set; }

    public float SpeedKmh => ForwardSpeed * 3.6f;

    /// <summary>Current lean, degrees, positive to the right.</summary>
    public float LeanAngle { get; private set; }
}
