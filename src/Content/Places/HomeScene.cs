/*
 * Furnishes a walled 14 by 12 interior out of boxes, cylinders and spheres drawn in code. Build is
 * the entry point: PlaceKit sets the light and creates the player, and the refs returned with the
 * player hold the World object that the floor, walls, door and furniture hang from, so Player has
 * to run before them. The room methods then place furniture through Piece, giving a position, a
 * yaw and a collider size, while each mesh callback draws in the piece's own frame with y = 0 at
 * its base. The only state kept here is a handful of fixed colours.
 */
using System.Numerics;
using CityRoam.Content.Models;
using CityRoam.Engine;
using static CityRoam.Content.Places.PlaceKit;

namespace CityRoam.Content.Places;

/// <summary>
/// The player's flat, where a new game begins: one open room with a sofa before the television, a bed, a kitchen
/// corner with a dining table, shelves, plants and lamps, and the front door out to the street.
/// </summary>
public static class HomeScene
{
    public const string Name = "Home";

    static readonly Color Oak = Color.FromBytes(168, 122, 78), Cream = Color.FromBytes(232, 222, 200), Teal = Color.FromBytes(46, 128, 132);
    static readonly Color Linen = Color.FromBytes(236, 232, 222), Navy = Color.FromBytes(44, 60, 102), Dark = Color.FromBytes(40, 40, 44);

    public static void Build(SceneBuilder b)
    {
        Light(b, outdoors: false, sunPitch: 60, sunYaw: 150);
        // The camera starts 3.6 behind the player along this yaw, at about x = -2.8, z = -2.3,
        // which is still inside the walls; check that again when moving the start or turning it.
        PlaceRefs place = Player(b, "Home", "Your flat on Harbour Row", new Vector3(-0.6f, 0, 0.4f), 40, farClip: 80f);
        SceneObject room = place.World;
        Floor(room, new Vector2(14, 12), Vector3.Zero, Oak);
        // North and south are the longer sides, so they alone get windows: 14.6 / 4.5 truncates to
        // three, centred near x = -4.87, 0 and 4.87. The door's x of 2.45 depends on that spacing,
        // so a change of room width means placing the door again.
        Walls(room, new Vector2(-7, -6), new Vector2(7, 6), 3.4f, Cream, Color.FromBytes(120, 96, 70));
        // Between two of the north wall's windows.
        ExitDoor(b, place, new Vector3(2.45f, 0, 5.85f), 180, "ToHome");
        Living(room);
        Bedroom(room);
        Kitchen(room);
        Music(b, PlaceMusic.Home.Value);
    }

    /// <summary>
    /// Sofa, coffee table and television share x = 2.2, so the seat looks straight across the table
    /// at the screen; move them together.
    /// </summary>
    static void Living(SceneObject room)
    {
        // A zero size leaves out the collider, so the player walks over the rug. The upper box
        // tops the lower by 0.005, which keeps the inner colour visible.
        Piece(room, "Rug", new Vector3(2.2f, 0.01f, -1.2f), 0, Vector3.Zero, "home rug", m =>
        {
            m.Box(new Vector3(0, 0.01f, 0), new Vector3(4.2f, 0.02f, 3f), Color.FromBytes(170, 60, 50));
            m.Box(new Vector3(0, 0.015f, 0), new Vector3(3.6f, 0.02f, 2.4f), Color.FromBytes(220, 170, 90));
        });
        Piece(room, "Sofa", new Vector3(2.2f, 0, -3.6f), 0, new Vector3(2.6f, 0.9f, 1f), "home sofa", m =>
        {
            m.Box(new Vector3(0, 0.25f, 0), new Vector3(2.6f, 0.3f, 1f), Teal);
            // The seat is 2.2 wide to fill the gap between the arms, whose inner faces are at x =
            // -1.1 and 1.1.
            m.Box(new Vector3(0, 0.5f, 0.05f), new Vector3(2.2f, 0.2f, 0.8f), Palette.Shade(Teal, 1.2f));
            m.Box(new Vector3(0, 0.7f, -0.4f), new Vector3(2.6f, 0.6f, 0.2f), Teal);
            m.Box(new Vector3(-1.2f, 0.5f, 0), new Vector3(0.2f, 0.5f, 1f), Palette.Shade(Teal, 0.85f));
            m.Box(new Vector3(1.2f, 0.5f, 0), new Vector3(0.2f, 0.5f, 1f), Palette.Shade(Teal, 0.85f));
            m.Box(new Vector3(-0.6f, 0.72f, -0.22f), new Vector3(0.5f, 0.4f, 0.14f), Color.FromBytes(240, 200, 80));
        });
        Piece(room, "CoffeeTable", new Vector3(2.2f, 0, -1.4f), 0, new Vector3(1.4f, 0.45f, 0.7f), "home coffee table", m =>
        {
            m.Box(new Vector3(0, 0.42f, 0), new Vector3(1.4f, 0.06f, 0.7f), Palette.Shade(Oak, 0.7f));
            foreach (var (x, z) in new[] { (-0.6f, -0.28f), (0.6f, -0.28f), (-0.6f, 0.28f), (0.6f, 0.28f) })
                m.Box(new Vector3(x, 0.2f, z), new Vector3(0.06f, 0.4f, 0.06f), Dark);
            m.Cylinder(new Vector3(0.3f, 0.45f, 0), 0.07f, 0.1f, 8, Linen);
        });
        // The screen is on the local +Z side, so the half turn points it back at the sofa.
        Piece(room, "Television", new Vector3(2.2f, 0, 1.4f), 180, new Vector3(2f, 1.5f, 0.5f), "home tv", m =>
        {
            m.Box(new Vector3(0, 0.25f, 0), new Vector3(2f, 0.5f, 0.5f), Palette.Shade(Oak, 0.6f));
            m.Box(new Vector3(0, 1.05f, 0.05f), new Vector3(1.6f, 0.9f, 0.06f), Dark);
            m.Box(new Vector3(0, 1.05f, 0.09f), new Vector3(1.5f, 0.8f, 0.02f), Color.FromBytes(70, 130, 200));
        });
        // The back panel is at local -Z; the -90 yaw puts it towards the east wall and opens the
        // shelves to the room.
        Piece(room, "Bookshelf", new Vector3(6.6f, 0, -2.5f), -90, new Vector3(2.2f, 2.2f, 0.5f), "home shelf", m =>
        {
            m.Box(new Vector3(0, 1.1f, -0.2f), new Vector3(2.2f, 2.2f, 0.08f), Palette.Shade(Oak, 0.8f));
            for (int shelf = 0; shelf < 5; shelf++)
            {
                m.Box(new Vector3(0, 0.05f + shelf * 0.5f, 0), new Vector3(2.2f, 0.05f, 0.45f), Palette.Shade(Oak, 0.8f));
                // The fifth board, at 2.05, is the top of the case and carries no books.
                if (shelf == 4)
                    break;
                for (int book = 0; book < 9; book++)
                {
                    // The remainder runs from 0 to 4, giving heights from 0.28 to 0.40 that repeat
                    // identically on every build. Book 2 on shelf 1 gives 17 % 5 = 2, so 0.34. The
                    // tallest still clears the next board, as boards are 0.5 apart and 0.05 thick.
                    float height = 0.28f + (book * 7 + shelf * 3) % 5 * 0.03f;
                    // Each shelf starts two paints further on, and the remainder wraps round the
                    // palette whatever its length.
                    Color c = Palette.Paints[(book + shelf * 2) % Palette.Paints.Length];
                    // Half the height is added because a box is placed by its centre; this stands
                    // books of different heights on the same board.
                    m.Box(new Vector3(-0.9f + book * 0.2f, 0.08f + shelf * 0.5f + height / 2, 0), new Vector3(0.14f, height, 0.32f), c);
                }
            }
        });
        Plant(room, new Vector3(6.3f, 0, 0.6f));
        Plant(room, new Vector3(-6.3f, 0, -5.3f));
        Lamp(room, new Vector3(0.4f, 0, -4.6f));
    }

    static void Bedroom(SceneObject room)
    {
        // Pillows and headboard are at local -Z, so the half turn sets the head of the bed against
        // the north wall, with the headboard's back at z = 5.81 and the wall's face at 6.
        Piece(room, "Bed", new Vector3(-4.9f, 0, 4.6f), 180, new Vector3(2f, 0.7f, 2.4f), "home bed", m =>
        {
            m.Box(new Vector3(0, 0.2f, 0), new Vector3(2f, 0.4f, 2.4f), Palette.Shade(Oak, 0.7f));
            m.Box(new Vector3(0, 0.48f, 0), new Vector3(1.9f, 0.2f, 2.3f), Linen);
            m.Box(new Vector3(0, 0.6f, 0.25f), new Vector3(1.94f, 0.08f, 1.6f), Navy);
            m.Box(new Vector3(-0.45f, 0.65f, -0.85f), new Vector3(0.7f, 0.16f, 0.4f), Palette.White);
            m.Box(new Vector3(0.45f, 0.65f, -0.85f), new Vector3(0.7f, 0.16f, 0.4f), Palette.White);
            m.Box(new Vector3(0, 0.7f, -1.17f), new Vector3(2f, 1.4f, 0.08f), Palette.Shade(Oak, 0.55f));
        });
        Piece(room, "Nightstand", new Vector3(-3.4f, 0, 5.3f), 180, new Vector3(0.5f, 0.55f, 0.45f), "home nightstand", m =>
        {
            m.Box(new Vector3(0, 0.27f, 0), new Vector3(0.5f, 0.54f, 0.45f), Palette.Shade(Oak, 0.7f));
            // A cylinder is placed by its base, unlike a box: the stem rises from 0.54 by 0.3, and
            // the shade begins at 0.84.
            m.Cylinder(new Vector3(0, 0.54f, 0), 0.08f, 0.3f, 8, Dark);
            m.Cylinder(new Vector3(0, 0.84f, 0), 0.16f, 0.1f, 0.2f, 10, Color.FromBytes(250, 230, 170), Quaternion.Identity);
        });
        Piece(room, "Wardrobe", new Vector3(-6.5f, 0, 0.2f), 90, new Vector3(2f, 2.3f, 0.7f), "home wardrobe", m =>
        {
            m.Box(new Vector3(0, 1.15f, 0), new Vector3(2f, 2.3f, 0.7f), Color.FromBytes(214, 206, 190));
            m.Box(new Vector3(0, 1.15f, 0.36f), new Vector3(0.02f, 2.1f, 0.02f), Dark);
            m.Box(new Vector3(-0.12f, 1.2f, 0.37f), new Vector3(0.04f, 0.3f, 0.03f), Palette.Chrome);
            m.Box(new Vector3(0.12f, 1.2f, 0.37f), new Vector3(0.04f, 0.3f, 0.03f), Palette.Chrome);
        });
        Piece(room, "BedRug", new Vector3(-4.4f, 0.01f, 1.7f), 0, Vector3.Zero, "home bed rug", m =>
            m.Box(new Vector3(0, 0.01f, 0), new Vector3(2.4f, 0.02f, 1.4f), Color.FromBytes(120, 150, 190)));
    }

    static void Kitchen(SceneObject room)
    {
        Piece(room, "Counter", new Vector3(-2.4f, 0, -5.55f), 0, new Vector3(4.2f, 0.95f, 0.7f), "home counter", m =>
        {
            m.Box(new Vector3(0, 0.45f, 0), new Vector3(4.2f, 0.9f, 0.7f), Palette.White);
            m.Box(new Vector3(0, 0.92f, 0.02f), new Vector3(4.3f, 0.06f, 0.74f), Color.FromBytes(60, 62, 66));
            // Six doors at a pitch of 0.7 fill the 4.2 width, each 0.62 wide to leave a gap of
            // 0.08. A different counter width needs a new count or pitch.
            for (int door = 0; door < 6; door++)
                m.Box(new Vector3(-1.75f + door * 0.7f, 0.5f, 0.36f), new Vector3(0.62f, 0.7f, 0.02f), Color.FromBytes(200, 214, 220));
            m.Box(new Vector3(0.9f, 0.96f, 0), new Vector3(0.7f, 0.03f, 0.45f), Palette.Chrome);
            m.Box(new Vector3(-1.2f, 0.96f, 0), new Vector3(0.6f, 0.03f, 0.5f), Dark);
            // The wall cupboard hangs from 1.65 to 2.35, above the 0.95 high collider, so it is
            // only drawn.
            m.Box(new Vector3(0, 2f, -0.15f), new Vector3(4.2f, 0.7f, 0.4f), Palette.White);
        });
        Piece(room, "Fridge", new Vector3(0.35f, 0, -5.5f), 0, new Vector3(0.8f, 1.9f, 0.7f), "home fridge", m =>
        {
            m.Box(new Vector3(0, 0.95f, 0), new Vector3(0.8f, 1.9f, 0.7f), Color.FromBytes(210, 214, 218));
            m.Box(new Vector3(0, 1.25f, 0.36f), new Vector3(0.76f, 0.02f, 0.02f), Palette.Metal);
            m.Box(new Vector3(0.3f, 1.0f, 0.37f), new Vector3(0.04f, 0.4f, 0.03f), Palette.Metal);
        });
        Piece(room, "DiningTable", new Vector3(-3.2f, 0, -2.6f), 0, new Vector3(1.6f, 0.78f, 0.9f), "home dining table", m =>
        {
            m.Box(new Vector3(0, 0.75f, 0), new Vector3(1.6f, 0.06f, 0.9f), Oak);
            foreach (var (x, z) in new[] { (-0.7f, -0.35f), (0.7f, -0.35f), (-0.7f, 0.35f), (0.7f, 0.35f) })
                m.Box(new Vector3(x, 0.37f, z), new Vector3(0.07f, 0.74f, 0.07f), Palette.Shade(Oak, 0.7f));
            m.Cylinder(new Vector3(0, 0.78f, 0), 0.12f, 0.1f, 0.05f, 12, Linen, Quaternion.Identity);
            m.Sphere(new Vector3(0.05f, 0.86f, 0), new Vector3(0.06f), 3, 6, Palette.Red);
        });
        // The backrest is at local -Z, so the row at z = -1.85 is turned by 180 and the other is
        // not, which leaves both facing the table. Their colliders stop 0.075 short of the
        // table's.
        foreach (var (x, z, yaw) in new[] { (-3.7f, -1.85f, 180f), (-2.7f, -1.85f, 180f), (-3.7f, -3.35f, 0f), (-2.7f, -3.35f, 0f) })
            Piece(room, "Chair", new Vector3(x, 0, z), yaw, new Vector3(0.45f, 0.9f, 0.45f), "home chair", m =>
            {
                m.Box(new Vector3(0, 0.46f, 0), new Vector3(0.45f, 0.05f, 0.45f), Palette.Shade(Oak, 0.8f));
                m.Box(new Vector3(0, 0.72f, -0.2f), new Vector3(0.45f, 0.5f, 0.05f), Palette.Shade(Oak, 0.8f));
                foreach (var (lx, lz) in new[] { (-0.19f, -0.19f), (0.19f, -0.19f), (-0.19f, 0.19f), (0.19f, 0.19f) })
                    m.Box(new Vector3(lx, 0.22f, lz), new Vector3(0.04f, 0.44f, 0.04f), Dark);
            });
    }

    /// <summary>
    /// Every plant passes the same mesh key, so the shape must not depend on the arguments; only
    /// the position differs.
    /// </summary>
    public static void Plant(SceneObject parent, Vector3 at) => Piece(parent, "Plant", at, 0, new Vector3(0.5f, 1.3f, 0.5f), "potted plant", m =>
    {
        m.Cylinder(Vector3.Zero, 0.22f, 0.28f, 0.45f, 10, Color.FromBytes(190, 100, 60), Quaternion.Identity);
        m.Sphere(new Vector3(0, 0.85f, 0), new Vector3(0.4f, 0.45f, 0.4f), 4, 7, Palette.Leaves);
        m.Sphere(new Vector3(0.15f, 1.1f, 0.1f), new Vector3(0.25f), 3, 6, Palette.Shade(Palette.Leaves, 1.2f));
    });

    /// <summary>
    /// The collider matches the foot, 0.4 across, and not the wider shade, so the player can come
    /// partly under the shade.
    /// </summary>
    static void Lamp(SceneObject parent, Vector3 at) => Piece(parent, "FloorLamp", at, 0, new Vector3(0.4f, 1.7f, 0.4f), "floor lamp", m =>
    {
        m.Cylinder(Vector3.Zero, 0.2f, 0.04f, 12, Dark);
        m.Cylinder(Vector3.Zero, 0.03f, 1.5f, 6, Palette.Chrome);
        // The shade starts at 1.4, below the pole's top at 1.5, so the two overlap without a gap.
        m.Cylinder(new Vector3(0, 1.4f, 0), 0.3f, 0.18f, 0.35f, 12, Color.FromBytes(250, 226, 160), Quaternion.Identity);
    });
}
