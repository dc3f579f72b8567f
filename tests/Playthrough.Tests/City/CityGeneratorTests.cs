using System.Numerics;
using CityRoam.Content.Models;
using CityRoam.Content.City;

namespace CityRoam.Playthrough.Tests.City;

/// <summary>The district's layout: the same for a seed, and sound for any seed.</summary>
public class CityGeneratorTests
{
    static readonly CityGrid Grid = CityGrid.District;
    static readonly (int, int) Park = (2, 2);
    static readonly ClearSpot[] Clear = [new(Grid.Sidewalk(3, 1, Side.West, 0), 4f), new(Grid.BlockCentre(4, 4), 6f)];

    static CityPlan Plan(int seed) => CityGenerator.Generate(Grid, seed, Park, Clear);

    [Fact]
    public void ASeed_GivesTheSameCityEveryTime_AnotherSeedAnotherCity()
    {
        CityPlan a = Plan(41), again = Plan(41), other = Plan(42);

        Assert.Equal(a.Buildings, again.Buildings);
        Assert.Equal(a.Trees, again.Trees);
        Assert.Equal(a.Money, again.Money);
        Assert.Equal(a.Gems, again.Gems);
        Assert.NotEqual(a.Buildings, other.Buildings);
        Assert.NotEqual(a.Money, other.Money);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(977)]
    [InlineData(123456789)]
    public void Buildings_StandOnTheirLots_ApartFromEachOther_AndRoundEveryBlockButThePark(int seed)
    {
        CityPlan plan = Plan(seed);

        foreach (BuildingSpot b in plan.Buildings)
        {
            var (i, j) = Grid.BlockAt(b.Position);
            Assert.NotEqual(Park, (i, j));
            Vector3 local = b.Position - Grid.BlockCentre(i, j);
            Vector2 h = b.HalfExtents;
            Assert.True(MathF.Abs(local.X) + h.X <= Grid.LotHalf && MathF.Abs(local.Z) + h.Y <= Grid.LotHalf, $"{b} reaches past its lot");
            Assert.InRange(b.Floors, 2, 14);
        }
        for (int n = 0; n < plan.Buildings.Count; n++)
            for (int m = n + 1; m < plan.Buildings.Count; m++)
                Assert.False(Overlap(plan.Buildings[n], plan.Buildings[m]), $"{plan.Buildings[n]} overlaps {plan.Buildings[m]}");

        // Each built block has a row on each of its four sides.
        var sides = plan.Buildings.GroupBy(b => Grid.BlockAt(b.Position)).ToDictionary(g => g.Key, g => g.Select(b => b.Yaw).Distinct().Count());
        Assert.Equal(Grid.BlocksX * Grid.BlocksZ - 1, sides.Count);
        Assert.All(sides, s => Assert.Equal(4, s.Value));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(977)]
    public void Buildings_ShowWindowsOnTheirFronts_AndOnTheSidesThatShow_NotAgainstANeighbourOrTheYard(int seed)
    {
        CityPlan plan = Plan(seed);
        Assert.All(plan.Buildings.Where(b => b.Floors >= CityGenerator.TowerFloors), b => Assert.Equal(Facades.All, b.Windows));
        foreach (BuildingSpot b in plan.Buildings.Where(b => b.Floors < CityGenerator.TowerFloors))
        {
            Assert.True(b.Windows.HasFlag(Facades.Front), $"{b} has a blank front");
            Assert.False(b.Windows.HasFlag(Facades.Back), $"{b} has windows on its yard side");
            Quaternion turn = CityRoam.Engine.Rotation.Euler(0, b.Yaw, 0);
            foreach (var (flag, sign) in new[] { (Facades.Right, 1f), (Facades.Left, -1f) })
            {
                Vector3 outward = Vector3.Transform(Vector3.UnitX * sign, turn);
                Vector3 justOutside = b.Position + outward * (b.Width / 2 + 0.3f);
                bool against = plan.Buildings.Any(o => o != b && o.Covers(justOutside));
                Assert.True(against != b.Windows.HasFlag(flag), $"{b}: its {flag} side is {(against ? "against a neighbour" : "open")} but has {(against ? "" : "no ")}windows");
            }
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(977)]
    public void TreesLampsPropsAndPickups_KeepOffBuildingsAndClearSpots_AndPickupsLieOnSidewalks(int seed)
    {
        CityPlan plan = Plan(seed);
        var placed = plan.Trees.Select(t => ("tree", t.Position))
            .Concat(plan.Lamps.Select(l => ("lamp", l.Position)))
            .Concat(plan.Props.Select(p => (p.Kind.ToString(), p.Position)))
            .Concat(plan.Money.Select(m => ("money", m)));
        foreach (var (what, p) in placed)
        {
            Assert.DoesNotContain(plan.Buildings, b => b.Covers(p, 0.3f));
            Assert.DoesNotContain(Clear, c => c.Holds(p));
            Assert.False(what == "tree" && Grid.OnSidewalk(p), $"a tree stands in the way on the sidewalk at {p}");
        }
        Assert.All(plan.Money, m => Assert.True(Grid.OnSidewalk(m), $"money at {m} is off the sidewalks"));
        Assert.All(plan.Gems, g => Assert.True(Grid.OnSidewalk(g.Min) && Grid.OnSidewalk(g.Max), $"gem strip {g} leaves the sidewalk"));
        Assert.All(plan.Lamps.Where(l => Grid.BlockAt(l.Position) != Park), l => Assert.True(Grid.OnSidewalk(l.Position), $"lamp at {l.Position} is not at a kerb"));
        Assert.True(plan.Money.Count >= 20 && plan.Gems.Count >= 10, $"{plan.Money.Count} coins and {plan.Gems.Count} gem strips");
    }

    [Fact]
    public void ThePark_HasTreesRoundAPond_AndKeepsItsPathsOpen()
    {
        CityPlan plan = Plan(5);
        Vector3 centre = Grid.BlockCentre(2, 2);
        var parkTrees = plan.Trees.Where(t => Grid.BlockAt(t.Position) == Park && MathF.Abs(t.Position.X - centre.X) < Grid.LotHalf).ToList();

        Assert.True(parkTrees.Count >= 20, $"{parkTrees.Count} trees in the park");
        Assert.Equal(Park, Grid.BlockAt(plan.PondCentre));
        foreach (TreeSpot t in parkTrees)
        {
            Vector3 d = t.Position - centre;
            Assert.True(MathF.Abs(d.X) > 3 && MathF.Abs(d.Z) > 3, $"a tree on the path at {t.Position}");
            Vector3 fromPond = t.Position - plan.PondCentre;
            Assert.False(MathF.Abs(fromPond.X) < plan.PondSize.X / 2 && MathF.Abs(fromPond.Z) < plan.PondSize.Y / 2, $"a tree in the pond at {t.Position}");
        }
    }

    static bool Overlap(BuildingSpot a, BuildingSpot b)
    {
        Vector2 ha = a.HalfExtents, hb = b.HalfExtents;
        // Shoulder to shoulder is fine; a few centimetres into each other is not.
        return MathF.Abs(a.Position.X - b.Position.X) < ha.X + hb.X - 0.01f && MathF.Abs(a.Position.Z - b.Position.Z) < ha.Y + hb.Y - 0.01f;
    }
}
