using System.Numerics;
using CityRoam.Content.Models;
using CityRoam.Engine;

namespace CityRoam.Content.City;

/// <summary>A parking place at a kerb: where the vehicle stands and which way it faces (with the traffic on its side).</summary>
readonly record struct Bay(Vector3 Ground, float Yaw);

/// <summary>
/// The cars, the pickup and the motorbike parked at kerbs round the avenue and the park, ready to be driven: walk
/// to the driver's door and hold F. The delivery truck waits at its depot (see <see cref="DeliveryPlacement"/>).
/// </summary>
static class VehiclePlacement
{
    // Parked close to the kerb, clear of the traffic's lane (3 m out from the road's middle, cars 1.8 m wide).
    const float CarKerbGap = 0.95f, BikeKerbGap = 0.6f;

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

    /// <summary>Ahead of the player's start, across the avenue's kerb from the first mission.</summary>
    public static Bay FirstCar(CityGrid g) => AlongZ(g, 3, 1.5f * g.Pitch + 16, east: true, CarKerbGap);

    public static Bay Bike(CityGrid g) => AlongZ(g, 3, 1.5f * g.Pitch - 24, east: true, BikeKerbGap);

    static Bay[] Cars(CityGrid g) =>
    [
        FirstCar(g),
        AlongZ(g, 3, 1.5f * g.Pitch - 8, east: false, CarKerbGap),
        AlongX(g, 2, 3.5f * g.Pitch, north: false, CarKerbGap),
        AlongZ(g, 2, 2.5f * g.Pitch + 12, east: true, CarKerbGap),
        AlongX(g, 1, 2.5f * g.Pitch, north: true, CarKerbGap),
    ];

    static Bay PickupBay(CityGrid g) => AlongZ(g, 4, 2.5f * g.Pitch - 8, east: false, CarKerbGap);

    public static IEnumerable<ClearSpot> ClearSpots(CityGrid g)
    {
        foreach (Bay bay in Cars(g))
            yield return new ClearSpot(bay.Ground, 4f);
        yield return new ClearSpot(PickupBay(g).Ground, 4.5f);
        yield return new ClearSpot(Bike(g).Ground, 2f);
    }

    public static void Build(CityGrid g)
    {
        Color[] paints = Palette.Paints;
        Bay[] cars = Cars(g);
        for (int n = 0; n < cars.Length; n++)
            VehicleBodies.Car(paints[(n * 3 + 1) % paints.Length], cars[n].Ground, cars[n].Yaw, $"ParkedCar{n + 1}");
        Bay pickup = PickupBay(g);
        VehicleBodies.Pickup(paints[7], pickup.Ground, pickup.Yaw, "ParkedPickup");
        Bay bike = Bike(g);
        VehicleBodies.Motorbike(paints[0], bike.Ground, bike.Yaw, "Motorbike");
    }
}
