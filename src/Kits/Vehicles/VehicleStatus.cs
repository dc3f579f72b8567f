namespace CityRoam.Kits;

/// <summary>Who drives a vehicle.</summary>
public enum VehicleStatus
{
    /// <summary>Parked, engine off.</summary>
    EmptyOff,
    /// <summary>Nobody aboard, engine running.</summary>
    EmptyOn,
    /// <summary>Driven by the traffic.</summary>
    TrafficAI,
    /// <summary>Driven by the player.</summary>
    Player,
}
