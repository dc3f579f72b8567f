using System.Numerics;

namespace CityRoam.Engine;

/// <summary>A sphere around <see cref="center"/>; the largest axis of the object's scale scales its radius.</summary>
public sealed class SphereCollider : Collider
{
    float sphereRadius = 0.5f;
    Vector3 sphereCenter;

    public float radius
    {
        get => sphereRadius;
        set
        {
            sphereRadius = value;
            Changed();
        }
    }

    public Vector3 center
    {
        get => sphereCenter;
        set
        {
            sphereCenter = value;
            Changed();
        }
    }

    internal override ShapeGeometry? Describe(Vector3 scale) =>
        ShapeGeometry.Sphere(sphereRadius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)), sphereCenter);
}
