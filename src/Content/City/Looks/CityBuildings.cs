/*
 * Turns a BuildingSpot into one scene object holding two static meshes, a shell and a facade.
 * Model picks a builder by the spot's kind and has it called once per mesh with a flag: false adds
 * walls and roof, true adds windows, doors and signs, so each builder has two branches over the
 * same measurements. Ledge and Gable serve the shells, while Faces and Rows lay out the regular
 * windows. Random patterns start from fixed seeds, so the same spot gives the same building. Any
 * new input to a builder also belongs in Model's mesh key.
 */
using System.Numerics;
using CityRoam.Content.City.Layout;
using CityRoam.Content.Models;
using CityRoam.Engine;
using static CityRoam.Content.Models.ModelKit;
using static CityRoam.Content.Models.Windows;

namespace CityRoam.Content.City.Looks;

/// <summary>
/// The city's buildings, one mesh each, standing on their origin with the front toward +z and the front door in
/// the middle of it. Ledges, plinths and roof edges overhang only on the sides that are free: where a wall meets
/// its neighbour's the overhang would reach into the neighbour's ledge in the same plane, and two colours fighting
/// for one plane show as flickering dashes.
/// </summary>
static class CityBuildings
{
    const float FloorHeight = Fixtures.FloorHeight;
    /// <summary>
    /// Houses count their height in this storey; Block, Shed and Gym use FloorHeight, and Barn has
    /// a fixed height of its own.
    /// </summary>
    const float HouseStorey = 2.9f;
    static readonly Color Tiles = Color.FromBytes(150, 72, 52);
    static readonly Color BarnRed = Color.FromBytes(160, 44, 36);
    static readonly Color Cladding = Color.FromBytes(150, 160, 168);
    static readonly Color Shutter = Color.FromBytes(112, 118, 124);
    static readonly Color GymOrange = Color.FromBytes(236, 104, 28);

    /// <summary>
    /// The building's shell (walls, ledges, roof) and, on the detail layer, its facades (windows, doors, signs),
    /// which the camera stops drawing in the distance.
    /// </summary>
    public static SceneObject Model(BuildingSpot s)
    {
        // The spot stores an index into the palette, so it has to lie within Palette.Walls.
        Color wall = Palette.Walls[s.Wall];
        SceneObject root = Root("Building");
        // Meshes are shared by this key, so it carries every value the builders read. Were one
        // left out, two spots differing only there would get the same mesh. The suffixes below
        // keep shell and facade apart.
        string key = $"city {s.Kind} {s.Width} {s.Depth} {s.Floors} {Key(wall)} {s.WindowSeed} {(int)s.Windows} {(int)s.Joined}";
        // The flag is true for the facade pass. A kind without a case of its own becomes a Block.
        // Only Shed and Block receive Joined; the other kinds overhang on all sides, so they need
        // free ground around them.
        Action<MeshBuilder, bool> build = s.Kind switch
        {
            BuildingKind.House => (b, facade) => House(b, facade, s.Width, s.Depth, s.Floors, wall, s.WindowSeed),
            BuildingKind.Shed => (b, facade) => Shed(b, facade, s.Width, s.Depth, s.Floors, wall, s.WindowSeed, s.Joined),
            BuildingKind.Barn => (b, facade) => Barn(b, facade, s.Width, s.Depth),
            BuildingKind.Gym => (b, facade) => Gym(b, facade, s.Width, s.Depth, s.Floors, wall),
            _ => (b, facade) => Block(b, facade, s.Width, s.Depth, s.Floors, wall, s.WindowSeed, s.Windows, s.Joined),
        };
        Part(root, "Shell", Shared(key + " shell", b => build(b, false)), Vector3.Zero, isStatic: true);
        Part(root, "Facade", Shared(key + " facade", b => build(b, true)), Vector3.Zero, isStatic: true).Layer = CityLayers.Detail;
        return root;
    }

    /// <summary>A box round the footprint that overhangs by <paramref name="over"/> on every side but the joined ones.</summary>
    static void Ledge(MeshBuilder b, float width, float depth, float y, float thickness, float over, Facades joined, Color color)
    {
        // A joined side gets no overhang, while front and back get it regardless. With width 12,
        // over 0.15 and the left side joined, the box runs from x -6 to 6.15: 12.15 wide and
        // centred on 0.075, no longer on the origin.
        float left = (joined & Facades.Left) != 0 ? 0 : over, right = (joined & Facades.Right) != 0 ? 0 : over;
        float x0 = -width / 2 - left, x1 = width / 2 + right;
        b.Box(new Vector3((x0 + x1) / 2, y, 0), new Vector3(x1 - x0, thickness, depth + 2 * over), color);
    }

    static void Block(MeshBuilder b, bool facade, float width, float depth, int floors, Color wall, int seed, Facades windows, Facades joined)
    {
        float height = floors * FloorHeight;
        if (facade)
        {
            // One generator serves all the faces in turn, so an extra draw on one face changes the
            // windows on those after it.
            var random = new Random(seed);
            Faces(width, depth, windows, (len, centre, along, outward, door) =>
                Rows(b, len, floors, FloorHeight, centre, along, outward, random, door, 1.75f, 1.3f, 1.6f));
            return;
        }
        {
            b.Box(new Vector3(0, height / 2, 0), new Vector3(width, height, depth), wall);
            // The plinth fills 0 to 0.6 m above the ground. It stands out further than the floor
            // bands and less than the roof edge.
            Ledge(b, width, depth, 0.3f, 0.6f, 0.06f, joined, Palette.Shade(wall, 0.7f));
            Ledge(b, width, depth, height + 0.25f, 0.5f, 0.15f, joined, Palette.Roof);
            // The roof edge ends at height + 0.5, which is where this box begins; raise one and
            // the other has to follow.
            b.Box(new Vector3(width * 0.15f, height + 1.0f, -depth * 0.1f), new Vector3(width * 0.3f, 1.0f, depth * 0.3f), Palette.Metal);
            // Bands mark the lines between floors, so counting starts at 1: three floors get two
            // bands, a single floor none.
            for (int f = 1; f < floors; f++)
                Ledge(b, width, depth, f * FloorHeight, 0.14f, 0.04f, joined, Palette.Shade(wall, 0.85f));
        }
    }

    static void House(MeshBuilder b, bool facade, float width, float depth, int floors, Color wall, int seed)
    {
        // Two floors give 5.8 m to the eaves; the roof comes on top of that.
        float height = floors * HouseStorey;
        if (facade)
        {
            var random = new Random(seed);
            Faces(width, depth, Facades.All, (len, centre, along, outward, door) =>
                Rows(b, len, floors, HouseStorey, centre, along, outward, random, door, 1.5f, 1.1f, 1.2f));
            return;
        }
        {
            b.Box(new Vector3(0, height / 2, 0), new Vector3(width, height, depth), wall);
            b.Box(new Vector3(0, 0.2f, 0), new Vector3(width + 0.1f, 0.4f, depth + 0.1f), Palette.Shade(wall, 0.7f));
            // The roof rises 0.35 of the depth, capped at 3.2 m: a house 8 m deep gets 2.8 m, one
            // 12 m deep gets 3.2 m. An even seed gives the lighter tiles, an odd one the darker,
            // so the seed shapes the shell as well as the windows.
            Gable(b, width, depth, height, MathF.Min(3.2f, depth * 0.35f), 0.4f, seed % 2 == 0 ? Tiles : Palette.Shade(Tiles, 0.7f), wall);
            // The stack runs from 1.2 to 3.2 m above the eaves. Its foot is buried in the rear
            // slope, which at 8 m depth stands about 1.9 m above the eaves there, and its top
            // clears the 2.8 m ridge.
            b.Box(new Vector3(width * 0.28f, height + 2.2f, -depth * 0.18f), new Vector3(0.7f, 2.0f, 0.7f), Palette.Shade(wall, 0.6f));
            // A porch roof over the front door.
            b.Box(new Vector3(0, 2.75f, depth / 2 + 0.6f), new Vector3(2.4f, 0.12f, 1.2f), Palette.Shade(wall, 0.6f));
        }
    }

    /// <summary>A works shed: clad walls, a shallow roof, roller doors along the front and a strip of high windows.</summary>
    static void Shed(MeshBuilder b, bool facade, float width, float depth, int floors, Color wall, int seed, Facades joined)
    {
        float height = floors * FloorHeight;
        // Cladding tinted 35% of the way toward the spot's wall colour, so sheds vary without
        // losing their grey.
        Color clad = Color.Lerp(Cladding, wall, 0.35f);
        if (!facade)
        {
            b.Box(new Vector3(0, height / 2, 0), new Vector3(width, height, depth), clad);
            Ledge(b, width, depth, height + 0.15f, 0.3f, 0.2f, joined, Palette.Shade(clad, 0.75f));
            // The roof edge fills the first 0.3 m above the walls and the slopes rise 1.2 m from
            // its top. The second wedge is turned half round, so that the two meet back to back in
            // a ridge along x.
            b.Wedge(new Vector3(0, height + 0.3f + 0.6f, depth / 4), new Vector3(width * 0.9f, 1.2f, depth / 2), Palette.Shade(clad, 0.8f));
            b.Wedge(new Vector3(0, height + 0.3f + 0.6f, -depth / 4), new Vector3(width * 0.9f, 1.2f, depth / 2), Palette.Shade(clad, 0.8f),
                Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
            // Only sheds with an even seed get the flue. It starts at the wall top, inside the
            // roof, so no gap shows at its foot.
            if (seed % 2 == 0)
                b.Cylinder(new Vector3(width * 0.35f, height, -depth * 0.25f), 0.6f, 0.5f, 7f, 8, Palette.Shade(Palette.Kerb, 0.8f), Quaternion.Identity);
            return;
        }
        {
            // One door for each full 9 m of front, and at least one: 20 m gives two doors 10 m
            // apart at x -5 and 5, while 8 m gives one in the middle.
            int doors = Math.Max(1, (int)(width / 9));
            float spacing = width / doors;
            // Panels are flat, so they sit 3 cm in front of the wall; in the wall's own plane the
            // two would flicker.
            Vector3 front = new(0, 0, depth / 2 + 0.03f);
            for (int n = 0; n < doors; n++)
            {
                float x = -width / 2 + spacing * (n + 0.5f);
                // The shutter fills 0 to 4.4 m and the lintel above it 4.4 to 4.7 m, so they share
                // an edge without overlapping.
                Panel(b, front + new Vector3(x, 2.2f, 0), new Vector2(4.2f, 4.4f), Vector3.UnitX, Vector3.UnitZ, Shutter);
                Panel(b, front + new Vector3(x, 4.55f, 0), new Vector2(4.6f, 0.3f), Vector3.UnitX, Vector3.UnitZ, Palette.Shade(clad, 0.6f));
            }
            // The glow is state on the builder and applies to what is added after it, hence the
            // reset to black once the windows are done.
            b.glow = Palette.WindowGlow;
            // The sign turns both the panel's width direction and its outward direction for the
            // back wall. The side walls get no windows, so a joined neighbour covers nothing.
            foreach (float sign in new[] { -1f, 1f })
                Panel(b, new Vector3(0, height - 1.0f, sign * (depth / 2 + 0.03f)), new Vector2(width * 0.8f, 0.8f),
                    Vector3.UnitX * sign, Vector3.UnitZ * sign, Palette.Window);
            b.glow = Color.black;
        }
    }

    static void Barn(MeshBuilder b, bool facade, float width, float depth)
    {
        // The height is fixed, so a barn's floors, wall colour and seed have no effect on its
        // looks.
        const float Height = 5.2f;
        if (!facade)
        {
            b.Box(new Vector3(0, Height / 2, 0), new Vector3(width, Height, depth), BarnRed);
            Gable(b, width, depth, Height, 3.6f, 0.5f, Palette.Roof, BarnRed);
            return;
        }
        Vector3 front = new(0, 0, depth / 2 + 0.03f);
        Panel(b, front + new Vector3(0, 1.9f, 0), new Vector2(4.2f, 3.8f), Vector3.UnitX, Vector3.UnitZ, Palette.Shade(Palette.Wood, 0.8f));
        // The two struts cross corner to corner, 3 cm in front of the door panel that lies behind
        // them.
        b.Strut(front + new Vector3(-2, 0.1f, 0.03f), front + new Vector3(2, 3.7f, 0.03f), 0.16f, Palette.White);
        b.Strut(front + new Vector3(2, 0.1f, 0.03f), front + new Vector3(-2, 3.7f, 0.03f), 0.16f, Palette.White);
        // The step of 4 leaves just -2 and 2, which puts the hatches at x -4.4 and 4.4, clear of
        // the door's edges at 2.1.
        for (int n = -2; n <= 2; n += 4)
            Panel(b, front + new Vector3(n * 2.2f, 2.6f, 0), new Vector2(1.2f, 1.2f), Vector3.UnitX, Vector3.UnitZ, Palette.White);
    }

    /// <summary>A gym: a glazed ground floor, an orange board with a dumbbell over the door, offices above.</summary>
    static void Gym(MeshBuilder b, bool facade, float width, float depth, int floors, Color wall)
    {
        float height = floors * FloorHeight;
        Vector3 front = new(0, 0, depth / 2 + 0.03f);
        if (!facade)
        {
            b.Box(new Vector3(0, height / 2, 0), new Vector3(width, height, depth), wall);
            // Facades.None means no side is joined, so the ledges overhang all round.
            Ledge(b, width, depth, 0.3f, 0.6f, 0.06f, Facades.None, Palette.Shade(wall, 0.7f));
            Ledge(b, width, depth, height + 0.25f, 0.5f, 0.15f, Facades.None, Palette.Roof);
            for (int f = 1; f < floors; f++)
                Ledge(b, width, depth, f * FloorHeight, 0.14f, 0.04f, Facades.None, Palette.Shade(wall, 0.85f));
            // The board stands out from the wall, so its face is well clear of the wall's plane.
            b.Box(front + new Vector3(0, 3.7f, 0.12f), new Vector3(width * 0.8f, 1.2f, 0.2f), GymOrange);
            return;
        }
        b.glow = Palette.WindowGlow;
        // These places are fixed rather than scaled: the outer panes reach x 7.9, so the front has
        // to be at least 15.8 m wide.
        foreach (float x in new[] { -6.5f, -3.2f, 3.2f, 6.5f })
            Panel(b, front + new Vector3(x, 1.8f, 0), new Vector2(2.8f, 2.3f), Vector3.UnitX, Vector3.UnitZ, Palette.Window);
        b.glow = Color.black;
        // The door starts at 0.6 m, on top of the plinth, which stands out 6 cm and would hide a
        // panel only 3 cm from the wall.
        Panel(b, front + new Vector3(0, 0.6f + 1.25f, 0), new Vector2(1.9f, 2.5f), Vector3.UnitX, Vector3.UnitZ, Palette.Glass);
        // The board's face lies 0.22 m before the front plane and the dumbbell is 4 cm thick, so
        // centring it at 0.24 rests its back on the board.
        Vector3 sign = front + new Vector3(0, 3.7f, 0.24f);
        b.Box(sign, new Vector3(2.2f, 0.16f, 0.04f), Palette.White);
        foreach (float x in new[] { -1.1f, 1.1f })
            b.Box(sign + new Vector3(x, 0, 0), new Vector3(0.3f, 0.8f, 0.04f), Palette.White);
        // A constant seed: gyms of the same size share one window pattern.
        var random = new Random(1);
        // The front is left out because its glazing is placed by hand above and below, and false
        // stands in for the door flag so that no second door appears.
        Faces(width, depth, Facades.Back | Facades.Left | Facades.Right, (len, centre, along, outward, door) =>
            Rows(b, len, floors, FloorHeight, centre, along, outward, random, false, 1.75f, 1.3f, 1.6f));
        b.glow = Palette.WindowGlow;
        // The offices start at floor 1, above the glazed ground floor. Five windows share the
        // width evenly: at 20 m they stand at x -8, -4, 0, 4 and 8.
        for (int f = 1; f < floors; f++)
            for (int c = 0; c < 5; c++)
                Panel(b, front + new Vector3(-width / 2 + width / 5 * (c + 0.5f), f * FloorHeight + 1.75f, 0), new Vector2(2.2f, 1.6f),
                    Vector3.UnitX, Vector3.UnitZ, Palette.Window);
        b.glow = Color.black;
    }

    /// <summary>A pitched roof with its ridge along x: two slopes and the gable ends in the wall's colour.</summary>
    static void Gable(MeshBuilder b, float width, float depth, float eaves, float rise, float over, Color roof, Color wall)
    {
        // Each slope runs from the ridge to the overhanging edge, so it is deeper than half the
        // house.
        float half = depth / 2 + over;
        b.Wedge(new Vector3(0, eaves + rise / 2, half / 2), new Vector3(width + 2 * over, rise, half), roof);
        b.Wedge(new Vector3(0, eaves + rise / 2, -half / 2), new Vector3(width + 2 * over, rise, half), roof,
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        // The gable triangle keeps the roof's pitch but ends at the wall, not at the overhang, so
        // its peak is lower than the ridge. With depth 8, over 0.4 and rise 2.8 it is 2.8 * 4 /
        // 4.4, about 2.55 m.
        float peak = rise * (depth / 2) / half;
        foreach (float sign in new[] { -1f, 1f })
        {
            float x = sign * (width / 2 + 0.02f);
            // Both ends list their corners in the same order, so the outward direction is passed
            // along to tell them apart.
            b.Face([new Vector3(x, eaves, -depth / 2), new Vector3(x, eaves, depth / 2), new Vector3(x, eaves + peak, 0)], wall, new Vector3(sign, 0, 0));
        }
    }
}
