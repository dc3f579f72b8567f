using System.Numerics;
using CityRoam.Content.Models;
using CityRoam.Engine;
using CityRoam.Game;
using static CityRoam.Content.Models.ModelKit;

namespace CityRoam.Content.City;

/// <summary>
/// The district's own pieces on top of the shared city models: the raised block with its kerb and sidewalk, the
/// park's lawns and pond, the junctions with their stop lines, mission markers and signs, and the pickups.
/// </summary>
static class TownModels
{
    static readonly Color Plaza = Palette.Shade(Palette.Pavement, 0.92f);
    static readonly Color Joint = Palette.Shade(Palette.Pavement, 0.82f);
    static readonly Color Gold = Color.FromBytes(250, 200, 40);
    static readonly Color GemBlue = Color.FromBytes(60, 210, 240);
    static readonly Color Gravel = Color.FromBytes(204, 190, 158);

    /// <summary>
    /// A block raised to <paramref name="height"/>: the sidewalk ring from its kerb (<paramref name="kerbHalf"/>
    /// from the middle) in to <paramref name="lotHalf"/>, and the lot inside, paved or, for the park, a lawn
    /// quartered by two paths.
    /// </summary>
    public static SceneObject Block(float kerbHalf, float lotHalf, float height, bool park)
    {
        SceneObject root = Root(park ? "Park" : "Block");
        Part(root, "Slab", Shared($"block {kerbHalf} {lotHalf} {height} {park}", b =>
        {
            float size = kerbHalf * 2;
            b.Box(new Vector3(0, height / 2, 0), new Vector3(size, height, size), Palette.Pavement);
            foreach (var (centre, extent) in Edges(kerbHalf - 0.12f, 0.24f))
                b.Box(centre + new Vector3(0, height / 2 + 0.01f, 0), extent with { Y = height + 0.02f }, Palette.Kerb);
            // Slab joints across the sidewalk ring.
            float ring = kerbHalf - lotHalf;
            for (float t = -kerbHalf + 2; t < kerbHalf - 1; t += 2)
            {
                foreach (float sign in new[] { -1f, 1f })
                {
                    float mid = sign * (lotHalf + ring / 2);
                    Line(b, new Vector3(t, height + 0.003f, mid), new Vector2(0.05f, ring - 0.3f));
                    Line(b, new Vector3(mid, height + 0.003f, t), new Vector2(ring - 0.3f, 0.05f));
                }
            }
            if (!park)
            {
                b.Box(new Vector3(0, height + 0.003f, 0), new Vector3(lotHalf * 2, 0.006f, lotHalf * 2), Plaza);
                return;
            }
            b.Box(new Vector3(0, height + 0.003f, 0), new Vector3(lotHalf * 2, 0.006f, lotHalf * 2), Palette.Grass);
            b.Box(new Vector3(0, height + 0.008f, 0), new Vector3(5f, 0.006f, lotHalf * 2), Gravel);
            b.Box(new Vector3(0, height + 0.008f, 0), new Vector3(lotHalf * 2, 0.006f, 5f), Gravel);
        }), Vector3.Zero, isStatic: true);
        return root;
    }

    /// <summary>A flat mark on a surface: one upward quad <paramref name="size"/> across on x and z.</summary>
    static void Line(MeshBuilder b, Vector3 centre, Vector2 size)
    {
        Vector3 x = new(size.X / 2, 0, 0), z = new(0, 0, size.Y / 2);
        b.Quad(centre - x - z, centre + x - z, centre + x + z, centre - x + z, Joint, centre - Vector3.UnitY);
    }

    /// <summary>The four edges of a square of half-size <paramref name="half"/>, as boxes <paramref name="width"/> wide.</summary>
    static IEnumerable<(Vector3 Centre, Vector3 Extent)> Edges(float half, float width)
    {
        float length = half * 2 + width;
        yield return (new Vector3(0, 0, half), new Vector3(length, 0, width));
        yield return (new Vector3(0, 0, -half), new Vector3(length, 0, width));
        yield return (new Vector3(half, 0, 0), new Vector3(width, 0, length));
        yield return (new Vector3(-half, 0, 0), new Vector3(width, 0, length));
    }

    /// <summary>
    /// Where roads meet: the asphalt square and a stop line across each incoming lane (traffic keeps right) of
    /// the arms that exist, just beyond the crossings. Arms: bit 0 +z, 1 +x, 2 −z, 3 −x.
    /// </summary>
    public static SceneObject Junction(float roadWidth, float stopAt, int arms)
    {
        SceneObject root = Root("Junction");
        Part(root, "Surface", Shared($"junction {roadWidth} {stopAt} {arms}", b =>
        {
            b.Box(new Vector3(0, 0.03f, 0), new Vector3(roadWidth, 0.06f, roadWidth), Palette.Asphalt);
            float half = roadWidth / 2, lane = half - 0.6f;
            const float Y = 0.066f, Depth = 0.4f;
            if ((arms & 1) != 0)
                b.Box(new Vector3(-lane / 2 - 0.2f, Y, stopAt), new Vector3(lane, 0.012f, Depth), Palette.RoadLine);
            if ((arms & 2) != 0)
                b.Box(new Vector3(stopAt, Y, lane / 2 + 0.2f), new Vector3(Depth, 0.012f, lane), Palette.RoadLine);
            if ((arms & 4) != 0)
                b.Box(new Vector3(lane / 2 + 0.2f, Y, -stopAt), new Vector3(lane, 0.012f, Depth), Palette.RoadLine);
            if ((arms & 8) != 0)
                b.Box(new Vector3(-stopAt, Y, -lane / 2 - 0.2f), new Vector3(Depth, 0.012f, lane), Palette.RoadLine);
        }), Vector3.Zero, isStatic: true);
        return root;
    }

    /// <summary>A pond <paramref name="size"/> across with a stone rim, its water just above the lawn.</summary>
    public static SceneObject Pond(Vector2 size)
    {
        SceneObject root = Root("Pond");
        Part(root, "Water", Shared($"pond {size.X} {size.Y}", b =>
        {
            b.Box(new Vector3(0, 0.02f, 0), new Vector3(size.X, 0.04f, size.Y), Palette.Water);
            float rim = 0.5f;
            b.Box(new Vector3(0, 0.1f, size.Y / 2 + rim / 2), new Vector3(size.X + rim * 2, 0.2f, rim), Palette.Kerb);
            b.Box(new Vector3(0, 0.1f, -size.Y / 2 - rim / 2), new Vector3(size.X + rim * 2, 0.2f, rim), Palette.Kerb);
            b.Box(new Vector3(size.X / 2 + rim / 2, 0.1f, 0), new Vector3(rim, 0.2f, size.Y), Palette.Kerb);
            b.Box(new Vector3(-size.X / 2 - rim / 2, 0.1f, 0), new Vector3(rim, 0.2f, size.Y), Palette.Kerb);
        }), Vector3.Zero, isStatic: true);
        return root;
    }

    /// <summary>
    /// A mission's marker: a disc on the ground in the mission's colour and a diamond turning above it
    /// (<c>Diamond</c>), seen from down the street.
    /// </summary>
    public static SceneObject MissionBeacon(Color color, string name)
    {
        SceneObject root = Root(name);
        Part(root, "Disc", Shared($"beacon disc {Key(color)}", b =>
        {
            b.Cylinder(Vector3.Zero, 1.9f, 1.9f, 0.03f, 20, color, Quaternion.Identity);
            b.Cylinder(new Vector3(0, 0.01f, 0), 1.5f, 1.5f, 0.03f, 20, Palette.Shade(color, 1.35f), Quaternion.Identity);
        }), new Vector3(0, 0.005f, 0));
        Part(root, "Diamond", Shared($"beacon diamond {Key(color)}", b =>
        {
            b.Cylinder(Vector3.Zero, 0.55f, 0f, 0.8f, 4, color, Quaternion.Identity);
            b.Cylinder(Vector3.Zero, 0.55f, 0f, 0.8f, 4, Palette.Shade(color, 0.8f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI));
        }), new Vector3(0, 3.2f, 0)).AddComponent<Turning>(t => t.degreesPerSecond = 90);
        return root;
    }

    /// <summary>A post with a board in the mission's colour facing +z and an exclamation mark on it.</summary>
    public static SceneObject MissionSign(Color color, string name)
    {
        SceneObject root = Root(name);
        Part(root, "Sign", Shared($"mission sign {Key(color)}", b =>
        {
            b.Box(new Vector3(0, 1.2f, 0), new Vector3(0.12f, 2.4f, 0.12f), Palette.Metal);
            b.Box(new Vector3(0, 2.3f, 0.08f), new Vector3(1.3f, 0.9f, 0.06f), Palette.White);
            b.Box(new Vector3(0, 2.3f, 0.1f), new Vector3(1.16f, 0.76f, 0.06f), color);
            b.Box(new Vector3(0, 2.4f, 0.14f), new Vector3(0.14f, 0.4f, 0.02f), Palette.White);
            b.Box(new Vector3(0, 2.08f, 0.14f), new Vector3(0.14f, 0.12f, 0.02f), Palette.White);
        }), Vector3.Zero, isStatic: true);
        return root;
    }

    /// <summary>A gold coin standing on edge, turning about y ("Coin").</summary>
    public static SceneObject Coin(string name = "Money")
    {
        SceneObject root = Root(name);
        Part(root, "Coin", Shared("coin", b =>
        {
            Quaternion upright = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
            b.Cylinder(new Vector3(0, 0, -0.05f), 0.38f, 0.38f, 0.1f, 14, Gold, upright);
            b.Box(new Vector3(0, 0, 0), new Vector3(0.1f, 0.42f, 0.13f), Palette.Shade(Gold, 0.75f));
            b.Box(new Vector3(0, 0.12f, 0), new Vector3(0.28f, 0.07f, 0.12f), Palette.Shade(Gold, 0.75f));
            b.Box(new Vector3(0, -0.12f, 0), new Vector3(0.28f, 0.07f, 0.12f), Palette.Shade(Gold, 0.75f));
        }), Vector3.Zero).AddComponent<Turning>(t => t.degreesPerSecond = 120);
        return root;
    }

    /// <summary>A blue gem, turning about y ("Gem").</summary>
    public static SceneObject Gem(string name = "Gem")
    {
        SceneObject root = Root(name);
        Part(root, "Gem", Shared("gem", b =>
        {
            b.Cylinder(Vector3.Zero, 0.3f, 0f, 0.45f, 6, GemBlue, Quaternion.Identity);
            b.Cylinder(Vector3.Zero, 0.3f, 0f, 0.3f, 6, Palette.Shade(GemBlue, 0.7f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI));
        }), Vector3.Zero).AddComponent<Turning>(t => t.degreesPerSecond = 100);
        return root;
    }

    /// <summary>A driver's door in the paint, hinged at its front edge (the origin) and reaching back along −z.</summary>
    public static SceneObject DoorPanel(Color paint, float length, float height)
    {
        SceneObject root = Root("DoorPanel");
        Part(root, "Panel", Shared($"door {Key(paint)} {length} {height}", b =>
        {
            b.Box(new Vector3(-0.08f, -0.1f, -length / 2), new Vector3(0.05f, height, length), paint);
            b.Box(new Vector3(-0.11f, 0.02f, -length + 0.25f), new Vector3(0.03f, 0.05f, 0.18f), Palette.Chrome); // handle
        }), Vector3.Zero);
        return root;
    }

    /// <summary>A wooden crate <paramref name="size"/> on a side, centred on its origin.</summary>
    public static SceneObject Crate(float size, string name = "Crate", bool isStatic = false)
    {
        SceneObject root = Root(name);
        Part(root, "Crate", Shared($"crate {size}", b =>
        {
            b.Box(Vector3.Zero, new Vector3(size, size, size), Palette.Wood);
            float band = size * 0.12f, edge = size / 2 - band / 2 + 0.005f;
            foreach (float y in new[] { -edge, edge })
            {
                b.Box(new Vector3(0, y, 0), new Vector3(size + 0.01f, band, size + 0.01f), Palette.Shade(Palette.Wood, 0.7f));
            }
            b.Box(Vector3.Zero, new Vector3(band, size + 0.01f, size + 0.01f), Palette.Shade(Palette.Wood, 0.8f));
        }), Vector3.Zero, isStatic);
        return root;
    }
}
