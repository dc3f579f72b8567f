using System.Numerics;
using CityRoam.Content.Models;
using CityRoam.Engine;

namespace CityRoam.Content.City;

/// <summary>
/// Lays out the district for a seed: rows of buildings round every block but the park, taller toward the middle
/// of the district, street trees, lamp posts at the kerbs, benches and roadworks, the park, a belt of trees round
/// the edge, and where the money and gems lie. The same seed gives the same city; nothing is put on a
/// <see cref="ClearSpot"/>.
/// </summary>
public static class CityGenerator
{
    const float MinBuildingWidth = 10f;
    const float TreeSpacing = 9f;
    public const int TowerFloors = 8;
    const int MoneyCount = 30;
    const int GemCount = 15;

    /// <summary>The sides of a block: the direction a front faces, as a yaw, and the outward unit vector.</summary>
    static readonly (float Yaw, Vector3 Out)[] Sides =
    [
        (0, Vector3.UnitZ), (90, Vector3.UnitX), (180, -Vector3.UnitZ), (270, -Vector3.UnitX),
    ];

    public static CityPlan Generate(CityGrid grid, int seed, (int X, int Z) park, IReadOnlyList<ClearSpot> clear)
    {
        var random = new Random(seed);
        var plan = new CityPlan(grid, seed, park);
        for (int i = 0; i < grid.BlocksX; i++)
            for (int j = 0; j < grid.BlocksZ; j++)
            {
                if ((i, j) == park)
                    Park(plan, random, clear);
                else
                    Block(plan, random, i, j, clear);
                Kerbside(plan, random, i, j, clear);
            }
        Roadworks(plan, random, clear);
        Outskirts(plan, random);
        Pickups(plan, random, clear);
        return plan;
    }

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

    static void Block(CityPlan plan, Random random, int i, int j, IReadOnlyList<ClearSpot> clear)
    {
        CityGrid g = plan.Grid;
        Vector3 centre = g.BlockCentre(i, j);
        // Downtown rises in the middle of the district.
        float fromMiddle = Vector2.Distance(new Vector2(centre.X, centre.Z), new Vector2(g.Centre.X, g.Centre.Z));
        float outskirts = Math.Clamp(fromMiddle / (g.Size.X * 0.6f), 0, 1);
        int tallest = (int)MathF.Round(14 - 10 * outskirts);

        float[] depth = new float[4];
        for (int s = 0; s < 4; s++)
            depth[s] = 11 + 2 * random.Next(0, 3);
        float front = g.FrontHalf;
        // The north and south rows take the corners; the east and west rows fit between them. Along a side runs
        // to the right of someone facing out: east along −z, west along +z.
        (float Start, float End)[] spans =
        [
            (-front, front),
            (-front + depth[0], front - depth[2]),
            (-front, front),
            (-front + depth[2], front - depth[0]),
        ];
        for (int s = 0; s < 4; s++)
            Row(plan, random, centre, s, spans[s].Start, spans[s].End, depth[s], tallest, clear);
    }

    /// <summary>
    /// Buildings shoulder to shoulder along one side, with the odd alley between them. Fronts always have windows;
    /// a side has them where it shows: at a street corner or an alley. Backs face the closed yard and have none,
    /// except on towers, which rise above their neighbours and are seen from every side.
    /// </summary>
    static void Row(CityPlan plan, Random random, Vector3 centre, int side, float start, float end, float depth, int tallest,
        IReadOnlyList<ClearSpot> clear)
    {
        CityGrid g = plan.Grid;
        // The north and south rows run corner to corner, so their ends are street corners.
        bool corners = side % 2 == 0;
        var pieces = new List<(float At, float Width)>();
        float at = start;
        while (end - at >= 8f)
        {
            float left = end - at;
            float width;
            if (left <= 22f)
                width = left;
            else
            {
                width = MinBuildingWidth + 2 * random.Next(0, 6);
                if (left - width < MinBuildingWidth)
                    width = left - MinBuildingWidth;
            }
            pieces.Add((at, width));
            at += width;
            if (end - at >= MinBuildingWidth + 2 && random.NextDouble() < 0.3)
                at += 1.5f;
        }
        for (int n = 0; n < pieces.Count; n++)
        {
            var (from, width) = pieces[n];
            bool open = n == 0 ? corners || from > start + 0.01f : from > pieces[n - 1].At + pieces[n - 1].Width + 0.01f;
            float to = from + width;
            bool openAfter = n == pieces.Count - 1 ? corners || to < end - 0.01f : pieces[n + 1].At > to + 0.01f;
            int floors = random.Next(2, Math.Max(3, tallest + 1));
            Facades windows = floors >= TowerFloors ? Facades.All : Facades.Front | (open ? Facades.Left : 0) | (openAfter ? Facades.Right : 0);
            Vector3 middle = OnSide(centre, side, from + width / 2, g.FrontHalf - depth / 2, g.SidewalkHeight);
            var building = new BuildingSpot(middle, Sides[side].Yaw, width, depth, floors,
                random.Next(Palette.Walls.Length), random.Next(0, 4), windows);
            if (!clear.Any(c => building.Covers(c.Centre, c.Radius)))
                plan.Buildings.Add(building);
        }
    }

    /// <summary>Lamps at the kerb, trees between the sidewalk and the fronts, a bench now and then.</summary>
    static void Kerbside(CityPlan plan, Random random, int i, int j, IReadOnlyList<ClearSpot> clear)
    {
        CityGrid g = plan.Grid;
        Vector3 centre = g.BlockCentre(i, j);
        float y = g.SidewalkHeight;
        for (int s = 0; s < 4; s++)
        {
            foreach (float along in new[] { -15f, 15f })
            {
                Vector3 p = OnSide(centre, s, along, g.LampHalf, y);
                if (Clear(clear, p, 0.5f))
                    plan.Lamps.Add(new LampSpot(p, Sides[s].Yaw));
            }
            if ((i, j) == plan.Park)
                continue;
            for (float along = -TreeSpacing * 2; along <= TreeSpacing * 2 + 0.1f; along += TreeSpacing)
            {
                Vector3 p = OnSide(centre, s, along, g.TreeHalf, y);
                if (random.NextDouble() < 0.4 && Clear(clear, p, 1.5f))
                    plan.Trees.Add(new TreeSpot(p, random.NextDouble() < 0.2, 0.7f + (float)random.NextDouble() * 0.25f));
            }
            if (random.NextDouble() < 0.3)
            {
                // Between two tree places, facing the street.
                float along = TreeSpacing * (random.Next(0, 4) - 1.5f);
                Vector3 p = OnSide(centre, s, along, g.TreeHalf, y);
                if (Clear(clear, p, 1f))
                    plan.Props.Add(new PropSpot(PropKind.Bench, p, Sides[s].Yaw));
            }
        }
    }

    /// <summary>Lawns quartered by two paths, a pond in one quarter, trees, benches and lamps along the paths.</summary>
    static void Park(CityPlan plan, Random random, IReadOnlyList<ClearSpot> clear)
    {
        CityGrid g = plan.Grid;
        Vector3 centre = g.BlockCentre(plan.Park.X, plan.Park.Z);
        float y = g.SidewalkHeight;
        float lot = g.LotHalf;
        plan.PondCentre = centre + new Vector3(-lot * 0.45f, y, lot * 0.45f);
        plan.PondSize = new Vector2(lot * 0.6f, lot * 0.45f);

        bool OnPath(Vector3 p, float margin) => MathF.Abs(p.X - centre.X) < 2.5f + margin || MathF.Abs(p.Z - centre.Z) < 2.5f + margin;
        bool InPond(Vector3 p, float margin) =>
            MathF.Abs(p.X - plan.PondCentre.X) < plan.PondSize.X / 2 + margin && MathF.Abs(p.Z - plan.PondCentre.Z) < plan.PondSize.Y / 2 + margin;

        for (int tries = 0; tries < 400 && plan.Trees.Count(t => Inside(t.Position)) < 28; tries++)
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

        bool Inside(Vector3 p) => MathF.Abs(p.X - centre.X) < lot && MathF.Abs(p.Z - centre.Z) < lot;
    }

    /// <summary>A few kerbside roadworks: cones along the gutter and a barrier at the end.</summary>
    static void Roadworks(CityPlan plan, Random random, IReadOnlyList<ClearSpot> clear)
    {
        CityGrid g = plan.Grid;
        for (int n = 0; n < 4; n++)
        {
            int i = random.Next(0, g.BlocksX), j = random.Next(0, g.BlocksZ), s = random.Next(0, 4);
            float along = Range(random, -14, 8);
            Vector3 first = OnSide(g.BlockCentre(i, j), s, along, g.KerbHalf + 0.8f, 0);
            Vector3 last = OnSide(g.BlockCentre(i, j), s, along + 6, g.KerbHalf + 0.8f, 0);
            if (!Clear(clear, first, 3f) || !Clear(clear, last, 3f))
                continue;
            for (int c = 0; c < 4; c++)
                plan.Props.Add(new PropSpot(PropKind.Cone, Vector3.Lerp(first, last, c / 3f), 0));
            plan.Props.Add(new PropSpot(PropKind.Barrier, OnSide(g.BlockCentre(i, j), s, along - 1.2f, g.KerbHalf + 1.2f, 0), Sides[s].Yaw + 90));
        }
    }

    /// <summary>A belt of trees on the grass beyond the outer roads, thinning out with distance.</summary>
    static void Outskirts(CityPlan plan, Random random)
    {
        CityGrid g = plan.Grid;
        float edge = g.RoadWidth / 2 + 6f;
        Vector2 min = new(g.Origin.X - edge, g.Origin.Z - edge), max = new(g.Origin.X + g.Size.X + edge, g.Origin.Z + g.Size.Y + edge);
        for (int n = 0; n < 45; n++)
        {
            float band = 4 + 70 * MathF.Pow((float)random.NextDouble(), 1.6f);
            int side = random.Next(0, 4);
            float t = (float)random.NextDouble();
            Vector3 p = side switch
            {
                0 => new Vector3(Mathx.Lerp(min.X - band, max.X + band, t), 0, max.Y + band),
                1 => new Vector3(max.X + band, 0, Mathx.Lerp(min.Y - band, max.Y + band, t)),
                2 => new Vector3(Mathx.Lerp(min.X - band, max.X + band, t), 0, min.Y - band),
                _ => new Vector3(min.X - band, 0, Mathx.Lerp(min.Y - band, max.Y + band, t)),
            };
            plan.Trees.Add(new TreeSpot(p, random.NextDouble() < 0.5, 0.8f + (float)random.NextDouble() * 0.6f));
        }
    }

    /// <summary>Money on the sidewalks, where a walker comes across it, and strips of sidewalk for the gems.</summary>
    static void Pickups(CityPlan plan, Random random, IReadOnlyList<ClearSpot> clear)
    {
        CityGrid g = plan.Grid;
        const float Lift = 0.9f;
        for (int tries = 0; tries < 600 && plan.Money.Count < MoneyCount; tries++)
        {
            int i = random.Next(0, g.BlocksX), j = random.Next(0, g.BlocksZ), s = random.Next(0, 4);
            Vector3 p = OnSide(g.BlockCentre(i, j), s, Range(random, -g.LotHalf, g.LotHalf), g.SidewalkHalf, g.SidewalkHeight + Lift);
            if (!Clear(clear, p, 3f) || plan.Money.Any(m => Vector3.Distance(m, p) < 20f))
                continue;
            plan.Money.Add(p);
        }
        for (int tries = 0; tries < 600 && plan.Gems.Count < GemCount; tries++)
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
