using System.Numerics;

namespace CityRoam.Engine;

/// <summary>
/// Rotations in the engine frame: left-handed, y up, +z forward. Euler angles are degrees (pitch about x, yaw about y,
/// roll about z), applied roll first, then pitch, then yaw.
/// </summary>
public static class Rotation
{
    const float Deg = MathF.PI / 180f;

    public static Quaternion Euler(float pitch, float yaw, float roll) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * Deg)
        * Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * Deg)
        * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, roll * Deg);

    public static Quaternion Euler(Vector3 angles) => Euler(angles.X, angles.Y, angles.Z);

    /// <summary>Reads (pitch, yaw, roll) back, each in [0, 360).</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        float x = q.X, y = q.Y, z = q.Z, w = q.W;
        // Elements of the rotation matrix that acts on column vectors.
        float m02 = 2 * (x * z + y * w), m22 = 1 - 2 * (x * x + y * y);
        float m10 = 2 * (x * y + z * w), m11 = 1 - 2 * (x * x + z * z);
        float m12 = 2 * (y * z - x * w);
        float m00 = 1 - 2 * (y * y + z * z), m20 = 2 * (x * z - y * w);

        float sinPitch = Math.Clamp(-m12, -1f, 1f);
        float pitch = MathF.Asin(sinPitch);
        float yaw, roll;
        if (MathF.Abs(sinPitch) < 0.99999f)
        {
            yaw = MathF.Atan2(m02, m22);
            roll = MathF.Atan2(m10, m11);
        }
        else
        {
            // Looking straight up or down: yaw and roll turn about the same axis, so all of it goes to yaw.
            yaw = MathF.Atan2(-m20, m00);
            roll = 0;
        }
        return new Vector3(Wrap(pitch / Deg), Wrap(yaw / Deg), Wrap(roll / Deg));
    }

    /// <summary>The rotation that turns +z into <paramref name="forward"/> with +y as close to <paramref name="up"/> as it can.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f)
            return Quaternion.Identity;
        Vector3 f = Vector3.Normalize(forward);
        Vector3 r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-12f)
        {
            // Forward is parallel to up: pick any right that is perpendicular.
            r = Vector3.Cross(MathF.Abs(f.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, f);
        }
        r = Vector3.Normalize(r);
        Vector3 u = Vector3.Cross(f, r);
        // Matrix4x4 takes row vectors, so the basis vectors go in as rows.
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>Turns <paramref name="from"/> toward <paramref name="to"/> by at most <paramref name="maxDegrees"/>.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Angle(from, to);
        if (angle < 1e-4f)
            return to;
        return Quaternion.Slerp(from, to, MathF.Min(1f, maxDegrees / angle));
    }

    /// <summary>The angle in degrees between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        return 2f * MathF.Acos(dot) / Deg;
    }

    static float Wrap(float degrees)
    {
        float d = degrees % 360f;
        if (d < 0)
            d += 360f;
        // Rounding can push a tiny negative up to exactly 360.
        return d >= 360f ? 0f : d;
    }
}
