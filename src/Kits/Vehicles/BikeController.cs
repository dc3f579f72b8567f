using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>
/// Drives a motorbike on two ray-cast wheels: throttle, front and rear brakes, steering that narrows with speed, and a
/// roll controller that leans the bike into its turns (to the lean that balances the turn) and holds it upright
/// otherwise, so it never falls over in ordinary riding. Follows the player's input when its <see cref="Vehicle"/>
/// reads <see cref="VehicleStatus.Player"/>; with nobody on it, it brakes and stands.
/// </summary>
[ExecutionOrder(10)]
public sealed class BikeController : VehicleController
{
    public BikeSettings settings = new();

    /// <summary>0 to 1, on top of what a negative throttle brakes.</summary>
    public float frontBrakeInput;
    public float rearBrakeInput;

    public int groundMask = VehicleLayers.Scenery;

    /// <summary>Front and rear wheel models, spun and (the front) turned to match.</summary>
    public Transform?[] wheelModels = new Transform?[2];

    readonly float[] compression = new float[2];
    readonly float[] spinAngle = new float[2];
    float steer;
    bool reversing;

    public float SpeedKmh => ForwardSpeed * 3.6f;

    /// <summary>Current lean, degrees, positive to the right.</summary>
    public float LeanAngle { get; private set; }

    public float SteerAngle => steer;

    public int GroundedWheels { get; private set; }

    /// <summary>
    /// Steering lock at <paramref name="speed"/>: the full lock at walking pace, and at speed no more than turns the
    /// bike at <see cref="BikeSettings.cornering"/> g, so full steering is always a turn the tyres and the lean can hold.
    /// </summary>
    public float MaxSteerAngle(float speed)
    {
        BikeSettings s = settings;
        float v2 = MathF.Max(1e-3f, speed * speed);
        float held = MathF.Atan(s.cornering * Gravity * (s.frontAxle - s.rearAxle) / v2) * Mathx.Rad2Deg;
        return MathF.Min(s.maxSteerAngle, held);
    }

    protected override void ReadDriver()
    {
        // The handbrake key works the rear brake alone, for sliding the back round.
        rearBrakeInput = Input.GetButton(CarController.HandbrakeButton) ? 1 : 0;
        frontBrakeInput = 0;
    }

    protected override void Step(Rigidbody body, float dt)
    {
        BikeSettings s = settings;
        Transform t = Transform;
        Vector3 up = t.Up, forward = t.Forward;
        Vector3 velocity = body.Velocity;
        ForwardSpeed = Vector3.Dot(velocity, forward);

        Pedals(out float drive, out float frontBrake, out float rearBrake);
        float target = Math.Clamp(steerInput, -1f, 1f) * MaxSteerAngle(ForwardSpeed);
        steer = Mathx.MoveTowards(steer, target, s.steerRate * dt);

        Vector3 centre = body.WorldCenterOfMass;
        Vector3 angular = body.AngularVelocity;
        float tanPeakSlip = MathF.Tan(s.peakSlipAngle * Mathx.Deg2Rad);
        float rayLength = s.suspensionTravel + s.wheelRadius;
        // Lean is measured against the world's vertical, in the plane across the bike.
        Vector3 flatForward = Vector3.Normalize(new Vector3(forward.X, 0, forward.Z) + new Vector3(0, 1e-5f, 0));
        Vector3 level = Vector3.Cross(Vector3.UnitY, flatForward);
        // The wheels are placed as on the bike stood upright: leaning does not press the springs.
        Quaternion upright = Rotation.LookRotation(forward, Vector3.UnitY);
        GroundedWheels = 0;
        for (int i = 0; i < 2; i++)
        {
            bool front = i == 0;
            Vector3 origin = t.Position + Vector3.Transform(new Vector3(0, s.attachHeight, front ? s.frontAxle : s.rearAxle), upright);
            // The rays run straight down the world, not down the leaning bike, so a lean does not lift it.
            if (!Physics.Raycast(origin, -Vector3.UnitY, out RaycastHit hit, rayLength, groundMask))
            {
                compression[i] = 0;
                continue;
            }
            GroundedWheels++;
            float x = rayLength - hit.distance;
            float rate = (x - compression[i]) / dt;
            compression[i] = x;
            float load = s.springRate * x + (rate > 0 ? s.damperBump : s.damperRebound) * rate;
            if (x > s.suspensionTravel)
                load += 10 * s.springRate * (x - s.suspensionTravel);
            load = MathF.Max(0, load);

            Vector3 n = hit.normal;
            Vector3 heading = front
                ? Vector3.Transform(flatForward, Quaternion.CreateFromAxisAngle(Vector3.UnitY, steer * Mathx.Deg2Rad))
                : flatForward;
            Vector3 along = Vector3.Normalize(heading - n * Vector3.Dot(heading, n));
            Vector3 side = Vector3.Cross(n, along);
            Vector3 pointVelocity = velocity + Vector3.Cross(angular, hit.point - centre);
            float vLong = Vector3.Dot(pointVelocity, along);
            float vLat = Vector3.Dot(pointVelocity, side);

            TyreModel.Forces(load, vLong, vLat, vLong, s.peakFriction, s.slideFriction, 0.1f, tanPeakSlip, out _, out float fy);
            float patchMass = load / Gravity;
            fy = Math.Clamp(fy, -patchMass * MathF.Abs(vLat) / dt, patchMass * MathF.Abs(vLat) / dt);
            float fx = front ? 0 : drive;
            float brake = front ? frontBrake * s.frontBrakeForce : rearBrake * s.rearBrakeForce;
            // A brake cannot push the bike backwards: it only takes out what motion there is this step.
            fx -= Math.Clamp(vLong * patchMass / dt, -brake, brake);
            // What grip is left after cornering carries drive and braking.
            float grip = s.peakFriction * load;
            float room = MathF.Sqrt(MathF.Max(0, grip * grip - fy * fy));
            fx = Math.Clamp(fx, -room, room);

            // The wheels push at the centre of mass's height and right under it across the bike, so neither gravity
            // nor cornering tips it: the roll controller alone decides the lean.
            Vector3 under = hit.point + level * Vector3.Dot(centre - hit.point, level);
            body.AddForceAtPosition(Vector3.UnitY * load, under);
            body.AddForceAtPosition(along * fx + side * fy, under + Vector3.UnitY * Vector3.Dot(centre - under, Vector3.UnitY));
            spinAngle[i] = Mathx.Repeat(spinAngle[i] + vLong / s.wheelRadius * dt * Mathx.Rad2Deg, 360f);
        }

        Balance(body, up, level, flatForward, angular, dt);
        float speed = velocity.Length();
        if (speed > 0.01f)
            body.AddForce(-velocity * (s.drag * speed));
    }

    void Pedals(out float drive, out float frontBrake, out float rearBrake)
    {
        BikeSettings s = settings;
        frontBrake = Mathx.Clamp01(frontBrakeInput);
        rearBrake = Mathx.Clamp01(rearBrakeInput);
        drive = 0;
        if (vehicle is not null && vehicle.status is VehicleStatus.EmptyOff or VehicleStatus.EmptyOn)
        {
            frontBrake = rearBrake = 1;
            steerInput = 0;
            return;
        }
        float pedal = Math.Clamp(throttleInput, -1f, 1f);
        if (pedal < 0 && ForwardSpeed > 0.5f && !reversing)
        {
            // The brake lever and pedal together, more on the front as a rider would.
            frontBrake = MathF.Max(frontBrake, -pedal);
            rearBrake = MathF.Max(rearBrake, -pedal * 0.6f);
            return;
        }
        if (pedal < 0)
        {
            reversing = true;
            drive = ForwardSpeed > -s.maxReverseSpeed ? pedal * s.driveForce * 0.25f : 0;
            return;
        }
        if (reversing && ForwardSpeed < -0.3f && pedal > 0)
        {
            frontBrake = MathF.Max(frontBrake, pedal);
            return;
        }
        reversing = false;
        float fade = 1 - Mathx.Clamp01(ForwardSpeed / s.topSpeed);
        drive = pedal * s.driveForce * MathF.Sqrt(fade);
    }

    /// <summary>
    /// Leans the bike toward the lean that balances its turn (from its speed and yaw rate): a well damped spring on
    /// the lean, applied as a roll acceleration about the bike's forward axis so it does not leak into yaw.
    /// </summary>
    void Balance(Rigidbody body, Vector3 up, Vector3 level, Vector3 flatForward, Vector3 angular, float dt)
    {
        BikeSettings s = settings;
        float lean = MathF.Atan2(Vector3.Dot(up, level), up.Y);
        LeanAngle = lean * Mathx.Rad2Deg;
        float limit = s.maxLean * Mathx.Deg2Rad;
        float wanted = GroundedWheels > 0 ? Math.Clamp(MathF.Atan(ForwardSpeed * angular.Y / Gravity), -limit, limit) : 0f;
        // Rolling about +forward lifts the right side: it takes lean away.
        float rollRate = Vector3.Dot(angular, flatForward);
        float w = s.leanResponse;
        float acceleration = w * w * (lean - wanted) - 2 * s.leanDamping * w * rollRate;
        body.AddTorque(flatForward * acceleration, ForceMode.Acceleration);
        // In the air the bike is kept from tumbling.
        if (GroundedWheels == 0)
            body.AngularVelocity = Vector3.Lerp(angular, Vector3.Zero, 2f * dt);
    }

    protected override void LateUpdate()
    {
        BikeSettings s = settings;
        for (int i = 0; i < 2; i++)
        {
            Transform? model = wheelModels.Length > i ? wheelModels[i] : null;
            if (!model.IsAlive())
                continue;
            model!.LocalPosition = new Vector3(0, s.attachHeight - (s.suspensionTravel - compression[i]), i == 0 ? s.frontAxle : s.rearAxle);
            model.LocalRotation = Rotation.Euler(spinAngle[i], i == 0 ? steer : 0, 0);
        }
    }
}
