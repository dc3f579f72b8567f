using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>
/// Drives a car's body on four ray-cast wheels: suspension springs and dampers along each ray, tyre forces from a
/// slip model, an engine with an automatic gearbox, brakes with anti-lock, a handbrake on the rear wheels that lets
/// the tail break away, and steering that narrows with speed. It follows the player's input when its
/// <see cref="Vehicle"/> reads <see cref="VehicleStatus.Player"/>, the inputs set by the traffic AI when it reads
/// <see cref="VehicleStatus.TrafficAI"/>, and brakes to a standstill otherwise.
/// </summary>
public sealed class CarController : Behaviour
{
    public CarSettings settings = CarSettings.Ordinary();

    /// <summary>-1 (full reverse or brake) to 1 (full throttle).</summary>
    public float throttleInput;
    /// <summary>-1 (full left) to 1 (full right).</summary>
    public float steerInput;
    public bool handbrakeInput;
    /// <summary>0 to 1: the brake pedal on its own, for drivers that never want reverse (the traffic AI).</summary>
    public float brakeInput;

    /// <summary>Wheel models turned and spun to match the wheels: front left, front right, rear left, rear right.</summary>
    public Transform?[] wheelModels = new Transform?[4];

    /// <summary>Speed along the car's forward axis, m/s (negative while reversing).</summary>
    public float ForwardSpeed { get; private set; }

    public float SpeedKmh => ForwardSpeed * 3.6f;

    public float EngineRpm { get; private set; }

    /// <summary>1 and up going forward, -1 in reverse.</summary>
    public int Gear { get; private set; } = 1;

    public int GroundedWheels { get; private set; }
}
