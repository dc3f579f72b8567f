using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits;

// Wheels: drive, brakes, spin and tyre forces where each wheel meets the ground.
public sealed partial class CarController
{
    /// <summary>
    /// The engine's torque shared out to the driven wheels, brakes and handbrake on each, every wheel's spin and its
    /// tyre forces from the slip, and static grip near a standstill; the forces push the body where a wheel is down.
    /// </summary>
    void Wheels(Rigidbody body, Vector3 up, Vector3 forward, Vector3 velocity, float throttle, float brake, bool handbrake,
        bool engineRunning, float dt)
    {
        CarSettings s = settings;
        float drivenSpin = DrivenSpin();
        float driveTorque = gearbox.Step(s, drivenSpin, throttle, engineRunning, dt);
        if (gearbox.Gear < 0 && ForwardSpeed < -s.maxReverseSpeed && driveTorque < 0)
            driveTorque = 0;
        int drivenCount = s.drive == DriveAxle.All ? 4 : 2;
        Vector3 centre = body.WorldCenterOfMass;
        Vector3 angular = body.AngularVelocity;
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
}
