using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>
/// A vehicle's driving status. The controllers on the same object read it each physics step to know whose input
/// they follow: the player's, the traffic AI's, or nobody's (engine idling or off, brakes on).
/// </summary>
public sealed class Vehicle : Behaviour
{
    [Global] static readonly List<Vehicle> active = new();
    /// <summary>Counts every change of <see cref="Active"/>, for those who index it to know when to index it again.</summary>
    [Global] internal static int activeChanges;

    public VehicleStatus status = VehicleStatus.EmptyOff;

    public bool EngineRunning => status != VehicleStatus.EmptyOff;

    /// <summary>Someone sits at the controls: the player or the traffic AI.</summary>
    public bool IsDriven => status is VehicleStatus.Player or VehicleStatus.TrafficAI;

    /// <summary>The body the vehicle moves with, if it has one.</summary>
    public Rigidbody? Body { get; private set; }

    /// <summary>Every vehicle enabled in the world (pedestrians watch them, the traffic brakes for them).</summary>
    public static IReadOnlyList<Vehicle> Active => active;

    protected override void Awake() => Body = GetComponent<Rigidbody>();

    protected override void OnEnable()
    {
        active.Add(this);
        activeChanges++;
    }

    protected override void OnDisable()
    {
        active.Remove(this);
        activeChanges++;
    }
}
