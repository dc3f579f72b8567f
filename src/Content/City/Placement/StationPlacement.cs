using System.Numerics;
using CityRoam.Content.City.Layout;
using CityRoam.Content.City.Looks;
using CityRoam.Content.City.Screen;
using CityRoam.Content.Rigs;
using CityRoam.Engine;
using CityRoam.Game;
using CityRoam.Kits;

namespace CityRoam.Content.City.Placement;

/// <summary>The special rides as the rest of the scene knows them.</summary>
sealed record Rides(Heli Heli, JetCar JetCar, MyController Balloon, HorseMount Horse);

/// <summary>
/// The helicopter on its pad by the harbour and the balloon on its field, the two landing places where a flight or
/// a balloon ride can end; the jet car hovering at its dealer; the ship at its berth; the horse at the ranch's gate
/// with what goes with it there.
/// </summary>
static class StationPlacement
{
    /// <summary>Where the ride buttons stand: under the map and pause buttons, clear of the mission panel.</summary>
    static readonly Vector2 RideButtons = new(-20, -204);

    static readonly Vector3 StationSize = new(26, 14, 26);

    public static Rides Build(SceneBuilder b, HudRefs hud, PlayerRefs player, FrameRefs frame)
    {
        var rider = new Rider(player.Root, player.Camera, frame.OnFoot, hud.Canvas.Transform, RideButtons);

        Bay pad = VehicleSites.HeliShop.Vehicle;
        SpecialVehicles.Place(ShopModels.Pad("HeliPad"), pad.Ground);
        Heli heli = SpecialVehicles.Helicopter(rider, pad.Ground, pad.Yaw, frame.HeliPanel);

        Bay jetBay = VehicleSites.Purchase3.Vehicle;
        JetCar jet = SpecialVehicles.JetCar(rider, jetBay.Ground + new Vector3(0, 1.5f, 0), jetBay.Yaw, frame.JetCarPanel);

        SpecialVehicles.Place(ShopModels.Pad("BalloonPad"), VehicleSites.Balloon.Position);
        MyController balloon = SpecialVehicles.Balloon(rider, VehicleSites.Balloon.Position, VehicleSites.Balloon.Yaw, frame.BalloonPanel);

        Vector3[] stations = VehicleSites.HeliStations;
        for (int i = 0; i < stations.Length; i++)
        {
            SceneObject station = b.Object($"HeliStation{i + 1}", position: stations[i] + new Vector3(0, StationSize.Y / 2, 0));
            station.AddComponent<BoxCollider>(c => (c.isTrigger, c.size) = (true, StationSize));
            station.AddComponent<HeliStation>(s =>
            {
                (s.GetOutButton, s.HeliTrigger) = (heli.GetOut, heli.SceneObject);
                (s.BallonOutButton, s.BallonTrigger) = (balloon.out_button, balloon.SceneObject);
            });
        }

        Ship(b, hud, player, rider);

        // The figure is walked by its stride and seated by its poses, so the rider has no animator to swap.
        var horseRider = new HorseRider(player.Root, player.Orbit, frame.OnFoot, frame.HorsePanel, null, null);
        (HorseControl control, HorseMount horse) = HorseRide.Build(b, horseRider, VehicleSites.Horse, VehicleSites.HorseYaw, hud.Canvas.Transform, new Vector2(-20, 190));
        RanchGate.Build(b, player, frame, horse, control.Sit_button!);
        player.Root.Transform.Find("Model")!.SceneObject.AddComponent<SaddlePose>(p => p.mount = horse);
        return new Rides(heli, jet, balloon, horse);
    }

    /// <summary>
    /// The ship at its berth, its helm door toward the pier; the player's reach (a trigger round the character)
    /// shows the get-in button while the door is within it.
    /// </summary>
    static void Ship(SceneBuilder b, HudRefs hud, PlayerRefs player, Rider rider)
    {
        Bay berth = VehicleSites.Ship;
        var settings = new ShipSettings { waterHeight = Harbour.WaterHeight };
        SceneObject ship = VehicleFactory.Ship(settings, berth.Ground, Rotation.Euler(0, berth.Yaw, 0), "Ship");
        SceneObject model = Models.Vehicles.Ship(Color.FromBytes(30, 60, 110));
        model.Name = "Model";
        model.Transform.SetParent(ship.Transform, keepWorldPose: false);
        model.Transform.LocalPosition = new Vector3(0, settings.draft, 0);

        Button getIn = Ui.Button(hud.Canvas.Transform, "ShipGetIn", new Vector2(1, 1), rider.ButtonAt, new Vector2(230, 52), "Board the ship", Ui.Accent);
        ShipBoarding boarding = getIn.SceneObject.AddComponent<ShipBoarding>(s => (s.driver, s.ship) = (player.Driver, ship.GetComponent<ShipComponents>()));
        getIn.onClick.AddListener(boarding, nameof(ShipBoarding.Board));
        SceneObject reach = b.Object("ShipReach", player.Root.Transform);
        // A body of its own, carried by the character's: as a part of the character's body it would pass what it
        // touches on to the character, whose vehicle entry would then reach 2 m further than the handles do.
        reach.AddComponent<Rigidbody>(r => r.isKinematic = true);
        reach.AddComponent<BoxCollider>(c => (c.isTrigger, c.size, c.center) = (true, new Vector3(4, 3, 4), new Vector3(0, 0.5f, 0)));
        reach.AddComponent<InOutShip>(s => s.GetIn = getIn.SceneObject);
    }
}
