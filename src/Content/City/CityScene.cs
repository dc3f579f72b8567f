using System.Numerics;
using CityRoam.Content.City.Layout;
using CityRoam.Content.City.Looks;
using CityRoam.Content.City.Placement;
using CityRoam.Content.City.Screen;
using CityRoam.Engine;
using CityRoam.Game;
using CityRoam.Kits;

namespace CityRoam.Content.City;

/// <summary>
/// The open city under a high sun: its streets, districts, parks and harbour, the same on every run; the walking
/// player on the central avenue with the cameras and controls, the game state and its displays, the music, the
/// missions round the avenue and the central park, the doors of the places, and the money and gems on the
/// sidewalks, which the run's random seed scatters.
/// </summary>
public static class CityScene
{
    public const string Name = "City";

    /// <summary>The city, its streamed harbour and its templates.</summary>
    public static void Register()
    {
        Scenes.Register(Name, Build);
        CityStreaming.Register();
    }

    public static void Build(SceneBuilder b) => Build(b, null);

    /// <summary>
    /// The city with the player set down at <paramref name="start"/> (feet, and the way they face) instead of on the
    /// avenue: its plan, then one part after another in the order they are built (layout in Layout, models and sound in
    /// Looks, what stands where and the player in Placement, the interface in Screen). Later parts lie over earlier ones
    /// on the canvas, and the pause screen comes last.
    /// </summary>
    public static void Build(SceneBuilder b, (Vector3 Feet, float Yaw)? start)
    {
        CityGrid grid = CityLayout.Grid, missions = CityLayout.Missions;
        // The ground each part keeps free of buildings, trees and money.
        ClearSpot[] clear =
        [
            .. MissionSites.ClearSpots(missions), .. DeliveryPlacement.ClearSpots(missions), .. VehiclePlacement.ClearSpots(missions),
            .. CitySites.ClearSpots(), .. CityGenerator.DoorBuildingSpots(), CityStreaming.MarketGround,
        ];
        CityPlan plan = CityGenerator.Generate(grid, CityLayout.Seed, clear);
        CityGenerator.Pickups(plan, Rng.Range(0, int.MaxValue), clear);

        CitySky.Build(b);
        HudRefs hud = Hud.Build(b);
        Save save = CityState.Build(b, hud);
        var (feet, yaw) = start ?? (MissionSites.PlayerStart(missions), MissionSites.PlayerYaw);
        PlayerRefs player = PlayerRig.Build(b, hud, feet, yaw);
        CityWorld.Build(b, plan, player.Swimmer);
        CityTravel.Build(b, player.Root, player.Orbit, CityWorld.DoorSpots(b), resume: start is null);
        FrameRefs frame = CityFrame.Build(b, hud, player.Controls, player.Root.Transform);
        b.Object("OnFootScreen").AddComponent<OnFootPanels>(p => (p.driver, p.onFoot, p.closed) = (player.Driver, frame.OnFoot, [frame.CallPanel]));
        AudioControl music = CityMusic.Build(b, player.Orbit, player.Driver);
        SceneObject success = MissionPlacement.SuccessSound(b);
        PointerLock pointer = CityFrame.Window(b, player.Orbit);
        var missionContext = new MissionContext(b, hud, player, music, success, pointer);
        MissionPlacement.Build(missionContext, missions);
        DeliveryPlacement.Build(missionContext, missions);
        VehiclePlacement.Build(missions);
        TrafficManager traffic = TrafficSetup.Build(b, grid, player);
        PickupPlacement.Build(b, plan);
        CityStreaming.Build(b, player.Camera.Transform, grid);
        Hud.Gauges(hud, player.Driver, player.Root.Transform, traffic.network);
        Rides rides = StationPlacement.Build(b, hud, player, frame);
        CallButtons calls = VehiclePlacement.Callable(b, missions, hud, player, frame, rides.Heli, rides.JetCar);
        ShopPlacement.Build(b, hud, frame, calls);
        ServicePlacement.Build(b, hud, save, player, frame, music);
        CityMapMarkers.Build(b);
        CityFrame.PauseScreen(b, hud, player.Camera, frame);
        Hud.ClearOfBanner(hud);
    }
}
