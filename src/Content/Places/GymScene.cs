/*
 * Assembles the gym hall and its fixed furniture, then hands over to GymStations for what the
 * visitor can use. Build first obtains the PlaceRefs from Player, because its World object is the
 * parent that every helper attaches pieces to. The helpers only place meshes and solid boxes and
 * keep no state between them. Positions are what couple this code to GymStations: the boxing and
 * walking spots are read from here, while the first treadmill's position and belt height are
 * repeated there and must be kept equal.
 */
using System.Numerics;
using CityRoam.Content.Models;
using CityRoam.Engine;
using static CityRoam.Content.Places.PlaceKit;

namespace CityRoam.Content.Places;

/// <summary>
/// The gym: a long sports hall with a boxing corner near the door, racks of weights and benches, a row of
/// treadmills under a mirror wall, and a walking lane at the far end, all on rubber mats. What can be
/// used in it is built by <see cref="GymStations"/>.
/// </summary>
public static class GymScene
{
    public const string Name = "Gym";

    /// <summary>Where the boxing and walking stations put the player; the bag and the lane stand there.</summary>
    public static readonly Vector3 BoxingSpot = new(-2.81f, 0.123f, 7.535f), WalkingSpot = new(-5.383f, 0.2616f, 35f);

    static readonly Color Rubber = Color.FromBytes(54, 58, 66), Wall = Color.FromBytes(206, 212, 220), Steel = Color.FromBytes(150, 156, 164);
    static readonly Color Red = Color.FromBytes(200, 44, 40), Black = Color.FromBytes(30, 30, 34), Blue = Color.FromBytes(36, 96, 190);

    public static void Build(SceneBuilder b)
    {
        Light(b, outdoors: false, sunPitch: 65, sunYaw: 200);
        // The player starts near the door at the south end with yaw 0, looking up the length of
        // the hall.
        PlaceRefs place = Player(b, "Iron Works Gym", "Box, lift and run", new Vector3(5f, 0, 0.6f), 0, farClip: 90f);
        SceneObject hall = place.World;
        // Centre and size must match the walls below: 42 long around z = 19 covers -2 to 40, and
        // 20 wide covers -10 to 10.
        Floor(hall, new Vector2(20, 42), new Vector3(0, 0, 19), Color.FromBytes(178, 140, 96));
        Walls(hall, new Vector2(-10, -2), new Vector2(10, 40), 5f, Wall, Color.FromBytes(40, 44, 52));
        ExitDoor(b, place, new Vector3(5f, 0, -1.85f), 0, "ToGym");
        Mats(hall);
        Boxing(hall);
        Weights(hall);
        Treadmills(hall);
        WalkingLane(hall);
        Ceiling(hall);
        Bikes(hall);
        GymStations.Build(b, place, hall);
        Music(b, PlaceMusic.Gym.Value);
    }

    static void Mats(SceneObject hall)
    {
        // The piece's origin is the middle of the hall, so its z values are offsets from 19: the
        // first mat at -12 lies at world z = 7, and the lane at 14.5 lies at 33.5, covering 28.5
        // to 38.5.
        Piece(hall, "Mats", new Vector3(0, 0, 19), 0, Vector3.Zero, "gym mats", m =>
        {
            m.Box(new Vector3(-3.5f, 0.015f, -12), new Vector3(8f, 0.03f, 9f), Rubber);
            m.Box(new Vector3(5f, 0.015f, -4), new Vector3(8f, 0.03f, 10f), Rubber);
            m.Box(new Vector3(-5.4f, 0.02f, 14.5f), new Vector3(2.4f, 0.04f, 10f), Color.FromBytes(196, 70, 50));
            // Six stripes across the lane, from world z = 29 to 38. They fill 0.04 to 0.05,
            // resting on the lane's top at 0.04 so that they stay visible.
            for (int i = 0; i < 6; i++)
                m.Box(new Vector3(-5.4f, 0.045f, 10f + i * 1.8f), new Vector3(2.2f, 0.01f, 0.08f), Palette.White);
        });
    }

    /// <summary>A hanging bag just in front of the boxing spot and a roped ring behind it.</summary>
    static void Boxing(SceneObject hall)
    {
        // The spot's height is dropped because the bag's base stands on the floor. The bag comes
        // out at z = 6.635, so somebody on the spot has to face -z to hit it.
        Vector3 bag = BoxingSpot with { Y = 0 } + new Vector3(0, 0, -0.9f);
        Piece(hall, "PunchingBag", bag, 0, new Vector3(0.6f, 2.8f, 0.6f), "gym bag", m =>
        {
            m.Box(new Vector3(0, 0.06f, 0), new Vector3(1f, 0.12f, 1f), Black);
            // The post stands 0.4 behind the bag, outside the 0.6 wide solid box; only the bag
            // itself blocks the way.
            m.Cylinder(new Vector3(0, 0.12f, -0.4f), 0.05f, 2.8f, 6, Steel);
            m.Box(new Vector3(0, 2.85f, -0.2f), new Vector3(0.08f, 0.08f, 0.5f), Steel);
            // The parts hang in a chain of heights: the arm is at 2.85, this line runs from there
            // down to 1.9, and the bag goes on from 1.9 to 0.75.
            m.Cylinder(new Vector3(0, 1.9f, 0), 0.02f, 0.95f, 4, Steel);
            m.Cylinder(new Vector3(0, 0.75f, 0), 0.27f, 1.15f, 12, Red);
            // A hundredth wider than the bag, so the band shows on the outside instead of
            // vanishing inside it.
            m.Cylinder(new Vector3(0, 1.72f, 0), 0.28f, 0.12f, 12, Black);
        });
        // The solid part is just the 0.5 high platform; posts and ropes are drawn without
        // collision of their own.
        Piece(hall, "Ring", new Vector3(-5.5f, 0, 3.2f), 0, new Vector3(5f, 0.5f, 5f), "gym ring", m =>
        {
            m.Box(new Vector3(0, 0.25f, 0), new Vector3(5f, 0.5f, 5f), Blue);
            m.Box(new Vector3(0, 0.51f, 0), new Vector3(4.6f, 0.02f, 4.6f), Color.FromBytes(220, 220, 214));
            // The product x * z is positive at two opposite corners, so red and blue posts each
            // stand diagonally across from their own colour.
            foreach (var (x, z) in new[] { (-2.4f, -2.4f), (2.4f, -2.4f), (-2.4f, 2.4f), (2.4f, 2.4f) })
                m.Box(new Vector3(x, 1f, z), new Vector3(0.16f, 1.1f, 0.16f), x * z > 0 ? Red : Blue);
            for (int rope = 0; rope < 3; rope++)
            {
                // Ropes at 0.85, 1.15 and 1.45, all below the post tops at 1.55.
                float y = 0.85f + rope * 0.3f;
                m.Box(new Vector3(0, y, -2.4f), new Vector3(4.8f, 0.04f, 0.04f), Palette.White);
                m.Box(new Vector3(0, y, 2.4f), new Vector3(4.8f, 0.04f, 0.04f), Palette.White);
                m.Box(new Vector3(-2.4f, y, 0), new Vector3(0.04f, 0.04f, 4.8f), Palette.White);
                m.Box(new Vector3(2.4f, y, 0), new Vector3(0.04f, 0.04f, 4.8f), Palette.White);
            }
        });
    }

    static void Weights(SceneObject hall)
    {
        // A yaw of -90 turns the model's +z to world -x, so the rack, standing by the east wall,
        // faces into the hall.
        Piece(hall, "DumbbellRack", new Vector3(9.4f, 0, 12f), -90, new Vector3(3f, 1f, 0.8f), "gym dumbbells", m =>
        {
            m.Box(new Vector3(0, 0.35f, 0), new Vector3(3f, 0.08f, 0.7f), Steel);
            m.Box(new Vector3(0, 0.7f, -0.1f), new Vector3(3f, 0.08f, 0.5f), Steel);
            foreach (float x in new[] { -1.4f, 1.4f })
                m.Box(new Vector3(x, 0.4f, 0), new Vector3(0.08f, 0.8f, 0.7f), Black);
            for (int i = 0; i < 7; i++)
            {
                // Sizes grow from 0.1 to 0.19, which makes the plates 0.16 to 0.304 wide; that
                // still fits the 0.4 spacing without neighbours touching.
                float size = 0.1f + i * 0.015f;
                foreach (float y in new[] { 0.45f, 0.8f })
                {
                    // The height tells which shelf is being filled: the lower row comes forward by
                    // 0.1 and the upper goes back by 0.1, over its narrower, set-back shelf.
                    Vector3 at = new(-1.2f + i * 0.4f, y, y < 0.6f ? 0.1f : -0.1f);
                    m.Box(at, new Vector3(0.05f, 0.05f, 0.3f), Steel);
                    m.Box(at + new Vector3(0, 0, -0.15f), new Vector3(size * 1.6f, size * 1.6f, 0.08f), Black);
                    m.Box(at + new Vector3(0, 0, 0.15f), new Vector3(size * 1.6f, size * 1.6f, 0.08f), Black);
                }
            }
        });
        for (int i = 0; i < 2; i++)
            Piece(hall, "BenchPress", new Vector3(3.4f, 0.12f, 9f + i * 4.5f), 90, new Vector3(2.2f, 1.3f, 1.4f), "gym bench press", m =>
            {
                m.Box(new Vector3(0, 0.45f, 0), new Vector3(0.35f, 0.1f, 1.3f), Red);
                m.Box(new Vector3(0, 0.22f, 0), new Vector3(0.1f, 0.44f, 1.1f), Black);
                foreach (float x in new[] { -0.55f, 0.55f })
                    m.Box(new Vector3(x, 0.6f, -0.45f), new Vector3(0.08f, 1.2f, 0.08f), Black);
                // A cylinder grows from its given point along its own axis, so the bar starts at
                // its left end, -1.1, and the turn of -90 degrees about Z sends its 2.2 length to
                // +1.1.
                m.Cylinder(new Vector3(-1.1f, 1.15f, -0.45f), 0.025f, 0.025f, 2.2f, 6, Steel, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2));
                foreach (float x in new[] { -0.85f, 0.85f })
                    m.Cylinder(new Vector3(x, 1.15f, -0.45f), 0.24f, 0.24f, 0.08f, 14, Black, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2));
            });
        Piece(hall, "Lockers", new Vector3(-9.6f, 0, -0.5f), 90, new Vector3(4f, 2.1f, 0.6f), "gym lockers", m =>
        {
            for (int i = 0; i < 8; i++)
            {
                // Doors are 0.48 wide at a pitch of 0.5, leaving a 0.02 gap between them; together
                // the eight fill the 4 m solid box.
                m.Box(new Vector3(-1.75f + i * 0.5f, 1.05f, 0), new Vector3(0.48f, 2.1f, 0.6f), i % 2 == 0 ? Blue : Palette.Shade(Blue, 1.2f));
                // Slot and handle sit at z = 0.31, just proud of the door face at 0.3; level with
                // it or behind it they would be hidden.
                m.Box(new Vector3(-1.75f + i * 0.5f, 1.7f, 0.31f), new Vector3(0.3f, 0.04f, 0.01f), Black);
                m.Box(new Vector3(-1.6f + i * 0.5f, 1.1f, 0.31f), new Vector3(0.04f, 0.14f, 0.02f), Steel);
            }
        });
        Piece(hall, "WaterCooler", new Vector3(9.5f, 0, 1f), -90, new Vector3(0.4f, 1.5f, 0.4f), "gym cooler", m =>
        {
            m.Box(new Vector3(0, 0.5f, 0), new Vector3(0.4f, 1f, 0.4f), Palette.White);
            m.Cylinder(new Vector3(0, 1f, 0), 0.16f, 0.45f, 10, Color.FromBytes(120, 190, 240));
        });
    }

    /// <summary>A row of treadmills facing the mirror wall on the east side.</summary>
    static void Treadmills(SceneObject hall)
    {
        // Fourteen metres around z = 24 cover 17 to 31, enough for the treadmills at 18.5 to 28.9.
        // The glass is an ordinary pale box, so nothing is reflected by the mesh itself.
        Piece(hall, "Mirror", new Vector3(9.8f, 0, 24f), -90, Vector3.Zero, "gym mirror", m =>
        {
            m.Box(new Vector3(0, 1.8f, 0), new Vector3(14f, 2.4f, 0.06f), Color.FromBytes(186, 206, 222));
            m.Box(new Vector3(0, 3.05f, 0.01f), new Vector3(14.2f, 0.1f, 0.08f), Steel);
            m.Box(new Vector3(0, 0.55f, 0.01f), new Vector3(14.2f, 0.1f, 0.08f), Steel);
        });
        // The first one's deck is low enough to run on; the others stand whole.
        for (int i = 0; i < 5; i++)
            Piece(hall, "Treadmill", new Vector3(7.6f, 0, 18.5f + i * 2.6f), 90, new Vector3(0.9f, i == 0 ? 0.25f : 1.4f, 2f), "gym treadmill", m =>
            {
                // The deck is drawn up to 0.24 and the plate on it up to 0.26. GymStations.BeltTop
                // repeats that 0.26 as the height to stand at, and its belt is laid out over this
                // plate's outline, so all three go together.
                m.Box(new Vector3(0, 0.12f, 0), new Vector3(0.9f, 0.24f, 2f), Black);
                m.Box(new Vector3(0, 0.25f, -0.05f), new Vector3(0.7f, 0.02f, 1.7f), Color.FromBytes(70, 72, 78));
                // Posts and console are at the model's +z end, which the yaw of 90 turns to +x,
                // towards the mirror.
                foreach (float x in new[] { -0.4f, 0.4f })
                    m.Box(new Vector3(x, 0.75f, 0.85f), new Vector3(0.06f, 1.1f, 0.06f), Steel);
                m.Box(new Vector3(0, 1.3f, 0.85f), new Vector3(0.86f, 0.26f, 0.18f), Black);
                m.Box(new Vector3(0, 1.34f, 0.76f), new Vector3(0.4f, 0.14f, 0.01f), Color.FromBytes(90, 200, 120));
            });
    }

    /// <summary>Beams across the hall under the roof with strip lights between them.</summary>
    static void Ceiling(SceneObject hall) => Piece(hall, "Ceiling", new Vector3(0, 0, 19), 0, Vector3.Zero, "gym ceiling", m =>
    {
        for (int i = 0; i < 8; i++)
        {
            // Beams are 5.4 apart, starting at world z = 0, and each pair of lights is set 2.7
            // further on, midway to the next beam.
            float z = -19 + i * 5.4f;
            m.Box(new Vector3(0, 4.8f, z), new Vector3(20f, 0.35f, 0.3f), Color.FromBytes(70, 74, 84));
            // Strip lights are bright boxes in the mesh; this method adds no light source.
            m.Box(new Vector3(-4, 4.5f, z + 2.7f), new Vector3(3f, 0.08f, 0.35f), Color.FromBytes(255, 250, 230));
            m.Box(new Vector3(4, 4.5f, z + 2.7f), new Vector3(3f, 0.08f, 0.35f), Color.FromBytes(255, 250, 230));
        }
    });

    /// <summary>Exercise bikes facing the hall's middle, and kettlebells and balls by the mats.</summary>
    static void Bikes(SceneObject hall)
    {
        // The four bikes differ only in position, so one mesh key serves them all.
        for (int i = 0; i < 4; i++)
            Piece(hall, "Bike", new Vector3(-8.6f, 0, 16f + i * 2.2f), 90, new Vector3(0.6f, 1.3f, 1.3f), "gym bike", m =>
            {
                m.Box(new Vector3(0, 0.05f, 0), new Vector3(0.5f, 0.1f, 1.2f), Black);
                m.Box(new Vector3(0, 0.45f, -0.2f), new Vector3(0.1f, 0.8f, 0.1f), Steel);
                m.Box(new Vector3(0, 0.88f, -0.25f), new Vector3(0.28f, 0.08f, 0.36f), Black);
                m.Box(new Vector3(0, 0.6f, 0.35f), new Vector3(0.1f, 1f, 0.1f), Steel);
                m.Box(new Vector3(0, 1.12f, 0.4f), new Vector3(0.55f, 0.06f, 0.08f), Black);
                m.Cylinder(new Vector3(-0.06f, 0.32f, 0.2f), 0.22f, 0.22f, 0.12f, 12, Red, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2));
            });
        for (int i = 0; i < 6; i++)
        {
            // Serves as the ball's radius, and everything else scales from it. The last, 0.26,
            // gets a box 0.52 wide and 0.624 high, which still fits the 0.55 spacing.
            float size = 0.16f + i * 0.02f;
            Piece(hall, "Kettlebell", new Vector3(0.4f + i * 0.55f, 0, 4.2f), 0, new Vector3(size * 2, size * 2.4f, size * 2), $"kettlebell {i}", m =>
            {
                m.Sphere(new Vector3(0, size, 0), new Vector3(size), 4, 8, Black);
                // The handle begins at 1.975 times the size, slightly under the ball's top at 2
                // times, so the two parts join.
                m.Box(new Vector3(0, size * 2.1f, 0), new Vector3(size * 1.2f, size * 0.25f, size * 0.3f), Black);
            });
        }
        // Balls of one shape differ by colour alone, so the colour's key goes into the mesh key;
        // without it they would end up sharing one colour.
        foreach (var (x, z, color) in new[] { (-1.2f, 12.5f, Blue), (-0.2f, 13.4f, Red), (-1.5f, 14.2f, Palette.Orange) })
            Piece(hall, "Ball", new Vector3(x, 0, z), 0, new Vector3(0.6f, 0.65f, 0.6f), $"gym ball {ModelKit.Key(color)}", m =>
                m.Sphere(new Vector3(0, 0.32f, 0), new Vector3(0.32f), 6, 10, color));
    }

    /// <summary>The walking lane ends at the walking spot under a banner on the far wall.</summary>
    static void WalkingLane(SceneObject hall)
    {
        Piece(hall, "Banner", new Vector3(0, 0, 39.8f), 180, Vector3.Zero, "gym banner", m =>
        {
            m.Box(new Vector3(0, 3.4f, 0), new Vector3(9f, 1.4f, 0.05f), Red);
            m.Box(new Vector3(0, 3.4f, -0.03f), new Vector3(8.4f, 0.9f, 0.02f), Palette.White);
            for (int i = 0; i < 5; i++)
                m.Box(new Vector3(-3f + i * 1.5f, 3.4f, -0.05f), new Vector3(0.9f, 0.5f, 0.02f), i % 2 == 0 ? Red : Black);
        });
        // A solid rail across the full 2.4 width of the lane at z = 32.6. It follows WalkingSpot,
        // so moving the spot moves the rail too, but not the painted lane in Mats.
        Piece(hall, "LaneEnd", WalkingSpot with { Y = 0 } + new Vector3(0, 0, -2.4f), 0, new Vector3(2.4f, 0.9f, 0.3f), "gym lane end", m =>
        {
            m.Box(new Vector3(0, 0.45f, 0), new Vector3(2.4f, 0.1f, 0.1f), Palette.Orange);
            foreach (float x in new[] { -1.15f, 1.15f })
                m.Box(new Vector3(x, 0.45f, 0), new Vector3(0.08f, 0.9f, 0.08f), Steel);
        });
        // All three benches stand in a row at z = 37.5, beyond the walking spot.
        for (int i = 0; i < 3; i++)
            Piece(hall, "Bench", new Vector3(-1f + i * 2.5f, 0, 37.5f), 180, new Vector3(1.8f, 0.5f, 0.4f), "gym bench", m =>
            {
                m.Box(new Vector3(0, 0.45f, 0), new Vector3(1.8f, 0.08f, 0.4f), Palette.Wood);
                foreach (float x in new[] { -0.75f, 0.75f })
                    m.Box(new Vector3(x, 0.22f, 0), new Vector3(0.08f, 0.44f, 0.36f), Black);
            });
        HomeScene.Plant(hall, new Vector3(9.3f, 0, 39.3f));
        HomeScene.Plant(hall, new Vector3(-9.3f, 0, 39.3f));
    }
}
