using System.Numerics;
using CityRoam.Engine;
using static CityRoam.Content.Models.ModelKit;

namespace CityRoam.Content.Models;

/// <summary>Small street things. They are not static: vehicles knock them over.</summary>
public static class Props
{
    public static SceneObject Cone(string name = "Cone")
    {
        SceneObject root = Root(name);
        Part(root, "Cone", Shared("cone", b =>
        {
            b.Box(new Vector3(0, 0.02f, 0), new Vector3(0.42f, 0.04f, 0.42f), Palette.Trim);
            b.Cylinder(new Vector3(0, 0.04f, 0), 0.17f, 0.03f, 0.68f, 10, Palette.Orange, Quaternion.Identity);
            b.Cylinder(new Vector3(0, 0.33f, 0), 0.112f, 0.088f, 0.13f, 10, Palette.White, Quaternion.Identity);
        }), Vector3.Zero);
        return root;
    }

    /// <summary>A red and white striped board on two legs, 2 m wide, across x.</summary>
    public static SceneObject Barrier(string name = "Barrier")
    {
        SceneObject root = Root(name);
        Part(root, "Barrier", Shared("barrier", b =>
        {
            foreach (float x in new[] { -0.85f, 0.85f })
            {
                b.Box(new Vector3(x, 0.5f, 0), new Vector3(0.08f, 1.0f, 0.08f), Palette.Metal);
                b.Box(new Vector3(x, 0.03f, 0), new Vector3(0.12f, 0.06f, 0.6f), Palette.Metal);
            }
            for (int i = 0; i < 8; i++)
                b.Box(new Vector3(-0.875f + i * 0.25f, 0.82f, 0.06f), new Vector3(0.25f, 0.26f, 0.04f), i % 2 == 0 ? Palette.Red : Palette.White);
        }), Vector3.Zero);
        return root;
    }

    /// <summary>A park bench facing +z, 1.8 m long.</summary>
    public static SceneObject Bench(string name = "Bench")
    {
        SceneObject root = Root(name);
        Part(root, "Bench", Shared("bench", b =>
        {
            for (int i = 0; i < 3; i++)
                b.Box(new Vector3(0, 0.45f, 0.15f - i * 0.15f), new Vector3(1.8f, 0.05f, 0.12f), Palette.Wood);
            for (int i = 0; i < 2; i++)
                b.Box(new Vector3(0, 0.62f + i * 0.17f, -0.2f), new Vector3(1.8f, 0.12f, 0.04f), Palette.Wood);
            foreach (float x in new[] { -0.75f, 0.75f })
            {
                b.Box(new Vector3(x, 0.22f, 0.15f), new Vector3(0.06f, 0.44f, 0.06f), Palette.Trim);
                b.Box(new Vector3(x, 0.45f, -0.2f), new Vector3(0.06f, 0.9f, 0.06f), Palette.Trim);
                b.Box(new Vector3(x, 0.42f, 0), new Vector3(0.06f, 0.05f, 0.42f), Palette.Trim);
            }
        }), Vector3.Zero);
        return root;
    }
}

/// <summary>What the missions show: the ring a checkpoint is and the arrow that points to it.</summary>
public static class Markers
{
    /// <summary>An upright ring 5 m across facing +z, its foot on the ground.</summary>
    public static SceneObject CheckpointRing(Color? color = null, string name = "Checkpoint")
    {
        Color c = color ?? Palette.Checkpoint;
        SceneObject root = Root(name);
        Part(root, "Ring", Shared($"checkpoint {Key(c)}", b =>
        {
            Quaternion upright = Shapes.AxisTo(Vector3.UnitZ);
            b.Torus(new Vector3(0, 2.7f, 0), 2.3f, 0.22f, 28, 6, c, upright);
            b.Torus(new Vector3(0, 2.7f, 0), 1.9f, 0.06f, 28, 4, Palette.White, upright);
        }), Vector3.Zero);
        return root;
    }

    /// <summary>A flat arrow 2 m long pointing along +z, centred on its origin.</summary>
    public static SceneObject GuidanceArrow(Color? color = null, string name = "Arrow")
    {
        Color c = color ?? Palette.Arrow;
        SceneObject root = Root(name);
        Part(root, "Arrow", Shared($"arrow {Key(c)}", b =>
        {
            b.Box(new Vector3(0, 0, -0.35f), new Vector3(0.42f, 0.16f, 1.3f), c);
            b.Prism([new Vector2(-0.62f, 0.3f), new Vector2(0, 1.1f), new Vector2(0.62f, 0.3f)], -0.08f, 0.08f, c, Vector3.Zero, Quaternion.Identity);
        }), Vector3.Zero);
        return root;
    }
}
