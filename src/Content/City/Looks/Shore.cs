using System.Numerics;
using CityRoam.Content.City.Layout;
using CityRoam.Content.Models;
using CityRoam.Engine;
using CityRoam.Game;
using CityRoam.Kits;
using static CityRoam.Content.City.Layout.Harbour;
using static CityRoam.Content.Models.ModelKit;

namespace CityRoam.Content.City.Looks;

/// <summary>The parts of the player the sea switches between walking and swimming.</summary>
sealed record Swimmer(SceneObject Player, SceneObject JumpButton, ControlsHelp Help, OrbitCamera Camera);

/// <summary>
/// The land the city stands on and the sea south of it: the ground at street height, the promenade along the
/// southern road, the quay wall down to the water, the beach that slopes into it, and the water itself (see
/// <see cref="Harbour"/> for where each lies). The water is a trigger volume (tag "Water") that turns a walker into a
/// swimmer and tells the horse where its surface is, and, just under its surface, a floor that only ray casts see: a
/// swimmer's feet stand on it, while bodies (the ship, a horse, a car that drives off the quay) pass through to the sea
/// bed.
/// </summary>
static class Shore
{
    /// <summary>A swimmer's feet rest this far under the surface, inside the water volume.</summary>
    const float SwimDepth = 0.15f;

    const float SeaBed = 12f;

    /// <summary>How far above the surface the swimmers' volume reaches.</summary>
    const float SwimmerReach = 0.6f;

    const float BeachLength = 56f, BeachDrop = 4.2f;

    /// <summary>The land's and the sea's extent on x.</summary>
    const float West = -900f, East = 1800f;
    const float North = 1800f, South = -1200f;
    const float SwimWest = -300f, SwimEast = 1300f, SwimSouth = -420f;

    static readonly Color Sand = Color.FromBytes(226, 208, 160);
    static readonly Color Stone = Color.FromBytes(150, 144, 132);
    static readonly Color Coping = Color.FromBytes(190, 186, 176);

    internal static void Build(SceneBuilder b, SceneObject root, CityGrid g, Swimmer swimmer)
    {
        for (int l = 0; l < 32; l++)
            Physics.IgnoreLayerCollision(SwimFloorLayer, l);
        Land(b, root, g);
        Promenade(b, root, g);
        Quay(b, root);
        Beach(b, root);
        Sea(b, root, swimmer);
    }

    static SceneObject Place(SceneObject model, SceneObject parent, Vector3 position, float yaw = 0)
    {
        model.Transform.SetParent(parent.Transform, keepWorldPose: false);
        model.Transform.LocalPosition = position;
        model.Transform.LocalRotation = Rotation.Euler(0, yaw, 0);
        return model;
    }

    static SceneObject Slab(SceneObject parent, string name, Vector3 centre, Vector3 size, Color color, bool solid = true)
    {
        SceneObject slab = Root(name);
        Part(slab, "Surface", Shared($"harbour slab {size.X} {size.Y} {size.Z} {Key(color)}", m => m.Box(Vector3.Zero, size, color)), Vector3.Zero, isStatic: true);
        Place(slab, parent, centre);
        if (solid)
            slab.AddComponent<BoxCollider>(c => c.size = size);
        return slab;
    }

    /// <summary>Grass at street height from the quay to well beyond the last houses, in tiles so that each is culled on its own.</summary>
    static void Land(SceneBuilder b, SceneObject root, CityGrid g)
    {
        SceneObject land = b.Object("Land", root.Transform);
        land.Transform.Position = new Vector3((West + East) / 2, g.Origin.Y, (QuayZ + North) / 2);
        land.AddComponent<GroundCollider>(c => c.size = new Vector3(East - West, 20, North - QuayZ));
        const float Tile = 300f;
        for (float x = West; x < East; x += Tile)
            for (float z = QuayZ; z < North; z += Tile)
            {
                float w = MathF.Min(Tile, East - x), d = MathF.Min(Tile, North - z);
                Place(Fixtures.Ground(new Vector2(w, d), Palette.Grass), land, new Vector3(x + w / 2, g.Origin.Y, z + d / 2) - land.Transform.Position);
            }
    }

    /// <summary>A raised walk between the southern road and the quay, as high as the sidewalks, with bollards at its edge.</summary>
    static void Promenade(SceneBuilder b, SceneObject root, CityGrid g)
    {
        SceneObject walk = b.Object("Promenade", root.Transform);
        float kerb = g.Origin.Z - g.RoadWidth / 2;
        float width = kerb - QuayZ, west = g.Origin.X - g.RoadWidth / 2, east = g.Origin.X + g.Size.X + g.RoadWidth / 2;
        for (float x = west; x < east - 1; x += 86f)
        {
            float length = MathF.Min(86f, east - x);
            Slab(walk, "Walk", new Vector3(x + length / 2, g.Origin.Y + g.SidewalkHeight / 2, QuayZ + width / 2),
                new Vector3(length, g.SidewalkHeight, width), Palette.Shade(Palette.Pavement, 1.04f));
        }
        for (float x = west + 4; x < east; x += 12f)
        {
            if (x > BeachWest - 1 && x < BeachEast + 1)
                continue;
            SceneObject bollard = Place(TownModels.Bollard(), walk, new Vector3(x, g.WalkHeight, QuayZ + 0.6f));
            bollard.AddComponent<BoxCollider>(c => (c.size, c.center) = (new Vector3(0.5f, 0.7f, 0.5f), new Vector3(0, 0.35f, 0)));
        }
    }

    /// <summary>The stone face of the quay from the sea bed to the street, with its coping, either side of the beach.</summary>
    static void Quay(SceneBuilder b, SceneObject root)
    {
        SceneObject quay = b.Object("Quay", root.Transform);
        float top = CityGrid.StreetHeight;
        foreach (var (from, to) in new[] { (West, BeachWest), (BeachEast, East) })
            for (float x = from; x < to - 0.1f; x += 150f)
            {
                float length = MathF.Min(150f, to - x);
                // The face stands just in front of the land's edge, so the grass never shares its plane.
                Slab(quay, "Wall", new Vector3(x + length / 2, (SeaBed + top) / 2, QuayZ - 0.3f), new Vector3(length, top - SeaBed, 0.6f), Stone, solid: false);
                Slab(quay, "Coping", new Vector3(x + length / 2, top + 0.1f, QuayZ - 0.35f), new Vector3(length, 0.2f, 0.9f), Coping, solid: false);
            }
    }

    /// <summary>Sand from the promenade's edge down under the water, a slope gentle enough to walk, and its ends.</summary>
    static void Beach(SceneBuilder b, SceneObject root)
    {
        SceneObject beach = b.Object("Beach", root.Transform);
        float top = CityGrid.StreetHeight;
        float angle = MathF.Atan2(BeachDrop, BeachLength);
        float across = MathF.Sqrt(BeachDrop * BeachDrop + BeachLength * BeachLength);
        float width = BeachEast - BeachWest;
        const float Thick = 2f;
        // The slab's top face runs from the promenade's foot down to the sea; it is tilted about x.
        var topMiddle = new Vector3((BeachWest + BeachEast) / 2, top - BeachDrop / 2, QuayZ - BeachLength / 2);
        // Pitched up at its north end (+z), where it meets the promenade.
        Quaternion tilt = Rotation.Euler(-angle * Mathx.Rad2Deg, 0, 0);
        Vector3 down = Vector3.Transform(-Vector3.UnitY, tilt);
        SceneObject sand = b.Object("Sand", beach.Transform);
        sand.Transform.SetPositionAndRotation(topMiddle + down * (Thick / 2), tilt);
        sand.AddComponent<BoxCollider>(c => c.size = new Vector3(width, Thick, across));
        Part(sand, "Sand", Shared($"beach {width} {across}", m => m.Box(Vector3.Zero, new Vector3(width, Thick, across), Sand)), Vector3.Zero, isStatic: true);
        // Under the slope the sea bed goes on; the beach's ends are low walls of sand down to it.
        foreach (float x in new[] { BeachWest - 1f, BeachEast + 1f })
            Slab(beach, "End", new Vector3(x, (SeaBed + top) / 2, QuayZ - 3f), new Vector3(2f, top - SeaBed, 6f), Stone);
        BeachBall(b, beach);
    }

    /// <summary>The sand's height at <paramref name="z"/>, from the promenade's foot down to the sea.</summary>
    static float SandHeight(float z) => CityGrid.StreetHeight - (QuayZ - z) * BeachDrop / BeachLength;

    public static readonly Vector3 BallSpot = new(44f, SandHeight(QuayZ - 6f) + 0.4f, QuayZ - 6f);

    /// <summary>
    /// A beach ball by a sunshade, to kick about on the sand. Once the player has gone off and comes back, with the
    /// sunshade out of sight both times, the ball is back beside it.
    /// </summary>
    static void BeachBall(SceneBuilder b, SceneObject beach)
    {
        SceneObject shade = Part(beach, "Sunshade", Shared("beach sunshade", m =>
        {
            m.Cylinder(new Vector3(0, -0.4f, 0), 0.03f, 0.03f, 2.6f, 6, Palette.White, Quaternion.Identity);
            m.Cylinder(new Vector3(0, 2.1f, 0), 1.4f, 0.05f, 0.5f, 12, Color.FromBytes(230, 70, 60), Quaternion.Identity);
        }), new Vector3(BallSpot.X + 1.6f, SandHeight(BallSpot.Z + 0.6f), BallSpot.Z + 0.6f));
        SceneObject ball = b.Inactive("BeachBallTemplate", beach.Transform);
        ball.AddComponent<MeshRenderer>(r => r.mesh = Shared("beach ball", m =>
        {
            Color[] panels = [Color.FromBytes(240, 60, 60), Palette.White, Color.FromBytes(60, 120, 230), Color.FromBytes(250, 210, 50)];
            m.Sphere(Vector3.Zero, new Vector3(0.3f), 6, 12, (_, segment) => panels[segment * 4 / 12 % 4]);
        }));
        ball.AddComponent<SphereCollider>(c => c.radius = 0.3f);
        ball.AddComponent<Rigidbody>(r => (r.mass, r.drag) = (0.4f, 0.6f));
        ball.Transform.Position = BallSpot;
        b.Object("BeachBall", beach.Transform, BallSpot).AddComponent<Destry2>(d => (d.myRoot, d.myBody) = (ball, shade.GetComponent<MeshRenderer>()));
    }

    /// <summary>The water from the quay out to the horizon, its volume, and the swimmers' floor under its surface.</summary>
    static void Sea(SceneBuilder b, SceneObject root, Swimmer swimmer)
    {
        SceneObject sea = b.Object("Sea", root.Transform);
        SceneObject bed = b.Object("SeaBed", sea.Transform);
        bed.Transform.Position = new Vector3((West + East) / 2, SeaBed, (QuayZ + South) / 2);
        bed.AddComponent<GroundCollider>(c => c.size = new Vector3(East - West, 20, QuayZ - South));
        const float Tile = 300f;
        for (float x = West; x < East; x += Tile)
            for (float z = South; z < QuayZ - 0.1f; z += Tile)
            {
                float w = MathF.Min(Tile, East - x), d = MathF.Min(Tile, QuayZ - z);
                SceneObject tile = Root("SeaSurface");
                Part(tile, "Surface", Shared($"sea {w} {d}", m => TownModels.Line(m, Vector3.Zero, new Vector2(w, d), Palette.Water)), Vector3.Zero, isStatic: true);
                Place(tile, sea, new Vector3(x + w / 2, WaterHeight, z + d / 2));
            }

        // The bay off the city, as far as anyone swims.
        Vector3 middle = new((SwimWest + SwimEast) / 2, 0, (QuayZ + SwimSouth) / 2);
        Vector3 extent = new(SwimEast - SwimWest, 0, QuayZ - SwimSouth);
        SceneObject volume = b.Object("Water", sea.Transform, tag: HorseController.WaterTag);
        volume.Transform.Position = middle with { Y = (SeaBed + WaterHeight) / 2 };
        volume.AddComponent<BoxCollider>(c => (c.isTrigger, c.size) = (true, extent with { Y = WaterHeight - SeaBed }));
        // A walker's capsule rides a step's height above the feet, so the swimmers' volume reaches that much above
        // the surface: feet at the surface keep the capsule in it. Untagged, it leaves the horse the true surface.
        float swimTop = WaterHeight + SwimmerReach;
        SceneObject swim = b.Object("SwimWater", sea.Transform);
        swim.Transform.Position = middle with { Y = (SeaBed + swimTop) / 2 };
        swim.AddComponent<BoxCollider>(c => (c.isTrigger, c.size) = (true, extent with { Y = swimTop - SeaBed }));
        swim.AddComponent<SwimmingAnimator>(s =>
        {
            (s.General, s.Swimming) = (Rigs.RiderPoses.Upright(), Rigs.RiderPoses.Swimming());
            s.Player = swimmer.Player;
            s.Jump_button = swimmer.JumpButton;
            s.Controls_help = swimmer.Help;
            s.Main_camera = swimmer.Camera;
        });

        Ripples(b, sea, swimmer.Player.Transform);

        SceneObject floor = b.Object("SwimFloor", sea.Transform);
        floor.Layer = SwimFloorLayer;
        floor.Transform.Position = middle with { Y = WaterHeight - SwimDepth - 0.25f };
        floor.AddComponent<BoxCollider>(c => c.size = extent with { Y = 0.5f });
    }

    /// <summary>
    /// Wavelets drifting over the water round the player, kept over the player on the horizontal plane at the surface:
    /// a swimmer always has moving water about them, and on land they lie under the ground.
    /// </summary>
    static void Ripples(SceneBuilder b, SceneObject sea, Transform player)
    {
        const float Size = 36f;
        SceneObject ripples = b.Object("Ripples", sea.Transform, new Vector3(player.Position.X, WaterHeight + 0.01f, player.Position.Z));
        ripples.AddComponent<MeshRenderer>(r => r.mesh = Shared("sea ripples", m =>
        {
            Vector3 a = new(-Size / 2, 0, -Size / 2), c = new(Size / 2, 0, Size / 2);
            m.Face([a, a with { X = c.X }, c, c with { X = a.X }], Color.white, Vector3.UnitY);
        }));
        MeshRenderer surface = ripples.GetComponent<MeshRenderer>()!;
        surface.material.texture = RippleTexture();
        surface.material.textureScale = new Vector2(Size / 6f, Size / 6f);
        ripples.AddComponent<Scroll>(s => (s.scrollSpeed_X, s.scrollSpeed_Y) = (0.06f, 0.1f));
        ripples.AddComponent<watercam>(w => w.trans = player);
    }

    /// <summary>The sea's own blue with a few lighter crests, so the tile is the water where no crest falls.</summary>
    static Texture RippleTexture()
    {
        var texture = new Texture("sea ripples", 8, 8);
        texture.Fill(Palette.Water);
        Color crest = Palette.Shade(Palette.Water, 1.12f), foam = Palette.Shade(Palette.Water, 1.22f);
        foreach (var (x, y) in new[] { (1, 1), (2, 1), (5, 4), (6, 4), (3, 6) })
            texture.SetPixel(x, y, crest);
        texture.SetPixel(2, 2, foam);
        texture.SetPixel(5, 5, foam);
        texture.Apply();
        return texture;
    }
}
