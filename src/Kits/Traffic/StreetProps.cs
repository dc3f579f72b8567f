using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>
/// Makes the small things of the street solid, on a prop's model whose origin is on the ground: cones and barriers
/// are light free bodies that a vehicle knocks over, a bench is fixed. All sit on the default layer, where the traffic's
/// look-ahead sees them, so traffic stops for one in its lane and passes it.
/// </summary>
public static class StreetProps
{
    /// <summary>A 4 kg cone, 0.42 m across its foot and 0.72 m tall.</summary>
    public static SceneObject Cone(SceneObject prop) => Loose(prop, 4f, new Vector3(0.42f, 0.72f, 0.42f));

    /// <summary>A 20 kg striped board on two feet, 2 m wide across x.</summary>
    public static SceneObject Barrier(SceneObject prop) => Loose(prop, 20f, new Vector3(1.9f, 0.95f, 0.6f));

    /// <summary>A bench, 1.8 m long across x, fixed where it stands.</summary>
    public static SceneObject Bench(SceneObject prop)
    {
        prop.AddComponent<BoxCollider>(c => (c.size, c.center) = (new Vector3(1.8f, 0.9f, 0.55f), new Vector3(0, 0.45f, -0.05f)));
        return prop;
    }

    static SceneObject Loose(SceneObject prop, float mass, Vector3 size)
    {
        prop.AddComponent<Rigidbody>(b =>
        {
            b.mass = mass;
            // Low, so it stands on its foot and tips over only when hit.
            b.centerOfMass = new Vector3(0, size.Y * 0.3f, 0);
        });
        prop.AddComponent<BoxCollider>(c => (c.size, c.center) = (size, new Vector3(0, size.Y / 2, 0)));
        return prop;
    }
}
