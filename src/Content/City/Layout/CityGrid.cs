using System.Numerics;

namespace CityRoam.Content.City.Layout;

/// <summary>A side of a block: north is +z, east +x.</summary>
public enum Side { North, East, South, West }

/// <summary>
/// The street grid of the city: two-way roads on every grid line <see cref="Pitch"/> apart from
/// <see cref="Origin"/>, square blocks between them ringed by raised sidewalks. The traffic's lane graph is built
/// on the same numbers, so cars and walkers follow the streets that are drawn. <see cref="Origin"/>'s height is the
/// road surface; everything on the grid stands on it.
/// </summary>
public sealed record CityGrid(int BlocksX, int BlocksZ, float Pitch, float RoadWidth, float SidewalkWidth, float SidewalkHeight, Vector3 Origin)
{
    /// <summary>The height of the streets, a little above the harbour's water.</summary>
    public const float StreetHeight = 19.5f;

    /// <summary>
    /// Eleven by eleven blocks of 74 m between kerbs with 12 m roads, a little under a kilometre each way, laid so
    /// that the doorways of home, gym, ranch and garden front onto their sidewalks. The southern road runs along
    /// the harbour.
    /// </summary>
    public static readonly CityGrid Town = new(11, 11, 86f, 12f, 3f, 0.15f, new Vector3(-42, StreetHeight, -8));

    /// <summary>
    /// The same streets counted from grid line (<paramref name="i"/>, <paramref name="j"/>): block (0, 0) of the
    /// result is block (<paramref name="i"/>, <paramref name="j"/>) of this grid.
    /// </summary>
    public CityGrid From(int i, int j) => this with { Origin = Intersection(i, j), BlocksX = BlocksX - i, BlocksZ = BlocksZ - j };

    /// <summary>The height of the sidewalks' walking surface.</summary>
    public float WalkHeight => Origin.Y + SidewalkHeight;

    /// <summary>From a block's centre to its kerb.</summary>
    public float KerbHalf => (Pitch - RoadWidth) / 2;

    /// <summary>From a block's centre to the inner edge of its sidewalk, where the lot begins.</summary>
    public float LotHalf => KerbHalf - SidewalkWidth;

    /// <summary>From a block's centre to the middle of its sidewalk, where people walk.</summary>
    public float SidewalkHalf => KerbHalf - SidewalkWidth / 2;

    /// <summary>From a block's centre to the fronts of its buildings, set back behind a row of trees.</summary>
    public float FrontHalf => LotHalf - 3.5f;

    /// <summary>From a block's centre to the row of street trees between the sidewalk and the fronts.</summary>
    public float TreeHalf => LotHalf - 1.7f;

    /// <summary>From a block's centre to the lamp posts at the kerb.</summary>
    public float LampHalf => KerbHalf - 0.55f;

    /// <summary>Where the roads of grid lines <paramref name="i"/> (along z) and <paramref name="j"/> (along x) cross.</summary>
    public Vector3 Intersection(int i, int j) => Origin + new Vector3(i * Pitch, 0, j * Pitch);

    public Vector3 BlockCentre(int i, int j) => Origin + new Vector3((i + 0.5f) * Pitch, 0, (j + 0.5f) * Pitch);

    /// <summary>
    /// The middle of the sidewalk on one side of block (<paramref name="i"/>, <paramref name="j"/>), on its walking
    /// surface, <paramref name="along"/> metres from the side's middle: along +x on the north and south sides, along
    /// +z on the east and west sides.
    /// </summary>
    public Vector3 Sidewalk(int i, int j, Side side, float along)
    {
        Vector3 c = BlockCentre(i, j) + new Vector3(0, SidewalkHeight, 0);
        return side switch
        {
            Side.North => c + new Vector3(along, 0, SidewalkHalf),
            Side.South => c + new Vector3(along, 0, -SidewalkHalf),
            Side.East => c + new Vector3(SidewalkHalf, 0, along),
            _ => c + new Vector3(-SidewalkHalf, 0, along),
        };
    }

    /// <summary>The district's extent from the first road line to the last, on x and z.</summary>
    public Vector2 Size => new(BlocksX * Pitch, BlocksZ * Pitch);

    public Vector3 Centre => Origin + new Vector3(Size.X / 2, 0, Size.Y / 2);

    /// <summary>The block whose area (to the middle of its roads) holds <paramref name="p"/>, clamped to the district.</summary>
    public (int X, int Z) BlockAt(Vector3 p)
    {
        int x = (int)MathF.Floor((p.X - Origin.X) / Pitch);
        int z = (int)MathF.Floor((p.Z - Origin.Z) / Pitch);
        return (Math.Clamp(x, 0, BlocksX - 1), Math.Clamp(z, 0, BlocksZ - 1));
    }

    /// <summary>Whether <paramref name="p"/> lies on a block's raised ground (sidewalk or lot), not on a road.</summary>
    public bool OnBlock(Vector3 p)
    {
        var (x, z) = BlockAt(p);
        Vector3 local = p - BlockCentre(x, z);
        return MathF.Abs(local.X) <= KerbHalf && MathF.Abs(local.Z) <= KerbHalf;
    }

    /// <summary>Whether <paramref name="p"/> lies on a sidewalk: inside a kerb, outside the lot.</summary>
    public bool OnSidewalk(Vector3 p)
    {
        var (x, z) = BlockAt(p);
        Vector3 local = p - BlockCentre(x, z);
        float reach = MathF.Max(MathF.Abs(local.X), MathF.Abs(local.Z));
        return reach <= KerbHalf && reach >= LotHalf;
    }
}
