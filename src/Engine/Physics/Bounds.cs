/*
 * Stores a box as its centre and half size, and derives the full size and the corners from them on
 * each read. The containment and overlap tests compare centre distances with the half sizes axis
 * by axis, so they rely on extents that are not negative.
 */
using System.Numerics;

namespace CityRoam.Engine;

/// <summary>An axis-aligned box in world space.</summary>
public struct Bounds : IEquatable<Bounds>
{
    public Vector3 center;
    public Vector3 extents;

    public Bounds(Vector3 center, Vector3 size)
    {
        // Takes the full size: a size of 2 gives extents of 1.
        this.center = center;
        extents = size * 0.5f;
    }

    public Vector3 size
    {
        readonly get => extents * 2f;
        set => extents = value * 0.5f;
    }

    public readonly Vector3 min => center - extents;

    public readonly Vector3 max => center + extents;

    public readonly bool Contains(Vector3 point)
    {
        Vector3 d = Vector3.Abs(point - center);
        return d.X <= extents.X && d.Y <= extents.Y && d.Z <= extents.Z;
    }

    public readonly bool Intersects(Bounds other)
    {
        // Boxes overlap only if they do on all three axes. Touching counts: centres 3 apart with
        // extents 1 and 2 intersect.
        Vector3 d = Vector3.Abs(other.center - center);
        Vector3 reach = extents + other.extents;
        return d.X <= reach.X && d.Y <= reach.Y && d.Z <= reach.Z;
    }

    public readonly bool Equals(Bounds other) => center == other.center && extents == other.extents;

    public override readonly bool Equals(object? obj) => obj is Bounds b && Equals(b);

    public override readonly int GetHashCode() => HashCode.Combine(center, extents);

    public override readonly string ToString() => $"Center: {center}, Extents: {extents}";
}
