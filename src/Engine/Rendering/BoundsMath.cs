using System.Numerics;

namespace CityRoam.Engine;

/// <summary>Boxes around points, unions of boxes and boxes carried through a transform, for culling and merging.</summary>
public static class BoundsMath
{
    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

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

    public static Bounds Encapsulate(this Bounds a, Bounds b) => FromMinMax(Vector3.Min(a.min, b.min), Vector3.Max(a.max, b.max));

    /// <summary>The axis-aligned box around <paramref name="box"/> carried through <paramref name="m"/> (row-vector matrix).</summary>
    public static Bounds Transformed(this Bounds box, in Matrix4x4 m)
    {
        Vector3 e = box.extents;
        Vector3 c = Vector3.Transform(box.center, m);
        Vector3 reach = new(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Bounds(c, reach * 2);
    }
}
