using System.Numerics;
using CityRoam.Content.City.Layout;
using CityRoam.Content.Models;
using CityRoam.Engine;
using CityRoam.Game;
using CityRoam.Kits;

namespace CityRoam.Content.City.Screen;

/// <summary>
/// The map's plan of the city from above, north up: the town's roads, the markers and the player's arrow as the
/// minimap draws them, with named pins for the places, the dealers and the rides.
/// </summary>
static class CityMap
{
    /// <summary>The ground the plan shows: a square from the harbour's water to the city's northern edge.</summary>
    public static readonly Vector2 WorldMin = new(-100, -65);
    public const float WorldSide = 1060;

    static readonly Vector2 TopLeft = new(0, 1);
    public static readonly Color PlacePin = Palette.Orange, ShopPin = Color.FromBytes(52, 160, 80), RidePin = Color.FromBytes(70, 150, 230);

    /// <summary>Where <paramref name="world"/> falls on a plan <paramref name="side"/> units across, from its top-left corner.</summary>
    public static Vector2 Spot(Vector3 world, float side) =>
        new((world.X - WorldMin.X) / WorldSide * side, -(1 - (world.Z - WorldMin.Y) / WorldSide) * side);

    /// <summary>The picture of the town on <paramref name="plan"/>, drawn while the map is open, and the named pins over it.</summary>
    public static void Draw(Transform plan, float side, Transform player)
    {
        Image picture = plan.SceneObject.GetComponent<Image>()!;
        picture.color = Palette.White;
        var middle = new Vector3(WorldMin.X + WorldSide / 2, 0, WorldMin.Y + WorldSide / 2);
        plan.SceneObject.AddComponent<MapScreen>(m => (m.image, m.player, m.centre, m.side, m.resolution) = (picture, player, middle, WorldSide, 512));

        foreach (StreetDoor d in CitySites.Doorways)
            Pin(plan, side, d.Name, d.Door, PlacePin, d.Name);
        (string Name, Vector3 At, string Label, Color Color)[] pins =
        [
            ("MotorbikeDealer", VehicleSites.MotorbikeShop.Counter, "Motorbikes", ShopPin),
            ("CoupeDealer", VehicleSites.Car1Shop.Counter, "Coupés", ShopPin),
            ("EstateDealer", VehicleSites.Car2Shop.Counter, "Estates", ShopPin),
            ("StoreCars", VehicleSites.Purchase1.Counter, "Store", ShopPin),
            ("StoreJetCar", VehicleSites.Purchase3.Counter, "Jet car", ShopPin),
            ("Helipad", VehicleSites.Helipad.Position, "Helicopter", RidePin),
            ("ShipBerth", VehicleSites.ShipShop, "Ship", RidePin),
            ("BalloonField", VehicleSites.Balloon.Position, "Balloon", RidePin),
        ];
        foreach (var (name, at, label, color) in pins)
            Pin(plan, side, name, at, color, label);
    }

    /// <summary>A round pin centred on <paramref name="at"/> with its name beside it; no name leaves it bare.</summary>
    public static SceneObject Pin(Transform plan, float side, string name, Vector3 at, Color color, string? label, float size = 16)
    {
        SceneObject pin = Ui.Panel(plan, name, TopLeft, Spot(at, side), new Vector2(size, size), color, size / 2);
        pin.GetComponent<RectTransform>()!.pivot = new Vector2(0.5f, 0.5f);
        if (label is not null)
            Ui.Label(pin.Transform, "Label", new Vector2(1, 0.5f), new Vector2(4, 0), new Vector2(110, 22), label, 14, style: FontStyle.Bold);
        return pin;
    }
}
