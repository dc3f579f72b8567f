using System.Numerics;

namespace CityRoam.Content.City.Layout;

/// <summary>A parking place at a kerb: where the vehicle stands and which way it faces (with the traffic on its side).</summary>
readonly record struct Bay(Vector3 Ground, float Yaw);

/// <summary>A shop or purchase point's stand and the spot beside it where its vehicle stands, facing <see cref="Yaw"/>.</summary>
readonly record struct Showroom(Vector3 Counter, float CounterYaw, Bay Vehicle);

/// <summary>
/// Where the vehicles the player buys, calls and flies stand, and the shops that sell them, on the open ground the
/// city keeps for them: a dealer on each of three forecourts (motorbike, coupé, estate), the store's two cars on the
/// fourth and its jet car on the fifth, the helicopter on the helipad with its dealer, the ship at its berth with
/// its dealer on the pier, the balloon on its field, both of which are landing places; the horse at the ranch's gate and the
/// fenced danger zone among the works.
/// </summary>
static class VehicleSites
{
    static CityGrid G => CityLayout.Grid;

    /// <summary>
    /// On a road along z (grid line <paramref name="i"/>) <paramref name="z"/> metres north of the grid's origin: the
    /// east kerb faces north, the west kerb south, as the traffic keeps right.
    /// </summary>
    public static Bay AlongZ(CityGrid g, int i, float z, bool east, float gap)
    {
        float x = g.Intersection(i, 0).X + (east ? 1 : -1) * (g.RoadWidth / 2 - gap);
        return new Bay(new Vector3(x, g.Origin.Y, g.Origin.Z + z), east ? 0 : 180);
    }

    /// <summary>
    /// On a road along x (grid line <paramref name="j"/>) <paramref name="x"/> metres east of the grid's origin: the
    /// north kerb faces west, the south kerb east.
    /// </summary>
    public static Bay AlongX(CityGrid g, int j, float x, bool north, float gap)
    {
        float z = g.Intersection(0, j).Z + (north ? 1 : -1) * (g.RoadWidth / 2 - gap);
        return new Bay(new Vector3(g.Origin.X + x, g.Origin.Y, z), north ? 270 : 90);
    }

    static Vector3 Out(float yaw) => new(MathF.Sin(yaw * MathF.PI / 180), 0, MathF.Cos(yaw * MathF.PI / 180));

    static Vector3 Right(float yaw) => new(MathF.Cos(yaw * MathF.PI / 180), 0, -MathF.Sin(yaw * MathF.PI / 180));

    /// <summary>
    /// On a forecourt facing the street: the vehicle <paramref name="across"/> to the right of the middle, parked
    /// nose out, its stand in front of it toward the street, turned to face the pavement.
    /// </summary>
    static Showroom Forecourt(string site, float across)
    {
        OpenSite s = CitySites.Site(site);
        Vector3 vehicle = s.Position + Right(s.Yaw) * across - Out(s.Yaw) * 1.5f;
        return new Showroom(vehicle + Out(s.Yaw) * 5.5f - Right(s.Yaw) * 2.2f, s.Yaw, new Bay(vehicle, s.Yaw));
    }

    public static Showroom MotorbikeShop => Forecourt("Shop1", 0);
    public static Showroom Car1Shop => Forecourt("Shop2", 0);
    public static Showroom Car2Shop => Forecourt("Shop3", 0);
    public static Showroom Purchase1 => Forecourt("Shop4", -4.5f);
    public static Showroom Purchase2 => Forecourt("Shop4", 4.5f);
    /// <summary>The jet car hovers over its spot.</summary>
    public static Showroom Purchase3 => Forecourt("Shop5", 0);

    /// <summary>The pickup, owned from the start, waits at a kerb round the corner from the start.</summary>
    public static Bay Pickup(CityGrid missions) => AlongX(missions, 1, missions.Intersection(3, 0).X + 24, north: true, 0.95f);

    public static OpenSite Helipad => CitySites.Site("Helipad");

    /// <summary>The helicopter's dealer at the edge of the pad, on the side of the way in.</summary>
    public static Showroom HeliShop
    {
        get
        {
            OpenSite pad = Helipad;
            return new Showroom(pad.Position + Out(pad.Yaw) * 7.5f + Right(pad.Yaw) * 4.5f, pad.Yaw, new Bay(pad.Position, pad.Yaw + 90));
        }
    }

    public static OpenSite Balloon => CitySites.Site("BalloonField");

    /// <summary>
    /// The ship on the water at its berth, bow out to sea, moored alongside the pier so that its helm door (on the
    /// port side, toward the pier) is within reach of the deck.
    /// </summary>
    public static Bay Ship
    {
        get
        {
            OpenSite berth = CitySites.Site("ShipBerth");
            return new Bay(new Vector3(Harbour.ShipPierX - Harbour.ShipPierWidth / 2 - 3f, berth.Position.Y, berth.Position.Z), berth.Yaw);
        }
    }

    /// <summary>On the pier's deck beside the ship's helm door.</summary>
    public static Vector3 ShipQuay => new(Harbour.ShipPierX - Harbour.ShipPierWidth / 2 + 1f, CityGrid.StreetHeight, Ship.Ground.Z + 1f);

    public static Vector3 ShipShop => new(Harbour.ShipPierX + 1.5f, CityGrid.StreetHeight, Harbour.QuayZ - 10);

    /// <summary>
    /// The two landing places, where a flight or a balloon ride can end: the helipad, and the balloon's field on the
    /// far side of town. Leaving one takes the way out away until the next.
    /// </summary>
    public static Vector3[] HeliStations => [Helipad.Position, Balloon.Position];

    /// <summary>Beside the ranch's gate, on the pavement, facing along the street.</summary>
    public static Vector3 Horse
    {
        get
        {
            StreetDoor gate = CitySites.Doorway("Horse");
            return gate.Arrival + Right(gate.Yaw) * 4.5f + Out(gate.Yaw) * 1.5f;
        }
    }

    public static float HorseYaw => CitySites.Doorway("Horse").Yaw + 90;

    /// <summary>A yard of spilt chemicals in the middle of a block of the works, open toward the street to its south.</summary>
    public static Vector3 DangerZone => G.BlockCentre(9, 1) + new Vector3(0, G.SidewalkHeight, 0);

    public static readonly Vector3 DangerSize = new(26, 6, 20);

    public static IEnumerable<ClearSpot> ClearSpots(CityGrid missions)
    {
        yield return new ClearSpot(Pickup(missions).Ground, 4.5f);
        yield return new ClearSpot(Horse, 2.5f);
        yield return new ClearSpot(DangerZone, 15f);
        // The way into the yard from the street.
        yield return new ClearSpot(DangerZone - new Vector3(0, 0, G.LotHalf), 5f);
    }
}
