using System.Numerics;

namespace CityRoam.Engine;

/// <summary>An axis-aligned box: a centre and the half-size along each axis.</summary>
public readonly record struct Bounds(Vector3 center, Vector3 extents)
{
    public Vector3 size => extents * 2;
    public Vector3 min => center - extents;
    public Vector3 max => center + extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, (max - min) * 0.5f);

    /// <summary>The smallest box around <paramref name="points"/>; an empty box at the origin when there are none.</summary>
    public static Bounds Around(ReadOnlySpan<Vector3> points)
    {
        if (points.IsEmpty)
            return default;
        Vector3 lo = points[0], hi = points[0];
        foreach (Vector3 p in points)
        {
            lo = Vector3.Min(lo, p);
            hi = Vector3.Max(hi, p);
        }
        return FromMinMax(lo, hi);
    }

    public Bounds Encapsulate(Bounds other) => FromMinMax(Vector3.Min(min, other.min), Vector3.Max(max, other.max));

    public bool Contains(Vector3 point) => Vector3.Abs(point - center) is var d && d.X <= extents.X && d.Y <= extents.Y && d.Z <= extents.Z;

    public bool Intersects(Bounds other)
    {
        Vector3 d = Vector3.Abs(center - other.center), reach = extents + other.extents;
        return d.X <= reach.X && d.Y <= reach.Y && d.Z <= reach.Z;
    }

    /// <summary>The axis-aligned box around this box carried through <paramref name="m"/> (row-vector matrix).</summary>
    public Bounds Transformed(in Matrix4x4 m)
    {
        Vector3 c = Vector3.Transform(center, m);
        Vector3 e = new(
            MathF.Abs(m.M11) * extents.X + MathF.Abs(m.M21) * extents.Y + MathF.Abs(m.M31) * extents.Z,
            MathF.Abs(m.M12) * extents.X + MathF.Abs(m.M22) * extents.Y + MathF.Abs(m.M32) * extents.Z,
            MathF.Abs(m.M13) * extents.X + MathF.Abs(m.M23) * extents.Y + MathF.Abs(m.M33) * extents.Z);
        return new Bounds(c, e);
    }
}
