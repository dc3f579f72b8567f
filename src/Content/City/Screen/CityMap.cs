using System.Numerics;
using CityRoam.Content.City.Layout;
using CityRoam.Content.Models;
using CityRoam.Engine;
using CityRoam.Game;
using CityRoam.Kits;

namespace CityRoam.Content.City.Screen;

/// <summary>
/// The map's plan of the city from above, north up: the sea, the parks and the districts, the town's roads and the
/// markers as the minimap draws them, named pins for the places, the dealers and the rides with their names laid
/// clear of each other, the player's arrow over everything, and a legend of the markers' shapes under the plan.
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

    /// <summary>How high the legend under the plan stands.</summary>
    public const float LegendHeight = 34;

    const float ArrowSize = 40, LabelHeight = 20, LabelFont = 14;

    /// <summary>
    /// The picture of the town on <paramref name="plan"/>, drawn while the map is open, the named pins over it, the
    /// player's arrow over them, and the legend just under the plan.
    /// </summary>
    public static void Draw(Transform plan, float side, Transform player)
    {
        Image picture = plan.SceneObject.GetComponent<Image>()!;
        picture.color = Palette.White;
        var middle = new Vector3(WorldMin.X + WorldSide / 2, 0, WorldMin.Y + WorldSide / 2);
        var pinned = new List<(SceneObject Pin, string Label)>();
        foreach (StreetDoor d in CitySites.Doorways)
            pinned.Add((Pin(plan, side, d.Name, d.Door, PlacePin, null), d.Name));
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
            pinned.Add((Pin(plan, side, name, at, color, null), label));
        LayLabels(pinned, side);

        // Last on the plan, so drawn over every pin.
        SceneObject arrow = Ui.Element(plan, "PlayerArrow", TopLeft, Vector2.Zero, new Vector2(ArrowSize, ArrowSize));
        arrow.GetComponent<RectTransform>()!.pivot = new Vector2(0.5f, 0.5f);
        Image arrowImage = arrow.AddComponent<Image>(i => (i.color, i.raycastTarget) = (Palette.White, false));
        plan.SceneObject.AddComponent<MapScreen>(m => (m.image, m.player, m.centre, m.side, m.resolution, m.ground, m.arrow) =
            (picture, player, middle, WorldSide, 512, CityGround.Town, arrowImage));
        Legend(plan, side);
    }

    /// <summary>
    /// Names each pin on the first side of it (right, left, above, below) where the name covers no other name and no
    /// other pin, and keeps it on the plan; where none is free, on the right.
    /// </summary>
    static void LayLabels(List<(SceneObject Pin, string Label)> pinned, float side)
    {
        var taken = new List<Rect>();
        foreach (var (pin, _) in pinned)
            taken.Add(Box(pin.GetComponent<RectTransform>()!.anchoredPosition, pin.GetComponent<RectTransform>()!.sizeDelta));
        foreach (var (pin, label) in pinned)
        {
            RectTransform rect = pin.GetComponent<RectTransform>()!;
            Vector2 at = rect.anchoredPosition, half = rect.sizeDelta / 2;
            var size = new Vector2(label.Length * LabelFont * 0.62f + 6, LabelHeight);
            Vector2[] offsets =
            [
                new(half.X + 4 + size.X / 2, 0), new(-half.X - 4 - size.X / 2, 0),
                new(0, half.Y + 2 + size.Y / 2), new(0, -half.Y - 2 - size.Y / 2),
            ];
            Vector2 chosen = offsets[0];
            foreach (Vector2 offset in offsets)
            {
                Rect box = Box(at + offset, size);
                if (box.x >= 0 && box.x + box.width <= side && box.y <= 0 && box.y - box.height >= -side && !taken.Exists(t => Overlap(t, box)))
                {
                    chosen = offset;
                    break;
                }
            }
            taken.Add(Box(at + chosen, size));
            Ui.Label(pin.Transform, "Label", new Vector2(0.5f, 0.5f), chosen, size, label, (int)LabelFont, TextAnchor.MiddleCenter, FontStyle.Bold);
        }
    }

    /// <summary>A box of <paramref name="size"/> round <paramref name="centre"/>, in the plan's units from its top-left (y down negative): x, top y, width, height.</summary>
    static Rect Box(Vector2 centre, Vector2 size) => new(centre.X - size.X / 2, centre.Y + size.Y / 2, size.X, size.Y);

    static bool Overlap(Rect a, Rect b) =>
        a.x < b.x + b.width && b.x < a.x + a.width && a.y > b.y - b.height && b.y > a.y - a.height;

    /// <summary>The markers' shapes and what each stands for, in a row under the plan.</summary>
    static void Legend(Transform plan, float side)
    {
        SceneObject legend = Ui.Element(plan.Parent!, "Legend", new Vector2(0.5f, 1), new Vector2(0, -80 - side - 6), new Vector2(side, LegendHeight));
        // What the plan shows, as it shows it: the missions' dots, the named pins by colour, the ring and the player.
        (Texture? Icon, Color Pin, string Text)[] entries =
        [
            (MapDrawing.Icon(MapMarkerKind.Mission, CityMapMarkers.MissionColor), default, "Mission"),
            (null, PlacePin, "Doorway"),
            (null, ShopPin, "Dealer"),
            (null, RidePin, "Ride"),
            (MapDrawing.Icon(MapMarkerKind.Checkpoint, Palette.Checkpoint), default, "Next ring"),
            (ArrowIcon(), default, "You"),
        ];
        float step = side / entries.Length;
        for (int n = 0; n < entries.Length; n++)
        {
            var (texture, pin, text) = entries[n];
            SceneObject entry = Ui.Element(legend.Transform, text, TopLeft, new Vector2(n * step, 0), new Vector2(step, LegendHeight));
            if (texture is not null)
                Ui.Element(entry.Transform, "Icon", new Vector2(0, 0.5f), new Vector2(2, 0), new Vector2(20, 20))
                    .AddComponent<Image>(i => (i.texture, i.color, i.raycastTarget) = (texture, Palette.White, false));
            else
                Ui.Panel(entry.Transform, "Icon", new Vector2(0, 0.5f), new Vector2(4, 0), new Vector2(16, 16), pin, 8);
            Ui.Label(entry.Transform, "Text", new Vector2(0, 0.5f), new Vector2(26, 0), new Vector2(step - 26, LegendHeight), text, 14,
                color: Ui.SoftText);
        }
    }

    static Texture ArrowIcon()
    {
        var icon = new Texture("map icon player", 20, 20);
        MapDrawing.PlayerArrow(icon, new Vector2(10, 10), 0, 6.5f);
        icon.Apply();
        return icon;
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
