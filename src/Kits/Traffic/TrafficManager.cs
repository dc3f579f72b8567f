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
public sealed class TrafficManager : Behaviour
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
    public int lookMask = ~(1 << 2);
    /// <summary>What hides things from the viewpoint: the static world, not vehicles or people.</summary>
    public int occluderMask = ~((1 << 2) | (1 << VehicleLayers.Vehicle) | (1 << VehicleLayers.Pedestrian));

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

    protected override void Start() => Maintain(fill: true);

    protected override void FixedUpdate()
    {
        if (!Prepare())
            return;
        foreach (var list in lanes)
            list.Clear();
        foreach (TrafficCar car in cars)
            if (car.Driving)
                lanes[car.CurrentLane!.id].Add(car);
        foreach (var list in lanes)
            if (list.Count > 1)
                list.Sort(ByDistance);
    }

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
                lanes[i] = new List<TrafficCar>();
            Control = new IntersectionControl(network, ExitHasRoom, RearProgress);
            var roads = new List<Lane>();
            foreach (Lane lane in network.Lanes)
                if (!lane.IsConnector && lane.Length >= 12f)
                    roads.Add(lane);
            roadLanes = roads.ToArray();
        }
        return true;
    }

    void Maintain(bool fill)
    {
        if (!Prepare() || !player.IsAlive())
            return;
        Vector3 centre = player!.Position;
        for (int i = cars.Count - 1; i >= 0; i--)
        {
            TrafficCar car = cars[i];
            if (!car.IsAlive())
            {
                // Destroyed by someone else this frame: it stops counting now, not when its end comes round.
                Forget(car);
                continue;
            }
            Vector3 p = car.Transform.Position;
            bool playerDriving = car.GetComponent<Vehicle>()?.status == VehicleStatus.Player;
            if (!playerDriving && (Flat(p - centre) > despawnRadius || liveVehicles > maxVehicles) && !InView(p))
                Remove(car);
        }
        for (int i = pedestrians.Count - 1; i >= 0; i--)
        {
            Pedestrian walker = pedestrians[i];
            if (!walker.IsAlive())
            {
                Forget(walker);
                continue;
            }
            Vector3 p = walker.Transform.Position;
            if ((Flat(p - centre) > pedestrianDespawnRadius || livePedestrians > maxPedestrians) && !InView(p))
                Remove(walker);
        }

        int carBudget = fill ? maxVehicles : 2;
        while (carBudget-- > 0 && liveVehicles < maxVehicles && SpawnCar(centre))
        {
        }
        int walkerBudget = fill ? maxPedestrians : 3;
        while (walkerBudget-- > 0 && livePedestrians < maxPedestrians && SpawnPedestrian(centre))
        {
        }
    }

    /// <summary>Random places tried for each new car or walker.</summary>
    const int SpawnAttempts = 40;

    bool SpawnCar(Vector3 centre)
    {
        // Out of sight if any candidate is; otherwise the farthest seen one, far enough to pop in unnoticed.
        Lane? best = null;
        float bestS = 0;
        bool bestHidden = false;
        if (roadLanes.Length == 0)
            return false;
        for (int attempt = 0; attempt < SpawnAttempts; attempt++)
        {
            Lane lane = roadLanes[Rng.Range(0, roadLanes.Length)];
            float s = Rng.Range(6f, lane.Length - 6f);
            Vector3 p = lane.PointAt(s);
            float d = Flat(p - centre);
            if (d < spawnRadiusMin || d > spawnRadiusMax || !RoomForCar(lane, s, p))
                continue;
            bool hidden = !InView(p);
            if (best is null || (hidden && !bestHidden))
            {
                best = lane;
                bestS = s;
                bestHidden = hidden;
                if (hidden)
                    break;
            }
        }
        if (best is null)
            return false;
        Vector3 at = best.PointAt(bestS);
        Quaternion facing = Rotation.LookRotation(best.DirectionAt(bestS));
        SceneObject obj = carTemplates.Count > 0
            ? Instantiate(carTemplates[Rng.Range(0, carTemplates.Count)], at + new Vector3(0, 0.05f, 0), facing)
            : VehicleFactory.Car(CarSettings.Ordinary(), at, facing, "TrafficCar");
        if (!obj.ActiveSelf)
            obj.SetActive(true);
        TrafficCar car = obj.GetComponent<TrafficCar>() ?? obj.AddComponent<TrafficCar>();
        car.Begin(this, best, bestS);
        Rigidbody? body = obj.GetComponent<Rigidbody>();
        if (body is not null)
            body.velocity = best.DirectionAt(bestS) * MathF.Min(best.speedLimit, 8f);
        cars.Add(car);
        liveVehicles++;
        if (lanes.Length > best.id)
        {
            lanes[best.id].Add(car);
            lanes[best.id].Sort(ByDistance);
        }
        return true;
    }

    bool RoomForCar(Lane lane, float s, Vector3 p)
    {
        foreach (TrafficCar other in lanes[lane.id])
            if (MathF.Abs(other.LaneDistance - s) < 16f)
                return false;
        var vehicles = Vehicle.Active;
        for (int i = 0; i < vehicles.Count; i++)
            if (Flat(vehicles[i].Transform.Position - p) < 9f)
                return false;
        return player is null || Flat(player.Position - p) > 9f;
    }

    bool SpawnPedestrian(Vector3 centre)
    {
        PedestrianPaths paths = network!.Sidewalks;
        if (paths.Count == 0)
            return false;
        int bestA = -1, bestB = -1;
        float bestT = 0;
        bool bestHidden = false;
        for (int attempt = 0; attempt < SpawnAttempts; attempt++)
        {
            int a = Rng.Range(0, paths.Count);
            var links = paths.Links(a);
            if (links.Count == 0)
                continue;
            var link = links[Rng.Range(0, links.Count)];
            if (link.Crossing)
                continue;
            float t = Rng.Value;
            Vector3 p = Vector3.Lerp(paths.Node(a), paths.Node(link.To), t);
            float d = Flat(p - centre);
            if (d < pedestrianSpawnRadiusMin || d > pedestrianSpawnRadiusMax || Crowded(p))
                continue;
            bool hidden = !InView(p);
            if (bestA < 0 || (hidden && !bestHidden))
            {
                (bestA, bestB, bestT, bestHidden) = (a, link.To, t, hidden);
                if (hidden)
                    break;
            }
        }
        if (bestA < 0)
            return false;
        Vector3 at = Vector3.Lerp(paths.Node(bestA), paths.Node(bestB), bestT);
        SceneObject obj = pedestrianTemplates.Count > 0
            ? Instantiate(pedestrianTemplates[Rng.Range(0, pedestrianTemplates.Count)], at, Quaternion.Identity)
            : Pedestrian.Create(at);
        if (!obj.ActiveSelf)
            obj.SetActive(true);
        Pedestrian walker = obj.GetComponent<Pedestrian>() ?? obj.AddComponent<Pedestrian>();
        walker.Begin(this, bestA, bestB, bestT);
        pedestrians.Add(walker);
        livePedestrians++;
        return true;
    }

    bool Crowded(Vector3 p)
    {
        foreach (Pedestrian other in pedestrians)
            if (other.IsAlive() && Flat(other.Transform.Position - p) < 2f)
                return true;
        return false;
    }

    void Remove(TrafficCar car)
    {
        cars.Remove(car);
        liveVehicles--;
        car.LetGo();
        car.manager = null;
        Destroy(car.SceneObject);
    }

    void Remove(Pedestrian walker)
    {
        pedestrians.Remove(walker);
        livePedestrians--;
        walker.manager = null;
        Destroy(walker.SceneObject);
    }

    /// <summary>A traffic car was destroyed by someone else: it no longer counts.</summary>
    internal void Forget(TrafficCar car)
    {
        Control?.Release(car);
        if (cars.Remove(car))
            liveVehicles--;
    }

    internal void Forget(Pedestrian walker)
    {
        if (pedestrians.Remove(walker))
            livePedestrians--;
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

    // ---- what the drivers and walkers ask

    /// <summary>
    /// The nearest traffic car ahead of <paramref name="car"/> on its lane and route within <paramref name="range"/>,
    /// counting cars that have just turned off the same lane onto another connector: until their paths part, they
    /// are still in front.
    /// </summary>
    internal bool Leader(TrafficCar car, float range, out float gap, out float speed)
    {
        gap = float.MaxValue;
        speed = 0;
        Lane lane = car.CurrentLane!;
        var here = lanes[lane.id];
        for (int i = 0; i < here.Count; i++)
            if (here[i].LaneDistance > car.LaneDistance && !ReferenceEquals(here[i], car))
            {
                Closer(here[i].LaneDistance - car.LaneDistance - here[i].HalfLength - car.HalfLength, here[i].Speed, ref gap, ref speed);
                break;
            }
        if (lane.IsConnector)
        {
            foreach (int sibling in network!.Lanes[lane.previous[0]].next)
                if (sibling != lane.id)
                    foreach (TrafficCar other in lanes[sibling])
                        if (other.LaneDistance > car.LaneDistance && other.LaneDistance - other.HalfLength < PathsPart)
                            Closer(other.LaneDistance - car.LaneDistance - other.HalfLength - car.HalfLength, other.Speed, ref gap, ref speed);
        }
        else if (car.Route.Count > 0 && car.Route[0].IsConnector)
        {
            float toEnd = lane.Length - car.LaneDistance;
            foreach (int sibling in lane.next)
                if (sibling != car.Route[0].id && lanes[sibling].Count > 0)
                {
                    TrafficCar other = lanes[sibling][0];
                    if (other.LaneDistance - other.HalfLength < PathsPart)
                        Closer(toEnd + other.LaneDistance - other.HalfLength - car.HalfLength, other.Speed, ref gap, ref speed);
                }
        }
        if (gap < float.MaxValue)
            return true;
        float ahead = lane.Length - car.LaneDistance;
        var route = car.Route;
        for (int k = 0; k < route.Count; k++)
        {
            Lane next = route[k];
            if (ahead > range)
                break;
            var there = lanes[next.id];
            if (there.Count > 0)
            {
                gap = ahead + there[0].LaneDistance - there[0].HalfLength - car.HalfLength;
                speed = there[0].Speed;
                return true;
            }
            ahead += next.Length;
        }
        return false;
    }

    /// <summary>How far into an intersection connectors from one lane still overlap, m.</summary>
    const float PathsPart = 6f;

    static void Closer(float candidate, float candidateSpeed, ref float gap, ref float speed)
    {
        if (candidate < gap)
        {
            gap = candidate;
            speed = candidateSpeed;
        }
    }

    /// <summary>Whether another traffic car drives ahead of <paramref name="car"/> on its lane.</summary>
    internal bool HasCarAhead(TrafficCar car)
    {
        var here = lanes[car.CurrentLane!.id];
        return here.Count > 0 && !ReferenceEquals(here[^1], car);
    }

    /// <summary>
    /// Room for one more car at the start of the lane, counting those already crossing into it; a last car that is
    /// moving off makes room by the time the next gets there.
    /// </summary>
    bool ExitHasRoom(int laneId)
    {
        const float Place = 6.8f;
        Lane lane = network!.Lanes[laneId];
        float free = lane.Length;
        if (lanes[laneId].Count > 0)
        {
            TrafficCar last = lanes[laneId][0];
            free = last.LaneDistance - last.HalfLength + Math.Clamp(last.Speed, 0f, 8f) * 1.5f;
        }
        float needed = Place;
        foreach (int connector in lane.previous)
            needed += Place * lanes[connector].Count;
        return free >= needed;
    }

    static float RearProgress(object car, int connector)
    {
        var c = (TrafficCar)car;
        Lane? lane = c.CurrentLane;
        if (lane is null)
            return float.PositiveInfinity;
        if (lane.id == connector)
            return c.LaneDistance - c.HalfLength;
        var route = c.Route;
        for (int k = 0; k < route.Count; k++)
            if (route[k].id == connector)
                return -(lane.Length - c.LaneDistance) - c.HalfLength;
        // Driven off it and onto the next lane.
        return float.PositiveInfinity;
    }

    /// <summary>Distance from the bumper to the nearest pedestrian on the road in the car's path, or MaxValue.</summary>
    internal float PedestrianAhead(Vector3 position, Vector3 forward, float halfLength, float reach)
    {
        float best = float.MaxValue;
        Vector3 right = RoadNetwork.RightOf(forward);
        foreach (Pedestrian walker in pedestrians)
        {
            Vector3 rel = walker.Transform.Position - position;
            float along = Vector3.Dot(rel, forward) - halfLength;
            if (along <= -0.5f || along > reach || MathF.Abs(Vector3.Dot(rel, right)) > 1.7f)
                continue;
            if (!network!.IsOnRoad(walker.Transform.Position, 0.3f))
                continue;
            best = MathF.Min(best, MathF.Max(0, along - 0.8f));
        }
        return best;
    }

    /// <summary>
    /// Whether a walker is out on the road across <paramref name="connector"/>'s path or the first metres of
    /// <paramref name="exit"/> (where the far crossing lies).
    /// </summary>
    internal bool WalkerOnPath(Lane connector, Lane? exit)
    {
        foreach (Pedestrian walker in pedestrians)
        {
            Vector3 p = walker.Transform.Position;
            if (!walker.OnCrossing && !walker.Toppled)
                continue;
            if (Near(connector, p, connector.Length) || (exit is not null && Near(exit, p, 6f)))
                return true;
        }
        return false;

        static bool Near(Lane lane, Vector3 p, float upTo)
        {
            float s = lane.Project(p, out float lateral);
            return s <= upTo && MathF.Abs(lateral) < 2.5f && Flat(lane.PointAt(s) - p) < 2.6f;
        }
    }

    /// <summary>
    /// The nearest moving vehicle heading at <paramref name="p"/> within <paramref name="distance"/>. A walker on the
    /// sidewalk fears only vehicles off the road: the traffic keeps to its lanes.
    /// </summary>
    internal bool CarThreat(Vector3 p, float distance, out Vector3 carPosition, out Vector3 carHeading)
    {
        carPosition = carHeading = default;
        float nearest = distance;
        bool onSidewalk = !network!.IsOnRoad(p);
        var vehicles = Vehicle.Active;
        for (int i = 0; i < vehicles.Count; i++)
        {
            Vehicle v = vehicles[i];
            if (onSidewalk && v.status == VehicleStatus.TrafficAI && network.IsOnRoad(v.Transform.Position))
                continue;
            Rigidbody? body = v.Body;
            if (body is null)
                continue;
            Vector3 velocity = body.velocity;
            velocity.Y = 0;
            float speed = velocity.Length();
            if (speed < 2f)
                continue;
            Vector3 heading = velocity / speed;
            Vector3 rel = p - v.Transform.Position;
            float ahead = Vector3.Dot(rel, heading);
            if (ahead <= 0 || ahead > nearest || ahead > speed * 2.5f + 3f)
                continue;
            if (MathF.Abs(Vector3.Dot(rel, RoadNetwork.RightOf(heading))) > 2.2f)
                continue;
            nearest = ahead;
            carPosition = v.Transform.Position;
            carHeading = heading;
        }
        return nearest < distance;
    }

    /// <summary>
    /// Whether a walker may step onto the crossing from <paramref name="a"/> to <paramref name="b"/>: no vehicle
    /// about the junction (one there may turn across the crossing) and none coming at it.
    /// </summary>
    internal bool CrossingClear(Vector3 a, Vector3 b)
    {
        Vector3 middle = (a + b) / 2;
        var vehicles = Vehicle.Active;
        for (int i = 0; i < vehicles.Count; i++)
        {
            Vehicle v = vehicles[i];
            Vector3 rel = middle - v.Transform.Position;
            float d = Flat(rel);
            if (d < 22f)
                return false;
            Rigidbody? body = v.Body;
            if (body is null || d > 35f)
                continue;
            Vector3 velocity = body.velocity;
            if (velocity.Length() > 1f && Vector3.Dot(velocity, rel) > 0)
                return false;
        }
        return true;
    }

    /// <summary>
    /// Sideways drift (m/s, positive to the walker's right) away from the walkers within <paramref name="space"/>,
    /// and whether one stands right in its way.
    /// </summary>
    internal float Crowd(Pedestrian self, Vector3 p, Vector3 direction, float space, out bool blocked)
    {
        blocked = false;
        float drift = 0;
        Vector3 right = RoadNetwork.RightOf(direction);
        foreach (Pedestrian other in pedestrians)
        {
            if (ReferenceEquals(other, self) || other.Toppled)
                continue;
            Vector3 rel = other.Transform.Position - p;
            rel.Y = 0;
            float d2 = rel.LengthSquared();
            if (d2 > 4 * space * space)
                continue;
            float along = Vector3.Dot(rel, direction), side = Vector3.Dot(rel, right);
            if (along > 0 && along < space && MathF.Abs(side) < 0.5f)
                blocked = true;
            if (d2 < space * space * 2.25f && along > -0.3f)
                drift -= (side >= 0 ? 1f : -1f) * 0.8f;
        }
        return Math.Clamp(drift, -1.2f, 1.2f);
    }

    static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
