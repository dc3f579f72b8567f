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
public sealed class CarController : Behaviour
{
    public CarSettings settings = CarSettings.Ordinary();

    /// <summary>-1 (full reverse or brake) to 1 (full throttle).</summary>
    public float throttleInput;
    /// <summary>-1 (full left) to 1 (full right).</summary>
    public float steerInput;
    public bool handbrakeInput;
    /// <summary>0 to 1: the brake pedal on its own, for drivers that never want reverse (the traffic AI).</summary>
    public float brakeInput;

    /// <summary>What the wheels stand on: every layer but ignore-raycast and the vehicles' and pedestrians' own.</summary>
    public int groundMask = ~((1 << 2) | (1 << VehicleLayers.Vehicle) | (1 << VehicleLayers.Pedestrian));

    /// <summary>Wheel models turned and spun to match the wheels: front left, front right, rear left, rear right.</summary>
    public Transform?[] wheelModels = new Transform?[4];

    public const string HandbrakeButton = "Handbrake";
    public const string FlipBackButton = "FlipBack";

    const int FrontLeft = 0, FrontRight = 1, RearLeft = 2, RearRight = 3;
    const float Gravity = 9.81f;

    Rigidbody? body;
    Vehicle? vehicle;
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

    /// <summary>Speed along the car's forward axis, m/s (negative while reversing).</summary>
    public float ForwardSpeed { get; private set; }

    public float SpeedKmh => ForwardSpeed * 3.6f;

    public float EngineRpm => gearbox.Rpm;

    /// <summary>1 and up going forward, -1 in reverse.</summary>
    public int Gear => gearbox.Gear;

    public int GroundedWheels { get; private set; }

    /// <summary>The front wheels' mean steering angle, degrees, positive to the right.</summary>
    public float SteerAngle => steer;

    public WheelState Wheel(int index) => wheels[index];

    /// <summary>The car lies on its side or roof and has come to rest enough to be put back on its wheels.</summary>
    public bool CanFlipBack => Transform.Up.Y < 0.5f && body is not null && body.velocity.Length() < 4f;

    /// <summary>Steering lock at <paramref name="speed"/> m/s: wide at walking pace, narrow at speed.</summary>
    public float MaxSteerAngle(float speed) =>
        Mathx.Lerp(settings.maxSteerAngle, settings.highSpeedSteerAngle, MathF.Abs(speed) / settings.steerNarrowingSpeed);

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>();
        vehicle = GetComponent<Vehicle>();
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

    /// <summary>Lifts the car and sets it back on its wheels, facing the way it faced.</summary>
    public void FlipBack()
    {
        if (body is null)
            return;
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
        body.velocity = Vector3.Zero;
        body.angularVelocity = Vector3.Zero;
        Array.Clear(spin);
        Array.Clear(compression);
        Array.Clear(anchored);
    }

    protected override void Update()
    {
        if (vehicle?.status != VehicleStatus.Player)
            return;
        throttleInput = DriverInput.Throttle;
        steerInput = DriverInput.Steer;
        // Keys, or the on-screen and gamepad buttons of the same names.
        handbrakeInput = Input.GetKey(Key.Space) || Input.GetButton(HandbrakeButton);
        brakeInput = 0;
        if ((Input.GetKeyDown(Key.R) || Input.GetButtonDown(FlipBackButton)) && CanFlipBack)
            FlipBack();
    }

    protected override void FixedUpdate()
    {
        float dt = Time.deltaTime;
        if (body is null || body.isKinematic || dt <= 0)
            return;
        CarSettings s = settings;
        Transform t = Transform;
        Vector3 up = t.Up, forward = t.Forward;
        Vector3 velocity = body.velocity;
        ForwardSpeed = Vector3.Dot(velocity, forward);

        Pedals(out float throttle, out float brake, out bool handbrake, out bool engineRunning);
        Steer(dt);

        // Suspension: each ray runs down from the top of the wheel's travel.
        Span<float> load = stackalloc float[4];
        Span<Vector3> contact = stackalloc Vector3[4];
        Span<Vector3> normal = stackalloc Vector3[4];
        Span<bool> grounded = stackalloc bool[4];
        float rayLength = s.suspensionTravel + s.wheelRadius;
        GroundedWheels = 0;
        for (int i = 0; i < 4; i++)
        {
            Vector3 origin = t.TransformPoint(attach[i]);
            if (Physics.Raycast(origin, -up, out RaycastHit hit, rayLength, groundMask))
            {
                float x = rayLength - hit.distance;
                float rate = (x - compression[i]) / dt;
                compression[i] = x;
                float damper = rate > 0 ? s.damperBump * rate : s.damperRebound * rate;
                float force = s.springRate * x + damper;
                // Bump stop: the wheel has used up its travel.
                if (x > s.suspensionTravel)
                    force += 10 * s.springRate * (x - s.suspensionTravel);
                load[i] = MathF.Max(0, force);
                contact[i] = hit.point;
                normal[i] = hit.normal;
                grounded[i] = true;
                GroundedWheels++;
            }
            else
            {
                compression[i] = 0;
                load[i] = 0;
                contact[i] = origin - up * rayLength;
                normal[i] = up;
            }
        }
        AntiRoll(load, grounded, FrontLeft, FrontRight, s.antiRollFront);
        AntiRoll(load, grounded, RearLeft, RearRight, s.antiRollRear);

        float drivenSpin = DrivenSpin();
        float driveTorque = gearbox.Step(s, drivenSpin, throttle, engineRunning, dt);
        if (gearbox.Gear < 0 && ForwardSpeed < -s.maxReverseSpeed && driveTorque < 0)
            driveTorque = 0;
        int drivenCount = s.drive == DriveAxle.All ? 4 : 2;

        Vector3 centre = body.worldCenterOfMass;
        Vector3 angular = body.angularVelocity;
        float tanPeakSlip = MathF.Tan(s.peakSlipAngle * Mathx.Deg2Rad);
        for (int i = 0; i < 4; i++)
        {
            bool front = i < 2;
            bool driven = s.drive == DriveAxle.All || (s.drive == DriveAxle.Front) == front;
            float wheelDrive = driven ? driveTorque / drivenCount : 0;
            float wheelBrake = brake * s.brakeTorque * (front ? s.frontBrakeShare : 1 - s.frontBrakeShare) / 2;
            bool locked = handbrake && !front;

            Vector3 n = normal[i];
            Vector3 heading = Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(up, steerAngles[i] * Mathx.Deg2Rad));
            Vector3 along = heading - n * Vector3.Dot(heading, n);
            along = along.LengthSquared() > 1e-6f ? Vector3.Normalize(along) : forward;
            Vector3 side = Vector3.Cross(n, along);
            Vector3 pointVelocity = velocity + Vector3.Cross(angular, contact[i] - centre);
            float vLong = Vector3.Dot(pointVelocity, along);
            float vLat = Vector3.Dot(pointVelocity, side);

            spin[i] = SpinStep(i, load[i], vLong, vLat, wheelDrive, wheelBrake, locked, dt, s, tanPeakSlip);
            TyreModel.Forces(load[i], vLong, vLat, spin[i] * s.wheelRadius, s.peakFriction, s.slideFriction,
                s.peakSlipRatio, tanPeakSlip, out float fx, out float fy);
            if (locked)
                fy *= s.handbrakeRearGrip;
            // Near a standstill a tyre force must not push the patch past rest within one step, or the car trembles.
            float patchMass = load[i] / Gravity;
            float fyCap = patchMass * MathF.Abs(vLat) / dt;
            fy = Math.Clamp(fy, -fyCap, fyCap);
            float fxCap = patchMass * MathF.Abs(spin[i] * s.wheelRadius - vLong) / dt + MathF.Abs(wheelDrive) / s.wheelRadius;
            fx = Math.Clamp(fx, -fxCap, fxCap);
            float rolling = -s.rollingResistance * load[i] * Math.Clamp(vLong / 0.5f, -1f, 1f);
            bool held = brake > 0.1f || locked;
            Hold(i, load[i], contact[i], along, side, vLong, vLat, held, ref fx, ref fy);
            if (held && anchored[i])
                rolling = 0;

            wheels[i] = new WheelState(grounded[i], compression[i], load[i],
                (spin[i] * s.wheelRadius - vLong) / MathF.Max(MathF.Abs(vLong), TyreModel.SlipReferenceSpeed),
                MathF.Atan2(vLat, MathF.Max(MathF.Abs(vLong), TyreModel.SlipReferenceSpeed)) * Mathx.Rad2Deg, spin[i]);
            spinAngle[i] = Mathx.Repeat(spinAngle[i] + spin[i] * dt * Mathx.Rad2Deg, 360f);
            if (!grounded[i])
                continue;
            // Tyre forces act at the roll centre's height, not at the ground, so the body leans less than a real
            // car's would and stays on its wheels in hard corners.
            Vector3 at = contact[i] + up * s.rollCentreHeight;
            body.AddForceAtPosition(up * load[i], contact[i]);
            body.AddForceAtPosition(along * (fx + rolling) + side * fy, at);
        }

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

    /// <summary>
    /// Static grip near a standstill. A slip-based tyre force needs some slip to push at all, so a car parked on a
    /// slope would creep; instead the contact patch is anchored where the wheel came to rest, like a stiff bristle
    /// spring (across always, along only while braked), up to the peak grip, beyond which the anchor follows and the
    /// tyre slides.
    /// </summary>
    void Hold(int i, float load, Vector3 contact, Vector3 along, Vector3 side, float vLong, float vLat, bool held,
        ref float fx, ref float fy)
    {
        const float Stiffness = 20f, Damping = 2f, Speed = 0.5f;
        if (load <= 0 || MathF.Abs(vLong) > Speed)
        {
            anchored[i] = false;
            return;
        }
        if (!anchored[i])
        {
            anchored[i] = true;
            anchor[i] = contact;
        }
        float grip = settings.peakFriction * load;
        Vector3 offset = contact - anchor[i];
        float lat = -load * (Stiffness * Vector3.Dot(offset, side) + Damping * vLat);
        float lon = held ? -load * (Stiffness * Vector3.Dot(offset, along) + Damping * vLong) : 0f;
        if (!held)
            // Free to roll: the anchor keeps up along the wheel.
            anchor[i] += along * Vector3.Dot(offset, along);
        float total = MathF.Sqrt(lat * lat + lon * lon);
        if (total > grip)
        {
            // Sliding: the anchor is dragged along so the spring holds no more than the grip.
            float keep = grip / total;
            anchor[i] = contact - (contact - anchor[i]) * keep;
            lat *= keep;
            lon *= keep;
        }
        fy = lat;
        if (held)
            fx = lon;
    }

    /// <summary>The anti-roll bar: the more compressed side of an axle is held up, the other pulled down.</summary>
    void AntiRoll(Span<float> load, Span<bool> grounded, int left, int right, float stiffness)
    {
        if (!grounded[left] || !grounded[right])
            return;
        float transfer = stiffness * (compression[left] - compression[right]);
        load[left] = MathF.Max(0, load[left] + transfer);
        load[right] = MathF.Max(0, load[right] - transfer);
    }

    float DrivenSpin() => settings.drive switch
    {
        DriveAxle.Front => (spin[FrontLeft] + spin[FrontRight]) / 2,
        DriveAxle.Rear => (spin[RearLeft] + spin[RearRight]) / 2,
        _ => (spin[0] + spin[1] + spin[2] + spin[3]) / 4,
    };

    /// <summary>
    /// The wheel's new spin after one step. The tyre's grip is stiff against the wheel's small inertia, so the step
    /// is implicit in the tyre force (linearised about the current spin); brakes pull the spin toward zero without
    /// passing it, and anti-lock keeps a braked wheel at its peak slip instead of letting it lock.
    /// </summary>
    float SpinStep(int i, float load, float vLong, float vLat, float drive, float brake, bool locked, float dt,
        CarSettings s, float tanPeakSlip)
    {
        float r = s.wheelRadius;
        float w = spin[i];
        TyreModel.Forces(load, vLong, vLat, w * r, s.peakFriction, s.slideFriction, s.peakSlipRatio, tanPeakSlip,
            out float fx0, out _);
        const float Epsilon = 0.05f;
        TyreModel.Forces(load, vLong, vLat, (w + Epsilon) * r, s.peakFriction, s.slideFriction, s.peakSlipRatio,
            tanPeakSlip, out float fx1, out _);
        float stiffness = MathF.Max(0, (fx1 - fx0) / Epsilon) * r;
        float inertia = s.wheelInertia + dt * stiffness;
        if (s.tractionControl && load > 0)
        {
            // Past the peak slip the drive is held to what the tyre passes on, so the wheel stops spinning up.
            float slip = (w * r - vLong) / MathF.Max(MathF.Abs(vLong), TyreModel.SlipReferenceSpeed);
            if (slip * MathF.Sign(drive) > s.peakSlipRatio)
                drive = MathF.Sign(drive) * MathF.Min(MathF.Abs(drive), MathF.Abs(fx0 * r));
        }
        float free = w + dt * (drive - fx0 * r) / inertia;
        if (locked)
            return Mathx.MoveTowards(free, 0, s.handbrakeTorque * dt / inertia);
        if (brake <= 0)
            return free;
        float braked = Mathx.MoveTowards(free, 0, brake * dt / inertia);
        float reference = MathF.Max(MathF.Abs(vLong), TyreModel.SlipReferenceSpeed);
        float abs = 0.9f * s.peakSlipRatio * reference / r;
        if (vLong > 0.5f)
            return MathF.Max(braked, MathF.Min(free, vLong / r - abs));
        if (vLong < -0.5f)
            return MathF.Min(braked, MathF.Max(free, vLong / r + abs));
        return braked;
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
