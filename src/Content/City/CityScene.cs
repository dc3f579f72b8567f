using System.Numerics;
using CityRoam.Engine;
using CityRoam.Content.Hud;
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

    /// <summary>The city with the player set down at <paramref name="start"/> (feet, and the way they face) instead of on the avenue.</summary>
    public static void Build(SceneBuilder b, (Vector3 Feet, float Yaw)? start)
    {
        CityGrid grid = CityLayout.Grid, missions = CityLayout.Missions;
        ClearSpot[] clear =
        [
            .. MissionSites.ClearSpots(missions), .. DeliveryPlacement.ClearSpots(missions), .. VehiclePlacement.ClearSpots(missions),
            .. CitySites.ClearSpots(), .. CityGenerator.DoorBuildingSpots(), CityStreaming.MarketGround,
        ];
        CityPlan plan = CityGenerator.Generate(grid, CityLayout.Seed, clear);
        CityGenerator.Pickups(plan, Rng.Range(0, int.MaxValue), clear);

        Sky(b);
        HudRefs hud = Hud.Build(b);
        Save save = CityState.Build(b, hud);
        var (feet, yaw) = start ?? (MissionSites.PlayerStart(missions), MissionSites.PlayerYaw);
        PlayerRefs player = PlayerRig.Build(b, hud, feet, yaw);
        CityWorld.Build(b, plan, player);
        Places.CityTravel.Build(b, player.Root, player.Orbit, CityWorld.DoorSpots(b));
        FrameRefs frame = CityFrame.Build(b, hud, player);
        var music = CityMusic.Build(b, player.Orbit);
        music.SceneObject.AddComponent<DrivingMusic>(d => d.driver = player.Driver);

        SceneObject success = b.Object("MissionSuccess");
        CityMusic.OneShot(success, CityMusic.Fanfare.Value);
        SceneObject window = b.Object("Window");
        PointerLock pointer = window.AddComponent<PointerLock>(p => p.look = player.Orbit);
        window.AddComponent<FullScreenOption>();
        var missionContext = new MissionContext(b, hud, player, music, success, pointer);
        MissionPlacement.Build(missionContext, missions);
        DeliveryPlacement.Build(missionContext, missions);
        VehiclePlacement.Build(missions);
        TrafficManager traffic = TrafficSetup.Build(b, grid, player);
        PickupPlacement.Build(b, plan);
        CityStreaming.Build(b, player, grid);
        HudGauges.BuildSpeedometer(hud.Canvas.Transform, player.Driver);
        // M opens the map; the minimap turns heading-up on N. It lies under every panel that opens over it.
        Minimap minimap = HudGauges.BuildMinimap(hud.Canvas.Transform, player.Root.Transform, traffic.network);
        minimap.switchKey = Key.N;
        minimap.Transform.SetAsFirstSibling();
        Rides rides = StationPlacement.Build(b, hud, player, frame);
        CallButtons calls = VehiclePlacement.Callable(b, missions, hud, player, frame, rides.Heli, rides.JetCar);
        ShopPlacement.Build(b, hud, frame, calls);
        ServicePlacement.Build(b, hud, save, player, frame, music);
        CityMapMarkers.Build(b);
        CityFrame.PauseScreen(b, hud, player, frame);
    }

    /// <summary>A warm afternoon sun from the south-west, a clear sky and a light haze toward the far clip and beyond it.</summary>
    static void Sky(SceneBuilder b)
    {
        RenderSettings.fog = true;
        RenderSettings.fogStart = 0.35f;
        RenderSettings.skyColor = Color.FromBytes(78, 140, 222);
        RenderSettings.horizonColor = Color.FromBytes(200, 220, 236);
        RenderSettings.fogColor = RenderSettings.horizonColor;
        // Beyond the far clip, below the horizon, the haze goes on: from high up no grey band shows where the ground ends.
        RenderSettings.groundColor = RenderSettings.horizonColor;
        RenderSettings.ambientLight = Color.FromBytes(122, 128, 142);
        SceneObject sun = b.Object("Sun");
        sun.Transform.Rotation = Rotation.Euler(50, 35, 0);
        sun.AddComponent<Light>(l =>
        {
            l.color = Color.FromBytes(255, 244, 226);
            l.intensity = 0.9f;
        });
    }
}
