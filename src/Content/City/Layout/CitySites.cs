using System.Numerics;

namespace CityRoam.Content.City.Layout;

/// <summary>
/// The street door of a place: <see cref="Door"/> is the middle of its threshold on the walking surface,
/// <see cref="Yaw"/> the way the door faces (out, toward the street), <see cref="Arrival"/> where the place's
/// travellers are set down, on the pavement just in front of it. <see cref="Level"/> is the transit scene it
/// leads to.
/// </summary>
public sealed record StreetDoor(string Name, string Level, Vector3 Door, float Yaw, Vector3 Arrival)
{
    /// <summary>
    /// How far the trigger spot reaches either side of the threshold. Only a player who walks into the door meets it:
    /// one passing along the front of the building, or standing where the place sets its travellers down, does not.
    /// </summary>
    public const float SpotDepth = 0.6f, SpotHeight = 2.2f;

    /// <summary>The opening the trigger fills: a house's door, or the whole gap between a gate's posts.</summary>
    public float Width { get; init; } = 1.6f;

    public Vector3 SpotSize => new(Width, SpotHeight, SpotDepth);

    /// <summary>The unit vector the door faces.</summary>
    public Vector3 Out => new(MathF.Sin(Yaw * MathF.PI / 180), 0, MathF.Cos(Yaw * MathF.PI / 180));

    /// <summary>The middle of the trigger spot, on the threshold, standing on the walking surface.</summary>
    public Vector3 Spot => Door;
}

/// <summary>
/// A place left open for something to come: a flat, clear area of about <see cref="Radius"/> round
/// <see cref="Position"/> (on its walking surface), whose front faces along <see cref="Yaw"/>.
/// </summary>
public sealed record OpenSite(string Name, Vector3 Position, float Yaw, float Radius);

/// <summary>
/// The fixed places of the city that other content hangs on: the street doors of home, gym, ranch and garden, and
/// open ground kept for the vehicle shops, the helipad, the ship's berth and the balloon. All of them stand the
/// same on every run.
/// </summary>
public static class CitySites
{
    static CityGrid G => CityLayout.Grid;

    static float Walk => G.WalkHeight;

    /// <summary>Home among the houses south of the centre, the gym at the edge of downtown, the ranch's gate, the garden's gate.</summary>
    public static readonly IReadOnlyList<StreetDoor> Doorways =
    [
        new("Home", "ToHome", new Vector3(336.33f, Walk, 174.45f), 180, new Vector3(336.33f, 20, 172.17f)),
        new("Gym", "ToGym", new Vector3(368.812f, Walk, 325.65f), 0, new Vector3(368.812f, 20, 327.94f)),
        new("Horse", "ToHorse", new Vector3(281.41f, Walk, 492.3f), 0, new Vector3(281.41f, 20, 494.637f)) { Width = GateWidth },
        new("Garden", "ToGarden", new Vector3(635.1f, Walk, 443.033f), 90, new Vector3(637.403f, 20, 443.033f)) { Width = GateWidth },
    ];

    /// <summary>Between the gate posts of the ranch and the garden.</summary>
    const float GateWidth = 3.4f;

    public static StreetDoor Doorway(string name) => Doorways.First(d => d.Name == name);

    /// <summary>A point on the lot behind the sidewalk of block (<paramref name="i"/>, <paramref name="j"/>)'s side, <paramref name="along"/> from its middle.</summary>
    static Vector3 Frontage(int i, int j, Side side, float along, float inset)
    {
        Vector3 c = G.BlockCentre(i, j) + new Vector3(0, G.SidewalkHeight, 0);
        float d = G.LotHalf - inset;
        return side switch
        {
            Side.North => c + new Vector3(along, 0, d),
            Side.South => c + new Vector3(along, 0, -d),
            Side.East => c + new Vector3(d, 0, along),
            _ => c + new Vector3(-d, 0, along),
        };
    }

    static float YawOf(Side side) => side switch { Side.North => 0, Side.East => 90, Side.South => 180, _ => 270 };

    static OpenSite Shop(string name, int i, int j, Side side, float along) => new(name, Frontage(i, j, side, along, 7), YawOf(side), 11);

    /// <summary>Ground kept open: five shop forecourts on the lots behind the sidewalks, the helipad, the ship's berth, the balloon's field.</summary>
    public static readonly IReadOnlyList<OpenSite> Open =
    [
        Shop("Shop1", 6, 2, Side.North, 0),
        Shop("Shop2", 4, 4, Side.East, 8),
        Shop("Shop3", 2, 3, Side.South, -6),
        Shop("Shop4", 8, 3, Side.West, 0),
        Shop("Shop5", 6, 6, Side.North, 10),
        new("Helipad", G.BlockCentre(6, 0) + new Vector3(0, G.SidewalkHeight, 0), 180, 9),
        new("ShipBerth", new Vector3(Harbour.ShipPierX - Harbour.ShipPierWidth / 2 - 8, Harbour.WaterHeight, -72), 180, 10),
        new("BalloonField", G.BlockCentre(8, 8) + new Vector3(12, G.SidewalkHeight, -12), 0, 8),
    ];

    public static OpenSite Site(string name) => Open.First(s => s.Name == name);

    /// <summary>The way into the helipad's yard, through the waterfront row facing the harbour.</summary>
    static Vector3 HelipadGate => Frontage(6, 0, Side.South, 0, 6);

    /// <summary>What the generator keeps free of buildings, trees and props.</summary>
    public static IEnumerable<ClearSpot> ClearSpots()
    {
        foreach (StreetDoor d in Doorways)
        {
            yield return new ClearSpot(d.Arrival, 2.5f);
            yield return new ClearSpot(d.Arrival + new Vector3(2, 0, 0), 2f);
            yield return new ClearSpot(d.Spot, 1.5f);
        }
        foreach (OpenSite s in Open)
            if (s.Position.Y > Harbour.WaterHeight + 0.5f)
                yield return new ClearSpot(s.Position, s.Radius);
        yield return new ClearSpot(HelipadGate, 9);
    }
}
