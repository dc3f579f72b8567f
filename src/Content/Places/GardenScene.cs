/*
 * Builds the garden scene from code: light, player, lawn, paths, hedges, planting, furniture,
 * gazebo and the way out. Player comes before the rest of the content because it returns the
 * PlaceRefs whose World object is the parent of everything placed afterwards, and whose camera
 * Stroll then takes over. Each helper draws its part as a mesh and gives solid sizes only to what
 * should stop a walker. Half ties hedges, paths and exit together, while the beds, trees and
 * benches use fixed coordinates that must be checked by hand if it changes.
 */
using System.Numerics;
using CityRoam.Content.Models;
using CityRoam.Engine;
using CityRoam.Game;
using static CityRoam.Content.Places.PlaceKit;

namespace CityRoam.Content.Places;

/// <summary>
/// The garden: a walled lawn inside clipped hedges, gravel paths crossing at a fountain, flower beds in bloom,
/// benches in the shade of the trees and a white gazebo, with the gate back to the city at the south end; what moves
/// in it is <see cref="GardenLife"/>'s.
/// </summary>
public static class GardenScene
{
    public const string Name = "Garden";

    /// <summary>
    /// Distance from the centre to the middle line of each hedge. With hedges 1.6 thick their inner
    /// faces stand at 21.2, and the paths, 2 * Half = 44 long, run in under them.
    /// </summary>
    const float Half = 22f;
    static readonly Color Lawn = Color.FromBytes(96, 164, 80), Gravel = Color.FromBytes(214, 200, 170), Hedge = Color.FromBytes(46, 110, 52);
    static readonly Color Stone = Color.FromBytes(200, 196, 188);
    static readonly Color[] Blooms = [Color.FromBytes(230, 60, 90), Color.FromBytes(250, 200, 50), Color.FromBytes(170, 90, 220), Color.FromBytes(250, 250, 250), Color.FromBytes(250, 130, 40)];

    public static void Build(SceneBuilder b)
    {
        Light(b, outdoors: true, sunPitch: 48, sunYaw: 120);
        PlaceRefs place = Player(b, "Rose Garden", "A quiet corner of green", new Vector3(0, 0, -17f), 0, farClip: 160f);
        SceneObject garden = place.World;
        // Far larger than the hedged square, so green ground continues beyond the hedges instead
        // of ending at them.
        Floor(garden, new Vector2(300, 300), Vector3.Zero, Lawn);
        Piece(garden, "Paths", Vector3.Zero, 0, Vector3.Zero, "garden paths", m =>
        {
            // The three gravel shapes overlap at the crossing, so their tops are kept at different
            // heights, 0.04, 0.041 and 0.045; equal heights would make the surfaces flicker
            // against each other.
            m.Box(new Vector3(0, 0.02f, 0), new Vector3(3f, 0.04f, 2 * Half), Gravel);
            m.Box(new Vector3(0, 0.021f, 0), new Vector3(2 * Half, 0.04f, 3f), Gravel);
            m.Cylinder(new Vector3(0, 0.005f, 0), 6f, 0.04f, 24, Gravel);
        });
        // At z = -21.1 the door stands 0.1 in front of the south hedge's inner face, four metres
        // behind where the player starts.
        ExitDoor(b, place, new Vector3(0, 0, -Half + 0.9f), 0, "ToGarden");
        Hedges(garden);
        Fountain(garden);
        Beds(garden);
        Shade(garden);
        Gazebo(garden, new Vector3(13, 0, 13));
        GardenLife.Build(b, garden);
        Stroll(place);
        Music(b, PlaceMusic.Garden.Value);
    }

    /// <summary>
    /// The garden is walked with the game's own follow camera, which sways a little with the walker's pace, instead of
    /// the kit's: the mouse turns it once the window has settled, the touch pad with the on-screen controls.
    /// </summary>
    static void Stroll(PlaceRefs place)
    {
        SceneObject camera = place.Orbit.SceneObject;
        // Both cameras sit on the same object, so the kit's has to be off or the two would compete
        // for one transform. It is disabled rather than removed, which leaves place.Orbit a valid
        // reference.
        place.Orbit.enabled = false;
        PlayerCamera2 look = camera.AddComponent<PlayerCamera2>(c =>
        {
            (c.target, c.targetOffset, c.cameraDistance) = (place.Root.Transform, new Vector3(0.3f, 1.95f, 0), 3.6f);
            (c.lineOfSightMask, c.y, c.visibleMouseCursor) = (Physics.DefaultRaycastLayers, 14f, false);
        });
        // Comes after PlayerCamera2 because it needs that component as the thing it turns.
        camera.AddComponent<MouseLook>(m => m.look = look);
    }

    static void Hedges(SceneObject garden)
    {
        // The north and south hedges are longer by one hedge thickness, 45.6 against 44, so they
        // close the corners where the east and west ones end.
        foreach (var (name, at, size) in new[]
        {
            ("HedgeNorth", new Vector3(0, 0, Half), new Vector3(2 * Half + 1.6f, 2.2f, 1.6f)),
            ("HedgeSouth", new Vector3(0, 0, -Half), new Vector3(2 * Half + 1.6f, 2.2f, 1.6f)),
            ("HedgeEast", new Vector3(Half, 0, 0), new Vector3(1.6f, 2.2f, 2 * Half)),
            ("HedgeWest", new Vector3(-Half, 0, 0), new Vector3(1.6f, 2.2f, 2 * Half)),
        })
            Piece(garden, name, at, 0, size, $"hedge {size}", m =>
            {
                // The mesh key contains the size, so opposite hedges share one mesh and the two
                // lengths never mix.
                m.Box(new Vector3(0, size.Y / 2, 0), size, Hedge);
                // A lighter cap from 2.2 to 2.3 m, drawn in by 0.1 on each side.
                m.Box(new Vector3(0, size.Y + 0.05f, 0), size with { Y = 0.1f } - new Vector3(0.2f, 0, 0.2f), Palette.Shade(Hedge, 1.15f));
            });
    }

    static void Fountain(SceneObject garden) => Piece(garden, "Fountain", Vector3.Zero, 0, new Vector3(5.4f, 1.2f, 5.4f), "garden fountain", m =>
    {
        m.Cylinder(Vector3.Zero, 2.8f, 2.8f, 0.6f, 24, Stone, Quaternion.Identity);
        m.Cylinder(new Vector3(0, 0.01f, 0), 2.5f, 2.5f, 0.55f, 24, Color.FromBytes(70, 140, 190), Quaternion.Identity);
        m.Cylinder(Vector3.Zero, 0.35f, 0.25f, 1.6f, 10, Stone, Quaternion.Identity);
        m.Cylinder(new Vector3(0, 1.6f, 0), 1f, 0.7f, 0.2f, 16, Stone, Quaternion.Identity);
        // The upper water disc ends at 1.81, just over the stone bowl's 1.8, so the water is what
        // shows from above.
        m.Cylinder(new Vector3(0, 1.65f, 0), 0.85f, 0.85f, 0.16f, 16, Color.FromBytes(90, 160, 210), Quaternion.Identity);
        m.Sphere(new Vector3(0, 2.05f, 0), new Vector3(0.22f, 0.3f, 0.22f), 4, 8, Color.FromBytes(190, 226, 250));
    });

    /// <summary>A flower bed in each quarter of the lawn, ringed with low box hedging.</summary>
    static void Beds(SceneObject garden)
    {
        int bed = 0;
        // Three beds only: the quarter towards (+x, +z) is left for the gazebo.
        // GardenLife.ButterflyBed relies on the third position.
        foreach (var (x, z) in new[] { (-10f, -10f), (10f, -10f), (-10f, 10f) })
        {
            // A local copy per bed, because the mesh callback captures it; capturing the running
            // counter would tie all the callbacks to one changing variable. It also goes into the
            // mesh key, as each bed has its own flowers.
            int seed = bed++;
            Piece(garden, "FlowerBed", new Vector3(x, 0, z), 0, new Vector3(8f, 0.5f, 8f), $"flower bed {seed}", m =>
            {
                m.Box(new Vector3(0, 0.12f, 0), new Vector3(8f, 0.24f, 8f), Color.FromBytes(96, 70, 48));
                foreach (var (dx, dz, sx, sz) in new[] { (0f, 3.9f, 8.2f, 0.4f), (0f, -3.9f, 8.2f, 0.4f), (3.9f, 0f, 0.4f, 8.2f), (-3.9f, 0f, 0.4f, 8.2f) })
                    m.Box(new Vector3(dx, 0.25f, dz), new Vector3(sx, 0.5f, sz), Palette.Shade(Hedge, 1.1f));
                // Seeds 7, 38 and 69 give each bed a different but repeatable planting. The draws
                // are taken in the order x, z, height, colour, so an extra draw would change every
                // flower after it.
                var r = new Random(seed * 31 + 7);
                for (int i = 0; i < 60; i++)
                {
                    // Stems start at 0.24, the top of the soil. Positions stay within 3.3 and
                    // flower heads are 0.14 in radius, so they reach 3.44 at most and clear the
                    // hedging, whose inner edge is at 3.7.
                    Vector3 at = new(-3.3f + (float)r.NextDouble() * 6.6f, 0.24f, -3.3f + (float)r.NextDouble() * 6.6f);
                    float height = 0.25f + (float)r.NextDouble() * 0.35f;
                    m.Box(at + new Vector3(0, height / 2, 0), new Vector3(0.04f, height, 0.04f), Palette.Leaves);
                    m.Sphere(at + new Vector3(0, height, 0), new Vector3(0.14f), 2, 5, Blooms[r.Next(Blooms.Length)]);
                }
            });
        }
    }

    static void Shade(SceneObject garden)
    {
        (float X, float Z)[] trees = [(-17, -4), (-17, 5), (17, -5), (-5, 17), (5, 17), (17, -16), (-16, 17), (-17, -17)];
        // i % 3 drives both kind and size: the scales go 1, 1.15, 1.3, and the third of each run
        // is the conifer, so conifers are always the largest. The solid box is trunk-sized, which
        // lets people walk under the crown.
        for (int i = 0; i < trees.Length; i++)
            Solid(Fixtures.Tree(conifer: i % 3 == 2, scale: 1f + (i % 3) * 0.15f), garden, new Vector3(trees[i].X, 0, trees[i].Z), i * 47, new Vector3(0.6f, 3f, 0.6f));
        foreach (var (x, z, yaw) in new[] { (-4.5f, 6f, 180f), (4.5f, -6f, 0f), (-6f, -4.5f, 90f), (6f, 4.5f, -90f), (-15f, 0f, 90f), (15f, 0f, -90f) })
            Solid(Props.Bench(), garden, new Vector3(x, 0, z), yaw, new Vector3(1.8f, 0.9f, 0.6f));
        // Lamps stand just off the 3 m path, and the sign of x turns each pair to face each other
        // across it.
        foreach (var (x, z) in new[] { (-2.2f, -12f), (2.2f, -12f), (-2.2f, 12f), (2.2f, 12f) })
            Solid(Fixtures.LampPost(), garden, new Vector3(x, 0, z), x < 0 ? 90 : -90, new Vector3(0.35f, 5.5f, 0.35f));
    }

    /// <summary>An open pavilion: the pillars and the table are solid, the floor between them is free to walk on.</summary>
    static void Gazebo(SceneObject garden, Vector3 at)
    {
        SceneObject gazebo = Piece(garden, "Gazebo", at, 45, Vector3.Zero, "garden gazebo", GazeboMesh);
        for (int i = 0; i < 8; i++)
        {
            // The same angle and radius as in GazeboMesh, so every collider stands on its drawn
            // pillar; change both together. Dividing by 8f matters, since integer division would
            // give 0 for every i.
            float a = i / 8f * MathF.Tau;
            SceneObject pillar = Put(new SceneObject("Pillar"), gazebo, new Vector3(MathF.Cos(a) * 3.1f, 0, MathF.Sin(a) * 3.1f));
            // The box is 2.9 high because the drawn pillar runs from the floor's 0.06 up to 2.9.
            // About 2.1 m stays open between neighbours.
            pillar.AddComponent<BoxCollider>(c => (c.size, c.center) = (new Vector3(0.26f, 2.9f, 0.26f), new Vector3(0, 1.45f, 0)));
        }
        SceneObject table = Put(new SceneObject("Table"), gazebo, Vector3.Zero);
        table.AddComponent<BoxCollider>(c => (c.size, c.center) = (new Vector3(1.6f, 0.8f, 0.9f), new Vector3(0, 0.4f, 0)));
    }

    static void GazeboMesh(MeshBuilder m)
    {
        // Everything is stacked by height: floor to 0.06, pillars to 2.9, ring to 3.15, then the
        // roof cone up to 4.95. Changing one part means shifting those above it.
        m.Cylinder(Vector3.Zero, 3.6f, 3.6f, 0.06f, 8, Stone, Quaternion.Identity);
        for (int i = 0; i < 8; i++)
        {
            float a = i / 8f * MathF.Tau;
            m.Cylinder(new Vector3(MathF.Cos(a) * 3.1f, 0.06f, MathF.Sin(a) * 3.1f), 0.12f, 0.12f, 2.84f, 8, Palette.White, Quaternion.Identity);
        }
        m.Cylinder(new Vector3(0, 2.9f, 0), 3.8f, 3.6f, 0.25f, 8, Palette.White, Quaternion.Identity);
        m.Cylinder(new Vector3(0, 3.15f, 0), 3.7f, 0.2f, 1.8f, 8, Color.FromBytes(90, 130, 110), Quaternion.Identity);
        m.Box(new Vector3(0, 0.75f, 0), new Vector3(1.6f, 0.08f, 0.9f), Palette.Wood);
        m.Box(new Vector3(0, 0.38f, 0), new Vector3(0.12f, 0.74f, 0.12f), Palette.Wood);
    }
}
