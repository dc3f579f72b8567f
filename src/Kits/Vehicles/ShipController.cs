using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>
/// Floats the ship on the water plane at <see cref="ShipSettings.waterHeight"/> (each float point below the surface
/// pushes up in proportion to its depth, damped) and drives it with a screw and a rudder at the stern. Follows the
/// player's input when its <see cref="Vehicle"/> reads <see cref="VehicleStatus.Player"/>; otherwise it drifts.
/// </summary>
[ExecutionOrder(10)]
public sealed class ShipController : VehicleController
{
    public ShipSettings settings = new();

    float rudder;

    /// <summary>Rudder angle, degrees, positive turning to the right.</summary>
    public float RudderAngle => rudder;

    /// <summary>How many float points are in the water.</summary>
    public int PointsInWater { get; private set; }

    protected override void Step(Rigidbody body, float dt)
    {
        ShipSettings s = settings;
        Transform t = Transform;
        Vector3 forward = t.Forward, right = t.Right;
        Vector3 velocity = body.Velocity, angular = body.AngularVelocity;
        Vector3 centre = body.WorldCenterOfMass;
        ForwardSpeed = Vector3.Dot(velocity, forward);

        bool manned = vehicle is null || vehicle.status is VehicleStatus.Player or VehicleStatus.TrafficAI;
        float throttle = manned ? Math.Clamp(throttleInput, -1f, 1f) : 0f;
        float helm = manned ? Math.Clamp(steerInput, -1f, 1f) : 0f;
        rudder = Mathx.MoveTowards(rudder, helm * s.maxRudderAngle, s.rudderRate * dt);

        // Each point carries its share of the weight at the resting draft; damping near critical for that share.
        int n = s.floatPoints.Length;
        float stiffness = s.mass * Gravity / (n * s.draft);
        float damping = s.heaveDamping * 2 * MathF.Sqrt(stiffness * s.mass / n);
        PointsInWater = 0;
        foreach (Vector3 local in s.floatPoints)
        {
            Vector3 p = t.TransformPoint(local);
            float depth = s.waterHeight - p.Y;
            if (depth <= 0)
                continue;
            PointsInWater++;
            float heave = Vector3.Dot(velocity + Vector3.Cross(angular, p - centre), Vector3.UnitY);
            // Fully under, a point pushes no harder: the hull's volume is used up.
            float lift = stiffness * MathF.Min(depth, 2.5f * s.draft) - damping * heave;
            body.AddForceAtPosition(new Vector3(0, MathF.Max(0, lift), 0), p);
        }
        if (PointsInWater == 0)
            return;
        float wet = PointsInWater / (float)n;

        Vector3 stern = t.TransformPoint(s.sternPoint);
        bool screwInWater = stern.Y < s.waterHeight;
        float push = throttle >= 0 ? throttle * s.thrust : throttle * s.thrust * s.reverseThrust;
        if (screwInWater)
            body.AddForceAtPosition(forward * push, stern);

        // The rudder lifts sideways in the flow past it: the ship's way and the screw's wash. Pushing the stern to the
        // left turns the bow to the right.
        float flow = MathF.Abs(ForwardSpeed) * ForwardSpeed + s.propWash * MathF.Max(0, push) / s.rudderLift;
        float rudderForce = -s.rudderLift * flow * rudder * Mathx.Deg2Rad;
        if (screwInWater)
            body.AddForceAtPosition(right * rudderForce, stern);

        float vSide = Vector3.Dot(velocity, right);
        Vector3 drag = -forward * (s.dragForward * MathF.Abs(ForwardSpeed) * ForwardSpeed)
            - right * (s.dragSideways * MathF.Abs(vSide) * vSide);
        body.AddForce(drag * wet);
        body.AddTorque(-angular * (s.angularDrag * wet));
    }
}
