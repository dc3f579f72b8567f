using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>
/// A pedestrian on the sidewalks: walks from node to node of the path graph at its own pace and offset, gives way to
/// the walkers around it, waits at the kerb until a crossing is clear of cars, steps aside from a car coming at it,
/// and when a car hits it, falls over as a loose body, lies a moment and gets up again.
/// While it walks its body is kinematic and its capsule a trigger, so walkers cost the physics nearly nothing.
/// </summary>
[ExecutionOrder(-10)]
public sealed class Pedestrian : Behaviour
{
    public enum State
    {
        Walking,
        Waiting,
        SteppingAside,
        Fallen,
        GettingUp,
    }

    /// <summary>Walking pace, m/s; each walker is given its own around this.</summary>
    public float walkSpeed = 1.35f;
    /// <summary>A car moving at least this fast relative to the walker knocks it over, m/s.</summary>
    public float toppleSpeed = 2f;
    public float lieTime = 3.5f;
    public float getUpTime = 1f;

    const float PersonalSpace = 0.9f;
    /// <summary>How far a walker strays from the middle of its walk to make room, m.</summary>
    const float MaxOffset = 0.9f;
    const float CarWatchDistance = 14f;
    /// <summary>Seconds a walker waits at the kerb before it goes another way.</summary>
    const float MaxWait = 8f;

    [NotCopied] internal TrafficManager? manager;
    Rigidbody? body;
    Collider? capsule;
    Animator? animator;
    int from = -1, to = -1;
    float along;
    float offset;
    float sideStep;
    float timer;
    float waited;
    /// <summary>This walk's own pace, around <see cref="walkSpeed"/>.</summary>
    float pace;
    Quaternion fallenRotation;
    Vector3 fallenPosition;

    public State Current { get; private set; }

    /// <summary>The walker is out on a road crossing.</summary>
    public bool OnCrossing { get; private set; }

    /// <summary>Where the walker stands on its path (or lies), and its path link's end nodes.</summary>
    public int FromNode => from;

    public int ToNode => to;

    public bool Toppled => Current is State.Fallen or State.GettingUp;

    /// <summary>A plain walker (no model) standing at <paramref name="position"/>, not yet walking.</summary>
    public static SceneObject Create(Vector3 position, string name = "Pedestrian")
    {
        var obj = new SceneObject(name) { Layer = VehicleLayers.Pedestrian };
        obj.Transform.Position = position;
        obj.AddComponent<Rigidbody>(b =>
        {
            b.mass = 70f;
            b.isKinematic = true;
            b.useGravity = false;
        });
        obj.AddComponent<CapsuleCollider>(c =>
        {
            c.isTrigger = true;
            c.radius = 0.3f;
            c.height = 1.8f;
            c.center = new Vector3(0, 0.9f, 0);
        });
        obj.AddComponent<Pedestrian>();
        return obj;
    }

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>();
        capsule = GetComponent<Collider>();
        animator = GetComponentInChildren<Animator>();
    }

    /// <summary>Starts walking from node <paramref name="a"/> toward its neighbour <paramref name="b"/>, a share <paramref name="t"/> of the way.</summary>
    internal void Begin(TrafficManager owner, int a, int b, float t)
    {
        manager = owner;
        from = a;
        to = b;
        along = t;
        pace = walkSpeed * Rng.Range(0.8f, 1.2f);
        offset = Rng.Range(-0.6f, 0.6f);
        sideStep = 0;
        waited = 0;
        Current = State.Walking;
        Walkable();
        Place();
    }

    protected override void OnDestroy() => manager?.Forget(this);

    protected override void FixedUpdate()
    {
        if (manager?.network is null || from < 0)
            return;
        float dt = Time.deltaTime;
        switch (Current)
        {
            case State.Walking:
            case State.Waiting:
            case State.SteppingAside:
                Walk(dt);
                break;
            case State.Fallen:
                timer -= dt;
                // Up once it has come to rest, or anyway a little later (rolling on a slope, say).
                if (timer <= 0 && (body is null || body.Velocity.Length() < 0.5f || timer < -3f))
                    GetUp();
                break;
            case State.GettingUp:
                timer -= dt;
                float k = 1 - Mathx.Clamp01(timer / getUpTime);
                Vector3 target = PathPoint();
                Transform.SetPositionAndRotation(Vector3.Lerp(fallenPosition, target, k),
                    Quaternion.Slerp(fallenRotation, Facing(), k));
                if (timer <= 0)
                    Current = State.Walking;
                break;
        }
        animator?.SetFloat(CharacterMovement.SpeedParameter, Current == State.Walking || Current == State.SteppingAside ? pace : 0f);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (Toppled)
            return;
        Rigidbody? hitter = other.attachedRigidbody;
        if (hitter is null || hitter.isKinematic || hitter.SceneObject.Layer != VehicleLayers.Vehicle)
            return;
        if (hitter.Velocity.Length() >= toppleSpeed)
            Topple(hitter.Velocity);
    }

    /// <summary>Knocks the walker over, thrown along <paramref name="push"/> (the hitting car's velocity).</summary>
    public void Topple(Vector3 push)
    {
        if (body is null || capsule is null || Toppled)
            return;
        Current = State.Fallen;
        timer = lieTime;
        capsule.isTrigger = false;
        body.isKinematic = false;
        body.useGravity = true;
        Vector3 flat = new(push.X, 0, push.Z);
        Vector3 axis = flat.LengthSquared() > 1e-4f ? Vector3.Normalize(Vector3.Cross(Vector3.UnitY, flat)) : Transform.Right;
        body.Velocity = flat * 0.6f + new Vector3(0, 1.5f + 0.1f * flat.Length(), 0);
        body.AngularVelocity = axis * 5f;
    }

    void GetUp()
    {
        Walkable();
        // Back to the nearest point of the sidewalk it was on.
        Vector3 a = manager!.network!.Sidewalks.Node(from), b = manager.network.Sidewalks.Node(to);
        Vector3 ab = b - a;
        along = ab.LengthSquared() > 0 ? Mathx.Clamp01(Vector3.Dot(Transform.Position - a, ab) / ab.LengthSquared()) : 0;
        sideStep = 0;
        fallenPosition = Transform.Position;
        fallenRotation = Transform.Rotation;
        timer = getUpTime;
        Current = State.GettingUp;
    }

    void Walkable()
    {
        if (body is not null)
        {
            body.isKinematic = true;
            body.useGravity = false;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        if (capsule is not null)
            capsule.isTrigger = true;
    }

    void Walk(float dt)
    {
        PedestrianPaths paths = manager!.network!.Sidewalks;
        Vector3 a = paths.Node(from), b = paths.Node(to);
        float length = MathF.Max(0.01f, Vector3.Distance(a, b));
        Vector3 direction = (b - a) / length;
        Vector3 right = RoadNetwork.RightOf(direction);
        Vector3 here = PathPoint();

        // A car coming at the walker: step off its line, away from the side it will pass, but never out into the
        // road from the sidewalk.
        if (manager.CarThreat(here, CarWatchDistance, out Vector3 carPosition, out Vector3 carHeading))
        {
            float side = Vector3.Dot(here - carPosition, RoadNetwork.RightOf(carHeading));
            float away = Vector3.Dot(RoadNetwork.RightOf(carHeading) * MathF.Sign(side == 0 ? 1 : side), right);
            float step = MathF.Sign(away == 0 ? 1 : away) * 3f * dt;
            bool onSidewalk = !manager.network.IsOnRoad(here);
            if (!onSidewalk || !manager.network.IsOnRoad(here + right * step * 4f))
                sideStep = Math.Clamp(sideStep + step, -2.5f, 2.5f);
            Current = State.SteppingAside;
            Place();
            return;
        }
        sideStep = Mathx.MoveTowards(sideStep, 0, 0.8f * dt);

        bool crossing = IsCrossing(paths);
        OnCrossing = crossing && along > 0;
        if (crossing && along <= 0 && !manager.MayCross(a, b))
        {
            Current = State.Waiting;
            waited += dt;
            if (waited > MaxWait && !manager.CrossingHasLight(a, b))
            {
                // Tired of waiting: walk on along this side instead.
                waited = 0;
                to = NextNode(paths, from, to, avoidCrossing: true);
            }
            Place();
            return;
        }
        waited = 0;
        Current = State.Walking;

        // Make room for the others: drift sideways away from anyone close, slow behind someone in the way.
        float speed = pace;
        float drift = manager.Crowd(this, here, direction, PersonalSpace, out bool blocked);
        bool playerAhead = false;
        if (manager.PlayerNear(here, direction, PersonalSpace, out playerAhead, out float playerSide))
        {
            // Round the player: away from the side it stands on, unless the walk's edge leaves no room that way.
            float way = playerSide >= 0 ? -1 : 1;
            float room = way < 0 ? offset + MaxOffset : MaxOffset - offset;
            if (room < TrafficManager.PlayerClearance - MathF.Abs(playerSide))
                way = -way;
            drift += way * 1.2f;
        }
        if (blocked)
            speed *= 0.3f;
        if (playerAhead)
            speed = 0;
        offset = Math.Clamp(offset + drift * dt, -MaxOffset, MaxOffset);

        // Over a road, walkers step out briskly.
        if (crossing)
            speed *= 1.5f;
        along += speed * dt / length;
        if (along >= 1f)
        {
            along = 0;
            int next = NextNode(paths, to, from, avoidCrossing: false);
            from = to;
            to = next;
        }
        Place();
    }

    bool IsCrossing(PedestrianPaths paths)
    {
        var links = paths.Links(from);
        for (int i = 0; i < links.Count; i++)
            if (links[i].To == to)
                return links[i].Crossing;
        return false;
    }

    /// <summary>
    /// Any way on from <paramref name="node"/> but to <paramref name="not"/> (where the walker came from, or the
    /// crossing it gave up on), and over no road if <paramref name="avoidCrossing"/>; back if there is no other.
    /// </summary>
    static int NextNode(PedestrianPaths paths, int node, int not, bool avoidCrossing)
    {
        var links = paths.Links(node);
        int choices = 0;
        for (int i = 0; i < links.Count; i++)
            if (links[i].To != not && !(avoidCrossing && links[i].Crossing))
                choices++;
        if (choices == 0)
            return not;
        int pick = Rng.Range(0, choices);
        for (int i = 0; i < links.Count; i++)
            if (links[i].To != not && !(avoidCrossing && links[i].Crossing) && pick-- == 0)
                return links[i].To;
        return not;
    }

    Vector3 PathPoint()
    {
        PedestrianPaths paths = manager!.network!.Sidewalks;
        Vector3 a = paths.Node(from), b = paths.Node(to);
        Vector3 direction = b - a;
        Vector3 right = direction.LengthSquared() > 1e-6f ? RoadNetwork.RightOf(Vector3.Normalize(direction)) : Vector3.UnitX;
        return Vector3.Lerp(a, b, along) + right * (offset + sideStep);
    }

    Quaternion Facing()
    {
        PedestrianPaths paths = manager!.network!.Sidewalks;
        Vector3 direction = paths.Node(to) - paths.Node(from);
        direction.Y = 0;
        return direction.LengthSquared() > 1e-6f ? Rotation.LookRotation(Vector3.Normalize(direction)) : Transform.Rotation;
    }

    void Place() => Transform.SetPositionAndRotation(PathPoint(), Facing());
}
