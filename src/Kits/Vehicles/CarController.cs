using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>What one wheel is doing this step (for sounds, effects and tuning).</summary>
public readonly record struct WheelState(bool Grounded, float Compression, float Load, float SlipRatio, float SlipAngle, float Spin);

/// <summary>
/// Drives a car's body on four ray-cast wheels: suspension springs and dampers along each ray, tyre forces from a
/// slip model, an engine with an automatic gearbox, brakes with anti-lock, a handbrake on the rear wheels that lets
/// the tail break away, and steering that narrows with speed. It follows the player's input when its
/// <see cref="Vehicle"/> reads <see cref="VehicleStatus.Player"/>, the inputs set by the traffic AI when it reads
/// <see cref="VehicleStatus.TrafficAI"/> (or when there is no Vehicle), and brakes to a standstill otherwise.
/// </summary>
[ExecutionOrder(10)]
public sealed partial class CarController : VehicleController
{
    public CarSettings settings = CarSettings.Ordinary();

    public bool handbrakeInput;
    /// <summary>0 to 1: the brake pedal on its own, for drivers that never want reverse (the traffic AI).</summary>
    public float brakeInput;

    /// <summary>What the wheels stand on: every layer but ignore-raycast and the vehicles' and pedestrians' own.</summary>
    public int groundMask = VehicleLayers.Scenery;

    /// <summary>Wheel models turned and spun to match the wheels: front left, front right, rear left, rear right.</summary>
    public Transform?[] wheelModels = new Transform?[4];

    public const string HandbrakeButton = InputBindings.Handbrake;
    public const string FlipBackButton = InputBindings.FlipBack;

    const int FrontLeft = 0, FrontRight = 1, RearLeft = 2, RearRight = 3;

    readonly Gearbox gearbox = new();
    readonly Vector3[] attach = new Vector3[4];
    readonly float[] compression = new float[4];
    readonly float[] spin = new float[4];
    readonly float[] spinAngle = new float[4];
    readonly float[] steerAngles = new float[4];
    readonly WheelState[] wheels = new WheelState[4];
    readonly Vector3[] anchor = new Vector3[4];
    readonly bool[] anchored = new bool[4];
    float steer;

    public float SpeedKmh => ForwardSpeed * 3.6f;

    public float EngineRpm => gearbox.Rpm;

    /// <summary>1 and up going forward, -1 in reverse.</summary>
    public int Gear => gearbox.Gear;

    public int GroundedWheels { get; private set; }

    /// <summary>The front wheels' mean steering angle, degrees, positive to the right.</summary>
    public float SteerAngle => steer;

    public WheelState Wheel(int index) => wheels[index];

    /// <summary>
    /// The car lies on its side or roof and has come to rest enough to be put back on its wheels, or it has been
    /// stuck (<see cref="IsStuck"/>) long enough to be set back on the road.
    /// </summary>
    public bool CanFlipBack => body is not null && (Transform.Up.Y < 0.5f && body.Velocity.Length() < 4f || IsStuck);

    /// <summary>Steering lock at <paramref name="speed"/> m/s: wide at walking pace, narrow at speed.</summary>
    public float MaxSteerAngle(float speed) =>
        Mathx.Lerp(settings.maxSteerAngle, settings.highSpeedSteerAngle, MathF.Abs(speed) / settings.steerNarrowingSpeed);

    protected override void Awake()
    {
        base.Awake();
        LayOutWheels();
    }

    /// <summary>Takes up changed geometry in <see cref="settings"/>.</summary>
    public void LayOutWheels()
    {
        CarSettings s = settings;
        attach[FrontLeft] = new Vector3(-s.halfTrack, s.attachHeight, s.frontAxle);
        attach[FrontRight] = new Vector3(s.halfTrack, s.attachHeight, s.frontAxle);
        attach[RearLeft] = new Vector3(-s.halfTrack, s.attachHeight, s.rearAxle);
        attach[RearRight] = new Vector3(s.halfTrack, s.attachHeight, s.rearAxle);
    }

    /// <summary>
    /// Sets the car back on its wheels: on the nearest lane of the traffic's road network, facing along it, when
    /// there is one near; else lifted where it is, facing the way it faced.
    /// </summary>
    public void FlipBack()
    {
        if (body is null)
            return;
        stuckTime = 0;
        if (PutOnNearestLane())
        {
            StopMotion();
            return;
        }
        Vector3 forward = Transform.Forward;
        forward.Y = 0;
        if (forward.LengthSquared() < 1e-4f)
        {
            // Standing on its nose or tail: the roof's direction becomes forward.
            forward = Transform.Up;
            forward.Y = 0;
        }
        Transform.SetPositionAndRotation(Transform.Position + new Vector3(0, 1.5f, 0),
            Rotation.LookRotation(Vector3.Normalize(forward)));
        StopMotion();
    }

    void StopMotion()
    {
        body!.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        StopWheels();
    }

    /// <summary>Wheels, steering and gearbox as on a car just made: for a car put back on the road somewhere else.</summary>
    internal void Settle()
    {
        StopWheels();
        Array.Clear(steerAngles);
        steer = 0;
        gearbox.Reset();
    }

    void StopWheels()
    {
        Array.Clear(spin);
        Array.Clear(compression);
        Array.Clear(anchored);
    }

    protected override void ReadDriver()
    {
        // Keys, or the on-screen and gamepad buttons of the same names.
        handbrakeInput = Input.GetButton(HandbrakeButton);
        brakeInput = 0;
        if (Input.GetButtonDown(FlipBackButton) && CanFlipBack)
            FlipBack();
    }

    /// <summary>One step: the pedals and the steering, then the suspension, the wheels on the ground, and the air.</summary>
    protected override void Step(Rigidbody body, float dt)
    {
        Transform t = Transform;
        Vector3 up = t.Up, forward = t.Forward;
        Vector3 velocity = body.Velocity;
        ForwardSpeed = Vector3.Dot(velocity, forward);
        TrackStuck(t.Position, up, dt);

        Pedals(out float throttle, out float brake, out bool handbrake, out bool engineRunning);
        Steer(dt);
        Suspension(t, up, dt);
        Wheels(body, up, forward, velocity, throttle, brake, handbrake, engineRunning, dt);
        Air(body, up, velocity);
        KeepUpright(body, up);
    }

    // Tipped past this a car nobody drives starts leaning back; the spring and its damping (per second) are strong
    // enough that a knock rocks it, never rolls it.
    const float UprightFrom = 0.26f, UprightSpring = 30f, UprightDamping = 5f;

    /// <summary>
    /// A parked or traffic car struck hard enough to tip leans back onto its wheels, so the traffic never leaves the
    /// street's cars on their sides. The player's own car is left to roll: R puts it back.
    /// </summary>
    void KeepUpright(Rigidbody body, Vector3 up)
    {
        if (vehicle?.status == VehicleStatus.Player)
            return;
        float tilt = MathF.Acos(Math.Clamp(up.Y, -1f, 1f));
        if (tilt < UprightFrom)
            return;
        Vector3 axis = Vector3.Cross(up, Vector3.UnitY);
        axis = axis.LengthSquared() > 1e-6f ? Vector3.Normalize(axis) : Transform.Forward;
        float spin = Vector3.Dot(body.AngularVelocity, axis);
        body.AddTorque(axis * (UprightSpring * (tilt - UprightFrom) - UprightDamping * spin), ForceMode.Acceleration);
    }

    /// <summary>Air drag against the motion, and downforce while a wheel is down.</summary>
    void Air(Rigidbody body, Vector3 up, Vector3 velocity)
    {
        CarSettings s = settings;
        float speed = velocity.Length();
        if (speed > 0.01f)
            body.AddForce(-velocity * (s.drag * speed));
        if (GroundedWheels > 0)
            body.AddForce(-up * (s.downforce * ForwardSpeed * ForwardSpeed));
    }

    void Pedals(out float throttle, out float brake, out bool handbrake, out bool engineRunning)
    {
        VehicleStatus status = vehicle?.status ?? VehicleStatus.TrafficAI;
        if (status is VehicleStatus.EmptyOff or VehicleStatus.EmptyOn)
        {
            // Nobody at the wheel: the car holds still with its brakes, engine idling or off.
            throttle = 0;
            brake = 1;
            handbrake = true;
            engineRunning = status == VehicleStatus.EmptyOn;
            steerInput = 0;
            return;
        }
        engineRunning = true;
        handbrake = handbrakeInput;
        float pedal = Math.Clamp(throttleInput, -1f, 1f);
        brake = Mathx.Clamp01(brakeInput);
        throttle = 0;
        // One pedal for both ways: pressing against the motion brakes, and once stopped drives the other way.
        bool reverse = gearbox.Gear < 0;
        float toward = reverse ? -pedal : pedal;
        float moving = reverse ? -ForwardSpeed : ForwardSpeed;
        if (toward >= 0)
            throttle = toward;
        else if (moving > 1f)
            brake = MathF.Max(brake, -toward);
        else
        {
            gearbox.SelectReverse(!reverse);
            throttle = -toward;
        }
        if (brake > 0.05f)
            throttle = 0;
    }

    void Steer(float dt)
    {
        CarSettings s = settings;
        float target = Math.Clamp(steerInput, -1f, 1f) * MaxSteerAngle(ForwardSpeed);
        bool returning = MathF.Abs(target) < MathF.Abs(steer) || MathF.Sign(target) != MathF.Sign(steer);
        steer = Mathx.MoveTowards(steer, target, (returning ? s.steerReturnRate : s.steerRate) * dt);

        // Ackermann: the inner wheel turns more, both about the rear axle's turning centre.
        float wheelbase = s.frontAxle - s.rearAxle;
        if (MathF.Abs(steer) < 0.01f)
        {
            steerAngles[FrontLeft] = steerAngles[FrontRight] = steer;
            return;
        }
        float radius = wheelbase / MathF.Tan(MathF.Abs(steer) * Mathx.Deg2Rad);
        float inner = MathF.Atan(wheelbase / (radius - s.halfTrack)) * Mathx.Rad2Deg;
        float outer = MathF.Atan(wheelbase / (radius + s.halfTrack)) * Mathx.Rad2Deg;
        float sign = MathF.Sign(steer);
        steerAngles[FrontLeft] = sign * (sign > 0 ? outer : inner);
        steerAngles[FrontRight] = sign * (sign > 0 ? inner : outer);
    }

    protected override void LateUpdate()
    {
        CarSettings s = settings;
        for (int i = 0; i < 4; i++)
        {
            Transform? model = wheelModels.Length > i ? wheelModels[i] : null;
            if (!model.IsAlive())
                continue;
            float drop = s.suspensionTravel - compression[i];
            model!.LocalPosition = attach[i] - new Vector3(0, drop, 0);
            model.LocalRotation = Rotation.Euler(spinAngle[i], i < 2 ? steerAngles[i] : 0, 0);
        }
    }
}
