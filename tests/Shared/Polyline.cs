using System.Numerics;

namespace CityRoam.Tests.Shared;

/// <summary>
/// A path through points, measured along the ground (heights do not count): the point at a distance along it, and
/// how sharply it bends there, for the test drivers that steer along it.
/// </summary>
public sealed class Polyline
{
    public Polyline(IReadOnlyList<Vector3> points)
    {
        Points = [.. points];
        Distances = new float[Points.Length];
        for (int i = 1; i < Points.Length; i++)
            Distances[i] = Distances[i - 1] + Vector3.Distance(Flat(Points[i - 1]), Flat(Points[i]));
    }

    public Vector3[] Points { get; }

    /// <summary>The distance along the ground from the first point to each point.</summary>
    public float[] Distances { get; }

    public float Length => Distances[^1];

    /// <summary>The point <paramref name="s"/> metres along, held to the ends.</summary>
    public Vector3 At(float s)
    {
        s = Math.Clamp(s, 0, Length);
        int i = 0;
        while (i + 2 < Points.Length && Distances[i + 1] < s)
            i++;
        float span = Distances[i + 1] - Distances[i];
        return Vector3.Lerp(Points[i], Points[i + 1], span > 0 ? (s - Distances[i]) / span : 0);
    }

    /// <summary>Curvature of the arc a driver looking <paramref name="lookahead"/> metres ahead takes round the corner nearest <paramref name="s"/>.</summary>
    public float Bend(float s, float lookahead)
    {
        Vector3 a = At(s - lookahead), b = At(s), c = At(s + lookahead);
        Vector3 u = b - a, w = c - b;
        if (u.LengthSquared() < 1e-4f || w.LengthSquared() < 1e-4f)
            return 0;
        return MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(u), Vector3.Normalize(w)), -1f, 1f)) / lookahead;
    }

    public static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
