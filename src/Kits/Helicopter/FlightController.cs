using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>
/// Flies a helicopter's body. The main rotor's thrust acts along the body's up axis, so tilting the helicopter
/// drives it the way it leans; the collective sets how fast it climbs or sinks, and with the collective at rest the
/// hover assistance holds the height it was left at. The cyclic tilts it forward, back and sideways up to
/// <see cref="maxTilt"/>; let go, it levels and leans against any drift until it hangs still. The pedals turn it
/// about the vertical. Close to the ground the descent slows for a soft touchdown, and once it sits on its skids it
/// idles there until the collective lifts it off. Every force is worked as an acceleration, so the flight is the
/// same whatever the body's mass.
///
/// Controls: the cyclic from W/S and A/D or a gamepad's left stick ("Vertical", "Horizontal"); the pedals from Q/E
/// or the second stick ("Camera X"); the collective from Space (up) and C or left Control (down) or the second stick
/// ("Camera Y"). With <see cref="touchControls"/> the on-screen sticks fly it too: the left one on
/// "HorizontalJoystick"/"VerticalJoystick", the right one on <see cref="YawAxis"/>/<see cref="LiftAxis"/>.
/// Disabled, the rotor stops and the body is left to itself. The rotor comes up to speed over
/// <see cref="spoolTime"/> after enabling, and lifts only once it is well on the way.
/// </summary>
[ExecutionOrder(10)]
public sealed class FlightController : Behaviour
{
    public const string YawAxis = "YawJoystick", LiftAxis = "LiftJoystick";

    /// <summary>Whether the on-screen sticks fly the helicopter (off while a map lies over them).</summary>
    public bool touchControls = true;

    /// <summary>Steepest lean the cyclic asks for, degrees.</summary>
    public float maxTilt = 24f;
    /// <summary>Lean the hover assistance uses against a drift, per m/s, and at most, degrees.</summary>
    public float brakeTiltPerSpeed = 4f;
    public float maxBrakeTilt = 18f;
    /// <summary>Fastest turn on the pedals, degrees a second.</summary>
    public float yawRate = 80f;
    /// <summary>Climb and sink rates at full collective, m/s.</summary>
    public float climbRate = 7f;
    public float sinkRate = 5f;
    /// <summary>Most the rotor pulls, in g.</summary>
    public float maxThrust = 2.5f;
    /// <summary>Seconds the rotor takes from rest to flying speed.</summary>
    public float spoolTime = 2.5f;
    /// <summary>Air drag of the fuselage: acceleration per (m/s)², sideways and vertical motion alike.</summary>
    public float drag = 0.004f;
    /// <summary>Below this height the descent is slowed in proportion, to touch down softly (m).</summary>
    public float flareHeight = 5f;
    public float touchdownSpeed = 0.8f;
    /// <summary>What the skids stand on: every layer but ignore-raycast and the vehicles' own (the helicopter's included).</summary>
    public int groundMask = VehicleLayers.Scenery;

    const float Gravity = 9.81f;
    const float LandedHeight = 0.12f;
    const float GroundProbe = 60f;

    Rigidbody? body;
    float cyclicForward, cyclicRight, pedal, collective;
    float holdHeight;
    bool holding;

    /// <summary>The rotor's speed from 0 (stopped) to 1 (flying speed).</summary>
    public float RotorSpeed { get; private set; }

    /// <summary>Compass heading, degrees in [0, 360): 0 along +z, 90 along +x.</summary>
    public float Heading
    {
        get
        {
            Vector3 f = Transform.Forward;
            if (f.X * f.X + f.Z * f.Z < 1e-6f)
                f = Transform.Up * -MathF.Sign(f.Y);
            float degrees = Mathx.Repeat(MathF.Atan2(f.X, f.Z) * Mathx.Rad2Deg, 360f);
            return degrees >= 360f ? 0f : degrees;
        }
    }

    /// <summary>Height of the skids above what lies under them (m); <see cref="float.PositiveInfinity"/> over nothing in reach.</summary>
    public float Altitude { get; private set; } = float.PositiveInfinity;

    /// <summary>Sitting on its skids.</summary>
    public bool IsLanded { get; private set; }

    protected override void Awake() => body = GetComponent<Rigidbody>();

    protected override void OnEnable()
    {
        RotorSpeed = 0;
        holding = false;
    }

    protected override void OnDisable()
    {
        RotorSpeed = 0;
        cyclicForward = cyclicRight = pedal = collective = 0;
    }

    protected override void Update()
    {
        cyclicForward = Input.GetAxis("Vertical");
        cyclicRight = Input.GetAxis("Horizontal");
        pedal = (Input.GetButton(InputBindings.YawRight) ? 1f : 0f) - (Input.GetButton(InputBindings.YawLeft) ? 1f : 0f);
        collective = (Input.GetButton(InputBindings.Ascend) ? 1f : 0f) - (Input.GetButton(InputBindings.Descend) ? 1f : 0f);
        pedal = Stronger(pedal, Input.GetAxis("Camera X"));
        collective = Stronger(collective, Input.GetAxis("Camera Y"));
        if (touchControls)
        {
            cyclicForward = Stronger(cyclicForward, Input.GetAxis(CharacterInput.VerticalAxis));
            cyclicRight = Stronger(cyclicRight, Input.GetAxis(CharacterInput.HorizontalAxis));
            pedal = Stronger(pedal, Input.GetAxis(YawAxis));
            collective = Stronger(collective, Input.GetAxis(LiftAxis));
        }
        cyclicForward = Math.Clamp(cyclicForward, -1f, 1f);
        cyclicRight = Math.Clamp(cyclicRight, -1f, 1f);
        pedal = Math.Clamp(pedal, -1f, 1f);
        collective = Math.Clamp(collective, -1f, 1f);
    }

    static float Stronger(float a, float b) => MathF.Abs(a) >= MathF.Abs(b) ? a : b;

    protected override void FixedUpdate()
    {
        float dt = Time.deltaTime;
        if (!body.IsAlive() || body.isKinematic || dt <= 0)
            return;
        RotorSpeed = Mathx.MoveTowards(RotorSpeed, 1f, dt / spoolTime);
        Transform t = Transform;
        Vector3 position = t.Position, up = t.Up, velocity = body.Velocity;
        Altitude = MeasureAltitude(position, up);
        bool nearGround = Altitude <= LandedHeight;
        IsLanded = nearGround && MathF.Abs(velocity.Y) < 1f && up.Y > 0.8f;
        // Lift grows with the square of the rotor's speed; below half speed it lifts nothing much.
        float lift = RotorSpeed * RotorSpeed;

        bool liftOff = collective > 0.05f && lift > 0.5f;
        bool idling = IsLanded && !liftOff;
        float wantedClimb;
        if (MathF.Abs(collective) > 0.05f)
        {
            wantedClimb = collective > 0 ? collective * climbRate : collective * sinkRate;
            holding = false;
        }
        else
        {
            if (!holding)
            {
                holdHeight = position.Y + velocity.Y * 0.3f;
                holding = true;
            }
            wantedClimb = Math.Clamp((holdHeight - position.Y) * 1.5f, -3f, 3f);
        }
        if (wantedClimb < 0 && Altitude < flareHeight)
            wantedClimb = MathF.Max(wantedClimb, -MathF.Max(touchdownSpeed, Altitude / flareHeight * sinkRate));
        if (idling)
            holding = false;

        Vector3 flatVelocity = new(velocity.X, 0, velocity.Z);
        float speed = velocity.Length();
        Vector3 dragAcceleration = -velocity * (drag * speed);

        // Thrust along the rotor's axis, enough for the wanted climb.
        float thrust;
        if (idling)
            thrust = Gravity * 0.5f * lift;
        else
        {
            float vertical = Gravity + (wantedClimb - velocity.Y) * 2.5f - dragAcceleration.Y;
            thrust = Math.Clamp(vertical / MathF.Max(up.Y, 0.5f), 0f, maxThrust * Gravity * lift);
        }
        body.AddForce(up * thrust + dragAcceleration, ForceMode.Acceleration);

        Attitude(dt, flatVelocity, idling);
    }

    /// <summary>Turns the body toward the lean the cyclic and the hover assistance ask for, and at the pedals' rate.</summary>
    void Attitude(float dt, Vector3 flatVelocity, bool idling)
    {
        // On its skids the ground holds it.
        if (idling)
            return;
        Transform t = Transform;
        float heading = Heading;
        Quaternion yawOnly = Rotation.Euler(0, heading, 0);
        float pitch = cyclicForward * maxTilt;
        float roll = -cyclicRight * maxTilt;
        // Hover assistance: with the cyclic at rest on an axis, lean against the drift along it.
        Vector3 local = Vector3.Transform(flatVelocity, Quaternion.Inverse(yawOnly));
        if (MathF.Abs(cyclicForward) < 0.05f)
            pitch = Math.Clamp(-local.Z * brakeTiltPerSpeed, -maxBrakeTilt, maxBrakeTilt);
        if (MathF.Abs(cyclicRight) < 0.05f)
            roll = Math.Clamp(local.X * brakeTiltPerSpeed, -maxBrakeTilt, maxBrakeTilt);
        Quaternion wanted = Rotation.Euler(pitch, heading, roll);
        Quaternion error = wanted * Quaternion.Inverse(t.Rotation);
        if (error.W < 0)
            error = Quaternion.Negate(error);
        Vector3 axis = new(error.X, error.Y, error.Z);
        float sin = axis.Length();
        Vector3 correction = sin > 1e-6f ? axis / sin * (2 * MathF.Asin(MathF.Min(sin, 1f)) * 4f) : Vector3.Zero;
        float turn = pedal * yawRate * RotorSpeed * Mathx.Deg2Rad;
        Vector3 wantedSpin = correction + Vector3.UnitY * turn;
        Vector3 spin = body!.AngularVelocity;
        body.AddTorque((wantedSpin - spin) * MathF.Min(1f, 12f * dt), ForceMode.VelocityChange);
    }

    float MeasureAltitude(Vector3 position, Vector3 up)
    {
        Vector3 origin = position + up * 0.5f;
        if (!Physics.Raycast(origin, -Vector3.UnitY, out RaycastHit hit, GroundProbe, groundMask))
            return float.PositiveInfinity;
        return MathF.Max(0, position.Y - hit.point.Y);
    }
}
