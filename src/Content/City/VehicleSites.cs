using System.Numerics;
using CityRoam.Content.Places;

namespace CityRoam.Content.City;

/// <summary>A shop or purchase point on the sidewalk and the kerb bay in front of it where its vehicle stands.</summary>
readonly record struct Showroom(Vector3 Counter, Bay Vehicle);

/// <summary>
/// Where the vehicles the player can buy, call and fly stand, and the shops that sell them: the dealers' row on the
/// avenue east of the start (the money shops on its west sidewalk, the purchase points across the road), the
/// airfield on the meadow east of the district with the helicopter shop, the balloon and the landing places, the
/// horse at the ranch's gate, and the fenced danger zone south of the district.
/// </summary>
static class VehicleSites
{
    const float CarKerbGap = 0.95f, BikeKerbGap = 0.6f;

    /// <summary>The dealers' avenue: the road along grid line 4, between the first and second cross streets.</summary>
    const int DealerRoad = 4;

    static Showroom West(CityGrid g, float along, float gap) =>
        new(g.Sidewalk(DealerRoad - 1, 1, Side.East, along), VehiclePlacement.AlongZ(g, DealerRoad, g.BlockCentre(0, 1).Z + along, east: false, gap));

    static Showroom East(CityGrid g, float along, float gap) =>
        new(g.Sidewalk(DealerRoad, 1, Side.West, along), VehiclePlacement.AlongZ(g, DealerRoad, g.BlockCentre(0, 1).Z + along, east: true, gap));

    public static Showroom MotorbikeShop(CityGrid g) => West(g, -14, BikeKerbGap);
    public static Showroom Car1Shop(CityGrid g) => West(g, 2, CarKerbGap);
    public static Showroom Car2Shop(CityGrid g) => West(g, 18, CarKerbGap);
    public static Showroom Purchase1(CityGrid g) => East(g, -14, CarKerbGap);
    public static Showroom Purchase2(CityGrid g) => East(g, 2, CarKerbGap);
    /// <summary>The jet car hovers over its bay.</summary>
    public static Showroom Purchase3(CityGrid g) => East(g, 18, CarKerbGap);

    /// <summary>The pickup, owned from the start, waits round the corner from the start.</summary>
    public static Bay Pickup(CityGrid g) => VehiclePlacement.AlongX(g, 1, g.Intersection(3, 0).X + 24, north: true, CarKerbGap);

    /// <summary>The airfield's pad, out on the meadow east of the district, level with the dealers.</summary>
    public static Vector3 HeliPad(CityGrid g) => new(g.Size.X + 40, 0, g.BlockCentre(0, 1).Z);

    public const float HeliYaw = 270;

    public static Vector3 HeliShop(CityGrid g) => HeliPad(g) + new Vector3(-14, 0, -8);

    public static Vector3 Balloon(CityGrid g) => HeliPad(g) + new Vector3(0, 0, 34);

    /// <summary>The two landing places: the far end of the airfield, and the meadow west of the district.</summary>
    public static Vector3[] HeliStations(CityGrid g) =>
    [
        new(g.Size.X + 40, 0, g.BlockCentre(0, 4).Z),
        new(-40, 0, g.Centre.Z),
    ];

    /// <summary>By the ranch's gate on the street, where the doorway to the ranch stands.</summary>
    public static Vector3 Horse() => Gate("ToHorse") + new Vector3(5, 0, -4);

    static Vector3 Gate(string level) => CityTravel.StreetDoors.First(d => d.Level == level).Threshold;

    /// <summary>A fenced yard of spilt chemicals on the meadow south of the district's start.</summary>
    public static Vector3 DangerZone(CityGrid g) => new(g.Intersection(3, 0).X, 0, -36);

    public static readonly Vector3 DangerSize = new(26, 6, 20);

    public static IEnumerable<ClearSpot> ClearSpots(CityGrid g)
    {
        foreach (Showroom s in new[] { MotorbikeShop(g), Car1Shop(g), Car2Shop(g), Purchase1(g), Purchase2(g), Purchase3(g) })
        {
            yield return new ClearSpot(s.Counter, 2.5f);
            yield return new ClearSpot(s.Vehicle.Ground, 4f);
        }
        yield return new ClearSpot(Pickup(g).Ground, 4.5f);
    }
}
