using System.Numerics;

namespace CityRoam.Kits;

/// <summary>
/// The lane graph the traffic drives and walks on: lanes (one-way polylines with a speed), intersections whose
/// connector lanes join the lanes that meet there, the road surfaces (for telling on-road from off-road), and the
/// pedestrians' path graph along the sidewalks. Built in code: by the city generator, or by <see cref="Grid"/>.
/// </summary>
public sealed partial class RoadNetwork
{
    /// <summary>A rectangle of road: a straight centre segment and a width.</summary>
    public readonly record struct Surface(Vector3 From, Vector3 To, float Width);

    const float CellSize = 16f;
    /// <summary>The largest margin <see cref="IsOnRoad"/> answers for exactly.</summary>
    public const float MaxRoadMargin = 4f;

    readonly List<Lane> lanes = new();
    readonly List<Intersection> intersections = new();
    readonly List<Surface> surfaces = new();
    readonly Dictionary<(int, int), List<int>> laneCells = new();
    readonly Dictionary<(int, int), List<int>> surfaceCells = new();

    public IReadOnlyList<Lane> Lanes => lanes;

    public IReadOnlyList<Intersection> Intersections => intersections;

    public IReadOnlyList<Surface> Surfaces => surfaces;

    public PedestrianPaths Sidewalks { get; } = new();

    /// <summary>Adds a road lane; <see cref="Connect"/> or <see cref="AddConnector"/> join it to others.</summary>
    public Lane AddLane(Vector3[] points, float speedLimit, float width) =>
        Register(new Lane(lanes.Count, points, speedLimit, width));

    public Intersection AddIntersection(Vector3 centre)
    {
        var intersection = new Intersection(intersections.Count, centre);
        intersections.Add(intersection);
        return intersection;
    }

    /// <summary>Lets cars go from the end of <paramref name="from"/> straight into <paramref name="to"/>.</summary>
    public void Connect(Lane from, Lane to)
    {
        from.next.Add(to.id);
        to.previous.Add(from.id);
    }

    /// <summary>Adds the lane across <paramref name="intersection"/> from the end of <paramref name="from"/> to the start of <paramref name="to"/>.</summary>
    public Lane AddConnector(Intersection intersection, Lane from, Lane to, Vector3[] points, float speedLimit, LaneTurn turn)
    {
        Lane connector = Register(new Lane(lanes.Count, points, speedLimit, from.width, intersection.id, turn));
        Connect(from, connector);
        Connect(connector, to);
        intersection.connectors.Add(connector.id);
        return connector;
    }

    public void AddSurface(Vector3 from, Vector3 to, float width)
    {
        surfaces.Add(new Surface(from, to, width));
        foreach (var cell in CellsAlong(from, to, width / 2 + MaxRoadMargin))
            CellList(surfaceCells, cell).Add(surfaces.Count - 1);
    }

    /// <summary>
    /// Works out, for every intersection, which of its connectors conflict: those that end in the same lane, and
    /// those whose paths come closer than <paramref name="clearance"/> (centre to centre). Call once the connectors
    /// are in.
    /// </summary>
    public void ComputeConflicts(float clearance = 2.6f)
    {
        foreach (Intersection x in intersections)
        {
            x.conflicts.Clear();
            x.clearAfter.Clear();
            var lists = x.connectors.ToDictionary(c => c, _ => new List<int>());
            for (int i = 0; i < x.connectors.Count; i++)
                for (int j = i + 1; j < x.connectors.Count; j++)
                {
                    Lane a = lanes[x.connectors[i]], b = lanes[x.connectors[j]];
                    if (a.previous[0] == b.previous[0])
                        continue;
                    bool merge = a.next[0] == b.next[0];
                    if (merge || Closest(a, b) < clearance)
                    {
                        lists[a.id].Add(b.id);
                        lists[b.id].Add(a.id);
                        x.clearAfter[(a.id, b.id)] = merge ? a.Length : LastNear(a, b, clearance);
                        x.clearAfter[(b.id, a.id)] = merge ? b.Length : LastNear(b, a, clearance);
                    }
                }
            foreach (var (id, list) in lists)
                x.conflicts[id] = list.ToArray();
        }
    }

    /// <summary>Whether <paramref name="p"/> lies on a road surface, or within <paramref name="margin"/> of one (ground plane).</summary>
    public bool IsOnRoad(Vector3 p, float margin = 0f)
    {
        if (!surfaceCells.TryGetValue(Cell(p), out var list))
            return false;
        foreach (int i in list)
        {
            Surface s = surfaces[i];
            Vector2 a = Flat(s.From), b = Flat(s.To), q = Flat(p);
            Vector2 ab = b - a;
            float len = ab.Length();
            Vector2 u = len > 0 ? ab / len : Vector2.UnitX;
            float along = Vector2.Dot(q - a, u);
            float across = MathF.Abs(Vector2.Dot(q - a, new Vector2(u.Y, -u.X)));
            if (along >= -margin && along <= len + margin && across <= s.Width / 2 + margin)
                return true;
        }
        return false;
    }

    /// <summary>
    /// The lane nearest <paramref name="p"/> within <paramref name="maxDistance"/> on the ground plane, facing within
    /// 90° of <paramref name="heading"/> when one is given; null if there is none.
    /// </summary>
    public Lane? NearestLane(Vector3 p, out float s, out float lateral, Vector3 heading = default,
        float maxDistance = 12f, bool includeConnectors = true)
    {
        Lane? best = null;
        float bestDistance = maxDistance, bestS = 0, bestLateral = 0;
        int reach = (int)MathF.Ceiling(maxDistance / CellSize);
        (int cx, int cz) = Cell(p);
        for (int dx = -reach; dx <= reach; dx++)
            for (int dz = -reach; dz <= reach; dz++)
            {
                if (!laneCells.TryGetValue((cx + dx, cz + dz), out var list))
                    continue;
                foreach (int id in list)
                {
                    Lane lane = lanes[id];
                    if (!includeConnectors && lane.IsConnector)
                        continue;
                    float ls = lane.Project(p, out float lat);
                    float distance = Vector3.Distance(Flatten(p), Flatten(lane.PointAt(ls)));
                    if (distance >= bestDistance)
                        continue;
                    if (heading != default && Vector3.Dot(lane.DirectionAt(ls), heading) <= 0)
                        continue;
                    best = lane;
                    bestDistance = distance;
                    bestS = ls;
                    bestLateral = lat;
                }
            }
        s = bestS;
        lateral = bestLateral;
        return best;
    }

    Lane Register(Lane lane)
    {
        lanes.Add(lane);
        for (int i = 0; i + 1 < lane.points.Length; i++)
            foreach (var cell in CellsAlong(lane.points[i], lane.points[i + 1], lane.width / 2))
            {
                var list = CellList(laneCells, cell);
                if (list.Count == 0 || list[^1] != lane.id)
                    list.Add(lane.id);
            }
        return lane;
    }

    static float Closest(Lane a, Lane b)
    {
        float best = float.MaxValue;
        for (float s = 0; s <= a.Length; s += 0.5f)
        {
            Vector3 p = a.PointAt(s);
            float along = b.Project(p, out _);
            best = MathF.Min(best, Vector3.Distance(Flatten(p), Flatten(b.PointAt(along))));
        }
        return best;
    }

    /// <summary>The farthest point along <paramref name="a"/> that comes within <paramref name="clearance"/> of <paramref name="b"/>.</summary>
    static float LastNear(Lane a, Lane b, float clearance)
    {
        float last = 0;
        for (float s = 0; s <= a.Length; s += 0.25f)
        {
            Vector3 p = a.PointAt(s);
            float along = b.Project(p, out _);
            if (Vector3.Distance(Flatten(p), Flatten(b.PointAt(along))) < clearance)
                last = s;
        }
        return MathF.Min(a.Length, last + 0.25f);
    }

    static List<int> CellList(Dictionary<(int, int), List<int>> cells, (int, int) cell)
    {
        if (!cells.TryGetValue(cell, out var list))
            cells[cell] = list = new List<int>();
        return list;
    }

    static IEnumerable<(int, int)> CellsAlong(Vector3 a, Vector3 b, float pad)
    {
        (int x0, int z0) = Cell(Vector3.Min(a, b) - new Vector3(pad, 0, pad));
        (int x1, int z1) = Cell(Vector3.Max(a, b) + new Vector3(pad, 0, pad));
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
                yield return (x, z);
    }

    static (int, int) Cell(Vector3 p) => ((int)MathF.Floor(p.X / CellSize), (int)MathF.Floor(p.Z / CellSize));

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    static Vector3 Flatten(Vector3 v) => new(v.X, 0, v.Z);
}
