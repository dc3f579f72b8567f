using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>
/// Keeps traffic cars on the road network's lanes and pedestrians on its sidewalks in a ring around the player, up to
/// <see cref="maxVehicles"/> and <see cref="maxPedestrians"/>, making them out of the player's sight where it can,
/// and removes them beyond the ring while out of view. The live counts include the game's own placed vehicles and
/// pedestrians, which change them too; the manager spawns only while a count is under its limit and, when placed
/// objects push a count over it, removes its own unseen ones until it is back within. A traffic car the player
/// takes over stays counted and is never removed while the player drives it.
/// </summary>
[ExecutionOrder(-20)]
public sealed partial class TrafficManager : Behaviour
{
    [Global] public static TrafficManager? Instance;

    /// <summary>The object the traffic lives around (the player, or the vehicle the player drives).</summary>
    public Transform? player;
    public int liveVehicles;
    public int livePedestrians;

    public int maxVehicles = 30;
    public int maxPedestrians = 40;
    /// <summary>New traffic cars appear between these distances from the player, m.</summary>
    public float spawnRadiusMin = 60f;
    public float spawnRadiusMax = 140f;
    /// <summary>Traffic cars farther than this from the player are removed once out of view, m.</summary>
    public float despawnRadius = 170f;
    public float pedestrianSpawnRadiusMin = 25f;
    public float pedestrianSpawnRadiusMax = 80f;
    public float pedestrianDespawnRadius = 100f;
    /// <summary>Seconds between the passes that remove and add traffic.</summary>
    public float maintainInterval = 0.2f;

    /// <summary>The lanes and sidewalks the traffic lives on; set by the scene.</summary>
    public RoadNetwork? network;
    /// <summary>Where the player looks from (the camera); without one, the player's own facing.</summary>
    public Transform? viewpoint;
    /// <summary>Half the angle of view that counts as in sight, degrees (wider than the camera's, for safety).</summary>
    public float viewHalfAngle = 60f;
    /// <summary>Copied for new traffic (inactive templates carrying a car and its models); none: plain cars.</summary>
    public List<SceneObject> carTemplates = new();
    public List<SceneObject> pedestrianTemplates = new();
    /// <summary>What the traffic's look-ahead rays see.</summary>
    public int lookMask = Physics.DefaultRaycastLayers;
    /// <summary>What hides things from the viewpoint: the static world, not vehicles or people.</summary>
    public int occluderMask = VehicleLayers.Scenery;

    readonly List<TrafficCar> cars = new();
    readonly List<Pedestrian> pedestrians = new();
    List<TrafficCar>[] lanes = [];
    Lane[] roadLanes = [];
    RoadNetwork? indexed;
    float maintainTimer;

    public IReadOnlyList<TrafficCar> Cars => cars;

    public IReadOnlyList<Pedestrian> Pedestrians => pedestrians;

    /// <summary>Right of way at the network's intersections.</summary>
    public IntersectionControl? Control { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
            Instance = null;
    }

    protected override void Start()
    {
        // Room for all the limits allow from the start, so keeping the ring never grows a list.
        cars.Capacity = parkedCars.Capacity = Math.Max(cars.Capacity, maxVehicles);
        pedestrians.Capacity = parkedWalkers.Capacity = Math.Max(pedestrians.Capacity, maxPedestrians);
        Maintain(fill: true);
    }

    protected override void FixedUpdate()
    {
        if (!Prepare())
            return;
        AdvanceLights();
        Index();
        foreach (var list in lanes)
            list.Clear();
        foreach (TrafficCar car in cars)
            if (car.Driving)
                lanes[car.CurrentLane!.id].Add(car);
        foreach (var list in lanes)
            if (list.Count > 1)
                list.Sort(ByDistance);
    }

    // Cars one lane holds at a time, as a start: a long lane in a jam may hold more.
    const int LaneCapacity = 8;

    static readonly Comparison<TrafficCar> ByDistance = (a, b) => a.LaneDistance.CompareTo(b.LaneDistance);

    protected override void Update()
    {
        maintainTimer -= Time.deltaTime;
        if (maintainTimer > 0)
            return;
        maintainTimer = maintainInterval;
        Maintain(fill: false);
    }

    bool Prepare()
    {
        if (network is null)
            return false;
        if (!ReferenceEquals(indexed, network))
        {
            foreach (TrafficCar car in cars)
                car.LetGo();
            indexed = network;
            lanes = new List<TrafficCar>[network.Lanes.Count];
            for (int i = 0; i < lanes.Length; i++)
                lanes[i] = new List<TrafficCar>(LaneCapacity);
            Control = new IntersectionControl(network, ExitHasRoom, RearProgress);
            Lights = new TrafficLights(network);
            var roads = new List<Lane>();
            foreach (Lane lane in network.Lanes)
                if (!lane.IsConnector && lane.Length >= 12f)
                    roads.Add(lane);
            roadLanes = roads.ToArray();
        }
        return true;
    }

    /// <summary>Whether the player could see <paramref name="p"/>: inside the view cone and not behind the static world.</summary>
    public bool InView(Vector3 p)
    {
        Transform? eye = viewpoint.IsAlive() ? viewpoint : player.IsAlive() ? player : null;
        if (eye is null)
            return false;
        Vector3 from = eye.Position;
        Vector3 to = p + new Vector3(0, 1f, 0);
        Vector3 d = to - from;
        float distance = d.Length();
        if (distance < 2f)
            return true;
        Vector3 direction = d / distance;
        if (Vector3.Dot(direction, eye.Forward) < MathF.Cos(viewHalfAngle * Mathx.Deg2Rad))
            return false;
        return !Physics.Raycast(from, direction, out _, distance - 1f, occluderMask);
    }

    static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
