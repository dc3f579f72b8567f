using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>
/// Swings a figure's arms and legs (children named <see cref="ArmLeft"/>, <see cref="ArmRight"/>, <see cref="LegLeft"/>
/// and <see cref="LegRight"/>, turning about their joints) in step with how fast the figure moves over the
/// ground, and lets them hang when it stands still. Off the ground (a <see cref="CharacterMovement"/> above it says
/// so) it takes a jump pose while rising, knees up and arms raised, and a fall pose on the way down, arms out.
/// While an animator above plays a state tagged <see cref="PoseTag"/> (an exercise, a trick) the limbs are its.
/// </summary>
public sealed class StrideCycle : Behaviour
{
    public const string ArmLeft = "ArmL", ArmRight = "ArmR", LegLeft = "LegL", LegRight = "LegR";
    public const string PoseTag = "Pose";

    /// <summary>Metres covered in one full stride (two steps).</summary>
    public float strideLength = 1.5f;

    /// <summary>The largest swing of a leg, degrees either side.</summary>
    public float swingDegrees = 32f;

    Transform? armLeft, armRight, legLeft, legRight;
    CharacterMovement? movement;
    Animator? animator;
    Vector3 lastPosition;
    float phase, amount, air, falling;

    /// <summary>0 on the ground to 1 fully in the jump or fall pose.</summary>
    public float AirPose => air;

    protected override void Start()
    {
        armLeft = Transform.Find(ArmLeft);
        armRight = Transform.Find(ArmRight);
        legLeft = Transform.Find(LegLeft);
        legRight = Transform.Find(LegRight);
        movement = GetComponentInParent<CharacterMovement>();
        animator = GetComponentInParent<Animator>();
        lastPosition = Transform.Position;
    }

    // Under an animator the limbs hang straight between frames: a pose it starts takes them as they rest, not mid-step.
    protected override void Update()
    {
        if (!animator.IsAlive())
            return;
        Swing(armLeft, 0, 0);
        Swing(armRight, 0, 0);
        Swing(legLeft, 0, 0);
        Swing(legRight, 0, 0);
    }

    protected override void LateUpdate()
    {
        Vector3 position = Transform.Position;
        Vector3 moved = position - lastPosition;
        lastPosition = position;
        float distance = new Vector2(moved.X, moved.Z).Length();
        float dt = Time.deltaTime;
        if (dt <= 0 || animator.IsAlive() && animator.GetCurrentAnimatorStateInfo(0).IsTag(PoseTag))
            return;
        phase = Mathx.Repeat(phase + distance / strideLength * MathF.Tau, MathF.Tau);
        float target = Mathx.Clamp01(distance / dt / 1.2f);
        amount = Mathx.MoveTowards(amount, target, dt * 4f);
        float swing = MathF.Sin(phase) * swingDegrees * amount;

        // A short hop off a kerb is not a jump: only a few frames in the air bring the pose in.
        bool airborne = movement.IsAlive() && movement.enabled && !movement.IsGrounded;
        air = Mathx.MoveTowards(air, airborne ? 1 : 0, dt * (airborne ? 5f : 10f));
        falling = Mathx.MoveTowards(falling, movement.IsAlive() && movement.Velocity.Y < -1f ? 1 : 0, dt * 4f);
        float s = swing * (1 - air);
        // Rising: knees up, arms forward and up; falling: legs apart, arms out to the sides.
        float armPitch = Mathx.Lerp(-120f, -30f, falling) * air, armRoll = 70f * falling * air;
        float legPitch = Mathx.Lerp(-45f, -10f, falling) * air, legRoll = 12f * falling * air;
        Swing(armLeft, -s * 0.8f + armPitch, -armRoll);
        Swing(armRight, s * 0.8f + armPitch, armRoll);
        Swing(legLeft, s + legPitch, -legRoll);
        Swing(legRight, -s + legPitch * 0.4f, legRoll);
    }

    static void Swing(Transform? limb, float pitch, float roll)
    {
        if (limb is not null)
            limb.LocalRotation = Rotation.Euler(pitch, 0, roll);
    }
}
