using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>
/// A vehicle's driving status. The controllers on the same object read it each physics step to know whose input
/// they follow: the player's, the traffic AI's, or nobody's (engine idling or off, brakes on).
/// </summary>
public sealed class Vehicle : Behaviour
{
    public VehicleStatus status = VehicleStatus.EmptyOff;

    public bool EngineRunning => status != VehicleStatus.EmptyOff;

    /// <summary>Someone sits at the controls: the player or the traffic AI.</summary>
    public bool IsDriven => status is VehicleStatus.Player or VehicleStatus.TrafficAI;
}
