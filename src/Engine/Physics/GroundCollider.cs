using System.Numerics;

namespace CityRoam.Engine;

/// <summary>
/// Flat ground: a wide slab whose top face lies at the object's origin, <see cref="size"/> x by z across and size y
/// deep below it, so bodies that press into it are pushed back up rather than through.
/// </summary>
public sealed class GroundCollider : Collider
{
    Vector3 slab = new(4000, 20, 4000);

    public Vector3 size
    {
        get => slab;
        set
        {
            slab = value;
            Changed();
        }
    }

    internal override ShapeGeometry? Describe(Vector3 scale) => ShapeGeometry.Box(slab * scale, new Vector3(0, -slab.Y / 2, 0));
}
