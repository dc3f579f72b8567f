using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace CityRoam.Engine;

internal enum ShapeKind { Box, Sphere, Capsule }

/// <summary>
/// A collider's geometry in metres, already scaled: a box's full size, a sphere's radius (in X), or a capsule's radius
/// (X) and straight length between its caps (Y) along its local Y axis. <see cref="Center"/> is in the object's local,
/// unscaled coordinates; <see cref="Axis"/> turns the shape's Y axis to the collider's own.
/// </summary>
internal readonly record struct ShapeGeometry(ShapeKind Kind, Vector3 Size, Vector3 Center, Quaternion Axis)
{
    // Jitter rejects degenerate shapes; a collider squeezed flat still collides as a thin one.
    const float Smallest = 1e-4f;

    public float Volume => Kind switch
    {
        ShapeKind.Box => Size.X * Size.Y * Size.Z,
        ShapeKind.Sphere => 4f / 3f * MathF.PI * Size.X * Size.X * Size.X,
        _ => MathF.PI * Size.X * Size.X * (Size.Y + 4f / 3f * Size.X),
    };

    /// <summary>The smallest extent through the shape: how far it can travel in one step without skipping a zone.</summary>
    public float Thickness => Kind == ShapeKind.Box ? MathF.Min(Size.X, MathF.Min(Size.Y, Size.Z)) : 2f * Size.X;

    public static ShapeGeometry Box(Vector3 size, Vector3 center) =>
        new(ShapeKind.Box, Vector3.Max(Vector3.Abs(size), new Vector3(Smallest)), center, Quaternion.Identity);

    public static ShapeGeometry Sphere(float radius, Vector3 center) =>
        new(ShapeKind.Sphere, new Vector3(MathF.Max(MathF.Abs(radius), Smallest), 0, 0), center, Quaternion.Identity);

    public static ShapeGeometry Capsule(float radius, float length, Vector3 center, Quaternion axis) =>
        new(ShapeKind.Capsule, new Vector3(MathF.Max(MathF.Abs(radius), Smallest), MathF.Max(length, 0), 0), center, axis);

    /// <summary>A shape of this kind and size, not yet belonging to any collider.</summary>
    public RigidBodyShape CreateBare() => Kind switch
    {
        ShapeKind.Box => new BoxShape(Size.ToJitter()),
        ShapeKind.Sphere => new SphereShape(Size.X),
        _ => new CapsuleShape(Size.X, Size.Y),
    };

    public RigidBodyShape CreateFor(Collider collider) => Kind switch
    {
        ShapeKind.Box => new BoxProxy(collider, Size.ToJitter()),
        ShapeKind.Sphere => new SphereProxy(collider, Size.X),
        _ => new CapsuleProxy(collider, Size.X, Size.Y),
    };

    /// <summary>Resizes <paramref name="shape"/> in place; false when it is of another kind.</summary>
    public bool TryResize(RigidBodyShape shape)
    {
        switch (Kind, shape)
        {
            case (ShapeKind.Box, BoxShape box):
                if (box.Size.ToNumerics() != Size)
                    box.Size = Size.ToJitter();
                return true;
            case (ShapeKind.Sphere, SphereShape sphere):
                if (sphere.Radius != Size.X)
                    sphere.Radius = Size.X;
                return true;
            case (ShapeKind.Capsule, CapsuleShape capsule):
                if (capsule.Radius != Size.X)
                    capsule.Radius = Size.X;
                if (capsule.Length != Size.Y)
                    capsule.Length = Size.Y;
                return true;
            default:
                return false;
        }
    }
}

/// <summary>
/// A Jitter shape that knows the collider it stands for. Jitter's tree keeps a removed shape in the vacated slot of
/// its arrays until the slot is reused, so a shape that leaves the world for good lets go of its collider: still
/// naming it, it would keep the collider's scene alive after the scene unloads.
/// </summary>
internal interface IColliderShape
{
    Collider Collider { get; }

    void Release();
}

internal sealed class BoxProxy(Collider collider, JVector size) : BoxShape(size), IColliderShape
{
    public Collider Collider { get; private set; } = collider;

    public void Release() => Collider = null!;
}

internal sealed class SphereProxy(Collider collider, float radius) : SphereShape(radius), IColliderShape
{
    public Collider Collider { get; private set; } = collider;

    public void Release() => Collider = null!;
}

internal sealed class CapsuleProxy(Collider collider, float radius, float length) : CapsuleShape(radius, length), IColliderShape
{
    public Collider Collider { get; private set; } = collider;

    public void Release() => Collider = null!;
}

/// <summary>A collider's shape moved and turned within its body: off its body's centre of mass, or on a child object.</summary>
internal sealed class OffsetProxy(Collider collider, RigidBodyShape inner, JVector translation, JMatrix rotation)
    : TransformedShape(inner, translation, rotation), IColliderShape
{
    public Collider Collider { get; private set; } = collider;

    public void Release() => Collider = null!;
}

/// <summary>A static trigger's box in the tree of zones.</summary>
internal sealed class ZoneProxy(Collider collider) : IDynamicTreeProxy, IColliderShape
{
    public Collider Collider { get; private set; } = collider;

    public void Release() => Collider = null!;

    public JBoundingBox WorldBoundingBox { get; set; }

    public JVector Velocity => JVector.Zero;

    public int NodePtr { get; set; }

    public int SetIndex { get; set; } = -1;
}
