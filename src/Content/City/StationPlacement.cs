using System.Numerics;
using CityRoam.Content.Hud;
using CityRoam.Content.Rigs;
using CityRoam.Engine;
using CityRoam.Game;

namespace CityRoam.Content.City;

/// <summary>The special rides as the rest of the scene knows them.</summary>
sealed record Rides(Heli Heli, JetCar JetCar, MyController Balloon, HorseControl Horse);

/// <summary>
/// The airfield east of the district: the helicopter on its pad, the balloon beside it and the two landing places
/// where a flight or a balloon ride can end; the jet car hovering at its dealer; the horse at the ranch's gate.
/// </summary>
static class StationPlacement
{
    /// <summary>Where the ride buttons stand: under the map and pause buttons, clear of the mission panel.</summary>
    static readonly Vector2 RideButtons = new(-20, -204);

    static readonly Vector3 StationSize = new(26, 14, 26);

    public static Rides Build(SceneBuilder b, CityGrid g, HudRefs hud, PlayerRefs player, FrameRefs frame)
    {
        var rider = new Rider(player.Root, player.Camera, frame.OnFoot, hud.Canvas.Transform, RideButtons);

        Vector3 pad = VehicleSites.HeliPad(g);
        SpecialVehicles.Place(ShopModels.Pad("HeliPad"), pad);
        Heli heli = SpecialVehicles.Helicopter(rider, pad, VehicleSites.HeliYaw, frame.HeliPanel);

        Bay jetBay = VehicleSites.Purchase3(g).Vehicle;
        JetCar jet = SpecialVehicles.JetCar(rider, jetBay.Ground + new Vector3(0, 1.5f, 0), jetBay.Yaw, frame.JetCarPanel);

        SpecialVehicles.Place(ShopModels.Pad("BalloonPad"), VehicleSites.Balloon(g));
        MyController balloon = SpecialVehicles.Balloon(rider, VehicleSites.Balloon(g), 0, frame.BalloonPanel);

        Vector3[] stations = VehicleSites.HeliStations(g);
        for (int i = 0; i < stations.Length; i++)
        {
            SpecialVehicles.Place(ShopModels.Pad($"LandingPad{i + 1}"), stations[i]);
            SceneObject station = b.Object($"HeliStation{i + 1}", position: stations[i] + new Vector3(0, StationSize.Y / 2, 0));
            station.AddComponent<BoxCollider>(c => (c.isTrigger, c.size) = (true, StationSize));
            station.AddComponent<HeliStation>(s =>
            {
                (s.GetOutButton, s.HeliTrigger) = (heli.GetOut, heli.SceneObject);
                (s.BallonOutButton, s.BallonTrigger) = (balloon.out_button, balloon.SceneObject);
            });
        }

        var horseRider = new HorseRider(player.Root, player.Orbit, frame.OnFoot, frame.HorsePanel, RiderPoses.Standing(), RiderPoses.Saddle());
        player.Root.AddComponent<Animator>(a => a.controller = RiderPoses.Standing());
        HorseControl horse = HorseRide.Build(b, horseRider, VehicleSites.Horse(), 90, hud.Canvas.Transform, new Vector2(-20, 190));
        return new Rides(heli, jet, balloon, horse);
    }
}
