using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits;

// Walker queries: what the pedestrians ask about the vehicles and the crowd around them.
public sealed partial class TrafficManager
{
    /// <summary>
    /// The nearest moving vehicle heading at <paramref name="p"/> within <paramref name="distance"/>. A walker on the
    /// sidewalk fears only vehicles off the road: the traffic keeps to its lanes.
    /// </summary>
    internal bool CarThreat(Vector3 p, float distance, out Vector3 carPosition, out Vector3 carHeading)
    {
        carPosition = carHeading = default;
        float nearest = distance;
        bool onSidewalk = !network!.IsOnRoad(p);
        EnsureIndex();
        // Ahead of the car by no more than the distance and at most 2.2 m to its side.
        foreach (int i in vehicleGrid.Near(p, distance + 2.2f + Slack))
        {
            Vehicle v = vehicleGrid[i];
            Rigidbody? body = v.Body;
            if (body is null)
                continue;
            Vector3 velocity = body.Velocity;
            velocity.Y = 0;
            float speed = velocity.Length();
            if (speed < 2f)
                continue;
            Vector3 heading = velocity / speed;
            Vector3 position = v.Transform.Position;
            Vector3 rel = p - position;
            float ahead = Vector3.Dot(rel, heading);
            if (ahead <= 0 || ahead > nearest || ahead > speed * 2.5f + 3f)
                continue;
            if (MathF.Abs(Vector3.Dot(rel, RoadNetwork.RightOf(heading))) > 2.2f)
                continue;
            if (onSidewalk && v.status == VehicleStatus.TrafficAI && OnRoad(vehicleRoad, i, position, 0f))
                continue;
            nearest = ahead;
            carPosition = position;
            carHeading = heading;
        }
        return nearest < distance;
    }

    /// <summary>
    /// Whether a walker may step onto the crossing from <paramref name="a"/> to <paramref name="b"/>: no vehicle
    /// about the junction (one there may turn across the crossing) and none coming at it.
    /// </summary>
    internal bool CrossingClear(Vector3 a, Vector3 b)
    {
        Vector3 middle = (a + b) / 2;
        EnsureIndex();
        foreach (int i in vehicleGrid.Near(middle, 35f + Slack))
        {
            Vehicle v = vehicleGrid[i];
            Vector3 rel = middle - v.Transform.Position;
            float d = Flat(rel);
            if (d < 22f)
                return false;
            Rigidbody? body = v.Body;
            if (body is null || d > 35f)
                continue;
            Vector3 velocity = body.Velocity;
            if (velocity.Length() > 1f && Vector3.Dot(velocity, rel) > 0)
                return false;
        }
        return true;
    }

    /// <summary>
    /// Sideways drift (m/s, positive to the walker's right) away from the walkers within <paramref name="space"/>,
    /// and whether one stands right in its way.
    /// </summary>
    internal float Crowd(Pedestrian self, Vector3 p, Vector3 direction, float space, out bool blocked)
    {
        blocked = false;
        float drift = 0;
        Vector3 right = RoadNetwork.RightOf(direction);
        EnsureIndex();
        foreach (int i in walkerGrid.Near(p, 2 * space + Slack))
        {
            Pedestrian other = walkerGrid[i];
            if (ReferenceEquals(other, self) || other.Toppled)
                continue;
            Vector3 rel = other.Transform.Position - p;
            rel.Y = 0;
            float d2 = rel.LengthSquared();
            if (d2 > 4 * space * space)
                continue;
            float along = Vector3.Dot(rel, direction), side = Vector3.Dot(rel, right);
            if (along > 0 && along < space && MathF.Abs(side) < 0.5f)
                blocked = true;
            if (d2 < space * space * 2.25f && along > -0.3f)
                drift -= (side >= 0 ? 1f : -1f) * 0.8f;
        }
        return Math.Clamp(drift, -1.2f, 1.2f);
    }

    /// <summary>How far to the side of the player a walker passes, centre to centre, m.</summary>
    internal const float PlayerClearance = 0.7f;

    /// <summary>
    /// Whether the player is within twice <paramref name="space"/> of a walker at <paramref name="p"/> going along
    /// <paramref name="direction"/>; <paramref name="ahead"/> when the player stands in its way, closer than
    /// <paramref name="space"/>, and <paramref name="side"/> how far to its right the player is.
    /// </summary>
    internal bool PlayerNear(Vector3 p, Vector3 direction, float space, out bool ahead, out float side)
    {
        (ahead, side) = (false, 0);
        if (!player.IsAlive())
            return false;
        Vector3 rel = player!.Position - p;
        rel.Y = 0;
        if (rel.LengthSquared() > 4 * space * space)
            return false;
        float along = Vector3.Dot(rel, direction);
        side = Vector3.Dot(rel, RoadNetwork.RightOf(direction));
        ahead = along > 0 && along < space && MathF.Abs(side) < PlayerClearance;
        return along > -0.3f;
    }
}
