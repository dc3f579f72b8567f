using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>
/// Moves a ridden horse: walk, trot and gallop, backing up, turning on the spot, jumping, and swimming in deep water.
/// The body is a box over the horse's barrel that floats on ground rays at the hooves, so kerbs and steps pass under
/// it; the transform's position is the hooves.
///
/// Controls, which the keyboard, a gamepad and the on-screen controls all feed: the stick ("HorizontalJoystick" and
/// "VerticalJoystick", or "Horizontal" and "Vertical") turns the horse and, pushed forward, walks it or, pushed
/// most of the way, trots it; holding "Walk", "Trot" or "Gallop" (keys: left Control walks, Shift gallops) moves it
/// on at that gait without the stick, which then only steers; pulling back stops the horse and backs it up; "Jump"
/// (Space) jumps. The horse follows the controls while someone sits in <see cref="seat"/> (the rider is attached
/// below it), or always when it has no seat; otherwise it stands. A seated rider's solid colliders would push the
/// horse about, so they are switched off while the rider sits and on again once it leaves the seat; its triggers
/// keep working. The rider's own body should be kinematic while it sits, as in any vehicle.
///
/// Water is any trigger collider tagged "Water": its top is the surface. Where the water is deeper than
/// <see cref="swimDepth"/> over the ground the horse swims, its back just above the surface; it cannot jump there
/// and climbs out where the bottom rises under its hooves.
///
/// Animator parameters on the horse's animator (on its object or below, see <see cref="HorseAnimations"/>):
/// "Gait" (int, <see cref="HorseGait"/>), "Pace" (float, playback rate of the gait's cycle), "Grounded" (bool) and
/// "Jump" (trigger, on take-off).
/// </summary>
[ExecutionOrder(10)]
public sealed class HorseController : Behaviour
{
    public const string GallopButton = "Gallop", TrotButton = "Trot", WalkButton = "Walk", JumpButton = "Jump";
    public const string WaterTag = "Water";
    public const string GaitParameter = "Gait", PaceParameter = "Pace", GroundedParameter = "Grounded", JumpParameter = "Jump";

    /// <summary>True while the ridden horse stands still on land; false while it moves, turns, jumps or swims.</summary>
    [Global] public static bool StandingStill;

    /// <summary>Where the rider sits; the horse takes the controls while it holds a rider.</summary>
    public Transform? seat;

    /// <summary>Top speeds of the gaits, m/s.</summary>
    public float walkSpeed = 1.8f;
    public float trotSpeed = 4.2f;
    public float gallopSpeed = 9.5f;
    public float backSpeed = 1.2f;
    public float swimSpeed = 1.6f;
    /// <summary>Gaining and losing speed, m/s².</summary>
    public float acceleration = 4.5f;
    public float braking = 10f;
    /// <summary>Turning rates at a standstill (on the spot), at a walk and at a gallop, degrees a second.</summary>
    public float spotTurnRate = 100f;
    public float walkTurnRate = 85f;
    public float gallopTurnRate = 45f;
    /// <summary>How high a jump lifts the hooves (m).</summary>
    public float jumpHeight = 1.0f;
    /// <summary>The highest step the horse walks up (m).</summary>
    public float stepHeight = 0.45f;
    /// <summary>Water deeper than this over the ground is swum (m); the hooves then hang this far below the surface.</summary>
    public float swimDepth = 1.5f;
    /// <summary>Handlers called as the horse takes off on a jump, whichever control asked for it.</summary>
    public ButtonClick onJump = new();
    /// <summary>Layers the horse stands on and bumps into.</summary>
    public int groundMask = Physics.DefaultRaycastLayers;

    /// <summary>Hoof points the ground rays run down to, in the horse's frame, and how high above the hooves they start.</summary>
    static readonly Vector3[] Hooves = [new(0, 0, 0.68f), new(0, 0, -0.66f), new(0, 0, 0)];
    const float RayStart = 0.9f;
    const float JumpBufferTime = 0.15f;
    const float TakeOffTime = 0.2f;
    const float StickTrot = 0.75f;

    Rigidbody? body;
    Animator? animator;
    float yaw, yawRate, speed;
    float forwardInput, turnInput;
    HorseGait wantedGait;
    float jumpRequestTime = float.NegativeInfinity, takeOffTime = float.NegativeInfinity;
    readonly List<Transform> seated = new();
    readonly List<Collider> carried = new();
    // Water volumes report themselves after each physics step; the next step takes what they said.
    float waterSurface = float.NegativeInfinity;
    bool waterNoted;

    /// <summary>The gait the horse moves in now.</summary>
    public HorseGait Gait { get; private set; }

    /// <summary>Speed along the horse's heading, m/s (negative backing up).</summary>
    public float ForwardSpeed => speed;

    public bool IsGrounded { get; private set; }

    public bool IsSwimming { get; private set; }

    /// <summary>This horse stands still on land (what <see cref="StandingStill"/> says of the ridden one).</summary>
    public bool IsStandingStill { get; private set; } = true;

    /// <summary>Someone sits in the seat, or the horse has none: it follows the controls.</summary>
    public bool Ridden => !seat.IsAlive() || seat.ChildCount > 0;

    /// <summary>The top speed of <paramref name="gait"/>, m/s.</summary>
    public float SpeedOf(HorseGait gait) => gait switch
    {
        HorseGait.Walk => walkSpeed,
        HorseGait.Trot => trotSpeed,
        HorseGait.Gallop => gallopSpeed,
        HorseGait.Swim => swimSpeed,
        _ => 0f,
    };

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>();
        animator = GetComponentInChildren<Animator>(includeInactive: true);
        if (body is not null)
            body.constraints = RigidbodyConstraints.FreezeRotation;
    }

    protected override void OnEnable()
    {
        yaw = Transform.EulerAngles.Y;
        yawRate = speed = 0;
    }

    protected override void OnDestroy() => ReleaseRiders(all: true);

    protected override void Update()
    {
        CarryRiders();
        ReadControls();
        if (Ridden)
            StandingStill = IsStandingStill;
        if (animator is not null)
        {
            HorseGait shown = Gait == HorseGait.Stand && MathF.Abs(yawRate) > 5f ? HorseGait.Walk : Gait;
            float nominal = SpeedOf(shown);
            float pace = nominal > 0 ? MathF.Abs(speed) / nominal : 0;
            if (shown == HorseGait.Walk)
                pace = MathF.Max(pace, MathF.Abs(yawRate) / walkTurnRate);
            animator.SetInteger(GaitParameter, (int)shown);
            animator.SetFloat(PaceParameter, MathF.Max(pace, shown == HorseGait.Swim ? 0.6f : 0));
            animator.SetBool(GroundedParameter, IsGrounded || IsSwimming);
        }
    }

    void ReadControls()
    {
        if (!Ridden)
        {
            forwardInput = turnInput = 0;
            return;
        }
        float v = Stronger(Input.GetAxis("VerticalJoystick"), Input.GetAxis("Vertical"));
        turnInput = Math.Clamp(Stronger(Input.GetAxis("HorizontalJoystick"), Input.GetAxis("Horizontal")), -1f, 1f);
        bool gaitButton = true;
        if (Input.GetButton(GallopButton))
            wantedGait = HorseGait.Gallop;
        else if (Input.GetButton(TrotButton))
            wantedGait = HorseGait.Trot;
        else if (Input.GetButton(WalkButton))
            wantedGait = HorseGait.Walk;
        else
        {
            gaitButton = false;
            wantedGait = MathF.Abs(v) >= StickTrot ? HorseGait.Trot : HorseGait.Walk;
        }
        v = Math.Clamp(v, -1f, 1f);
        // A held gait moves the horse on by itself; pulling back still stops it. The stick walks up to full walking
        // pace short of the trot.
        if (gaitButton)
            forwardInput = v > -0.1f ? 1f : v;
        else
            forwardInput = v > 0 && v < StickTrot ? v / StickTrot : v;
        if (Input.GetButtonDown(JumpButton))
            jumpRequestTime = Time.time;
    }

    static float Stronger(float a, float b) => MathF.Abs(a) >= MathF.Abs(b) ? a : b;

    protected override void OnTriggerEnter(Collider other) => NoteWater(other);

    protected override void OnTriggerStay(Collider other) => NoteWater(other);

    void NoteWater(Collider other)
    {
        if (!other.CompareTag(WaterTag))
            return;
        float top = other.bounds.max.Y;
        waterSurface = waterNoted ? MathF.Max(waterSurface, top) : top;
        waterNoted = true;
    }

    /// <summary>Switches off the solid colliders of whoever sat down in the seat since the last look, and back on for those who left.</summary>
    void CarryRiders()
    {
        if (SameRiders())
            return;
        ReleaseRiders(all: false);
        seated.Clear();
        if (!seat.IsAlive())
            return;
        for (int i = 0; i < seat.ChildCount; i++)
        {
            Transform rider = seat.GetChild(i);
            seated.Add(rider);
            foreach (Collider c in rider.SceneObject.GetComponentsInChildren<Collider>(includeInactive: true))
                if (c.enabled && !c.isTrigger && !carried.Contains(c))
                {
                    c.enabled = false;
                    carried.Add(c);
                }
        }
    }

    bool SameRiders()
    {
        int count = seat.IsAlive() ? seat.ChildCount : 0;
        if (seated.Count != count)
            return false;
        for (int i = 0; i < count; i++)
            if (!ReferenceEquals(seated[i], seat!.GetChild(i)))
                return false;
        return true;
    }

    void ReleaseRiders(bool all)
    {
        for (int i = carried.Count - 1; i >= 0; i--)
        {
            Collider c = carried[i];
            if (!all && c.IsAlive() && seat.IsAlive() && c.Transform.IsChildOf(seat!))
                continue;
            if (c.IsAlive())
                c.enabled = true;
            carried.RemoveAt(i);
        }
    }

    protected override void FixedUpdate()
    {
        CarryRiders();
        if (!body.IsAlive() || body.isKinematic)
            return;
        float dt = Time.deltaTime;
        if (dt <= 0)
            return;
        float now = Time.time;
        Vector3 feet = Transform.Position;
        Vector3 velocity = body.Velocity;

        bool inWater = waterNoted;
        float floatHeight = inWater ? waterSurface - swimDepth : float.NegativeInfinity;
        waterNoted = false;
        bool takingOff = now - takeOffTime < TakeOffTime;
        float reach = IsGrounded || IsSwimming ? stepHeight : 0.06f;
        bool ground = ProbeGround(feet, reach, out float groundHeight, out Vector3 normal);
        IsSwimming = inWater && !takingOff && (!ground || groundHeight < floatHeight) && feet.Y < floatHeight + 0.3f;
        IsGrounded = ground && !IsSwimming && !takingOff && (IsGrounded || velocity.Y <= 0.5f);

        Gait = MoveGait();
        float top = Gait == HorseGait.Swim ? swimSpeed : forwardInput < 0 ? backSpeed : SpeedOf(Gait);
        float target = forwardInput * top;
        if (!IsGrounded && !IsSwimming)
            target = speed;
        bool slowing = MathF.Abs(target) < MathF.Abs(speed) || MathF.Sign(target) != MathF.Sign(speed);
        speed = Mathx.MoveTowards(speed, target, (slowing ? braking : acceleration) * dt);

        float turnRate = IsSwimming ? walkTurnRate * 0.6f : TurnRate(MathF.Abs(speed));
        yawRate = Mathx.MoveTowards(yawRate, turnInput * turnRate, 400f * dt);
        if (!IsGrounded && !IsSwimming)
            yawRate = Mathx.MoveTowards(yawRate, 0, 400f * dt);
        yaw = Mathx.Repeat(yaw + yawRate * dt, 360f);
        Quaternion heading = Rotation.Euler(0, yaw, 0);
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, heading);
        if (speed != 0 && Blocked(feet, forward * MathF.Sign(speed), MathF.Abs(speed) * dt))
            speed = 0;
        Vector3 horizontal = forward * speed;

        bool jump = now - jumpRequestTime <= JumpBufferTime && IsGrounded && !takingOff;
        float vertical;
        if (jump)
        {
            vertical = Footing.JumpSpeed(jumpHeight);
            jumpRequestTime = float.NegativeInfinity;
            takeOffTime = now;
            IsGrounded = false;
            animator?.SetTrigger(JumpParameter);
            onJump.Invoke(this);
        }
        else if (IsGrounded)
            vertical = Footing.RideSpeed(horizontal, normal, groundHeight, feet.Y);
        else if (IsSwimming)
            // Afloat: eased to the swimming height, a little slower than the ground's ride.
            vertical = Math.Clamp((floatHeight - feet.Y) / 0.4f, -2.5f, 2.5f);
        else
            vertical = velocity.Y;

        IsStandingStill = IsGrounded && MathF.Abs(speed) < 0.1f && MathF.Abs(yawRate) < 1f
            && forwardInput == 0 && turnInput == 0;
        body.useGravity = !IsGrounded && !IsSwimming;
        body.Rotation = heading;
        body.Velocity = new Vector3(horizontal.X, vertical, horizontal.Z);
    }

    HorseGait MoveGait()
    {
        if (IsSwimming)
            return HorseGait.Swim;
        if (forwardInput == 0 && MathF.Abs(speed) < 0.05f)
            return HorseGait.Stand;
        if (forwardInput < 0 || speed < 0)
            return HorseGait.Walk;
        return wantedGait;
    }

    float TurnRate(float moving)
    {
        if (moving <= walkSpeed)
            return Mathx.Lerp(spotTurnRate, walkTurnRate, moving / walkSpeed);
        return Mathx.Lerp(walkTurnRate, gallopTurnRate, (moving - walkSpeed) / (gallopSpeed - walkSpeed));
    }

    /// <summary>The highest ground under the hooves within <paramref name="reachBelow"/> of them, no higher than a step.</summary>
    bool ProbeGround(Vector3 feet, float reachBelow, out float height, out Vector3 normal)
    {
        Quaternion rotation = Transform.Rotation;
        var ground = new GroundProbe();
        foreach (Vector3 hoof in Hooves)
        {
            Vector3 origin = feet + Vector3.Transform(hoof, rotation) + new Vector3(0, RayStart, 0);
            if (GroundProbe.Walkable(Transform, origin, RayStart + reachBelow, groundMask, 0.6f, out RaycastHit hit) && hit.point.Y <= feet.Y + stepHeight)
                ground.Offer(hit.point.Y, hit.normal);
        }
        (height, normal) = (ground.Height, ground.Normal);
        return ground.Found;
    }

    /// <summary>Something too high to step onto stands within <paramref name="distance"/> ahead of the chest or behind the rump.</summary>
    bool Blocked(Vector3 feet, Vector3 direction, float distance)
    {
        Vector3 from = feet + direction * 0.95f + new Vector3(0, stepHeight + 0.1f, 0);
        return Physics.Raycast(from, direction, out RaycastHit hit, distance + 0.1f, groundMask) && !Transform.IsOwn(hit.collider)
            && hit.normal.Y < 0.6f;
    }
}
