/*
 * Holds a capsule's dimensions in local units and turns them into scaled geometry for the physics
 * world. Each setter stores its value and then calls Changed, which queues the collider, so the
 * shape catches up later through Describe.
 */
using System.Numerics;

namespace CityRoam.Engine;

/// <summary>
/// A capsule around <see cref="center"/>: <see cref="height"/> from end to end, caps included, along the local axis
/// <see cref="direction"/> (0 x, 1 y, 2 z).
/// </summary>
public sealed class CapsuleCollider : Collider
{
    /// <summary>
    /// The capsule geometry runs along Y; these quarter turns take +Y to +X and to +Z.
    /// </summary>
    static readonly Quaternion AlongX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2);
    static readonly Quaternion AlongZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);

    float capsuleRadius = 0.5f;
    float capsuleHeight = 2f;
    int axis = 1;
    Vector3 capsuleCenter;

    public float radius
    {
        get => capsuleRadius;
        set
        {
            capsuleRadius = value;
            Changed();
        }
    }

    public float height
    {
        get => capsuleHeight;
        set
        {
            capsuleHeight = value;
            Changed();
        }
    }

    public int direction
    {
        get => axis;
        set
        {
            // A value out of range throws before the assignment, so the old axis stays and nothing
            // is queued.
            axis = value is >= 0 and <= 2 ? value : throw new ArgumentOutOfRangeException(nameof(value), "direction is 0 (x), 1 (y) or 2 (z)");
            Changed();
        }
    }

    public Vector3 center
    {
        get => capsuleCenter;
        set
        {
            capsuleCenter = value;
            Changed();
        }
    }

    internal override ShapeGeometry? Describe(Vector3 scale)
    {
        (float along, float across, Quaternion turn) = axis switch
        {
            0 => (scale.X, MathF.Max(scale.Y, scale.Z), AlongX),
            2 => (scale.Z, MathF.Max(scale.X, scale.Y), AlongZ),
            _ => (scale.Y, MathF.Max(scale.X, scale.Z), Quaternion.Identity),
        };
        // The larger cross scale keeps the section round. By default, scale (1, 2, 3) gives radius
        // 1.5 and straight length 4 - 3 = 1.
        float r = capsuleRadius * across;
        // A negative straight length is raised to 0 by ShapeGeometry.Capsule, leaving a sphere.
        // The centre goes in unscaled, as ShapeGeometry expects.
        return ShapeGeometry.Capsule(r, capsuleHeight * along - 2 * r, capsuleCenter, turn);
    }
}
