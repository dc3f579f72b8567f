using System.Numerics;

namespace CityRoam.Kits;

/// <summary>
/// Items bucketed by the square cell of the ground plane they stand in, for asking what is near a point without
/// looking at everything. Filled afresh each physics step (<see cref="Clear"/>, then <see cref="Add"/> for each);
/// the cells hash into a fixed table, so filling and asking allocate nothing once the arrays hold the population.
/// </summary>
public sealed class SpatialGrid<T> where T : class
{
    const int Buckets = 1024;

    readonly float inverseCell;
    readonly int[] heads = new int[Buckets];
    T[] items = new T[64];
    Vector3[] positions = new Vector3[64];
    int[] next = new int[64];
    int[] cellX = new int[64], cellZ = new int[64];
    int count;

    public SpatialGrid(float cellSize)
    {
        inverseCell = 1f / cellSize;
        Array.Fill(heads, -1);
    }

    public int Count => count;

    /// <summary>The <paramref name="index"/>th item added since the last <see cref="Clear"/>, and where it was then.</summary>
    public T this[int index] => items[index];

    public Vector3 PositionOf(int index) => positions[index];

    public void Clear()
    {
        if (count == 0)
            return;
        Array.Fill(heads, -1);
        Array.Clear(items, 0, count);
        count = 0;
    }

    /// <summary>Adds <paramref name="item"/> standing at <paramref name="p"/>; returns its index.</summary>
    public int Add(T item, Vector3 p)
    {
        if (count == items.Length)
        {
            int size = count * 2;
            Array.Resize(ref items, size);
            Array.Resize(ref positions, size);
            Array.Resize(ref next, size);
            Array.Resize(ref cellX, size);
            Array.Resize(ref cellZ, size);
        }
        int x = Cell(p.X), z = Cell(p.Z);
        int bucket = Bucket(x, z);
        items[count] = item;
        positions[count] = p;
        cellX[count] = x;
        cellZ[count] = z;
        next[count] = heads[bucket];
        heads[bucket] = count;
        return count++;
    }

    /// <summary>The indices of the items in the cells that overlap the ground rectangle from min to max (X and Z).</summary>
    public Enumerator Within(float minX, float minZ, float maxX, float maxZ) =>
        new(this, Cell(minX), Cell(minZ), Cell(maxX), Cell(maxZ));

    /// <summary>The indices of the items in the cells within <paramref name="radius"/> of <paramref name="p"/> each way.</summary>
    public Enumerator Near(Vector3 p, float radius) => Within(p.X - radius, p.Z - radius, p.X + radius, p.Z + radius);

    int Cell(float v) => (int)MathF.Floor(Math.Clamp(v * inverseCell, -1e6f, 1e6f));

    static int Bucket(int x, int z) => ((x * 73856093) ^ (z * 19349663)) & (Buckets - 1);

    public struct Enumerator
    {
        readonly SpatialGrid<T> grid;
        readonly int x0, x1, z1;
        int x, z;
        // The next index of the current cell's bucket to look at, and the one returned last.
        int pending, current;
        bool done;

        internal Enumerator(SpatialGrid<T> grid, int x0, int z0, int x1, int z1)
        {
            this.grid = grid;
            this.x0 = x0;
            this.x1 = x1;
            this.z1 = z1;
            x = x0;
            z = z0;
            current = -1;
            done = grid.count == 0 || x1 < x0 || z1 < z0;
            pending = done ? -1 : grid.heads[Bucket(x0, z0)];
        }

        public readonly int Current => current;

        public readonly Enumerator GetEnumerator() => this;

        public bool MoveNext()
        {
            while (!done)
            {
                for (int i = pending; i >= 0; i = grid.next[i])
                    if (grid.cellX[i] == x && grid.cellZ[i] == z)
                    {
                        current = i;
                        pending = grid.next[i];
                        return true;
                    }
                if (++x > x1)
                {
                    x = x0;
                    done = ++z > z1;
                }
                pending = done ? -1 : grid.heads[Bucket(x, z)];
            }
            return false;
        }
    }
}
