/*
 * Checks the generated city plan as plain data, without starting the game. One plan, built with
 * pickup seed 5, is shared by the tests, which only read it; Scattered builds a second with
 * another seed for comparison. The tests go over buildings, ledges and scattered objects and
 * measure them against the grid, the quarters and the spots kept clear. Positions are in world
 * space, and buildings are compared by their half extents on X and Z.
 */
using System.Numerics;
using CityRoam.Content.City.Layout;
using CityRoam.Content.Models;

namespace CityRoam.Playthrough.Tests.City;

/// <summary>The city's layout: sound in every quarter, and the money and gems scattered by a seed of their own.</summary>
public class CityGeneratorTests
{
    static readonly CityGrid Grid = CityLayout.Grid;
    /// <summary>
    /// Static fields are set in the order they are written: Clear needs Grid, and Plan needs both,
    /// so Plan has to stay last.
    /// </summary>
    static readonly ClearSpot[] Clear = [.. CitySites.ClearSpots(), .. CityGenerator.DoorBuildingSpots(), new(Grid.BlockCentre(4, 4), 6f)];
    static readonly CityPlan Plan = Scattered(5);

    /// <summary>
    /// Layout first, pickups second, since Pickups adds to the plan it is given. Both get the same
    /// clear spots, and only the second takes the varying seed.
    /// </summary>
    static CityPlan Scattered(int pickupSeed)
    {
        CityPlan plan = CityGenerator.Generate(Grid, CityLayout.Seed, Clear);
        CityGenerator.Pickups(plan, pickupSeed, Clear);
        return plan;
    }

    [Fact]
    public void TheLayout_IsTheSameEveryTime_WhileThePickupSeedMovesOnlyThePickups()
    {
        CityPlan other = Scattered(6);

        Assert.Equal(Plan.Buildings, other.Buildings);
        Assert.Equal(Plan.Trees, other.Trees);
        Assert.Equal(Plan.Props, other.Props);
        // The two pickup seeds, 5 and 6, have to give different money, or the seed would have no
        // effect.
        Assert.NotEqual(Plan.Money, other.Money);
    }

    [Fact]
    public void Buildings_StandOnTheirLots_ApartFromEachOther_InTheKindOfTheirQuarter()
    {
        foreach (BuildingSpot b in Plan.Buildings)
        {
            var (i, j) = Grid.BlockAt(b.Position);
            // Measured from the block's centre, so one limit serves all four sides: a building 10
            // off centre with a half extent of 5 needs a LotHalf of at least 15.
            Vector3 local = b.Position - Grid.BlockCentre(i, j);
            Vector2 h = b.HalfExtents;
            Assert.True(MathF.Abs(local.X) + h.X <= Grid.LotHalf && MathF.Abs(local.Z) + h.Y <= Grid.LotHalf, $"{b} reaches past its lot");
            Quarter q = CityLayout.Of(i, j);
            Assert.NotEqual(Quarter.Park, q);
            BuildingKind expected = q switch
            {
                Quarter.Houses => BuildingKind.House,
                Quarter.Industrial => BuildingKind.Shed,
                Quarter.Ranch => BuildingKind.Barn,
                _ => BuildingKind.Block,
            };
            // A gym is accepted in any quarter that may hold buildings; the other kinds must match
            // the switch.
            Assert.True(b.Kind == expected || b.Kind == BuildingKind.Gym,
                $"a {b.Kind} in the {q} quarter at {b.Position}");
        }
        // Starting m at n + 1 compares each pair once and no building with itself.
        for (int n = 0; n < Plan.Buildings.Count; n++)
            for (int m = n + 1; m < Plan.Buildings.Count; m++)
                Assert.False(Overlap(Plan.Buildings[n], Plan.Buildings[m]), $"{Plan.Buildings[n]} overlaps {Plan.Buildings[m]}");

        var built = Plan.Buildings.Select(b => Grid.BlockAt(b.Position)).ToHashSet();
        // The equality works both ways: a park or garden block with a building fails, and so does
        // any other block without one.
        for (int i = 0; i < Grid.BlocksX; i++)
            for (int j = 0; j < Grid.BlocksZ; j++)
                Assert.True(built.Contains((i, j)) == (CityLayout.Of(i, j) is not (Quarter.Park or Quarter.Garden)), $"block {i},{j}");
        Assert.Contains(Plan.Buildings, b => b.Kind == BuildingKind.Block && b.Floors >= 12);
    }

    [Fact]
    public void Ledges_OverhangOnlyWhereNoNeighbourStandsWallToWall()
    {
        foreach (BuildingSpot b in Plan.Buildings.Where(b => b.Kind is BuildingKind.Block or BuildingKind.Shed))
        {
            // Left and right are the building's own sides, so the offset is turned by its yaw
            // before the neighbours are asked.
            Quaternion turn = CityRoam.Engine.Rotation.Euler(0, b.Yaw, 0);
            foreach (var (flag, sign) in new[] { (Facades.Right, 1f), (Facades.Left, -1f) })
            {
                // A point 0.1 outside the middle of the side wall: for a width of 10 it lies 5.1
                // from the centre.
                Vector3 justOutside = b.Position + Vector3.Transform(Vector3.UnitX * sign, turn) * (b.Width / 2 + 0.1f);
                bool against = Plan.Buildings.Any(o => o != b && o.Covers(justOutside));
                // Only one direction is required: a side with a neighbour must be flagged as
                // joined, while a flagged side without one passes.
                Assert.True(!against || b.Joined.HasFlag(flag), $"{b}: its {flag} side meets a neighbour but its ledges overhang into it");
            }
        }
    }

    [Fact]
    public void TreesLampsPropsAndPickups_KeepOffBuildingsAndClearSpots_AndPickupsLieOnSidewalks()
    {
        var placed = Plan.Trees.Select(t => ("tree", t.Position))
            .Concat(Plan.Lamps.Select(l => ("lamp", l.Position)))
            .Concat(Plan.Props.Select(p => (p.Kind.ToString(), p.Position)))
            .Concat(Plan.Money.Select(m => ("money", m)));
        foreach (var (what, p) in placed)
        {
            // The 0.3 is a margin round the walls, so an object just touching a building fails
            // too.
            Assert.DoesNotContain(Plan.Buildings, b => b.Covers(p, 0.3f));
            Assert.False(Clear.Any(c => c.Holds(p)), $"a {what} on a spot kept clear at {p}");
            Assert.False(what == "tree" && Grid.OnSidewalk(p), $"a tree stands in the way on the sidewalk at {p}");
        }
        Assert.All(Plan.Money, m => Assert.True(Grid.OnSidewalk(m), $"money at {m} is off the sidewalks"));
        Assert.All(Plan.Gems, g => Assert.True(Grid.OnSidewalk(g.Min) && Grid.OnSidewalk(g.Max), $"gem strip {g} leaves the sidewalk"));
        Assert.True(Plan.Money.Count >= 30 && Plan.Gems.Count >= 12, $"{Plan.Money.Count} coins and {Plan.Gems.Count} gem strips");
    }

    static bool Overlap(BuildingSpot a, BuildingSpot b)
    {
        // Boxes overlap only if they do on both axes. With half extents 5 and 6, centres 11 apart
        // pass as touching, while 10.98 counts as overlap on that axis. Y of the half extents is
        // measured along world Z.
        Vector2 ha = a.HalfExtents, hb = b.HalfExtents;
        // Shoulder to shoulder is fine; a few centimetres into each other is not.
        return MathF.Abs(a.Position.X - b.Position.X) < ha.X + hb.X - 0.01f && MathF.Abs(a.Position.Z - b.Position.Z) < ha.Y + hb.Y - 0.01f;
    }
}
