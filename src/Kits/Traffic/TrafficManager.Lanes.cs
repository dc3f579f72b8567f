using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits;

// Lane queries: what the traffic's drivers ask about the cars and walkers in their way.
public sealed partial class TrafficManager
{
    /// <summary>
    /// The nearest traffic car ahead of <paramref name="car"/> on its lane and route within <paramref name="range"/>,
    /// counting cars that have just turned off the same lane onto another connector: until their paths part, they
    /// are still in front.
    /// </summary>
    internal bool Leader(TrafficCar car, float range, out float gap, out float speed)
    {
        gap = float.MaxValue;
        speed = 0;
        Lane lane = car.CurrentLane!;
        var here = lanes[lane.id];
        for (int i = 0; i < here.Count; i++)
            if (here[i].LaneDistance > car.LaneDistance && !ReferenceEquals(here[i], car))
            {
                Closer(here[i].LaneDistance - car.LaneDistance - here[i].HalfLength - car.HalfLength, here[i].Speed, ref gap, ref speed);
                break;
            }
        if (lane.IsConnector)
        {
            foreach (int sibling in network!.Lanes[lane.previous[0]].next)
                if (sibling != lane.id)
                    foreach (TrafficCar other in lanes[sibling])
                        if (other.LaneDistance > car.LaneDistance && other.LaneDistance - other.HalfLength < PathsPart)
                            Closer(other.LaneDistance - car.LaneDistance - other.HalfLength - car.HalfLength, other.Speed, ref gap, ref speed);
        }
        else if (car.Route.Count > 0 && car.Route[0].IsConnector)
        {
            float toEnd = lane.Length - car.LaneDistance;
            foreach (int sibling in lane.next)
                if (sibling != car.Route[0].id && lanes[sibling].Count > 0)
                {
                    TrafficCar other = lanes[sibling][0];
                    if (other.LaneDistance - other.HalfLength < PathsPart)
                        Closer(toEnd + other.LaneDistance - other.HalfLength - car.HalfLength, other.Speed, ref gap, ref speed);
                }
        }
        if (gap < float.MaxValue)
            return true;
        float ahead = lane.Length - car.LaneDistance;
        var route = car.Route;
        for (int k = 0; k < route.Count; k++)
        {
            Lane next = route[k];
            if (ahead > range)
                break;
            var there = lanes[next.id];
            if (there.Count > 0)
            {
                gap = ahead + there[0].LaneDistance - there[0].HalfLength - car.HalfLength;
                speed = there[0].Speed;
                return true;
            }
            ahead += next.Length;
        }
        return false;
    }

    /// <summary>How far into an intersection connectors from one lane still overlap, m.</summary>
    const float PathsPart = 6f;

    static void Closer(float candidate, float candidateSpeed, ref float gap, ref float speed)
    {
        if (candidate < gap)
        {
            gap = candidate;
            speed = candidateSpeed;
        }
    }

    /// <summary>Whether another traffic car drives ahead of <paramref name="car"/> on its lane.</summary>
    internal bool HasCarAhead(TrafficCar car)
    {
        var here = lanes[car.CurrentLane!.id];
        return here.Count > 0 && !ReferenceEquals(here[^1], car);
    }

    /// <summary>
    /// Room for one more car at the start of the lane, counting those already crossing into it; a last car that is
    /// moving off makes room by the time the next gets there.
    /// </summary>
    bool ExitHasRoom(int laneId)
    {
        const float Place = 6.8f;
        Lane lane = network!.Lanes[laneId];
        float free = lane.Length;
        if (lanes[laneId].Count > 0)
        {
            TrafficCar last = lanes[laneId][0];
            free = last.LaneDistance - last.HalfLength + Math.Clamp(last.Speed, 0f, 8f) * 1.5f;
        }
        float needed = Place;
        foreach (int connector in lane.previous)
            needed += Place * lanes[connector].Count;
        return free >= needed;
    }

    static float RearProgress(object car, int connector)
    {
        var c = (TrafficCar)car;
        Lane? lane = c.CurrentLane;
        if (lane is null)
            return float.PositiveInfinity;
        if (lane.id == connector)
            return c.LaneDistance - c.HalfLength;
        var route = c.Route;
        for (int k = 0; k < route.Count; k++)
            if (route[k].id == connector)
                return -(lane.Length - c.LaneDistance) - c.HalfLength;
        // Driven off it and onto the next lane.
        return float.PositiveInfinity;
    }

    /// <summary>Distance from the bumper to the nearest pedestrian on the road in the car's path, or MaxValue.</summary>
    internal float PedestrianAhead(Vector3 position, Vector3 forward, float halfLength, float reach)
    {
        float best = float.MaxValue;
        Vector3 right = RoadNetwork.RightOf(forward);
        EnsureIndex();
        var (minX, minZ, maxX, maxZ) = Bounds(position, forward, halfLength - 0.5f, halfLength + reach, 1.7f + Slack);
        foreach (int i in walkerGrid.Within(minX, minZ, maxX, maxZ))
        {
            Vector3 p = walkerGrid[i].Transform.Position;
            Vector3 rel = p - position;
            float along = Vector3.Dot(rel, forward) - halfLength;
            if (along <= -0.5f || along > reach || MathF.Abs(Vector3.Dot(rel, right)) > 1.7f)
                continue;
            if (!OnRoad(walkerRoad, i, p, 0.3f))
                continue;
            best = MathF.Min(best, MathF.Max(0, along - 0.8f));
        }
        return best;
    }

    /// <summary>
    /// Whether a walker is out on the road across <paramref name="connector"/>'s path or the first metres of
    /// <paramref name="exit"/> (where the far crossing lies).
    /// </summary>
    internal bool WalkerOnPath(Lane connector, Lane? exit)
    {
        EnsureIndex();
        if (AnyOnPath(Bounds(connector, connector.Length, 2.6f + Slack)))
            return true;
        return exit is not null && AnyOnPath(Bounds(exit, 6f, 2.6f + Slack));

        bool AnyOnPath((float minX, float minZ, float maxX, float maxZ) r)
        {
            foreach (int i in walkerGrid.Within(r.minX, r.minZ, r.maxX, r.maxZ))
            {
                Pedestrian walker = walkerGrid[i];
                if (!walker.OnCrossing && !walker.Toppled)
                    continue;
                Vector3 p = walker.Transform.Position;
                if (Near(connector, p, connector.Length) || (exit is not null && Near(exit, p, 6f)))
                    return true;
            }
            return false;
        }

        static bool Near(Lane lane, Vector3 p, float upTo)
        {
            float s = lane.Project(p, out float lateral);
            return s <= upTo && MathF.Abs(lateral) < 2.5f && Flat(lane.PointAt(s) - p) < 2.6f;
        }
    }

    /// <summary>
    /// Whether a traffic car other than <paramref name="self"/> stands in the strip <paramref name="alongMin"/> to
    /// <paramref name="alongMax"/> along <paramref name="forward"/> from <paramref name="position"/>, and strictly between
    /// <paramref name="leftMin"/> and <paramref name="leftMax"/> to its left.
    /// </summary>
    internal bool CarInStrip(TrafficCar self, Vector3 position, Vector3 forward, float alongMin, float alongMax, float leftMin, float leftMax)
    {
        Vector3 left = new(-forward.Z, 0, forward.X);
        EnsureIndex();
        var (minX, minZ, maxX, maxZ) = Bounds(position + left * ((leftMin + leftMax) / 2), forward, alongMin, alongMax,
            (leftMax - leftMin) / 2 + Slack);
        foreach (int i in carGrid.Within(minX, minZ, maxX, maxZ))
        {
            TrafficCar other = carGrid[i];
            if (ReferenceEquals(other, self))
                continue;
            Vector3 to = other.Transform.Position - position;
            float along = Vector3.Dot(to, forward), across = Vector3.Dot(to, left);
            if (across > leftMin && across < leftMax && along > alongMin && along < alongMax)
                return true;
        }
        return false;
    }
}
