using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>Keeps traffic and pedestrians alive around the player and counts them.</summary>
public sealed class TrafficManager : Behaviour
{
    public static TrafficManager? Instance;

    /// <summary>The object the traffic lives around (the player, or the vehicle the player drives).</summary>
    public Transform? player;
    public int liveVehicles;
    public int livePedestrians;

    protected override void Awake() => Instance = this;
}
