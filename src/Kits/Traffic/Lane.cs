using System.Numerics;

namespace CityRoam.Kits;

/// <summary>Which way a connector lane turns across its intersection.</summary>
public enum LaneTurn
{
    Straight,
    Left,
    Right,
}

/// <summary>
/// One-way lane: a polyline in the direction of travel, its speed limit and width, and the lanes a car may continue
/// into at its end. Lanes between intersections are road lanes; the short lanes across an intersection are its
/// connectors (<see cref="intersection"/> is then the intersection's index).
/// </summary>
public sealed class Lane
{
    public readonly int id;
    public readonly Vector3[] points;
    /// <summary>Distance along the lane to each point.</summary>
    public readonly float[] distances;
    /// <summary>m/s.</summary>
    public readonly float speedLimit;
    public readonly float width;
    public readonly int intersection;
    public readonly LaneTurn turn;
    /// <summary>Lanes that start where this one ends.</summary>
    public readonly List<int> next = new();
    /// <summary>Lanes that end where this one starts.</summary>
    public readonly List<int> previous = new();

    public Lane(int id, Vector3[] points, float speedLimit, float width, int intersection = -1, LaneTurn turn = LaneTurn.Straight)
    {
        if (points.Length < 2)
            throw new ArgumentException("a lane needs at least two points", nameof(points));
        this.id = id;
        this.points = points;
        this.speedLimit = speedLimit;
        this.width = width;
        this.intersection = intersection;
        this.turn = turn;
        distances = new float[points.Length];
        for (int i = 1; i < points.Length; i++)
            distances[i] = distances[i - 1] + Vector3.Distance(points[i - 1], points[i]);
    }

    public float Length => distances[^1];

    public bool IsConnector => intersection >= 0;

    public Vector3 Start => points[0];

    public Vector3 End => points[^1];

    /// <summary>The point <paramref name="s"/> metres along the lane (clamped to its ends).</summary>
    public Vector3 PointAt(float s)
    {
        int i = Segment(s);
        float span = distances[i + 1] - distances[i];
        float t = span > 0 ? Math.Clamp((s - distances[i]) / span, 0f, 1f) : 0f;
        return Vector3.Lerp(points[i], points[i + 1], t);
    }

    /// <summary>Unit direction of travel at <paramref name="s"/>.</summary>
    public Vector3 DirectionAt(float s)
    {
        int i = Segment(s);
        return Vector3.Normalize(points[i + 1] - points[i]);
    }

    /// <summary>
    /// The distance along the lane of the point nearest <paramref name="p"/> (measured on the ground plane), and how
    /// far <paramref name="p"/> lies from the lane: <paramref name="lateral"/> is positive to the right of travel.
    /// </summary>
    public float Project(Vector3 p, out float lateral)
    {
        float best = float.MaxValue, bestS = 0, bestLateral = 0;
        for (int i = 0; i + 1 < points.Length; i++)
        {
            Vector2 a = Flat(points[i]), b = Flat(points[i + 1]), q = Flat(p);
            Vector2 ab = b - a;
            float len2 = ab.LengthSquared();
            float t = len2 > 0 ? Math.Clamp(Vector2.Dot(q - a, ab) / len2, 0f, 1f) : 0f;
            Vector2 c = a + ab * t;
            float d2 = Vector2.DistanceSquared(q, c);
            if (d2 < best)
            {
                best = d2;
                bestS = distances[i] + t * (distances[i + 1] - distances[i]);
                // Left-handed, y up: the right of a direction (x, z) is (z, -x).
                Vector2 right = len2 > 0 ? Vector2.Normalize(new Vector2(ab.Y, -ab.X)) : Vector2.Zero;
                bestLateral = Vector2.Dot(q - c, right);
            }
        }
        lateral = bestLateral;
        return bestS;
    }

    int Segment(float s)
    {
        int i = Array.BinarySearch(distances, s);
        if (i < 0)
            i = ~i - 1;
        return Math.Clamp(i, 0, points.Length - 2);
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
