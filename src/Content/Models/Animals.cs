/*
 * Builds a horse as a root with one body mesh and four leg parts that share a second mesh.
 * ModelKit caches both meshes by coat colour, so another horse of the same coat reuses the
 * geometry and gets only its own objects. The legs are kept out of the body mesh so that each can
 * turn about its own top.
 */
using System.Numerics;
using CityRoam.Engine;
using static CityRoam.Content.Models.ModelKit;

namespace CityRoam.Content.Models;

/// <summary>A saddled horse, facing +z, hooves on the ground; each leg ("LegFL", "LegFR", "LegBL", "LegBR") hangs from its top.</summary>
public static class Animals
{
    public static readonly Color Bay = Color.FromBytes(128, 78, 44);

    public static SceneObject Horse(Color coat, string name = "Horse")
    {
        SceneObject root = Root(name);
        Color dark = Palette.Shade(coat, 0.45f);
        // The key needs only the coat, because the other shapes and colours here are constants or
        // derived from it; a new parameter left out of the key would return a mesh built for
        // another value.
        Part(root, "Body", Shared($"horse {Key(coat)}", b =>
        {
            b.Box(new Vector3(0, 1.38f, 0), new Vector3(0.62f, 0.7f, 1.7f), coat);
            b.Box(new Vector3(0, 1.82f, 0.98f), new Vector3(0.36f, 0.86f, 0.42f), coat, Rotation.Euler(-35, 0, 0));  // neck
            b.Box(new Vector3(0, 2.2f, 1.42f), new Vector3(0.3f, 0.32f, 0.66f), coat, Rotation.Euler(32, 0, 0));     // head
            b.Box(new Vector3(0, 2.0f, 1.68f), new Vector3(0.26f, 0.2f, 0.22f), dark, Rotation.Euler(32, 0, 0));     // muzzle
            b.Box(new Vector3(-0.09f, 2.5f, 1.18f), new Vector3(0.06f, 0.16f, 0.06f), coat);                          // ears
            b.Box(new Vector3(0.09f, 2.5f, 1.18f), new Vector3(0.06f, 0.16f, 0.06f), coat);
            b.Box(new Vector3(0, 2.02f, 0.82f), new Vector3(0.1f, 0.8f, 0.2f), dark, Rotation.Euler(-35, 0, 0));      // mane
            b.Box(new Vector3(0, 1.22f, -0.98f), new Vector3(0.14f, 0.8f, 0.16f), dark, Rotation.Euler(-20, 0, 0));   // tail
            b.Box(new Vector3(0, 1.76f, 0.05f), new Vector3(0.66f, 0.1f, 0.6f), Color.FromBytes(110, 40, 30));       // saddle
            b.Box(new Vector3(0, 1.55f, 0.05f), new Vector3(0.68f, 0.32f, 0.5f), Color.FromBytes(70, 40, 30));       // saddle cloth
        }), Vector3.Zero);
        // The leg's origin is its top and the hoof's underside lies at -1.02 - 0.05 = -1.07, so
        // mounting it at y 1.07 stands the hoof on the ground. The top then reaches 0.04 into the
        // body, whose underside is at 1.03.
        Mesh leg = Shared($"horse leg {Key(coat)}", b =>
        {
            b.Box(new Vector3(0, -0.5f, 0), new Vector3(0.17f, 1.0f, 0.19f), coat);
            b.Box(new Vector3(0, -1.02f, 0.01f), new Vector3(0.19f, 0.1f, 0.22f), Palette.Shade(coat, 0.3f));
        });
        Part(root, "LegFL", leg, new Vector3(-0.2f, 1.07f, 0.68f));
        Part(root, "LegFR", leg, new Vector3(0.2f, 1.07f, 0.68f));
        Part(root, "LegBL", leg, new Vector3(-0.2f, 1.07f, -0.66f));
        Part(root, "LegBR", leg, new Vector3(0.2f, 1.07f, -0.66f));
        return root;
    }
}
