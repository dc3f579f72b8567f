using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>
/// What the car, motorbike and ship controllers share: the body they push and the <see cref="Vehicle"/> whose status
/// says whose input they follow, the throttle and steering they answer, and the driver's gate. While the status reads
/// <see cref="VehicleStatus.Player"/> the player's controls are read each frame; otherwise the inputs stay as the
/// traffic AI or nobody left them. Each physics step of a dynamic body is the controller's own <see cref="Step"/>.
/// </summary>
public abstract class VehicleController : Behaviour
{
    /// <summary>-1 (full reverse, brake or astern) to 1 (full ahead).</summary>
    public float throttleInput;
    /// <summary>-1 (full left) to 1 (full right).</summary>
    public float steerInput;

    protected const float Gravity = 9.81f;

    protected Rigidbody? body;
    protected Vehicle? vehicle;

    /// <summary>Speed along the vehicle's forward axis, m/s (negative going backwards).</summary>
    public float ForwardSpeed { get; protected set; }

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>();
        vehicle = GetComponent<Vehicle>();
    }

    protected override void Update()
    {
        if (vehicle?.status != VehicleStatus.Player)
            return;
        throttleInput = DriverInput.Throttle;
        steerInput = DriverInput.Steer;
        ReadDriver();
    }

    /// <summary>The controls this kind of vehicle has beyond throttle and steering, read while the player drives.</summary>
    protected virtual void ReadDriver() { }

    protected override void FixedUpdate()
    {
        float dt = Time.deltaTime;
        if (body is null || body.isKinematic || dt <= 0)
            return;
        Step(body, dt);
    }

    /// <summary>One physics step of the dynamic <paramref name="body"/>.</summary>
    protected abstract void Step(Rigidbody body, float dt);
}
