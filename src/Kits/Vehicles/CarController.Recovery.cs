using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits;

// Getting a stuck car going again: wedged on a kerb, hung up tilted, or pushing against something it cannot climb.
public sealed partial class CarController
{
    /// <summary>How long the player's car must stay stuck before R sets it back on the road (s).</summary>
    public const float StuckSeconds = 2f;
    // Within this of where it got stuck the car is not getting anywhere, however it rocks on what holds it (m);
    // tipped further than this from upright it is hung up.
    const float StuckReach = 1f;
    const float HungUpCos = 0.94f;
    const float LaneSearchDistance = 40f;

    float stuckTime;
    Vector3 stuckAt;

    /// <summary>
    /// The player pressed the pedal, or the car hung tilted, and since then it has got nowhere for
    /// <see cref="StuckSeconds"/>. Letting go of the pedal does not end it: a player finds the car will not move,
    /// lets go, and then reaches for R.
    /// </summary>
    public bool IsStuck => stuckTime >= StuckSeconds;

    void TrackStuck(Vector3 position, Vector3 up, float dt)
    {
        bool player = vehicle?.status == VehicleStatus.Player;
        bool trying = player && (MathF.Abs(throttleInput) > 0.2f || up.Y < HungUpCos);
        if (!player || Vector3.Distance(position, stuckAt) > StuckReach || stuckTime == 0 && !trying)
        {
            stuckAt = position;
            stuckTime = 0;
            if (!trying)
                return;
        }
        stuckTime += dt;
    }

    /// <summary>
    /// Sets the car upright on the traffic lane nearest it that runs within 90° of its heading, on the ground there,
    /// a few car lengths further along when another vehicle stands on the spot; false when no lane is near.
    /// </summary>
    bool PutOnNearestLane()
    {
        RoadNetwork? network = TrafficManager.Instance is { } traffic && traffic.IsAlive() ? traffic.network : null;
        if (network is null)
            return false;
        Vector3 heading = Transform.Forward with { Y = 0 };
        if (heading.LengthSquared() < 1e-4f)
            heading = Transform.Up with { Y = 0 };
        // Nose-on to a kerb, the car may stand square to every lane: then the nearest either way serves.
        Lane? lane = network.NearestLane(Transform.Position, out float s, out _, heading, LaneSearchDistance, includeConnectors: false)
            ?? network.NearestLane(Transform.Position, out s, out _, default, LaneSearchDistance, includeConnectors: false);
        if (lane is null)
            return false;
        CarSettings c = settings;
        float lift = c.suspensionTravel + c.wheelRadius - c.mass * Gravity / (4 * c.springRate) - c.attachHeight;
        float length = c.frontAxle - c.rearAxle + 2f;
        for (int i = 0; i < 5; i++)
        {
            float at = Math.Clamp(s + i * length, 0, lane.Length);
            Vector3 spot = lane.PointAt(at);
            float ground = Physics.Raycast(spot + new Vector3(0, 5f, 0), -Vector3.UnitY, out RaycastHit hit, 10f, groundMask)
                ? hit.point.Y
                : spot.Y;
            Vector3 origin = spot with { Y = ground + lift + 0.1f };
            if (i < 4 && Physics.CheckSphere(origin + new Vector3(0, 0.8f, 0), 1.2f, 1 << VehicleLayers.Vehicle) && !OnlyMe(origin))
                continue;
            Transform.SetPositionAndRotation(origin, Rotation.LookRotation(lane.DirectionAt(at)));
            return true;
        }
        return false;
    }

    bool OnlyMe(Vector3 origin)
    {
        Collider[] found = recoveryOverlap;
        int n = Physics.OverlapSphereNonAlloc(origin + new Vector3(0, 0.8f, 0), 1.2f, found, 1 << VehicleLayers.Vehicle);
        for (int i = 0; i < n; i++)
            if (!found[i].Transform.IsChildOf(Transform))
                return false;
        return true;
    }

    readonly Collider[] recoveryOverlap = new Collider[8];
}
