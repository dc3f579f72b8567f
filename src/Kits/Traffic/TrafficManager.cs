using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>
/// Keeps traffic cars on the road network's lanes and pedestrians on its sidewalks in a ring around the player, up to
/// <see cref="maxVehicles"/> and <see cref="maxPedestrians"/>, and removes them beyond the ring while out of view.
/// The live counts include the game's own placed vehicles and pedestrians, which change them too.
/// </summary>
public sealed class TrafficManager : Behaviour
{
    public static TrafficManager? Instance;

    /// <summary>The object the traffic lives around (the player, or the vehicle the player drives).</summary>
    public Transform? player;
    public int liveVehicles;
    public int livePedestrians;

    public int maxVehicles = 30;
    public int maxPedestrians = 40;
    /// <summary>New traffic appears between these distances from the player, m.</summary>
    public float spawnRadiusMin = 60f;
    public float spawnRadiusMax = 140f;
    /// <summary>Traffic farther than this from the player is removed once out of view, m.</summary>
    public float despawnRadius = 170f;

    /// <summary>The lanes and sidewalks the traffic lives on; set by the scene.</summary>
    public RoadNetwork? network;
    /// <summary>Where the player looks from (the camera); without one, the player's own facing.</summary>
    public Transform? viewpoint;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
            Instance = null;
    }
}
