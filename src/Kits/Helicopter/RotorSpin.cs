using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>
/// Turns the helicopter's rotors, the main rotor about its own up axis and the tail rotor about its own right axis,
/// at the flight controller's rotor speed (full speed without one), so they wind up as the rotor spools and run
/// down when it stops. Disabled, the rotors stand where they are.
/// </summary>
public sealed class RotorSpin : Behaviour
{
    public const string MainRotorName = "MainRotor", TailRotorName = "TailRotor";

    /// <summary>Found by name below this object when left empty.</summary>
    public Transform? mainRotor, tailRotor;
    /// <summary>Turning rates at full rotor speed, degrees a second.</summary>
    public float mainRate = 1100f;
    public float tailRate = 1800f;
    /// <summary>Seconds the blades take to follow a change of rotor speed.</summary>
    public float inertia = 0.8f;

    FlightController? flight;
    float speed, speedVelocity;

    /// <summary>The share of full speed the rotors turn at now.</summary>
    public float Speed => speed;

    protected override void Awake()
    {
        flight = GetComponent<FlightController>();
        mainRotor ??= Transform.Find(MainRotorName);
        tailRotor ??= Transform.Find(TailRotorName);
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        float wanted = flight is null ? 1f : flight.isActiveAndEnabled ? flight.RotorSpeed : 0f;
        speed = Mathx.SmoothDamp(speed, wanted, ref speedVelocity, inertia, dt);
        Turn(mainRotor, Vector3.UnitY, mainRate * speed * dt);
        Turn(tailRotor, Vector3.UnitX, tailRate * speed * dt);
    }

    static void Turn(Transform? rotor, Vector3 axis, float degrees)
    {
        if (rotor.IsAlive() && degrees != 0)
            rotor!.LocalRotation *= Quaternion.CreateFromAxisAngle(axis, degrees * Mathx.Deg2Rad);
    }
}
