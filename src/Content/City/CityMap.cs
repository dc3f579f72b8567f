using System.Numerics;
using CityRoam.Content.Models;
using CityRoam.Engine;
using CityRoam.Game;

namespace CityRoam.Content.City;

/// <summary>
/// The map's plan of the city from above, north up: the blocks coloured by quarter with the streets between them,
/// the harbour's water to the south, pins for the places, the dealers and the rides, and the player's own pin.
/// </summary>
static class CityMap
{
    /// <summary>The ground the plan shows: a square from the harbour's water to the city's northern edge.</summary>
    public static readonly Vector2 WorldMin = new(-60, -110);
    public const float WorldSide = 1060;

    static readonly Vector2 TopLeft = new(0, 1);
    static readonly Color Street = Palette.Shade(Palette.Pavement, 0.85f);
    public static readonly Color PlacePin = Palette.Orange, ShopPin = Color.FromBytes(52, 160, 80), RidePin = Color.FromBytes(70, 150, 230),
        MissionPin = Palette.Checkpoint;

    /// <summary>Where <paramref name="world"/> falls on a plan <paramref name="side"/> units across, from its top-left corner.</summary>
    public static Vector2 Spot(Vector3 world, float side) =>
        new((world.X - WorldMin.X) / WorldSide * side, -(1 - (world.Z - WorldMin.Y) / WorldSide) * side);

    public static void Draw(Transform plan, float side)
    {
        CityGrid g = CityLayout.Grid;
        float scale = side / WorldSide;
        // The water south of the quay, the town's paved ground, then each block on it.
        Ui.Panel(plan, "Water", TopLeft, Spot(new Vector3(WorldMin.X, 0, Harbour.QuayZ), side),
            new Vector2(side, (Harbour.QuayZ - WorldMin.Y) * scale), Palette.Water, 0);
        Vector3 o = g.Origin;
        Vector3 far = g.Intersection(g.BlocksX, g.BlocksZ);
        Block(plan, side, "Streets", new Vector3(o.X - g.RoadWidth / 2, 0, o.Z - g.RoadWidth / 2), new Vector3(far.X + g.RoadWidth / 2, 0, far.Z + g.RoadWidth / 2), Street);
        for (int i = 0; i < g.BlocksX; i++)
            for (int j = 0; j < g.BlocksZ; j++)
            {
                Vector3 c = g.BlockCentre(i, j);
                Vector3 half = new(g.KerbHalf, 0, g.KerbHalf);
                Block(plan, side, $"Block{i}_{j}", c - half, c + half, QuarterColour(CityLayout.Of(i, j)));
            }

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

    static void Block(Transform plan, float side, string name, Vector3 min, Vector3 max, Color color)
    {
        Vector2 a = Spot(new Vector3(min.X, 0, max.Z), side), b = Spot(new Vector3(max.X, 0, min.Z), side);
        Ui.Panel(plan, name, TopLeft, a, new Vector2(b.X - a.X, a.Y - b.Y), color, 2);
    }

    static Color QuarterColour(Quarter q) => q switch
    {
        Quarter.Park or Quarter.Garden => Color.FromBytes(96, 160, 76),
        Quarter.Ranch => Color.FromBytes(170, 150, 90),
        Quarter.Downtown => Color.FromBytes(150, 156, 170),
        Quarter.Industrial => Color.FromBytes(160, 140, 120),
        Quarter.Waterfront => Color.FromBytes(196, 180, 150),
        _ => Color.FromBytes(214, 196, 170),
    };

    /// <summary>A round pin centred on <paramref name="at"/> with its name beside it; no name leaves it bare.</summary>
    public static SceneObject Pin(Transform plan, float side, string name, Vector3 at, Color color, string? label, float size = 16)
    {
        SceneObject pin = Ui.Panel(plan, name, TopLeft, Spot(at, side), new Vector2(size, size), color, size / 2);
        pin.GetComponent<RectTransform>()!.pivot = new Vector2(0.5f, 0.5f);
        if (label is not null)
            Ui.Label(pin.Transform, "Label", new Vector2(1, 0.5f), new Vector2(4, 0), new Vector2(110, 22), label, 14, style: FontStyle.Bold);
        return pin;
    }

    /// <summary>The player's pin, kept where the player stands while the map is open.</summary>
    public static MapPin PlayerMarker(Transform plan, float side, Transform player)
    {
        SceneObject pin = Pin(plan, side, "You", player.Position, Palette.Red, "You", 20);
        return pin.AddComponent<MapPin>(m => (m.target, m.worldMin, m.worldSize, m.planSize) = (player, WorldMin, new Vector2(WorldSide, WorldSide), new Vector2(side, side)));
    }
}
