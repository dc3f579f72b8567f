/*
 * Tests SpatialGrid, which files items by their x and z in square cells and hands back the indices
 * of those near a place. Within takes a rectangle and Near a point with a reach; both yield
 * indices that the grid's indexer turns back into items. The answers may hold extra items from the
 * edges of the cells, so the tests separate what must be found from what merely may be. Clear
 * empties the grid for refilling, and both the correctness and the allocation test depend on that
 * reuse.
 */
using System.Numerics;

namespace CityRoam.Kits.Tests.Traffic;

public class SpatialGridTests
{
    sealed class Item(int id)
    {
        public readonly int id = id;
    }

    static List<int> Found(SpatialGrid<Item> grid, float minX, float minZ, float maxX, float maxZ)
    {
        var found = new List<int>();
        foreach (int i in grid.Within(minX, minZ, maxX, maxZ))
            found.Add(grid[i].id);
        // Sorted so that callers can compare lists without relying on the order in which cells are
        // visited.
        found.Sort();
        return found;
    }

    [Fact]
    public void Within_FindsEveryItemInTheRectangleOnceAndNoneFromCellsFarAway()
    {
        // Far more cells than the table has buckets, either side of zero: cells that share a bucket must stay apart.
        var random = new Random(7);
        var grid = new SpatialGrid<Item>(4f);
        var points = new Vector3[3000];
        // The second round refills the same grid with new points, so anything Clear left behind
        // would show up as a wrong index, a duplicate or a far-off item.
        for (int round = 0; round < 2; round++)
        {
            grid.Clear();
            for (int n = 0; n < points.Length; n++)
            {
                points[n] = new Vector3(random.NextSingle() * 800 - 400, random.NextSingle() * 10, random.NextSingle() * 800 - 400);
                Assert.Equal(n, grid.Add(new Item(n), points[n]));
            }
            Assert.Equal(points.Length, grid.Count);
            for (int q = 0; q < 200; q++)
            {
                float x = random.NextSingle() * 800 - 400, z = random.NextSingle() * 800 - 400;
                float w = random.NextSingle() * 40, d = random.NextSingle() * 40;
                List<int> found = Found(grid, x, z, x + w, z + d);
                Assert.Equal(found.Count, found.Distinct().Count());
                for (int n = 0; n < points.Length; n++)
                {
                    Vector3 p = points[n];
                    bool inside = p.X >= x && p.X <= x + w && p.Z >= z && p.Z <= z + d;
                    // Cells are whole: anything found lies no further out than one cell.
                    bool nearby = p.X >= x - 4 && p.X <= x + w + 4 && p.Z >= z - 4 && p.Z <= z + d + 4;
                    // Three cases: inside must be found, within one cell of the edge may be,
                    // further out must not. With x from 10 to 15, an item at 15.5 may turn up
                    // because its cell runs from 12 to 16, but one at 20 may not.
                    if (inside)
                        Assert.Contains(n, found);
                    else if (!nearby)
                        Assert.DoesNotContain(n, found);
                }
            }
        }
    }

    [Theory]
    [InlineData(0f, 0f)]       // on a cell corner
    [InlineData(-0.001f, 4f)]  // just below zero: the cell to the left
    [InlineData(-4f, -8f)]
    [InlineData(3.999f, -0.001f)]
    public void Near_FindsAnItemOnACellsEdge(float x, float z)
    {
        var grid = new SpatialGrid<Item>(4f);
        grid.Add(new Item(1), new Vector3(x, 0, z));
        Assert.Equal([1], Found(grid, x, z, x, z));
        int count = 0;
        // The item lies 0.5 m off on each axis, 0.71 m diagonally, yet a reach of 0.6 must find
        // it: Near does not cut its answer down to a circle.
        foreach (int _ in grid.Near(new Vector3(x + 0.5f, 0, z - 0.5f), 0.6f))
            count++;
        Assert.Equal(1, count);
        grid.Clear();
        Assert.Empty(Found(grid, x - 10, z - 10, x + 10, z + 10));
    }

    [Fact]
    public void FillingAndAskingAgain_AllocatesNothingOnceItHoldsThePopulation()
    {
        var grid = new SpatialGrid<Item>(8f);
        // Created before measuring, so that their own memory is not counted against the grid.
        var items = Enumerable.Range(0, 300).Select(n => new Item(n)).ToArray();
        long least = long.MaxValue;
        for (int round = 0; round < 4; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            grid.Clear();
            for (int n = 0; n < items.Length; n++)
                grid.Add(items[n], new Vector3(n % 20 * 5f, 0, n / 20 * 5f));
            int seen = 0;
            foreach (int i in grid.Near(new Vector3(50, 0, 30), 20f))
                seen += grid[i].id >= 0 ? 1 : 0;
            Assert.True(seen > 0);
            // The first round may allocate while the grid grows. Of the later ones the lowest
            // figure counts, so a stray allocation in one round does not fail the test.
            if (round > 0)
                least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
    }
}
