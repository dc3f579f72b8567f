using CityRoam.Content.City.Layout;
using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam.Content.City.Screen;

/// <summary>
/// The city's ground as both maps colour it: the harbour's water south of the quay and the beach's sand, the parks,
/// the ranch and the garden green, each district of blocks in a tint of its own, and the open land round the town.
/// </summary>
public sealed class CityGround : IMapGround
{
    public static readonly Color Sea = Color.FromBytes(46, 104, 168, 240), Sand = Color.FromBytes(214, 196, 146, 240);
    public static readonly Color Park = Color.FromBytes(84, 150, 76, 240), Land = Color.FromBytes(100, 128, 86, 235);

    static readonly Color Downtown = Color.FromBytes(104, 108, 124, 240), Houses = Color.FromBytes(128, 116, 100, 240);
    static readonly Color Works = Color.FromBytes(124, 104, 84, 240), Waterfront = Color.FromBytes(96, 112, 126, 240);
    static readonly Color Ranch = Color.FromBytes(150, 154, 84, 240);

    /// <summary>How far out the beach's sand runs from the quay line before the water (m).</summary>
    const float BeachDepth = 14f;

    public static readonly CityGround Town = new(CityLayout.Grid);

    readonly CityGrid grid;
    readonly float east, north;

    public CityGround(CityGrid grid)
    {
        this.grid = grid;
        east = grid.Origin.X + grid.BlocksX * grid.Pitch;
        north = grid.Origin.Z + grid.BlocksZ * grid.Pitch;
    }

    public Color At(float x, float z)
    {
        if (z < Harbour.QuayZ)
            return x >= Harbour.BeachWest && x <= Harbour.BeachEast && z > Harbour.QuayZ - BeachDepth ? Sand : Sea;
        if (x < grid.Origin.X || z < grid.Origin.Z || x >= east || z >= north)
            return Land;
        var (i, j) = grid.BlockAt(new System.Numerics.Vector3(x, 0, z));
        return CityLayout.Of(i, j) switch
        {
            Quarter.Park or Quarter.Garden => Park,
            Quarter.Ranch => Ranch,
            Quarter.Downtown => Downtown,
            Quarter.Industrial => Works,
            Quarter.Waterfront => Waterfront,
            _ => Houses,
        };
    }
}
