using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>
/// The traffic's driver of one car. While the car's <see cref="Vehicle"/> reads <see cref="VehicleStatus.TrafficAI"/>
/// it follows its lane (pure pursuit of a point ahead on its route), picks a turn at each intersection, asks for
/// right of way before the stop line, keeps its distance to the car ahead on its route, and brakes for whatever its
/// look-ahead ray meets (the player, obstacles, cars crossing) and for pedestrians in its path. Speed comes from
/// the intelligent driver model, so it closes up and pulls away smoothly. Held up a few seconds behind a vehicle
/// standing in its lane, it passes it in the other lane once that is clear. Once the status changes (the player took
/// the car over) it lets go of the pedals and the lanes for good.
/// </summary>
[ExecutionOrder(-10)]
public sealed partial class TrafficCar : Behaviour
{
    // Intelligent driver model: comfortable acceleration and braking, the gap kept at a standstill, the time gap.
    const float MaxAcceleration = 3f;
    const float ComfortableBraking = 3f;
    const float StandstillGap = 2.5f;
    const float TimeGap = 1f;
    const float StuckSpeed = 0.3f;
    /// <summary>Farther than this from its lane, a car has been knocked off it, m.</summary>
    const float LostDistance = 4f;
    // The look-ahead sweeps a ball about as wide as the car from just ahead of its nose, high enough to clear kerbs.
    const float LookRadius = 0.6f;
    const float LookHeight = 0.9f;

    [NotCopied] internal TrafficManager? manager;
    CarController? car;
    Vehicle? vehicle;
    Rigidbody? body;
    Lane? lane;
    float laneDistance;
    readonly List<Lane> route = new();
    float halfLength = 2.2f;
    float wheelbase = 2.6f;
    float rearAxle = -1.3f;
    readonly Collider[] atBumper = new Collider[4];

    /// <summary>The lane the car drives on; null once it left the traffic.</summary>
    public Lane? CurrentLane => lane;

    /// <summary>How far along <see cref="CurrentLane"/> the car is, m.</summary>
    public float LaneDistance => laneDistance;

    /// <summary>The lanes it will take after the current one.</summary>
    public IReadOnlyList<Lane> Route => route;

    /// <summary>Seconds the car has stood still on end.</summary>
    public float StillTime { get; private set; }

    public float Speed => car?.ForwardSpeed ?? 0f;

    public float HalfLength => halfLength;

    public bool Driving => lane is not null && vehicle?.status == VehicleStatus.TrafficAI;

    protected override void Awake()
    {
        car = GetComponent<CarController>();
        vehicle = GetComponent<Vehicle>();
        body = GetComponent<Rigidbody>();
        if (car is not null)
        {
            CarSettings s = car.settings;
            halfLength = 0;
            foreach (BodyBox box in s.body)
                halfLength = MathF.Max(halfLength, MathF.Max(box.Centre.Z + box.Size.Z / 2, -(box.Centre.Z - box.Size.Z / 2)));
            wheelbase = s.frontAxle - s.rearAxle;
            rearAxle = s.rearAxle;
        }
    }

    /// <summary>Puts the car on <paramref name="start"/> at <paramref name="distance"/> and lets the AI drive it.</summary>
    internal void Begin(TrafficManager owner, Lane start, float distance)
    {
        manager = owner;
        lane = start;
        laneDistance = distance;
        route.Clear();
        StillTime = 0;
        car?.Settle();
        if (vehicle is not null)
            vehicle.status = VehicleStatus.TrafficAI;
    }

    /// <summary>
    /// Leaves the lanes and the pedals: the player took over, the car was knocked off its lane, or it is being
    /// removed. Unless the player drives it, it is left standing with its engine running.
    /// </summary>
    internal void LetGo()
    {
        manager?.Control?.Release(this);
        lane = null;
        route.Clear();
        if (vehicle is not null && vehicle.status == VehicleStatus.TrafficAI)
            vehicle.status = VehicleStatus.EmptyOn;
        if (car is not null && vehicle?.status != VehicleStatus.Player)
        {
            car.throttleInput = 0;
            car.brakeInput = 0;
            car.steerInput = 0;
        }
    }

    protected override void OnDestroy() => manager?.Forget(this);

    protected override void FixedUpdate()
    {
        if (lane is null || car is null || manager is null || body is null)
            return;
        if (vehicle?.status != VehicleStatus.TrafficAI)
        {
            LetGo();
            return;
        }
        float dt = Time.deltaTime;
        float speed = car.ForwardSpeed;
        StillTime = MathF.Abs(speed) < StuckSpeed ? StillTime + dt : 0f;

        if (!Track())
        {
            // Knocked off its lane (a crash): the driver gives up, until the traffic takes the car away out of sight.
            LetGo();
            return;
        }
        PlanRoute();
        Steer(speed);
        Drive(speed);
        UpdatePassing(speed, dt);
    }

    /// <summary>
    /// Finds how far along its lane the car is and moves on to the next lane past the end; false when the car has
    /// been knocked off its lane or over.
    /// </summary>
    bool Track()
    {
        Vector3 position = Transform.Position;
        laneDistance = lane!.Project(position, out float lateral);
        // Passing, the car means to be off to the left of its lane by the shift.
        if (MathF.Abs(lateral + PassShift(laneDistance)) > LostDistance || Transform.Up.Y < 0.6f)
            return false;
        while (route.Count > 0 && laneDistance >= lane.Length - 0.05f)
        {
            Lane next = route[0];
            float s = next.Project(position, out _);
            if (lane.IsConnector)
                manager!.Control!.Release(this);
            EndPass();
            route.RemoveAt(0);
            lane = next;
            laneDistance = s;
        }
        return true;
    }

    /// <summary>Keeps at least two lanes of route ahead, choosing a turn at each intersection.</summary>
    void PlanRoute()
    {
        RoadNetwork network = manager!.network!;
        while (route.Count < 3)
        {
            Lane last = route.Count > 0 ? route[^1] : lane!;
            if (last.next.Count == 0)
                break;
            route.Add(network.Lanes[last.next.Count == 1 ? last.next[0] : ChooseTurn(network, last)]);
        }
    }

    static int ChooseTurn(RoadNetwork network, Lane from)
    {
        // Straight on more often than turning, as through traffic does.
        float total = 0;
        foreach (int id in from.next)
            total += network.Lanes[id].turn == LaneTurn.Straight ? 2f : 1f;
        float pick = Rng.Range(0f, total);
        foreach (int id in from.next)
        {
            pick -= network.Lanes[id].turn == LaneTurn.Straight ? 2f : 1f;
            if (pick <= 0)
                return id;
        }
        return from.next[^1];
    }

    /// <summary>The point <paramref name="ahead"/> metres further along the route than the car.</summary>
    Vector3 RoutePoint(float ahead)
    {
        float s = laneDistance + ahead;
        Lane current = lane!;
        int k = 0;
        while (s > current.Length && k < route.Count)
        {
            s -= current.Length;
            current = route[k++];
        }
        if (s <= current.Length)
            return k == 0 ? current.PointAt(s) + LeftOf(current.DirectionAt(s)) * PassShift(s) : current.PointAt(s);
        // Past the planned route: straight on from its end.
        return current.End + current.DirectionAt(current.Length) * (s - current.Length);
    }

    /// <summary>Pure pursuit from the rear axle of a point a speed-dependent distance ahead on the route.</summary>
    void Steer(float speed)
    {
        Transform t = Transform;
        float lookahead = Math.Clamp(2f + 0.4f * MathF.Abs(speed), 3.5f, 10f);
        Vector3 rear = t.TransformPoint(new Vector3(0, 0, rearAxle));
        Vector3 target = RoutePoint(lookahead - rearAxle);
        Vector3 toTarget = target - rear;
        float x = Vector3.Dot(toTarget, t.Right);
        float z = Vector3.Dot(toTarget, t.Forward);
        float distance2 = MathF.Max(1f, x * x + z * z);
        float angle = MathF.Atan2(2 * wheelbase * x, distance2) * Mathx.Rad2Deg;
        car!.steerInput = Math.Clamp(angle / car.MaxSteerAngle(speed), -1f, 1f);
    }

    void Drive(float speed)
    {
        float v = MathF.Max(0, speed);
        float desired = DesiredSpeed();
        float acceleration = MaxAcceleration * (1 - MathF.Pow(v / MathF.Max(0.5f, desired), 4));
        float gap = float.MaxValue, closing = 0;
        Obstacles(v, ref gap, ref closing);
        if (gap < float.MaxValue)
        {
            float wanted = StandstillGap + v * TimeGap + v * closing / (2 * MathF.Sqrt(MaxAcceleration * ComfortableBraking));
            float ratio = MathF.Max(0, wanted) / MathF.Max(0.1f, gap);
            acceleration = MathF.Min(acceleration, MaxAcceleration * (1 - MathF.Pow(v / MathF.Max(0.5f, desired), 4) - ratio * ratio));
        }
        if (acceleration >= -0.3f)
        {
            // A little throttle holds the speed against drag and rolling.
            car!.throttleInput = Math.Clamp(0.15f + acceleration / 2.5f, 0f, 1f);
            car.brakeInput = 0;
        }
        else
        {
            car!.throttleInput = 0;
            car.brakeInput = v < 0.5f ? 1f : Math.Clamp(-acceleration / 8f, 0f, 1f);
        }
    }

    /// <summary>The lane's speed, less for a turn coming up (so the car has slowed by the time it gets there).</summary>
    float DesiredSpeed()
    {
        float desired = passing ? MathF.Min(lane!.speedLimit, PassingSpeed) : lane!.speedLimit;
        float ahead = lane.Length - laneDistance;
        foreach (Lane next in route)
        {
            if (ahead > 60f)
                break;
            float reachable = MathF.Sqrt(next.speedLimit * next.speedLimit + 2 * ComfortableBraking * 0.7f * MathF.Max(0, ahead));
            desired = MathF.Min(desired, reachable);
            ahead += next.Length;
        }
        return MathF.Max(desired, 0.5f);
    }

    /// <summary>The nearest thing to stop behind: the car ahead, the stop line without right of way, what the
    /// look-ahead ray hits, a pedestrian in the path. <paramref name="gap"/> is bumper to obstacle.</summary>
    void Obstacles(float v, ref float gap, ref float closing)
    {
        TrafficManager m = manager!;
        // The car ahead on the route; passing, the one being passed is left to the look-ahead.
        if (!passing && m.Leader(this, 80f, out float leaderGap, out float leaderSpeed))
        {
            Consider(leaderGap, v - leaderSpeed, ref gap, ref closing);
            if (leaderSpeed < StuckSpeed && !m.HeldByLight(lane!))
                NoteStoppedAhead(leaderGap);
        }

        // Right of way: the first car of the lane asks once it must decide whether to brake for the line (so nobody
        // holds a junction long), and stops at the line until given. It waits there, too, for walkers on the
        // crossings it would drive over, giving up its place meanwhile so others can go. A car that finds another
        // in front of it (made there, say) stands back.
        if (!lane!.IsConnector && route.Count > 0 && route[0].IsConnector)
        {
            float toLine = lane.Length - laneDistance - halfLength;
            float decide = 6f + v * v / (2 * ComfortableBraking) + v * 0.5f;
            if (m.HasCarAhead(this))
                m.Control!.Withdraw(this, route[0].intersection);
            else if (StopsForLight(m, toLine, v))
            {
                // At a red light, or an amber it can still stop for: to the line, giving up any claim meanwhile.
                if (!m.Control!.Holds(this, route[0].id) || toLine > 0)
                    m.Control.Withdraw(this, route[0].intersection);
                Consider(MathF.Max(0, toLine + 0.5f), v, ref gap, ref closing);
            }
            else if (toLine < decide)
            {
                bool walkers = m.WalkerOnPath(route[0], route.Count > 1 ? route[1] : null);
                if (walkers && !m.Control!.Holds(this, route[0].id))
                    m.Control.Withdraw(this, route[0].intersection);
                if (walkers || !m.Control!.Request(this, route[0].id))
                    Consider(MathF.Max(0, toLine + 0.5f), v, ref gap, ref closing);
            }
        }

        // What is in front of the bumper, a body's width across: anything but the road itself.
        Transform t = Transform;
        float reach = 6f + v * 1.6f + v * v / (2 * ComfortableBraking);
        Vector3 front = t.Position + t.Forward * (halfLength + LookRadius + 0.1f) + t.Up * LookHeight;
        Vector3 aim = RoutePoint(halfLength + MathF.Min(reach, lane.IsConnector ? 8f : reach)) + new Vector3(0, LookHeight, 0) - front;
        float length = aim.Length();
        if (length > 0.5f && Physics.SphereCast(front, LookRadius, aim / length, out RaycastHit hit, length, m.lookMask))
        {
            Rigidbody? other = hit.rigidbody;
            bool blocking = other is not null ? !ReferenceEquals(other, body) : m.network!.IsOnRoad(hit.point, 0.5f);
            if (blocking)
            {
                float otherSpeed = other is null ? 0 : Vector3.Dot(other.Velocity, t.Forward);
                Consider(hit.distance + 0.1f, v - otherSpeed, ref gap, ref closing);
                if (MathF.Abs(otherSpeed) < StuckSpeed && !(other is not null && m.HeldByLight(lane)))
                    NoteStoppedAhead(hit.distance + 0.1f);
            }
        }

        // Right at the bumper, nearer than the sweep starts: a body there (the player stepping out in front) stops the
        // car, or it would push them down the street before it. Vehicles that close are the leader's and the passing's.
        Vector3 nose = t.Position + t.Forward * (halfLength + LookRadius * 0.5f) + t.Up * LookHeight;
        int touching = Physics.OverlapSphereNonAlloc(nose, LookRadius + 0.1f, atBumper, m.lookMask & ~(1 << VehicleLayers.Vehicle));
        for (int i = 0; i < touching; i++)
            if (atBumper[i].attachedRigidbody is { } other && !ReferenceEquals(other, body))
            {
                Consider(0, v, ref gap, ref closing);
                break;
            }

        // Pedestrians in the path (they walk on triggers, which rays pass through).
        float walkerGap = m.PedestrianAhead(t.Position, t.Forward, halfLength, reach);
        if (walkerGap < float.MaxValue)
            Consider(walkerGap, v, ref gap, ref closing);
    }

    /// <summary>
    /// Whether the light before the junction stops the car: red while its nose is still short of the line, amber while
    /// it can stop there without braking hard (closer or faster, it drives on through).
    /// </summary>
    bool StopsForLight(TrafficManager m, float toLine, float v)
    {
        Signal s = m.Lights?.For(lane!.id) ?? Signal.None;
        return s == Signal.Red && toLine > -0.5f || s == Signal.Amber && toLine > v * v / (2 * AmberBraking);
    }

    /// <summary>The braking a driver accepts to stop for an amber light, m/s².</summary>
    const float AmberBraking = 4f;

    static void Consider(float candidateGap, float candidateClosing, ref float gap, ref float closing)
    {
        if (candidateGap < gap)
        {
            gap = candidateGap;
            closing = candidateClosing;
        }
    }
}
