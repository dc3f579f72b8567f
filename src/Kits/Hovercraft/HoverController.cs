using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>
/// Holds a hovercraft's body at <see cref="hoverHeight"/> over the ground on four thrusters at the corners of its
/// underside. Each thruster casts a ray along the craft's down axis and pushes up with its share of the weight plus
/// a damped spring on the difference between the height it sees and the hover height, so the craft settles at that
/// height, level, and rides over kerbs and slopes; over a drop deeper than it can see it falls. While
/// <see cref="controlEnabled"/>, the driver's controls of the cars (W/S and A/D, a gamepad's stick, or the on-screen
/// stick with touch controls) drive it forward and back and turn it; the
/// air cushion grips the ground only loosely sideways, so it drifts a little out of a turn. With the control off it
/// ignores the driving input and coasts to a stop.
/// </summary>
[ExecutionOrder(10)]
public sealed class HoverController : Behaviour
{
    /// <summary>Height of the craft's underside above the ground, m.</summary>
    public float hoverHeight = 1.5f;
    /// <summary>Whether the craft accepts driving input.</summary>
    public bool controlEnabled;

    /// <summary>The thrusters, in the craft's frame, on its underside.</summary>
    public Vector3[] thrusters = [new(-0.75f, 0, 1.5f), new(0.75f, 0, 1.5f), new(-0.75f, 0, -1.5f), new(0.75f, 0, -1.5f)];
    /// <summary>Natural frequency (rad/s) and damping ratio of the air cushion's spring.</summary>
    public float springFrequency = 3.5f;
    public float springDamping = 0.75f;
    /// <summary>Forward push at full throttle, and backward, m/s².</summary>
    public float thrust = 11f;
    public float reverseThrust = 5f;
    /// <summary>Air drag: m/s² per (m/s)²; sets the top speed with <see cref="thrust"/>.</summary>
    public float drag = 0.009f;
    /// <summary>How quickly sideways sliding dies away, per second: low values drift.</summary>
    public float sideGrip = 3f;
    /// <summary>Slowing with no throttle, m/s².</summary>
    public float coastBraking = 1.5f;
    /// <summary>Fastest turn at low speed and at top speed, degrees a second.</summary>
    public float turnRate = 95f;
    public float highSpeedTurnRate = 55f;
    /// <summary>The thrusters' rays see ground this much deeper than the hover height (m).</summary>
    public float reach = 2f;
    /// <summary>What the cushion rides on: every layer but ignore-raycast and the vehicles' own.</summary>
    public int groundMask = VehicleLayers.Scenery;

    const float Gravity = 9.81f;
    const float RayLift = 0.5f;

    Rigidbody? body;
    float throttleInput, steerInput;

    /// <summary>Speed along the craft's heading, m/s.</summary>
    public float ForwardSpeed { get; private set; }

    /// <summary>How many thrusters see ground.</summary>
    public int ThrustersOnGround { get; private set; }

    /// <summary>The mean height the thrusters see, m; <see cref="float.PositiveInfinity"/> when none does.</summary>
    public float Height { get; private set; } = float.PositiveInfinity;

    protected override void Awake() => body = GetComponent<Rigidbody>();

    protected override void Update()
    {
        throttleInput = controlEnabled ? Math.Clamp(DriverInput.Throttle, -1f, 1f) : 0f;
        steerInput = controlEnabled ? Math.Clamp(DriverInput.Steer, -1f, 1f) : 0f;
    }

    protected override void FixedUpdate()
    {
        float dt = Time.deltaTime;
        if (!body.IsAlive() || body.isKinematic || dt <= 0)
            return;
        Transform t = Transform;
        Vector3 up = t.Up, forward = t.Forward, right = t.Right;
        Vector3 velocity = body.Velocity, angular = body.AngularVelocity;
        // Claimed anew each step, so that a transform moved between steps (a parked craft held in place sideways)
        // carries the cushion's motion instead of bringing the craft to rest.
        body.Velocity = velocity;
        body.AngularVelocity = angular;
        Vector3 centre = body.WorldCenterOfMass;
        float mass = body.mass;
        ForwardSpeed = Vector3.Dot(velocity, forward);
        if (!controlEnabled)
            throttleInput = steerInput = 0;

        // The cushion: each thruster carries its share of the weight, plus a spring on its height error.
        int n = thrusters.Length;
        float share = mass / n;
        float k = springFrequency * springFrequency, c = 2 * springDamping * springFrequency;
        float total = 0;
        ThrustersOnGround = 0;
        for (int i = 0; i < n; i++)
        {
            Vector3 point = t.TransformPoint(thrusters[i]);
            Vector3 origin = point + up * RayLift;
            if (!Physics.Raycast(origin, -up, out RaycastHit hit, RayLift + hoverHeight + reach, groundMask))
                continue;
            float height = hit.distance - RayLift;
            float rising = Vector3.Dot(velocity + Vector3.Cross(angular, point - centre), up);
            float push = share * (Gravity * MathF.Max(up.Y, 0) + k * (hoverHeight - height) - c * rising);
            body.AddForceAtPosition(up * MathF.Max(0, push), point);
            total += height;
            ThrustersOnGround++;
        }
        Height = ThrustersOnGround > 0 ? total / ThrustersOnGround : float.PositiveInfinity;
        if (ThrustersOnGround == 0)
            return;

        // Driving, in the plane of the craft.
        float drive = throttleInput >= 0 ? throttleInput * thrust : throttleInput * reverseThrust;
        float side = Vector3.Dot(velocity, right);
        Vector3 planar = velocity - up * Vector3.Dot(velocity, up);
        float speed = planar.Length();
        Vector3 acceleration = forward * drive - planar * (drag * speed) - right * (side * sideGrip);
        if (MathF.Abs(throttleInput) < 0.05f && MathF.Abs(ForwardSpeed) > 0.01f)
            acceleration -= forward * MathF.Min(coastBraking, MathF.Abs(ForwardSpeed) / dt) * MathF.Sign(ForwardSpeed);
        body.AddForce(acceleration, ForceMode.Acceleration);

        // Steering turns the craft about its up axis toward the wanted rate; its lean is left to the cushion.
        float rate = Mathx.Lerp(turnRate, highSpeedTurnRate, MathF.Abs(ForwardSpeed) / 30f) * Mathx.Deg2Rad;
        float wantedYaw = steerInput * rate * (ForwardSpeed < -0.5f ? -1 : 1);
        float yaw = Vector3.Dot(angular, up);
        body.AddTorque(up * ((wantedYaw - yaw) * MathF.Min(1f, 6f * dt)), ForceMode.VelocityChange);
        // Damp rocking, so the cushion's spring settles rather than see-saws.
        Vector3 rocking = angular - up * yaw;
        body.AddTorque(-rocking * MathF.Min(1f, 3f * dt), ForceMode.VelocityChange);
    }
}
