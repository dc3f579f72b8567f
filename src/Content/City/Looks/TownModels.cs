using System.Numerics;
using CityRoam.Content.City.Layout;
using CityRoam.Content.Models;
using CityRoam.Engine;
using CityRoam.Game;
using static CityRoam.Content.Models.ModelKit;

namespace CityRoam.Content.City.Looks;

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
    static readonly Color Meadow = Color.FromBytes(132, 168, 84);
    static readonly Color Yard = Color.FromBytes(150, 150, 146);

    /// <summary>
    /// A block raised to <paramref name="height"/>: the sidewalk ring from its kerb (<paramref name="kerbHalf"/>
    /// from the middle) in to <paramref name="lotHalf"/>, and the lot inside, paved or, for the park, a lawn
    /// quartered by two paths.
    /// </summary>
    public static SceneObject Block(float kerbHalf, float lotHalf, float height, Quarter quarter)
    {
        bool green = quarter is Quarter.Park or Quarter.Ranch or Quarter.Garden;
        SceneObject root = Root(green ? "Park" : "Block");
        Part(root, "Slab", Shared($"block {kerbHalf} {lotHalf} {height} {quarter}", b =>
        {
            float size = kerbHalf * 2;
            b.Box(new Vector3(0, height / 2, 0), new Vector3(size, height, size), Palette.Pavement);
            foreach (var (centre, extent) in Edges(kerbHalf - 0.12f, 0.24f))
                b.Box(centre + new Vector3(0, height / 2 + 0.01f, 0), extent with { Y = height + 0.02f }, Palette.Kerb);
            Color lot = quarter switch
            {
                Quarter.Park or Quarter.Garden => Palette.Grass,
                Quarter.Ranch => Meadow,
                Quarter.Industrial => Yard,
                _ => Plaza,
            };
            Line(b, new Vector3(0, height + Paint, 0), new Vector2(lotHalf * 2, lotHalf * 2), lot);
            if (quarter == Quarter.Park)
            {
                Line(b, new Vector3(0, height + 2 * Paint, 0), new Vector2(5f, lotHalf * 2), Gravel);
                Line(b, new Vector3(0, height + 3 * Paint, 0), new Vector2(lotHalf * 2, 5f), Gravel);
            }
        }), Vector3.Zero, isStatic: true);
        // Slab joints across the sidewalk ring, a part of their own on the detail layer: thin lines that only
        // show close up.
        Part(root, "Joints", Shared($"block joints {kerbHalf} {lotHalf} {height}", b =>
        {
            float ring = kerbHalf - lotHalf;
            for (float t = -kerbHalf + 2; t < kerbHalf - 1; t += 2)
            {
                foreach (float sign in new[] { -1f, 1f })
                {
                    float mid = sign * (lotHalf + ring / 2);
                    Line(b, new Vector3(t, height + Paint, mid), new Vector2(0.05f, ring - 0.3f), Joint);
                    Line(b, new Vector3(mid, height + Paint, t), new Vector2(ring - 0.3f, 0.05f), Joint);
                }
            }
        }), Vector3.Zero, isStatic: true).Layer = CityLayers.Detail;
        return root;
    }

    /// <summary>How far paint and inlays stand above the surface they lie on.</summary>
    public const float Paint = 0.015f;

    /// <summary>A flat mark on a surface: one upward quad <paramref name="size"/> across on x and z.</summary>
    public static void Line(MeshBuilder b, Vector3 centre, Vector2 size, Color color)
    {
        Vector3 x = new(size.X / 2, 0, 0), z = new(0, 0, size.Y / 2);
        b.Quad(centre - x - z, centre + x - z, centre + x + z, centre - x + z, color, centre - Vector3.UnitY);
    }

    /// <summary>A stretch of road <paramref name="width"/> wide along z: asphalt, edge lines and the dashed centre line.</summary>
    public static SceneObject Road(float length, float width)
    {
        SceneObject root = Root("Road");
        Part(root, "Surface", Shared($"city road {length} {width}", b =>
        {
            b.Box(new Vector3(0, 0.03f, 0), new Vector3(width, 0.06f, length), Palette.Asphalt);
            Line(b, new Vector3(-width / 2 + 0.35f, 0.06f + Paint, 0), new Vector2(0.15f, length), Palette.RoadLine);
            Line(b, new Vector3(width / 2 - 0.35f, 0.06f + Paint, 0), new Vector2(0.15f, length), Palette.RoadLine);
            for (float z = -length / 2 + 1.5f; z + 1.5f <= length / 2; z += 6f)
                Line(b, new Vector3(0, 0.06f + Paint, z + 1.5f), new Vector2(0.16f, 3f), Palette.RoadCentre);
        }), Vector3.Zero, isStatic: true);
        return root;
    }

    /// <summary>Zebra stripes across a road <paramref name="width"/> wide along z, 3 m deep.</summary>
    public static SceneObject Crossing(float width)
    {
        SceneObject root = Root("Crossing");
        Part(root, "Stripes", Shared($"city crossing {width}", b =>
        {
            for (float x = -width / 2 + 0.6f; x < width / 2 - 0.4f; x += 1.0f)
                Line(b, new Vector3(x + 0.25f, 0.06f + Paint, 0), new Vector2(0.5f, 3f), Palette.RoadLine);
        }), Vector3.Zero, isStatic: true);
        return root;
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
            const float Y = 0.06f + Paint, Depth = 0.4f;
            if ((arms & 1) != 0)
                Line(b, new Vector3(-lane / 2 - 0.2f, Y, stopAt), new Vector2(lane, Depth), Palette.RoadLine);
            if ((arms & 2) != 0)
                Line(b, new Vector3(stopAt, Y, lane / 2 + 0.2f), new Vector2(Depth, lane), Palette.RoadLine);
            if ((arms & 4) != 0)
                Line(b, new Vector3(lane / 2 + 0.2f, Y, -stopAt), new Vector2(lane, Depth), Palette.RoadLine);
            if ((arms & 8) != 0)
                Line(b, new Vector3(-stopAt, Y, -lane / 2 - 0.2f), new Vector2(Depth, lane), Palette.RoadLine);
        }), Vector3.Zero, isStatic: true);
        return root;
    }

    /// <summary>A pond <paramref name="size"/> across with a stone rim, its water just above the lawn.</summary>
    public static SceneObject Pond(Vector2 size)
    {
        SceneObject root = Root("Pond");
        Part(root, "Water", Shared($"pond {size.X} {size.Y}", b =>
        {
            Line(b, new Vector3(0, 0.04f, 0), size, Palette.Water);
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
            b.Cylinder(Vector3.Zero, 1.7f, 1.7f, 0.03f, 20, color, Quaternion.Identity);
            b.Cylinder(new Vector3(0, 0.01f, 0), 1.35f, 1.35f, 0.03f, 20, Palette.Shade(color, 1.35f), Quaternion.Identity);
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

    static readonly Color Hedge = Color.FromBytes(52, 112, 52);
    static readonly Color Hay = Color.FromBytes(222, 190, 100);
    static readonly Color Soil = Color.FromBytes(104, 76, 52);
    static readonly Color Paling = Color.FromBytes(236, 230, 214);
    static readonly Color Pane = Color.FromBytes(176, 210, 220);
    static readonly Color[] Blooms = [Color.FromBytes(230, 60, 80), Color.FromBytes(250, 210, 60), Color.FromBytes(170, 90, 220), Color.FromBytes(250, 250, 250)];

    /// <summary>A run of post-and-rail fence (or a clipped hedge) <paramref name="length"/> long along z, on its origin.</summary>
    public static SceneObject WallRun(float length, bool hedge)
    {
        SceneObject root = Root(hedge ? "Hedge" : "Fence");
        Part(root, "Run", Shared($"{(hedge ? "hedge" : "fence")} {length}", b =>
        {
            if (hedge)
            {
                b.Box(new Vector3(0, 0.7f, 0), new Vector3(1.0f, 1.4f, length), Hedge);
                return;
            }
            int posts = Math.Max(1, (int)MathF.Round(length / 2.5f));
            for (int n = 0; n <= posts; n++)
                b.Box(new Vector3(0, 0.65f, -length / 2 + length * n / posts), new Vector3(0.16f, 1.3f, 0.16f), Paling);
            foreach (float y in new[] { 0.55f, 1.1f })
                b.Box(new Vector3(0, y, 0), new Vector3(0.08f, 0.14f, length), Paling);
        }), Vector3.Zero, isStatic: true);
        return root;
    }

    /// <summary>An open gate in a fence or hedge, facing +z: two posts and a board over the way through.</summary>
    public static SceneObject Gate(bool ranch)
    {
        SceneObject root = Root(ranch ? "RanchGate" : "GardenGate");
        Part(root, "Gate", Shared($"gate {ranch}", b =>
        {
            Color post = ranch ? Palette.Wood : Palette.Shade(Palette.Metal, 1.2f);
            foreach (float x in new[] { -1.9f, 1.9f })
                b.Box(new Vector3(x, 1.6f, 0), new Vector3(0.35f, 3.2f, 0.35f), post);
            b.Box(new Vector3(0, 3.35f, 0), new Vector3(4.6f, 0.3f, 0.4f), post);
            b.Box(new Vector3(0, 2.75f, 0.16f), new Vector3(2.6f, 0.7f, 0.08f), ranch ? Palette.Shade(Palette.Wood, 0.7f) : Hedge);
            // The horseshoe on the ranch's board, the flower on the garden's.
            if (ranch)
            {
                b.Box(new Vector3(-0.25f, 2.75f, 0.22f), new Vector3(0.1f, 0.45f, 0.04f), Palette.White);
                b.Box(new Vector3(0.25f, 2.75f, 0.22f), new Vector3(0.1f, 0.45f, 0.04f), Palette.White);
                b.Box(new Vector3(0, 2.55f, 0.22f), new Vector3(0.6f, 0.1f, 0.04f), Palette.White);
            }
            else
            {
                b.Box(new Vector3(0, 2.75f, 0.22f), new Vector3(0.36f, 0.36f, 0.04f), Blooms[1]);
                foreach (var (x, y) in new[] { (0.3f, 0f), (-0.3f, 0f), (0f, 0.26f), (0f, -0.26f) })
                    b.Box(new Vector3(x, 2.75f + y, 0.2f), new Vector3(0.24f, 0.24f, 0.04f), Blooms[0]);
            }
            // The beaten way through, level with the pavement.
            Line(b, new Vector3(0, Paint, -1.5f), new Vector2(3.2f, 3.0f), ranch ? Soil : Gravel);
        }), Vector3.Zero, isStatic: true);
        return root;
    }

    /// <summary>A glasshouse 16 × 9 m along z with its door at +x.</summary>
    public static SceneObject Glasshouse()
    {
        SceneObject root = Root("Glasshouse");
        Part(root, "Glass", Shared("glasshouse", b =>
        {
            b.Box(new Vector3(0, 0.25f, 0), new Vector3(9f, 0.5f, 16f), Palette.Shade(Palette.Kerb, 1.1f));
            b.Box(new Vector3(0, 1.6f, 0), new Vector3(8.8f, 2.2f, 15.8f), Pane);
            b.Wedge(new Vector3(2.2f, 3.45f, 0), new Vector3(15.8f, 1.5f, 4.4f), Palette.Shade(Pane, 0.92f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2));
            b.Wedge(new Vector3(-2.2f, 3.45f, 0), new Vector3(15.8f, 1.5f, 4.4f), Palette.Shade(Pane, 0.92f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));
            for (float z = -7.9f; z <= 7.95f; z += 2.6f)
                b.Box(new Vector3(0, 1.6f, z), new Vector3(8.9f, 2.3f, 0.1f), Palette.White);
            b.Box(new Vector3(4.42f, 1.45f, 0), new Vector3(0.06f, 1.9f, 1.2f), Palette.Shade(Palette.Metal, 1.3f));
        }), Vector3.Zero, isStatic: true);
        return root;
    }

    public static SceneObject HayBale()
    {
        SceneObject root = Root("HayBale");
        Part(root, "Hay", Shared("hay bale", b =>
        {
            b.Cylinder(new Vector3(-0.6f, 0.7f, 0), 0.7f, 0.7f, 1.2f, 12, Hay, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2));
        }), Vector3.Zero, isStatic: true);
        return root;
    }

    /// <summary>A raised bed of soil 4 × 1.6 m with flowers in rows.</summary>
    public static SceneObject FlowerBed(int seed)
    {
        SceneObject root = Root("FlowerBed");
        Part(root, "Bed", Shared($"flower bed {seed % 4}", b =>
        {
            b.Box(new Vector3(0, 0.2f, 0), new Vector3(1.6f, 0.4f, 4f), Palette.Shade(Palette.Wood, 0.8f));
            Line(b, new Vector3(0, 0.4f + Paint, 0), new Vector2(1.4f, 3.8f), Soil);
            for (int n = 0; n < 12; n++)
                b.Box(new Vector3(-0.4f + (n % 3) * 0.4f, 0.55f, -1.5f + (n / 3) * 1f), new Vector3(0.26f, 0.26f, 0.26f), Blooms[(n + seed) % Blooms.Length]);
        }), Vector3.Zero, isStatic: true);
        return root;
    }

    public static SceneObject Bollard()
    {
        SceneObject root = Root("Bollard");
        Part(root, "Iron", Shared("bollard", b =>
        {
            b.Cylinder(Vector3.Zero, 0.22f, 0.18f, 0.6f, 8, Palette.Shade(Palette.Metal, 0.6f), Quaternion.Identity);
            b.Cylinder(new Vector3(0, 0.6f, 0), 0.28f, 0.28f, 0.1f, 8, Palette.Shade(Palette.Metal, 0.6f), Quaternion.Identity);
        }), Vector3.Zero, isStatic: true);
        return root;
    }
}
