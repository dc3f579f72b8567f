using System.Numerics;
using Jitter2.LinearMath;

namespace CityRoam.Engine;

/// <summary>Conversions between our System.Numerics values and Jitter's. Both use x, y, z (and w) in the same order.</summary>
internal static class JitterMath
{
    public static JVector ToJitter(this Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToNumerics(this JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJitter(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToNumerics(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Bounds ToBounds(this in JBoundingBox box) =>
        new((box.Min.ToNumerics() + box.Max.ToNumerics()) * 0.5f, box.Max.ToNumerics() - box.Min.ToNumerics());
}
