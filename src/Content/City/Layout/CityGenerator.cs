using System.Numerics;
using CityRoam.Content.Models;
using CityRoam.Engine;

namespace CityRoam.Content.City.Layout;

/// <summary>
/// Lays out the city for a seed: round every block the buildings of its quarter (towers downtown, houses with gaps
/// between them, sheds in the works, warehouses along the harbour), the parks, the ranch's paddock and the
/// garden's hedges, home and the gym at their doors, street trees, lamp posts at the kerbs, benches and roadworks,
/// and a belt of trees round the land. The same seed gives the same city; nothing is put on a
/// <see cref="ClearSpot"/>. The money and gems are scattered separately, by the run's own seed.
/// </summary>
public static class CityGenerator
{
    const float TreeSpacing = 9f;
    public const int TowerFloors = 8;
    const int MoneyCount = 40;
    const int GemCount = 18;

    /// <summary>The sides of a block: the direction a front faces, as a yaw, and the outward unit vector.</summary>
    static readonly (float Yaw, Vector3 Out)[] Sides =
    [
        (0, Vector3.UnitZ), (90, Vector3.UnitX), (180, -Vector3.UnitZ), (270, -Vector3.UnitX),
    ];

    /// <summary>How one quarter builds a row: building widths, depths, floors, the gaps between, and how far back from the street.</summary>
    sealed record Style(BuildingKind Kind, float MinWidth, float MaxWidth, float MinDepth, float MaxDepth, int MinFloors, int MaxFloors,
        float GapChance, float MinGap, float MaxGap, float Setback, int[] Walls);

    static readonly int[] AllWalls = [.. Enumerable.Range(0, Palette.Walls.Length)];

    static Style StyleOf(Quarter q) => q switch
    {
        Quarter.Houses => new(BuildingKind.House, 9, 13, 9, 11, 1, 2, 1f, 3f, 6f, 2f, AllWalls),
        Quarter.Industrial => new(BuildingKind.Shed, 18, 32, 16, 24, 2, 3, 0.8f, 5f, 12f, 0f, AllWalls),
        Quarter.Waterfront => new(BuildingKind.Block, 14, 24, 13, 15, 2, 4, 0.35f, 2f, 3f, 0f, AllWalls),
        _ => new(BuildingKind.Block, 10, 22, 11, 15, 4, 16, 0.3f, 1.5f, 1.5f, 0f, AllWalls),
    };

    public static CityPlan Generate(CityGrid grid, int seed, IReadOnlyList<ClearSpot> clear)
    {
        var random = new Random(seed);
        var plan = new CityPlan(grid, seed);
        for (int i = 0; i < grid.BlocksX; i++)
            for (int j = 0; j < grid.BlocksZ; j++)
            {
                Quarter q = CityLayout.Of(i, j);
                switch (q)
                {
                    case Quarter.Park:
                        Park(plan, random, i, j, clear);
                        break;
                    case Quarter.Ranch:
                        Ranch(plan, random, i, j);
                        break;
                    case Quarter.Garden:
                        Garden(plan, random, i, j);
                        break;
                    default:
                        Block(plan, random, i, j, StyleOf(q), clear);
                        break;
                }
                Kerbside(plan, random, i, j, q, clear);
            }
        plan.Buildings.AddRange(DoorBuildings());
        Roadworks(plan, random, clear);
        Outskirts(plan, random);
        return plan;
    }

    /// <summary>Home and the gym, each standing at its door, in place of whatever the row had there.</summary>
    public static IEnumerable<BuildingSpot> DoorBuildings()
    {
        StreetDoor home = CitySites.Doorway("Home"), gym = CitySites.Doorway("Gym");
        yield return new BuildingSpot(home.Door - home.Out * 5, home.Yaw, 12, 10, 2, 7, 3, Facades.All, BuildingKind.House);
        yield return new BuildingSpot(gym.Door - gym.Out * 7, gym.Yaw, 20, 14, 3, 2, 1, Facades.All, BuildingKind.Gym);
    }

    /// <summary>What the door buildings keep free round them: their footprints and a little more.</summary>
    public static IEnumerable<ClearSpot> DoorBuildingSpots() =>
        DoorBuildings().Select(b => new ClearSpot(b.Position, MathF.Max(b.Width, b.Depth) / 2 + 1f));

    static bool Clear(IReadOnlyList<ClearSpot> clear, Vector3 p, float margin)
    {
        foreach (ClearSpot spot in clear)
            if (spot.Holds(p, margin))
                return false;
        return true;
    }

    /// <summary>A point on a block's side: <paramref name="along"/> runs to the right of someone facing outward.</summary>
    static Vector3 OnSide(Vector3 centre, int side, float along, float half, float height)
    {
        Vector3 outward = Sides[side].Out;
        Vector3 right = new(outward.Z, 0, -outward.X);
        return centre + outward * half + right * along + new Vector3(0, height, 0);
    }

    static void Block(CityPlan plan, Random random, int i, int j, Style style, IReadOnlyList<ClearSpot> clear)
    {
        CityGrid g = plan.Grid;
        Vector3 centre = g.BlockCentre(i, j);
        int tallest = style.MaxFloors;
        if (style.Kind == BuildingKind.Block && style.MaxFloors > 8)
        {
            // Downtown rises toward its middle, round the central park.
            Vector3 heart = g.BlockCentre(5, 5);
            float fromHeart = Vector2.Distance(new Vector2(centre.X, centre.Z), new Vector2(heart.X, heart.Z));
            tallest = (int)MathF.Round(style.MaxFloors - 9 * Math.Clamp(fromHeart / (2.5f * g.Pitch), 0, 1));
        }

        float[] depth = new float[4];
        for (int s = 0; s < 4; s++)
            depth[s] = MathF.Round(Range(random, style.MinDepth, style.MaxDepth));
        float front = g.FrontHalf - style.Setback;
        // The north and south rows take the corners; the east and west rows fit between them. Along a side runs
        // to the right of someone facing out: east along −z, west along +z.
        (float Start, float End)[] spans =
        [
            (-front, front),
            (-front + depth[0] + 1, front - depth[2] - 1),
            (-front, front),
            (-front + depth[2] + 1, front - depth[0] - 1),
        ];
        for (int s = 0; s < 4; s++)
            Row(plan, random, centre, s, spans[s].Start, spans[s].End, depth[s], front, style, tallest, clear);
    }

    /// <summary>
    /// Buildings along one side, shoulder to shoulder or with gaps as the quarter builds. Fronts always have windows;
    /// a side has them where it shows: at a street corner or a gap. Backs face the closed yard and have none,
    /// except on towers and houses, which are seen from every side.
    /// </summary>
    static void Row(CityPlan plan, Random random, Vector3 centre, int side, float start, float end, float depth, float front, Style style,
        int tallest, IReadOnlyList<ClearSpot> clear)
    {
        CityGrid g = plan.Grid;
        // The north and south rows run corner to corner, so their ends are street corners.
        bool corners = side % 2 == 0;
        var pieces = new List<(float At, float Width)>();
        float at = start;
        while (end - at >= style.MinWidth - 2)
        {
            float left = end - at;
            float width;
            if (left <= style.MaxWidth)
                width = left;
            else
            {
                width = MathF.Round(Range(random, style.MinWidth, style.MaxWidth));
                if (left - width < style.MinWidth)
                    width = left - style.MinWidth - style.MinGap;
            }
            if (width < style.MinWidth - 2)
                break;
            pieces.Add((at, width));
            at += width;
            if (end - at >= style.MinWidth + style.MinGap && random.NextDouble() < style.GapChance)
                at += MathF.Round(Range(random, style.MinGap, style.MaxGap) * 2) / 2;
        }
        for (int n = 0; n < pieces.Count; n++)
        {
            var (from, width) = pieces[n];
            bool open = n == 0 ? corners || from > start + 0.01f : from > pieces[n - 1].At + pieces[n - 1].Width + 0.01f;
            float to = from + width;
            bool openAfter = n == pieces.Count - 1 ? corners || to < end - 0.01f : pieces[n + 1].At > to + 0.01f;
            int floors = random.Next(style.MinFloors, Math.Max(style.MinFloors, tallest) + 1);
            bool seenAllRound = style.Kind == BuildingKind.House || floors >= TowerFloors;
            Facades windows = seenAllRound ? Facades.All : Facades.Front | (open ? Facades.Left : 0) | (openAfter ? Facades.Right : 0);
            Facades joined = (open ? 0 : Facades.Left) | (openAfter ? 0 : Facades.Right);
            float d = style.Kind == BuildingKind.House ? MathF.Min(depth, width + 1) : depth;
            Vector3 middle = OnSide(centre, side, from + width / 2, front - d / 2, g.SidewalkHeight);
            int wall = style.Walls[random.Next(style.Walls.Length)];
            var building = new BuildingSpot(middle, Sides[side].Yaw, width, d, floors, wall, random.Next(0, 4), windows, style.Kind, joined);
            if (!clear.Any(c => building.Covers(c.Centre, c.Radius)))
                plan.Buildings.Add(building);
        }
    }

    /// <summary>Lamps at the kerb, trees between the sidewalk and the fronts, a bench now and then.</summary>
    static void Kerbside(CityPlan plan, Random random, int i, int j, Quarter q, IReadOnlyList<ClearSpot> clear)
    {
        CityGrid g = plan.Grid;
        Vector3 centre = g.BlockCentre(i, j);
        float y = g.SidewalkHeight;
        for (int s = 0; s < 4; s++)
        {
            foreach (float along in new[] { -18f, 18f })
            {
                Vector3 p = OnSide(centre, s, along, g.LampHalf, y);
                if (Clear(clear, p, 0.5f))
                    plan.Lamps.Add(new LampSpot(p, Sides[s].Yaw));
            }
            if (q is Quarter.Park or Quarter.Ranch or Quarter.Garden)
                continue;
            double chance = q switch { Quarter.Houses => 0.6, Quarter.Industrial => 0.15, _ => 0.4 };
            for (float along = -TreeSpacing * 3; along <= TreeSpacing * 3 + 0.1f; along += TreeSpacing)
            {
                Vector3 p = OnSide(centre, s, along, g.TreeHalf, y);
                if (random.NextDouble() < chance && Clear(clear, p, 1.5f))
                    plan.Trees.Add(new TreeSpot(p, random.NextDouble() < 0.2, 0.7f + (float)random.NextDouble() * 0.25f));
            }
            if (q != Quarter.Industrial && random.NextDouble() < 0.3)
            {
                // Between two tree places, facing the street.
                float along = TreeSpacing * (random.Next(0, 6) - 2.5f);
                Vector3 p = OnSide(centre, s, along, g.TreeHalf, y);
                if (Clear(clear, p, 1f))
                    plan.Props.Add(new PropSpot(PropKind.Bench, p, Sides[s].Yaw));
            }
        }
    }

    /// <summary>Lawns quartered by two paths, a pond in one quarter, trees, benches and lamps along the paths.</summary>
    static void Park(CityPlan plan, Random random, int i, int j, IReadOnlyList<ClearSpot> clear)
    {
        CityGrid g = plan.Grid;
        Vector3 centre = g.BlockCentre(i, j);
        float y = g.SidewalkHeight;
        float lot = g.LotHalf;
        var pond = new PondSpot(centre + new Vector3(-lot * 0.45f, y, lot * 0.45f), new Vector2(lot * 0.6f, lot * 0.45f));
        plan.Ponds.Add(pond);

        bool OnPath(Vector3 p, float margin) => MathF.Abs(p.X - centre.X) < 2.5f + margin || MathF.Abs(p.Z - centre.Z) < 2.5f + margin;
        bool InPond(Vector3 p, float margin) =>
            MathF.Abs(p.X - pond.Centre.X) < pond.Size.X / 2 + margin && MathF.Abs(p.Z - pond.Centre.Z) < pond.Size.Y / 2 + margin;
        bool Inside(Vector3 p) => MathF.Abs(p.X - centre.X) < lot && MathF.Abs(p.Z - centre.Z) < lot;

        for (int tries = 0; tries < 500 && plan.Trees.Count(t => Inside(t.Position)) < 34; tries++)
        {
            var p = centre + new Vector3(Range(random, -lot + 2, lot - 2), y, Range(random, -lot + 2, lot - 2));
            if (OnPath(p, 1.5f) || InPond(p, 2f) || !Clear(clear, p, 2f))
                continue;
            if (plan.Trees.Any(t => Vector3.Distance(t.Position, p) < 5f))
                continue;
            plan.Trees.Add(new TreeSpot(p, random.NextDouble() < 0.35, 0.85f + (float)random.NextDouble() * 0.4f));
        }

        foreach (var (offset, yaw) in new[] { (new Vector3(10, 0, 3.2f), 180f), (new Vector3(-10, 0, -3.2f), 0f), (new Vector3(3.2f, 0, -10), 270f), (new Vector3(-3.2f, 0, 10), 90f) })
        {
            Vector3 p = centre + offset + new Vector3(0, y, 0);
            if (Clear(clear, p, 1f))
                plan.Props.Add(new PropSpot(PropKind.Bench, p, yaw));
        }
        foreach (var (offset, yaw) in new[] { (new Vector3(16, 0, 2.8f), 180f), (new Vector3(-16, 0, -2.8f), 0f), (new Vector3(2.8f, 0, 16), 270f), (new Vector3(-2.8f, 0, -16), 90f) })
        {
            Vector3 p = centre + offset + new Vector3(0, y, 0);
            if (Clear(clear, p, 0.5f))
                plan.Lamps.Add(new LampSpot(p, yaw));
        }
    }

    /// <summary>
    /// The ranch: a paddock fenced round the lot, its gate on the north street set back from the sidewalk behind a
    /// little yard, a barn at the back, hay bales and a few trees.
    /// </summary>
    static void Ranch(CityPlan plan, Random random, int i, int j)
    {
        CityGrid g = plan.Grid;
        Vector3 c = g.BlockCentre(i, j) + new Vector3(0, g.SidewalkHeight, 0);
        float lot = g.LotHalf - 0.5f;
        StreetDoor gate = CitySites.Doorway("Horse");
        float north = gate.Door.Z;
        const float Gap = 2.2f;
        plan.Walls.Add(new WallRun(new Vector3(c.X - lot, c.Y, north), new Vector3(gate.Door.X - Gap, c.Y, north), false));
        plan.Walls.Add(new WallRun(new Vector3(gate.Door.X + Gap, c.Y, north), new Vector3(c.X + lot, c.Y, north), false));
        plan.Walls.Add(new WallRun(new Vector3(c.X + lot, c.Y, north), new Vector3(c.X + lot, c.Y, c.Z - lot), false));
        plan.Walls.Add(new WallRun(new Vector3(c.X + lot, c.Y, c.Z - lot), new Vector3(c.X - lot, c.Y, c.Z - lot), false));
        plan.Walls.Add(new WallRun(new Vector3(c.X - lot, c.Y, c.Z - lot), new Vector3(c.X - lot, c.Y, north), false));
        plan.Features.Add(new FeatureSpot(FeatureKind.RanchGate, gate.Door, gate.Yaw));
        plan.Buildings.Add(new BuildingSpot(c + new Vector3(-8, 0, -lot + 11), 0, 22, 14, 2, 0, 0, Facades.All, BuildingKind.Barn));
        for (int n = 0; n < 6; n++)
            plan.Props.Add(new PropSpot(PropKind.HayBale, c + new Vector3(12 + (n % 3) * 2.2f, 0, -lot + 8 + (n / 3) * 2.4f), 90));
        for (int n = 0; n < 7; n++)
        {
            var p = c + new Vector3(Range(random, -lot + 3, lot - 3), 0, Range(random, -6, lot - 10));
            if (MathF.Abs(p.X - gate.Door.X) > 5)
                plan.Trees.Add(new TreeSpot(p, false, 0.9f + (float)random.NextDouble() * 0.3f));
        }
    }

    /// <summary>
    /// The garden: a hedge round the lot with its gate on the east street, a glasshouse, flower beds along the
    /// paths and fruit trees.
    /// </summary>
    static void Garden(CityPlan plan, Random random, int i, int j)
    {
        CityGrid g = plan.Grid;
        Vector3 c = g.BlockCentre(i, j) + new Vector3(0, g.SidewalkHeight, 0);
        StreetDoor gate = CitySites.Doorway("Garden");
        float lot = g.LotHalf - 0.6f, east = gate.Door.X;
        const float Gap = 2.2f;
        plan.Walls.Add(new WallRun(new Vector3(east, c.Y, c.Z + lot), new Vector3(east, c.Y, gate.Door.Z + Gap), true));
        plan.Walls.Add(new WallRun(new Vector3(east, c.Y, gate.Door.Z - Gap), new Vector3(east, c.Y, c.Z - lot), true));
        plan.Walls.Add(new WallRun(new Vector3(east, c.Y, c.Z - lot), new Vector3(c.X - lot, c.Y, c.Z - lot), true));
        plan.Walls.Add(new WallRun(new Vector3(c.X - lot, c.Y, c.Z - lot), new Vector3(c.X - lot, c.Y, c.Z + lot), true));
        plan.Walls.Add(new WallRun(new Vector3(c.X - lot, c.Y, c.Z + lot), new Vector3(east, c.Y, c.Z + lot), true));
        plan.Features.Add(new FeatureSpot(FeatureKind.GardenGate, gate.Door, gate.Yaw));
        plan.Features.Add(new FeatureSpot(FeatureKind.Glasshouse, c + new Vector3(-12, 0, 12), 90));
        for (int n = 0; n < 8; n++)
        {
            float z = -24 + n * 6.5f;
            if (MathF.Abs(c.Z + z - gate.Door.Z) < 3)
                continue;
            plan.Props.Add(new PropSpot(PropKind.FlowerBed, c + new Vector3(14, 0, z), 0));
        }
        for (int n = 0; n < 10; n++)
        {
            var p = c + new Vector3(Range(random, -lot + 3, 4), 0, Range(random, -lot + 3, 0));
            plan.Trees.Add(new TreeSpot(p, false, 0.7f + (float)random.NextDouble() * 0.2f));
        }
    }

    /// <summary>A few kerbside roadworks: cones along the gutter and a barrier at the end.</summary>
    static void Roadworks(CityPlan plan, Random random, IReadOnlyList<ClearSpot> clear)
    {
        CityGrid g = plan.Grid;
        for (int n = 0; n < 10; n++)
        {
            int i = random.Next(0, g.BlocksX), j = random.Next(0, g.BlocksZ), s = random.Next(0, 4);
            float along = Range(random, -20, 12);
            Vector3 first = OnSide(g.BlockCentre(i, j), s, along, g.KerbHalf + 0.8f, 0);
            Vector3 last = OnSide(g.BlockCentre(i, j), s, along + 6, g.KerbHalf + 0.8f, 0);
            if (!Clear(clear, first, 3f) || !Clear(clear, last, 3f))
                continue;
            for (int c = 0; c < 4; c++)
                plan.Props.Add(new PropSpot(PropKind.Cone, Vector3.Lerp(first, last, c / 3f), 0));
            // Along the gutter ahead of the cones, well clear of the lane, so the traffic and the wide truck pass it.
            plan.Props.Add(new PropSpot(PropKind.Barrier, OnSide(g.BlockCentre(i, j), s, along - 2f, g.KerbHalf + 0.6f, 0), Sides[s].Yaw));
        }
    }

    /// <summary>A belt of trees on the grass beyond the outer roads, thinning out with distance; none toward the sea.</summary>
    static void Outskirts(CityPlan plan, Random random)
    {
        CityGrid g = plan.Grid;
        float edge = g.RoadWidth / 2 + 6f;
        Vector2 min = new(g.Origin.X - edge, g.Origin.Z - edge), max = new(g.Origin.X + g.Size.X + edge, g.Origin.Z + g.Size.Y + edge);
        for (int n = 0; n < 90; n++)
        {
            float band = 4 + 90 * MathF.Pow((float)random.NextDouble(), 1.6f);
            int side = random.Next(0, 3);
            float t = (float)random.NextDouble();
            Vector3 p = side switch
            {
                0 => new Vector3(Mathx.Lerp(min.X - band, max.X + band, t), 0, max.Y + band),
                1 => new Vector3(max.X + band, 0, Mathx.Lerp(min.Y, max.Y + band, t)),
                _ => new Vector3(min.X - band, 0, Mathx.Lerp(min.Y, max.Y + band, t)),
            };
            plan.Trees.Add(new TreeSpot(p with { Y = g.Origin.Y }, random.NextDouble() < 0.5, 0.8f + (float)random.NextDouble() * 0.6f));
        }
    }

    /// <summary>Money on the sidewalks, where a walker comes across it, and strips of sidewalk for the gems.</summary>
    public static void Pickups(CityPlan plan, int seed, IReadOnlyList<ClearSpot> clear)
    {
        var random = new Random(seed);
        CityGrid g = plan.Grid;
        const float Lift = 0.9f;
        for (int tries = 0; tries < 900 && plan.Money.Count < MoneyCount; tries++)
        {
            int i = random.Next(0, g.BlocksX), j = random.Next(0, g.BlocksZ), s = random.Next(0, 4);
            Vector3 p = OnSide(g.BlockCentre(i, j), s, Range(random, -g.LotHalf, g.LotHalf), g.SidewalkHalf, g.SidewalkHeight + Lift);
            if (!Clear(clear, p, 3f) || plan.Money.Any(m => Vector3.Distance(m, p) < 20f))
                continue;
            plan.Money.Add(p);
        }
        for (int tries = 0; tries < 900 && plan.Gems.Count < GemCount; tries++)
        {
            int i = random.Next(0, g.BlocksX), j = random.Next(0, g.BlocksZ), s = random.Next(0, 4);
            float along = Range(random, -g.LotHalf, g.LotHalf - 16);
            Vector3 a = OnSide(g.BlockCentre(i, j), s, along, g.SidewalkHalf - 0.5f, g.SidewalkHeight + Lift);
            Vector3 b = OnSide(g.BlockCentre(i, j), s, along + 16, g.SidewalkHalf + 0.5f, g.SidewalkHeight + Lift);
            var area = new GemArea(Vector3.Min(a, b), Vector3.Max(a, b));
            Vector3 middle = (area.Min + area.Max) / 2;
            if (!Clear(clear, middle, 11f) || plan.Gems.Any(x => Vector3.Distance((x.Min + x.Max) / 2, middle) < 30f))
                continue;
            plan.Gems.Add(area);
        }
    }

    static float Range(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);
}
