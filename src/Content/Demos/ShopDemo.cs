/*
 * Builds a shop scene in which purchases can be tried without walking anywhere. Build creates the
 * wallet and store objects, then the two disabled call buttons, because each shop is handed the
 * button that belongs to its vehicle. CarForSale and MotorbikeShop each pair a trigger zone with
 * its own screen elements. The player is placed last, already inside the car's zone, and does not
 * move.
 */
using System.Numerics;
using CityRoam.Content.Models;
using CityRoam.Content.Rigs;
using CityRoam.Engine;
using CityRoam.Game;
using CityRoam.Kits;
using static CityRoam.Content.Demos.DemoUi;

namespace CityRoam.Content.Demos;

/// <summary>
/// A car for sale at its purchase point with the player standing in it, so its product card shows; the purchase
/// screen with the six products and a restore button; the motorbike shop's zone; the wallet and the call buttons
/// that purchases make usable. Buying opens the store's dialog.
/// </summary>
public static class ShopDemo
{
    public const string Name = "ShopDemo";

    /// <summary>
    /// Anchors run from 0 to 1 with y upwards, so offsets from the top are negative in y and
    /// offsets from the right are negative in x.
    /// </summary>
    static readonly Vector2 TopLeft = new(0, 1), TopRight = new(1, 1), BottomLeft = Vector2.Zero, Centre = new(0.5f);

    public static void Build(SceneBuilder b)
    {
        CameraAndSun(b, new Vector3(-2f, 4.5f, -9f), new Vector3(1.5f, 1f, 4f));
        SceneObject ground = Fixtures.Ground(new Vector2(200, 200), Palette.Grass);
        // The box is 1 thick and centred at y = -0.5, so its top is level with the drawn ground at
        // y = 0.
        ground.AddComponent<BoxCollider>(c => (c.size, c.center) = (new Vector3(200, 1, 200), new Vector3(0, -0.5f, 0)));
        Fixtures.Road(60, 10).Transform.Position = new Vector3(-8, 0.01f, 10);

        SceneObject canvas = Canvas(b, "Canvas");
        b.Object("GameState").AddComponent<Save>(s =>
        {
            // Both labels start empty because their text comes from Save, which keeps the
            // references. Money takes 20 to 60 below the top and gems 62 to 98, which leaves the
            // product card free to start at 120.
            s.money_text = Label(canvas.Transform, "Money", TopRight, new Vector2(-24, -20), new Vector2(260, 40), "", 30, TextAnchor.MiddleRight, FontStyle.Bold, Color.FromBytes(120, 220, 110));
            s.gem_text = Label(canvas.Transform, "Gems", TopRight, new Vector2(-24, -62), new Vector2(260, 36), "", 26, TextAnchor.MiddleRight, FontStyle.Bold, Color.FromBytes(90, 215, 245));
        });
        b.Object("Store").AddComponent<PurchasingService>();

        (Button moto, Button car) = CallButtons(canvas);
        StoreFront.PurchaseScreen(canvas.Transform, TopLeft, new Vector2(24, -24), b.Object("StoreGrants"));
        CarForSale(b, canvas, car);
        MotorbikeShop(b, canvas, moto);

        SceneObject player = Figures.Player();
        // This lies within the car's zone, which spans x from -0.5 to 5.5 and z from 0 to 8, and
        // outside the motorbike's, which starts at z = 10. Moving the player or the zone can stop
        // the card from showing at the start.
        player.Transform.Position = new Vector3(2.2f, 0, 3.2f);
        player.Transform.Rotation = Rotation.Euler(0, -30, 0);
        player.Tag = "Player";
        player.AddComponent<BoxCollider>(c => (c.size, c.center) = (new Vector3(0.6f, 1.8f, 0.6f), new Vector3(0, 0.9f, 0)));
        // A trigger needs a rigidbody on one of the two sides to report contact; a kinematic one
        // provides that without letting gravity or pushes move the player.
        player.AddComponent<Rigidbody>(r => r.isKinematic = true);
    }

    /// <summary>The call panel's buttons of the motorbike and car 1, usable once owned.</summary>
    static (Button Moto, Button Car) CallButtons(SceneObject canvas)
    {
        // The width is the sum of its contents: 12 + 168 + 12 + 168 + 12 = 372. A change to a
        // button's width has to be carried into the second button's position and the panel.
        SceneObject bar = Panel(canvas.Transform, "CallPanel", BottomLeft, new Vector2(24, 24), new Vector2(372, 76));
        Button moto = Button(bar.Transform, "CallMotorbike", BottomLeft, new Vector2(12, 12), new Vector2(168, 52), "Motorbike", Palette.Orange);
        Button car = Button(bar.Transform, "CallCar1", BottomLeft, new Vector2(192, 12), new Vector2(168, 52), "Sports car", Palette.Orange);
        // Both start locked, and nothing in this class unlocks them; the references passed to the
        // shops are how a purchase can.
        moto.interactable = car.interactable = false;
        return (moto, car);
    }

    /// <summary>Car 1 on its purchase point, with the product card the zone opens.</summary>
    static void CarForSale(SceneBuilder b, SceneObject canvas, Button call)
    {
        SceneObject zone = b.Object("PurchasePoint1", position: new Vector3(2.5f, 1, 4));
        zone.AddComponent<BoxCollider>(c => (c.isTrigger, c.size) = (true, new Vector3(6, 2, 8)));
        SceneObject car = Models.Vehicles.Car(Color.FromBytes(220, 40, 40), "Car1");
        car.Transform.Position = new Vector3(3.5f, 0, 5.5f);
        car.Transform.Rotation = Rotation.Euler(0, -35, 0);

        SceneObject sound = b.Object("PurchaseSound");
        // Two tones, 0.1 and 0.2 seconds long, generated in code, so the sound needs no audio
        // file.
        sound.AddComponent<AudioSource>(a => a.clip = Synth.Sequence("purchase", Synth.Tone("c", 523f, 0.1f), Synth.Tone("g", 784f, 0.2f)));
        // The component type and the product id are chosen separately, so both must mean the same
        // car, as must the card's text and the call button.
        StoreFront.PurchasePoint<IAP_prch1>(zone, canvas.Transform, "Car1Card", "Sports car", "Yours to drive and call, for good.", IAPManager.Car1,
            TopRight, new Vector2(-24, -120), call, sound);
    }

    /// <summary>The motorbike shop's zone beside the road, with its buy button and money-short panel.</summary>
    static void MotorbikeShop(SceneBuilder b, SceneObject canvas, Button call)
    {
        SceneObject zone = b.Object("MotorbikeShop", position: new Vector3(-4, 1, 12));
        zone.AddComponent<BoxCollider>(c => (c.isTrigger, c.size) = (true, new Vector3(4, 2, 4)));
        Models.Vehicles.Motorbike(Palette.Paints[0]).Transform.Position = new Vector3(-4, 0, 12);
        // The price here is just caption text; no amount is passed to the shop component, so the
        // two have to be kept in step by hand.
        Button buy = Button(canvas.Transform, "BuyMotorbike", new Vector2(0.5f, 0), new Vector2(0, 120), new Vector2(260, 60), "Buy motorbike 50,000", Palette.Orange);
        SceneObject panel = Panel(canvas.Transform, "MoneyShort", Centre, new Vector2(0, 160), new Vector2(360, 70), Palette.Red);
        Label(panel.Transform, "Text", Centre, Vector2.Zero, new Vector2(340, 60), "Not enough money", 24, TextAnchor.MiddleCenter, FontStyle.Bold);
        buyMoto shop = zone.AddComponent<buyMoto>(s => (s.BuyButton, s.panel, s.but) = (buy.SceneObject, panel, call));
        // The listener finds the method by name on the buyMoto component. Taking the name from
        // VehicleShop with nameof turns a rename into a compile error instead of a dead button.
        buy.onClick.AddListener(shop, nameof(VehicleShop.Buy));
    }
}
