/*
 * Turns road surfaces into a flat array of booleans that answers point lookups by index. The
 * constructor measures the padded bounds of the surfaces, sizes the grid from them, then has Paint
 * set the cells under each surface; IsRoad only reads. The grid is a snapshot, so a surface added
 * to the network later needs a new mask.
 */
using System.Numerics;

namespace CityRoam.Kits;

/// <summary>
/// The road network's surfaces as a grid of cells seen from above, made once, for the maps to look up what is road
/// at any point without going through the surfaces again.
/// </summary>
public sealed class RoadMask
{
    readonly bool[] road;
    readonly int columns, rows;
    readonly float minX, minZ, cell;

    public RoadMask(RoadNetwork network, float cellSize = 1f)
    {
        cell = cellSize;
        float maxX = float.MinValue, maxZ = float.MinValue;
        minX = minZ = float.MaxValue;
        foreach (RoadNetwork.Surface s in network.Surfaces)
        {
            float pad = s.Width / 2 + 1f;
            minX = MathF.Min(minX, MathF.Min(s.From.X, s.To.X) - pad);
            minZ = MathF.Min(minZ, MathF.Min(s.From.Z, s.To.Z) - pad);
            maxX = MathF.Max(maxX, MathF.Max(s.From.X, s.To.X) + pad);
            maxZ = MathF.Max(maxZ, MathF.Max(s.From.Z, s.To.Z) + pad);
        }
        // With no surfaces the bounds would stay at their extreme starting values; zeroing them
        // gives a single cell that is not road.
        if (network.Surfaces.Count == 0)
            minX = minZ = maxX = maxZ = 0;
        columns = Math.Max(1, (int)MathF.Ceiling((maxX - minX) / cell));
        rows = Math.Max(1, (int)MathF.Ceiling((maxZ - minZ) / cell));
        road = new bool[columns * rows];
        foreach (RoadNetwork.Surface s in network.Surfaces)
            Paint(s);
    }

    /// <summary>Whether the point (x, z) on the ground lies on a road.</summary>
    public bool IsRoad(float x, float z)
    {
        // Floor, not a bare cast: -0.5 must become -1, which the unsigned comparison rejects,
        // whereas truncation would give cell 0.
        int i = (int)MathF.Floor((x - minX) / cell), j = (int)MathF.Floor((z - minZ) / cell);
        return (uint)i < (uint)columns && (uint)j < (uint)rows && road[j * columns + i];
    }

    void Paint(RoadNetwork.Surface s)
    {
        Vector2 a = new(s.From.X, s.From.Z), b = new(s.To.X, s.To.Z);
        Vector2 ab = b - a;
        float length = ab.Length();
        // A surface of zero length has no direction, so any unit vector serves and a square is
        // painted.
        Vector2 u = length > 0 ? ab / length : Vector2.UnitX;
        float half = s.Width / 2;
        int i0 = Math.Max(0, (int)((MathF.Min(a.X, b.X) - half - minX) / cell));
        int i1 = Math.Min(columns - 1, (int)((MathF.Max(a.X, b.X) + half - minX) / cell));
        int j0 = Math.Max(0, (int)((MathF.Min(a.Y, b.Y) - half - minZ) / cell));
        int j1 = Math.Min(rows - 1, (int)((MathF.Max(a.Y, b.Y) + half - minZ) / cell));
        for (int j = j0; j <= j1; j++)
            for (int i = i0; i <= i1; i++)
            {
                // A cell counts by its centre alone; the vector's Y holds world Z.
                Vector2 q = new(minX + (i + 0.5f) * cell, minZ + (j + 0.5f) * cell);
                float along = Vector2.Dot(q - a, u);
                float across = MathF.Abs(Vector2.Dot(q - a, new Vector2(u.Y, -u.X)));
                // The strip runs half a width past both ends: width 8 and length 20 accept along
                // from -4 to 24.
                if (along >= -half && along <= length + half && across <= half)
                    road[j * columns + i] = true;
            }
    }
}
