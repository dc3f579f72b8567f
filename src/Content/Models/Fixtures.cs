using System.Numerics;
using CityRoam.Engine;
using static CityRoam.Content.Models.ModelKit;

namespace CityRoam.Content.Models;

/// <summary>The sides of a building: the front faces +z, the right side +x.</summary>
[Flags]
public enum Facades
{
    None = 0,
    Front = 1,
    Back = 2,
    Right = 4,
    Left = 8,
    All = Front | Back | Right | Left,
}

/// <summary>
/// The city's fixed furniture: buildings, trees, lamp posts, roads and pavements. All of it is static, so the window
/// merges it into chunk meshes. Roads and pavements run along z, centred on their origin.
/// </summary>
public static class Fixtures
{
    public const float FloorHeight = 3.2f;

    /// <summary>
    /// A block <paramref name="width"/> × <paramref name="depth"/> of <paramref name="floors"/> floors with rows of
    /// windows on the sides <paramref name="windows"/> names (every side by default), a door at the front (+z) and a
    /// roof with a plant room; <paramref name="seed"/> picks which windows are lit. Sides that nobody sees (against a
    /// neighbour, on a closed yard) can go without windows, which saves most of the building's vertices.
    /// </summary>
    public static SceneObject Building(float width, float depth, int floors, Color wall, int seed = 0, string name = "Building",
        Facades windows = Facades.All)
    {
        floors = Math.Max(1, floors);
        SceneObject root = Root(name);
        Part(root, "Shell", Shared($"building {width} {depth} {floors} {Key(wall)} {seed} {(int)windows}", b =>
        {
            float height = floors * FloorHeight;
            b.Box(new Vector3(0, height / 2, 0), new Vector3(width, height, depth), wall);
            b.Box(new Vector3(0, 0.3f, 0), new Vector3(width + 0.12f, 0.6f, depth + 0.12f), Palette.Shade(wall, 0.7f)); // plinth
            b.Box(new Vector3(0, height + 0.25f, 0), new Vector3(width + 0.3f, 0.5f, depth + 0.3f), Palette.Roof);
            b.Box(new Vector3(width * 0.15f, height + 1.0f, -depth * 0.1f), new Vector3(width * 0.3f, 1.0f, depth * 0.3f), Palette.Metal);
            for (int f = 1; f < floors; f++)
                b.Box(new Vector3(0, f * FloorHeight, 0), new Vector3(width + 0.08f, 0.14f, depth + 0.08f), Palette.Shade(wall, 0.85f));
            var random = new Random(seed);
            Windows.Faces(width, depth, windows, (length, centre, along, outward, door) =>
                Windows.Rows(b, length, floors, FloorHeight, centre, along, outward, random, door, 1.75f, 1.3f, 1.6f));
        }), Vector3.Zero, isStatic: true);
        return root;
    }

    /// <summary>A leafy tree (<paramref name="conifer"/> false) or a fir, about 5 to 7 m tall at scale 1.</summary>
    public static SceneObject Tree(bool conifer = false, float scale = 1f, string name = "Tree")
    {
        SceneObject root = Root(name);
        Mesh mesh = conifer
            ? Shared("fir", b =>
            {
                b.Cylinder(Vector3.Zero, 0.2f, 0.14f, 1.6f, 6, Palette.Bark, Quaternion.Identity);
                b.Cylinder(new Vector3(0, 1.2f, 0), 1.7f, 0f, 2.6f, 8, Palette.Pine, Quaternion.Identity);
                b.Cylinder(new Vector3(0, 2.5f, 0), 1.35f, 0f, 2.3f, 8, Palette.Shade(Palette.Pine, 1.1f), Quaternion.Identity);
                b.Cylinder(new Vector3(0, 3.7f, 0), 0.95f, 0f, 2.2f, 8, Palette.Shade(Palette.Pine, 1.2f), Quaternion.Identity);
            })
            : Shared("broadleaf", b =>
            {
                b.Cylinder(Vector3.Zero, 0.22f, 0.16f, 2.6f, 6, Palette.Bark, Quaternion.Identity);
                b.Sphere(new Vector3(0, 3.5f, 0), new Vector3(1.9f, 1.6f, 1.9f), 4, 7, Palette.Leaves);
                b.Sphere(new Vector3(0.6f, 4.3f, 0.3f), new Vector3(1.2f, 1.1f, 1.2f), 3, 6, Palette.Shade(Palette.Leaves, 1.15f));
                b.Sphere(new Vector3(-0.7f, 3.9f, -0.4f), new Vector3(1.1f, 1.0f, 1.1f), 3, 6, Palette.Shade(Palette.Leaves, 0.9f));
            });
        SceneObject tree = Part(root, "Tree", mesh, Vector3.Zero, isStatic: true);
        tree.Transform.LocalScale = new Vector3(scale);
        return root;
    }

    /// <summary>A street lamp 5.5 m tall whose arm reaches 1.4 m toward +z.</summary>
    public static SceneObject LampPost(string name = "LampPost")
    {
        SceneObject root = Root(name);
        Part(root, "Lamp", Shared("lamp post", b =>
        {
            b.Box(new Vector3(0, 0.25f, 0), new Vector3(0.34f, 0.5f, 0.34f), Palette.Metal);
            b.Cylinder(Vector3.Zero, 0.09f, 0.07f, 5.5f, 8, Palette.Metal, Quaternion.Identity);
            b.Box(new Vector3(0, 5.45f, 0.7f), new Vector3(0.1f, 0.1f, 1.4f), Palette.Metal);
            b.Box(new Vector3(0, 5.4f, 1.45f), new Vector3(0.32f, 0.16f, 0.6f), Palette.Trim);
            b.Box(new Vector3(0, 5.31f, 1.45f), new Vector3(0.26f, 0.03f, 0.5f), Palette.Headlight);
        }), Vector3.Zero, isStatic: true);
        return root;
    }

    /// <summary>A carriageway <paramref name="width"/> wide and <paramref name="length"/> long: edge lines and a dashed centre line.</summary>
    public static SceneObject Road(float length, float width = 8f, string name = "Road")
    {
        SceneObject root = Root(name);
        Part(root, "Surface", Shared($"road {length} {width}", b =>
        {
            b.Box(new Vector3(0, 0.03f, 0), new Vector3(width, 0.06f, length), Palette.Asphalt);
            Mark(b, new Vector3(-width / 2 + 0.35f, 0.065f, 0), new Vector2(0.15f, length), Palette.RoadLine);
            Mark(b, new Vector3(width / 2 - 0.35f, 0.065f, 0), new Vector2(0.15f, length), Palette.RoadLine);
            for (float z = -length / 2 + 1.5f; z + 1.5f <= length / 2; z += 6f)
                Mark(b, new Vector3(0, 0.065f, z + 1.5f), new Vector2(0.16f, 3f), Palette.RoadCentre);
        }), Vector3.Zero, isStatic: true);
        return root;
    }

    /// <summary>Zebra stripes across a road <paramref name="width"/> wide, 3 m deep.</summary>
    public static SceneObject Crossing(float width = 8f, string name = "Crossing")
    {
        SceneObject root = Root(name);
        Part(root, "Stripes", Shared($"crossing {width}", b =>
        {
            for (float x = -width / 2 + 0.6f; x < width / 2 - 0.4f; x += 1.0f)
                Mark(b, new Vector3(x + 0.25f, 0.066f, 0), new Vector2(0.5f, 3f), Palette.RoadLine);
        }), Vector3.Zero, isStatic: true);
        return root;
    }

    /// <summary>Paint on a road: one upward face <paramref name="size"/> across on x and z, which is all that shows.</summary>
    static void Mark(MeshBuilder b, Vector3 centre, Vector2 size, Color color)
    {
        Vector3 x = new(size.X / 2, 0, 0), z = new(0, 0, size.Y / 2);
        b.Quad(centre - x - z, centre + x - z, centre + x + z, centre - x + z, color, centre - Vector3.UnitY);
    }

    /// <summary>A raised pavement with its kerb on the −x side (the road's side when it lies right of the road).</summary>
    public static SceneObject Sidewalk(float length, float width = 3f, string name = "Sidewalk")
    {
        SceneObject root = Root(name);
        Part(root, "Pavement", Shared($"sidewalk {length} {width}", b =>
        {
            b.Box(new Vector3(0.1f, 0.075f, 0), new Vector3(width - 0.2f, 0.15f, length), Palette.Pavement);
            b.Box(new Vector3(-width / 2 + 0.1f, 0.08f, 0), new Vector3(0.2f, 0.16f, length), Palette.Kerb);
            for (float z = -length / 2 + 2f; z < length / 2; z += 2f)
                b.Box(new Vector3(0.1f, 0.151f, z), new Vector3(width - 0.2f, 0.002f, 0.04f), Palette.Shade(Palette.Pavement, 0.85f));
        }), Vector3.Zero, isStatic: true);
        return root;
    }

    /// <summary>A flat lawn, <paramref name="size"/> across, its top at the origin.</summary>
    public static SceneObject Ground(Vector2 size, Color color, string name = "Ground")
    {
        SceneObject root = Root(name);
        Part(root, "Ground", Shared($"ground {size.X} {size.Y} {Key(color)}", b =>
            b.Box(new Vector3(0, -0.05f, 0), new Vector3(size.X, 0.1f, size.Y), color)), Vector3.Zero, isStatic: true);
        return root;
    }

    /// <summary>A treadmill's belt: dark rubber with light ribs across it, which the scrolling shows running.</summary>
    public static Texture TreadmillBelt()
    {
        var texture = new Texture("treadmill belt", 4, 8);
        texture.Fill(Color.FromBytes(42, 44, 48));
        for (int x = 0; x < 4; x++)
        {
            texture.SetPixel(x, 0, Color.FromBytes(120, 124, 130));
            texture.SetPixel(x, 1, Color.FromBytes(96, 100, 106));
        }
        texture.Apply();
        return texture;
    }
}
