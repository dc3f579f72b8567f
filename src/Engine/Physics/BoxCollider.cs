using System.Numerics;

namespace CityRoam.Engine;

/// <summary>A box of <see cref="size"/> around <see cref="center"/>, in the object's local coordinates.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 boxSize = Vector3.One;
    Vector3 boxCenter;

    public Vector3 size
    {
        get => boxSize;
        set
        {
            boxSize = value;
            Changed();
        }
    }

    public Vector3 center
    {
        get => boxCenter;
        set
        {
            boxCenter = value;
            Changed();
        }
    }

    internal override ShapeGeometry? Describe(Vector3 scale) => ShapeGeometry.Box(boxSize * scale, boxCenter);
}
