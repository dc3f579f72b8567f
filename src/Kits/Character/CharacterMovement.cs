using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>
/// Moves the walking character's body: walk, run, jump, slopes and steps. The body is a capsule that floats
/// <see cref="stepHeight"/> above the feet on a set of ground rays, so kerbs and steps below that height pass
/// under it and lift it, slopes up to <see cref="slopeLimit"/> carry it and it stands still on them; steeper
/// ground and walls stop it. The transform's position is the feet. <see cref="CharacterInput"/> (or any other
/// driver) fills in <see cref="moveInput"/>, <see cref="runInput"/> and <see cref="RequestJump"/>.
///
/// Animator parameters it sets on the character's animator (on its object or below): "Speed" (float, horizontal
/// speed in m/s), "Grounded" (bool) and "Jump" (trigger, on take-off).
/// </summary>
public sealed class CharacterMovement : Behaviour
{
    public const string SpeedParameter = "Speed";
    public const string GroundedParameter = "Grounded";
    public const string JumpParameter = "Jump";

    /// <summary>Scales walking and running speed (swimming and riding change it).</summary>
    public float moveSpeedMultiplier = 1f;
    public float walkSpeed = 2.5f;
    public float runSpeed = 6f;
    /// <summary>How high a jump lifts the feet (m).</summary>
    public float jumpHeight = 1.1f;
    /// <summary>Steepest walkable ground (degrees).</summary>
    public float slopeLimit = 40f;
    /// <summary>Highest step walked up without a jump (m); the capsule floats this high above the feet.</summary>
    public float stepHeight = 0.4f;
    public float groundAcceleration = 40f;
    public float airAcceleration = 8f;
    /// <summary>Time (s) to turn most of the way to face the movement.</summary>
    public float turnSmoothTime = 0.08f;
    /// <summary>Extra gravity while falling, for a jump that rises softly and lands crisply.</summary>
    public float fallGravityScale = 1.6f;
    /// <summary>Height of the character from the feet to the top of the head (m).</summary>
    public float height = 1.8f;
    public float radius = 0.3f;
    /// <summary>Layers the character stands on and bumps into.</summary>
    public int groundMask = Physics.DefaultRaycastLayers;

    /// <summary>Wanted movement in world space, horizontal, length 0 to 1 (a fraction of full speed).</summary>
    public Vector3 moveInput;
    /// <summary>Run instead of walk.</summary>
    public bool runInput;

    /// <summary>Standing on walkable ground.</summary>
    public bool IsGrounded { get; private set; }
    /// <summary>The normal of the ground stood on (up in the air).</summary>
    public Vector3 GroundNormal { get; private set; } = Vector3.UnitY;
    /// <summary>The body's velocity after the last physics step.</summary>
    public Vector3 Velocity => body.IsAlive() ? body.Velocity : Vector3.Zero;

    const float CoyoteTime = 0.12f;
    const float JumpBufferTime = 0.15f;
    const float TakeOffTime = 0.15f;
    const float SkinWidth = 0.02f;

    Rigidbody? body;
    CapsuleCollider? capsule;
    Animator? animator;
    float lastGroundedTime = float.NegativeInfinity;
    float jumpRequestTime = float.NegativeInfinity;
    float takeOffTime = float.NegativeInfinity;
    float yawVelocity;
    readonly Vector3[] blockingFaces = new Vector3[3];

    /// <summary>Asks for a jump; it is taken when the character stands or has just left the ground, within a moment.</summary>
    public void RequestJump() => jumpRequestTime = Time.time;

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>();
        capsule = GetComponent<CapsuleCollider>();
        animator = GetComponentInChildren<Animator>(includeInactive: true);
        if (capsule is not null)
        {
            // The capsule covers the body above the step height; the ground rays start just under it.
            float bottom = stepHeight + SkinWidth;
            capsule.radius = radius;
            capsule.height = height - bottom;
            capsule.center = new Vector3(0, (bottom + height) / 2, 0);
        }
        if (body is not null)
            body.constraints = RigidbodyConstraints.FreezeRotation;
    }

    protected override void OnEnable()
    {
        yawVelocity = 0;
        jumpRequestTime = float.NegativeInfinity;
    }

    protected override void OnDisable()
    {
        // Whoever disabled the movement owns the body now; it falls like any other.
        if (body.IsAlive())
            body.useGravity = true;
        IsGrounded = false;
    }

    protected override void FixedUpdate()
    {
        if (!body.IsAlive() || body.isKinematic)
            return;
        float dt = Time.deltaTime;
        if (dt <= 0)
            return;
        float now = Time.time;
        Vector3 feet = Transform.Position;
        Vector3 velocity = body.Velocity;

        bool takingOff = now - takeOffTime < TakeOffTime;
        bool ground = ProbeGround(feet, IsGrounded ? stepHeight : SkinWidth * 3, out float groundHeight, out Vector3 normal);
        IsGrounded = ground && !takingOff && (IsGrounded || velocity.Y <= 0.5f);
        GroundNormal = IsGrounded ? normal : Vector3.UnitY;
        if (IsGrounded)
            lastGroundedTime = now;

        Vector3 wanted = Horizontal(moveInput);
        if (wanted.LengthSquared() > 1)
            wanted = Vector3.Normalize(wanted);
        wanted *= (runInput ? runSpeed : walkSpeed) * moveSpeedMultiplier;
        Vector3 horizontal = Horizontal(velocity);
        Vector3 heading = wanted.LengthSquared() > 1e-8f ? wanted : horizontal;
        int faces = heading.LengthSquared() > 1e-8f
            ? FindBlockingFaces(feet, Vector3.Normalize(heading), radius + SkinWidth + MathF.Max(wanted.Length(), horizontal.Length()) * dt)
            : 0;
        wanted = Slide(wanted, faces);
        horizontal = Slide(Mathx.MoveTowards(horizontal, wanted, (IsGrounded ? groundAcceleration : airAcceleration) * dt), faces);

        bool jump = now - jumpRequestTime <= JumpBufferTime && now - lastGroundedTime <= CoyoteTime && !takingOff;
        float vertical;
        if (jump)
        {
            vertical = Footing.JumpSpeed(jumpHeight);
            jumpRequestTime = float.NegativeInfinity;
            lastGroundedTime = float.NegativeInfinity;
            takeOffTime = now;
            IsGrounded = false;
            animator?.SetTrigger(JumpParameter);
        }
        else if (IsGrounded)
        {
            vertical = Footing.RideSpeed(horizontal, GroundNormal, groundHeight, feet.Y);
        }
        else
        {
            vertical = velocity.Y;
            if (vertical < 0)
                vertical += Physics.gravity.Y * (fallGravityScale - 1) * dt;
        }

        body.useGravity = !IsGrounded;
        body.Velocity = new Vector3(horizontal.X, vertical, horizontal.Z);
    }

    protected override void Update()
    {
        if (body.IsAlive() && body.isKinematic)
            return;
        Vector3 facing = Horizontal(moveInput);
        if (facing.LengthSquared() > 0.0025f)
        {
            float yaw = Transform.EulerAngles.Y;
            float wantedYaw = MathF.Atan2(facing.X, facing.Z) * Mathx.Rad2Deg;
            yaw = Mathx.SmoothDampAngle(yaw, wantedYaw, ref yawVelocity, turnSmoothTime, Time.deltaTime);
            Transform.Rotation = Rotation.Euler(0, yaw, 0);
        }
        if (animator is not null)
        {
            animator.SetFloat(SpeedParameter, Horizontal(Velocity).Length());
            animator.SetBool(GroundedParameter, IsGrounded);
        }
    }

    /// <summary>
    /// The highest walkable ground under the capsule within <paramref name="reachBelow"/> below the feet, from a
    /// ray at the centre and a ring of rays around it, each started just under the floating capsule. A ring ray's
    /// hit is carried to the centre along its own surface, so slopes read true and a step ahead reads its own height.
    /// </summary>
    bool ProbeGround(Vector3 feet, float reachBelow, out float height, out Vector3 normal)
    {
        float start = stepHeight + SkinWidth / 2;
        float length = start + reachBelow;
        float minNormalY = MathF.Cos(slopeLimit * Mathx.Deg2Rad) - 1e-4f;
        float ring = radius * 0.75f;
        var ground = new GroundProbe();
        for (int i = 0; i <= RingRays; i++)
        {
            Vector3 offset = i == 0 ? Vector3.Zero : RingDirection(i) * ring;
            if (GroundProbe.Walkable(Transform, feet + offset + new Vector3(0, start, 0), length, groundMask, minNormalY, out RaycastHit hit))
                ground.Offer(hit.point.Y + (hit.normal.X * offset.X + hit.normal.Z * offset.Z) / hit.normal.Y, hit.normal);
        }
        (height, normal) = (ground.Height, ground.Normal);
        return ground.Found && height <= feet.Y + start;
    }

    const int RingRays = 6;

    static Vector3 RingDirection(int i)
    {
        float a = (i - 1) * (MathF.Tau / RingRays);
        return new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
    }

    /// <summary>
    /// Finds, by rays ahead at the capsule's foot, waist and head, the faces of walls and of slopes too steep to walk
    /// that the movement <paramref name="heading"/> would push into; a dynamic capsule pushed into a steep face
    /// would otherwise climb it, and one that only slows down would press into the face.
    /// </summary>
    int FindBlockingFaces(Vector3 feet, Vector3 heading, float reach)
    {
        int count = 0;
        float minNormalY = MathF.Cos(slopeLimit * Mathx.Deg2Rad);
        for (int i = 0; i < 3; i++)
        {
            float h = i switch { 0 => stepHeight + 0.05f, 1 => (stepHeight + height) / 2, _ => height - 0.1f };
            if (!Physics.Raycast(feet + new Vector3(0, h, 0), heading, out RaycastHit hit, reach, groundMask) || Transform.IsOwn(hit.collider))
                continue;
            if (hit.normal.Y >= minNormalY)
                continue;
            Vector3 face = Horizontal(hit.normal);
            if (face.LengthSquared() < 1e-6f)
                continue;
            blockingFaces[count++] = Vector3.Normalize(face);
        }
        return count;
    }

    /// <summary><paramref name="v"/> without its part that goes into any of the first <paramref name="count"/> faces.</summary>
    Vector3 Slide(Vector3 v, int count)
    {
        for (int i = 0; i < count; i++)
        {
            float into = Vector3.Dot(v, blockingFaces[i]);
            if (into < 0)
                v -= blockingFaces[i] * into;
        }
        return v;
    }

    static Vector3 Horizontal(Vector3 v) => new(v.X, 0, v.Z);
}
