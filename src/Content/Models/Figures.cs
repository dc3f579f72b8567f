using System.Numerics;
using CityRoam.Engine;
using CityRoam.Kits;
using static CityRoam.Content.Models.ModelKit;

namespace CityRoam.Content.Models;

/// <summary>How a person looks: skin, hair, shirt and trousers.</summary>
public readonly record struct Outfit(Color skin, Color hair, Color shirt, Color trousers)
{
    /// <summary>The player's own look, easy to pick out in a crowd.</summary>
    public static readonly Outfit Player = new(Palette.Skins[0], Palette.Hair[1], Color.FromBytes(30, 120, 220), Color.FromBytes(40, 52, 90));

    /// <summary>One of many pedestrian looks, chosen by <paramref name="n"/> (any number; the same number, the same look).</summary>
    public static Outfit Pedestrian(int n)
    {
        uint h = (uint)n * 2654435761u;
        return new Outfit(
            Palette.Skins[h % (uint)Palette.Skins.Length],
            Palette.Hair[(h >> 8) % (uint)Palette.Hair.Length],
            Palette.Clothes[(h >> 16) % (uint)Palette.Clothes.Length],
            Palette.Trousers[(h >> 24) % (uint)Palette.Trousers.Length]);
    }
}

/// <summary>
/// People, 1.8 m tall, feet at the origin, facing +z. Head, torso, arms and legs are separate parts whose origins sit
/// at the neck, the hips, the shoulders and the hip joints, so turning a part swings it like a limb.
/// </summary>
public static class Figures
{
    public const string Torso = "Torso", Head = "Torso/Head", ArmLeft = StrideCycle.ArmLeft, ArmRight = StrideCycle.ArmRight,
        LegLeft = StrideCycle.LegLeft, LegRight = StrideCycle.LegRight;

    const float HipHeight = 0.92f, ShoulderHeight = 1.46f;

    public static SceneObject Person(string name, Outfit look)
    {
        SceneObject root = Root(name);
        SceneObject torso = Part(root, "Torso", TorsoMesh(look), new Vector3(0, HipHeight, 0));
        Part(torso, "Head", HeadMesh(look), new Vector3(0, 0.6f, 0));
        Part(root, "ArmL", ArmMesh(look), new Vector3(-0.27f, ShoulderHeight, 0));
        Part(root, "ArmR", ArmMesh(look), new Vector3(0.27f, ShoulderHeight, 0));
        Part(root, "LegL", LegMesh(look), new Vector3(-0.1f, HipHeight, 0));
        Part(root, "LegR", LegMesh(look), new Vector3(0.1f, HipHeight, 0));
        return root;
    }

    public static SceneObject Player() => Person("Player", Outfit.Player);

    public static SceneObject Pedestrian(int n) => Person($"Pedestrian{n}", Outfit.Pedestrian(n));


    static Mesh TorsoMesh(Outfit o) => Shared($"torso {Key(o.shirt)} {Key(o.trousers)}", b =>
    {
        b.Box(new Vector3(0, 0.05f, 0), new Vector3(0.4f, 0.14f, 0.24f), o.trousers);   // pelvis
        b.Box(new Vector3(0, 0.34f, 0), new Vector3(0.46f, 0.46f, 0.26f), o.shirt);      // chest
        b.Box(new Vector3(0, 0.56f, 0), new Vector3(0.12f, 0.06f, 0.12f), o.skin);       // neck
    });

    static Mesh HeadMesh(Outfit o) => Shared($"head {Key(o.skin)} {Key(o.hair)}", b =>
    {
        b.Box(new Vector3(0, 0.14f, 0), new Vector3(0.24f, 0.26f, 0.25f), o.skin);
        b.Box(new Vector3(0, 0.28f, -0.015f), new Vector3(0.26f, 0.07f, 0.27f), o.hair);
        b.Box(new Vector3(0, 0.19f, -0.13f), new Vector3(0.26f, 0.16f, 0.04f), o.hair);
        b.Box(new Vector3(-0.055f, 0.16f, 0.126f), new Vector3(0.04f, 0.03f, 0.01f), Palette.Trim); // eyes
        b.Box(new Vector3(0.055f, 0.16f, 0.126f), new Vector3(0.04f, 0.03f, 0.01f), Palette.Trim);
    });

    static Mesh ArmMesh(Outfit o) => Shared($"arm {Key(o.shirt)} {Key(o.skin)}", b =>
    {
        b.Box(new Vector3(0, -0.16f, 0), new Vector3(0.12f, 0.34f, 0.13f), o.shirt);
        b.Box(new Vector3(0, -0.45f, 0), new Vector3(0.1f, 0.26f, 0.1f), o.skin);
    });

    static Mesh LegMesh(Outfit o) => Shared($"leg {Key(o.trousers)}", b =>
    {
        b.Box(new Vector3(0, -0.42f, 0), new Vector3(0.16f, 0.84f, 0.18f), o.trousers);
        b.Box(new Vector3(0, -0.87f, 0.04f), new Vector3(0.17f, 0.1f, 0.27f), Palette.Trim); // shoe
    });
}
