/*
 * Sets up the places where vehicles are sold and wires each one to the player's call panel. Build
 * first makes the sound and the notice that the stands share, then calls Shop for each vehicle
 * sold for game money and Point for each store product, and finally adds the store screen to the
 * top bar. Both helpers put down a stand and a trigger zone, then attach the component that
 * handles the sale. The frame and the call buttons must exist beforehand, and
 * CityFrame.PauseScreen has to run afterwards so that the pause screen covers the panels added
 * here.
 */
using System.Numerics;
using CityRoam.Content.City.Layout;
using CityRoam.Content.City.Looks;
using CityRoam.Content.City.Screen;
using CityRoam.Content.Models;
using CityRoam.Content.Rigs;
using CityRoam.Engine;
using CityRoam.Game;
using CityRoam.Kits;

namespace CityRoam.Content.City.Placement;

/// <summary>
/// The dealers: the motorbike, coupé and estate sold for money on their forecourts, the helicopter at its pad and
/// the ship on its pier; the store's sports car, muscle car and jet car on theirs; the store's screen behind its
/// button on the top bar, and the purchasing service behind it all.
/// </summary>
static class ShopPlacement
{
    static readonly Vector2 TopLeft = new(0, 1), TopRight = new(1, 1), BottomCentre = new(0.5f, 0);
    /// <summary>
    /// Width, height and depth of a trigger zone in world axes: the stand is turned by CounterYaw,
    /// the zone is not.
    /// </summary>
    static readonly Vector3 Zone = new(4.5f, 2.6f, 5f);
    static readonly Color Dealer = Palette.Orange, Store = StoreFront.Green;

    public static void Build(SceneBuilder b, HudRefs hud, FrameRefs frame, CallButtons calls)
    {
        Transform canvas = hud.Canvas.Transform;
        b.Object("Store").AddComponent<PurchasingService>();
        SceneObject sound = b.Object("PurchaseSound");
        sound.AddComponent<AudioSource>(a => a.clip = Synth.Sequence("purchase", Synth.Tone("c", 523f, 0.1f), Synth.Tone("g", 784f, 0.2f)));
        SceneObject moneyShort = Hud.Notice(b, canvas, "MoneyShortPanel", "Not enough money for this one yet.");

        // The caption is only button text, so editing a price here does not change what the shop
        // charges. The last argument hands the shop its call button, which
        // VehiclePlacement.Callable creates with interactable off.
        Shop<buyMoto>(b, canvas, VehicleSites.MotorbikeShop, "MotorbikeShop", "Buy the motorbike  $50,000", moneyShort, sound, s => s.but = calls.Moto);
        Shop<buyVehicle1>(b, canvas, VehicleSites.Car1Shop, "CoupeShop", "Buy the coupé  $100,000", moneyShort, sound, s => s.but = calls.Car1);
        Shop<buyVehicle2>(b, canvas, VehicleSites.Car2Shop, "EstateShop", "Buy the estate  $85,000", moneyShort, sound, s => s.but = calls.Car2);
        Shop<buyHeli>(b, canvas, VehicleSites.HeliShop, "HelicopterShop", "Buy the helicopter  $170,000", moneyShort, sound, s => s.but = calls.Air);
        // The ship has no button on the call panel, so the callback does nothing; it is boarded at
        // its berth instead.
        Shop<buyship>(b, canvas, new Showroom(VehicleSites.ShipShop, 270, VehicleSites.Ship), "ShipShop", "Buy the ship  $7,000", moneyShort, sound, _ => { });

        Point<IAP_prch1>(b, canvas, VehicleSites.Purchase1, "PurchasePoint1", "Sports car", "Red, low and quick. Yours to drive and call, for good.", IAPManager.Car1, calls.Prch1, sound);
        Point<IAP_prch2>(b, canvas, VehicleSites.Purchase2, "PurchasePoint2", "Muscle car", "A big engine in black. Yours to drive and call.", IAPManager.Car2, calls.Prch2, sound);
        Point<IAP_prch3>(b, canvas, VehicleSites.Purchase3, "PurchasePoint3", "Jet car", "Hovers over street and water alike.", IAPManager.HoverCar, calls.Prch3, sound);

        SceneObject screen = StoreFront.PurchaseScreen(canvas, TopLeft, new Vector2(290, -Hud.BannerClearance), b.Object("StoreGrants"));
        screen.SetActive(false);
        ShowHide open = frame.TopBar.AddComponent<ShowHide>(s => s.panel = screen);
        // Continues the row leftward with 16 between buttons: Pause starts at -176 and is 120
        // wide, so it ends at -296, and this one starts at -312.
        Ui.Button(frame.TopBar.Transform, "StoreButton", TopRight, new Vector2(-312, -136), new Vector2(120, 52), "Store", Ui.PanelColor)
            .onClick.AddListener(open, nameof(ShowHide.Toggle));
        Ui.Button(screen.Transform, "Close", TopRight, new Vector2(-16, -14), new Vector2(100, 40), "Close", Ui.Accent)
            .onClick.AddListener(open, nameof(ShowHide.Hide));
    }

    /// <summary>A dealer's stand with its zone; standing in it shows the buy button at the foot of the screen.</summary>
    static void Shop<T>(SceneBuilder b, Transform canvas, Showroom at, string name, string caption, SceneObject moneyShort,
        SceneObject sound, Action<T> callButton) where T : VehicleShop, new()
    {
        SpecialVehicles.Place(ShopModels.Stand(Dealer, name + "Stand"), at.Counter, at.CounterYaw);
        // The box is centred on its object, so lifting it by half its height, 1.3, makes it span 0
        // to 2.6 above the counter's ground.
        SceneObject zone = b.Object(name, position: at.Counter + new Vector3(0, Zone.Y / 2, 0));
        zone.AddComponent<BoxCollider>(c => (c.isTrigger, c.size) = (true, Zone));
        // Every dealer's button takes this same spot, so overlapping zones would stack their
        // buttons.
        Button buy = Ui.Button(canvas, "Buy" + name, BottomCentre, new Vector2(0, 150), new Vector2(380, 60), caption, Dealer);
        buy.SceneObject.AddComponent<PointerPanel>();
        T shop = zone.AddComponent<T>(s =>
        {
            (s.BuyButton, s.panel, s.Audio) = (buy.SceneObject, moneyShort, sound);
            callButton(s);
        });
        buy.onClick.AddListener(shop, nameof(VehicleShop.Buy));
    }

    /// <summary>The store's stand with its zone; standing in it shows the product's card on the right.</summary>
    static void Point<T>(SceneBuilder b, Transform canvas, Showroom at, string name, string title, string line, string productId,
        Button call, SceneObject sound) where T : PurchasePoint, new()
    {
        SpecialVehicles.Place(ShopModels.Stand(Store, name + "Stand"), at.Counter, at.CounterYaw);
        SceneObject zone = b.Object(name, position: at.Counter + new Vector3(0, Zone.Y / 2, 0));
        zone.AddComponent<BoxCollider>(c => (c.isTrigger, c.size) = (true, Zone));
        // The cards share one place too, starting at -270, just below the ship's boarding button,
        // which ends at -256.
        StoreFront.PurchasePoint<T>(zone, canvas, name + "Card", title, line, productId, TopRight, new Vector2(-20, -270), call, sound);
    }
}
