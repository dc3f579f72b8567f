/*
 * Builds three pieces of scenery in code: a dealer's stand, a landing pad and a fenced spill yard.
 * Each method makes a named root, hangs one static part on it and returns the root for the caller
 * to place. The part's mesh is put together from boxes and cylinders in a callback handed to
 * Shared with a text key, so the key has to carry each input that changes the shape or colour.
 * Heights are measured from y = 0 at the model's foot, and no collider is added here.
 */
using System.Numerics;
using CityRoam.Content.Models;
using CityRoam.Engine;
using static CityRoam.Content.Models.ModelKit;

namespace CityRoam.Content.City.Looks;

/// <summary>The dealers' stands, the airfield's pads and the danger zone's fence and spill.</summary>
static class ShopModels
{
    static readonly Color Hazard = Color.FromBytes(250, 206, 30), Spill = Color.FromBytes(120, 200, 60), Concrete = Color.FromBytes(150, 150, 146);

    /// <summary>A counter under an awning in the dealer's colour, with a price board facing +z.</summary>
    public static SceneObject Stand(Color color, string name)
    {
        SceneObject root = Root(name);
        // The colour is in the key because it tints the mesh; the name is not, since it only
        // labels the root.
        Part(root, "Stand", Shared($"dealer stand {Key(color)}", b =>
        {
            b.Box(new Vector3(0, 0.5f, 0), new Vector3(1.8f, 1f, 0.7f), Palette.White);
            b.Box(new Vector3(0, 1.02f, 0), new Vector3(1.9f, 0.06f, 0.8f), color);
            b.Box(new Vector3(-0.9f, 1.3f, -0.3f), new Vector3(0.08f, 2.6f, 0.08f), Palette.Metal);
            b.Box(new Vector3(0.9f, 1.3f, -0.3f), new Vector3(0.08f, 2.6f, 0.08f), Palette.Metal);
            b.Box(new Vector3(0, 2.62f, 0), new Vector3(2.3f, 0.1f, 1.3f), color);
            b.Box(new Vector3(0, 2.2f, -0.3f), new Vector3(1.6f, 0.6f, 0.05f), Palette.White);
            // Set 3 cm nearer +z than the white board behind it, so the tinted panel stands proud
            // and leaves a white border.
            b.Box(new Vector3(0, 2.2f, -0.27f), new Vector3(1.4f, 0.44f, 0.05f), Palette.Shade(color, 0.7f));
        }), Vector3.Zero, isStatic: true);
        return root;
    }

    /// <summary>A round concrete pad with a yellow ring and an H.</summary>
    public static SceneObject Pad(string name)
    {
        SceneObject root = Root(name);
        Part(root, "Pad", Shared("heli pad", b =>
        {
            b.Cylinder(Vector3.Zero, 8f, 8f, 0.06f, 28, Concrete, Quaternion.Identity);
            // Each disc is 1 cm higher than the one below, which keeps their faces apart; the
            // smaller grey disc then covers all but the rim from 6.1 to 6.6.
            b.Cylinder(new Vector3(0, 0.01f, 0), 6.6f, 6.6f, 0.06f, 28, Hazard, Quaternion.Identity);
            b.Cylinder(new Vector3(0, 0.02f, 0), 6.1f, 6.1f, 0.06f, 28, Concrete, Quaternion.Identity);
            b.Box(new Vector3(-1.2f, 0.07f, 0), new Vector3(0.5f, 0.02f, 4f), Palette.White);
            b.Box(new Vector3(1.2f, 0.07f, 0), new Vector3(0.5f, 0.02f, 4f), Palette.White);
            b.Box(new Vector3(0, 0.07f, 0), new Vector3(2.4f, 0.02f, 0.5f), Palette.White);
        }), Vector3.Zero, isStatic: true);
        return root;
    }

    /// <summary>A yard of green spill ringed by a low yellow-and-black fence, open on its near (−z) side.</summary>
    public static SceneObject DangerYard(Vector3 size, string name)
    {
        SceneObject root = Root(name);
        // Only X and Z shape the mesh, so the key leaves out size.Y; the fence's height is fixed.
        Part(root, "Yard", Shared($"danger yard {size.X} {size.Z}", b =>
        {
            b.Box(new Vector3(0, 0.02f, 0), new Vector3(size.X, 0.04f, size.Z), Palette.Shade(Spill, 0.6f));
            b.Cylinder(new Vector3(-size.X / 5, 0.05f, size.Z / 8), size.Z / 4, size.Z / 4, 0.03f, 16, Spill, Quaternion.Identity);
            b.Cylinder(new Vector3(size.X / 4, 0.05f, -size.Z / 6), size.Z / 5, size.Z / 5, 0.03f, 16, Spill, Quaternion.Identity);
            // The extra 0.01 keeps rounding in the repeated 2 m steps from dropping the last post:
            // a width of 12 gives posts from -6 to 6.
            for (float x = -size.X / 2; x <= size.X / 2 + 0.01f; x += 2f)
            {
                b.Box(new Vector3(x, 0.5f, size.Z / 2), new Vector3(0.12f, 1f, 0.12f), Palette.Metal);
                // Leaves the entrance free of posts.
                if (MathF.Abs(x) > 3f)
                    b.Box(new Vector3(x, 0.5f, -size.Z / 2), new Vector3(0.12f, 1f, 0.12f), Palette.Metal);
            }
            for (float z = -size.Z / 2; z <= size.Z / 2 + 0.01f; z += 2f)
            {
                b.Box(new Vector3(-size.X / 2, 0.5f, z), new Vector3(0.12f, 1f, 0.12f), Palette.Metal);
                b.Box(new Vector3(size.X / 2, 0.5f, z), new Vector3(0.12f, 1f, 0.12f), Palette.Metal);
            }
            b.Box(new Vector3(0, 0.85f, size.Z / 2), new Vector3(size.X, 0.16f, 0.06f), Hazard);
            b.Box(new Vector3(-size.X / 2, 0.85f, 0), new Vector3(0.06f, 0.16f, size.Z), Hazard);
            b.Box(new Vector3(size.X / 2, 0.85f, 0), new Vector3(0.06f, 0.16f, size.Z), Hazard);
            // Rail on each side of the 6 m entrance, so the width must exceed 6: a width of 12
            // gives 3 m rails, from -6 to -3 and from 3 to 6.
            float side = (size.X - 6f) / 2;
            b.Box(new Vector3(-size.X / 2 + side / 2, 0.85f, -size.Z / 2), new Vector3(side, 0.16f, 0.06f), Hazard);
            b.Box(new Vector3(size.X / 2 - side / 2, 0.85f, -size.Z / 2), new Vector3(side, 0.16f, 0.06f), Hazard);
            // The warning board at the gap.
            b.Box(new Vector3(-3.6f, 1.1f, -size.Z / 2), new Vector3(0.1f, 2.2f, 0.1f), Palette.Metal);
            // Board and stripe step outwards towards -z, so they face whoever approaches the
            // entrance.
            b.Box(new Vector3(-3.6f, 2.1f, -size.Z / 2 - 0.06f), new Vector3(1.4f, 1f, 0.05f), Hazard);
            b.Box(new Vector3(-3.6f, 2.1f, -size.Z / 2 - 0.09f), new Vector3(0.16f, 0.6f, 0.02f), Palette.Trim);
        }), Vector3.Zero, isStatic: true);
        return root;
    }
}
