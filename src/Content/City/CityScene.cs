using CityRoam.Engine;
using CityRoam.Game;

namespace CityRoam.Content.City;

/// <summary>
/// The open city: a generated district of blocks, roads and a park under a high sun, the walking player on the
/// central avenue with the cameras and controls, the game state and its displays, the music, the missions round
/// the avenue and the park, and the money and gems on the sidewalks. The layout comes from the run's random
/// seed, so <c>--seed</c> repeats a city.
/// </summary>
public static class CityScene
{
    public const string Name = "City";

    public static void Build(SceneBuilder b)
    {
        CityGrid grid = CityGrid.District;
        ClearSpot[] clear = [.. MissionSites.ClearSpots(grid), .. DeliveryPlacement.ClearSpots(grid), .. VehiclePlacement.ClearSpots(grid)];
        CityPlan plan = CityGenerator.Generate(grid, Rng.Range(0, int.MaxValue), MissionSites.Park, clear);

        Sky(b);
        CityWorld.Build(b, plan);
        HudRefs hud = Hud.Build(b);
        CityState.Build(b, hud);
        PlayerRefs player = PlayerRig.Build(b, hud, MissionSites.PlayerStart(grid), MissionSites.PlayerYaw);
        Places.CityTravel.Build(b, player.Root, player.Orbit, Places.CityTravel.StreetDoors);
        var music = CityMusic.Build(b, player.Orbit);
        music.SceneObject.AddComponent<DrivingMusic>(d => d.driver = player.Driver);

        SceneObject success = b.Object("MissionSuccess");
        CityMusic.OneShot(success, CityMusic.Fanfare.Value);
        SceneObject window = b.Object("Window");
        PointerLock pointer = window.AddComponent<PointerLock>(p => p.look = player.Orbit);
        window.AddComponent<FullScreenKey>();
        var missions = new MissionContext(b, hud, player, music, success, pointer);
        MissionPlacement.Build(missions, grid);
        DeliveryPlacement.Build(missions, grid);
        VehiclePlacement.Build(grid);
        TrafficSetup.Build(b, grid, player);
        PickupPlacement.Build(b, plan);
        Content.Hud.CityFrame.Build(b, hud, player);
    }

    /// <summary>A warm afternoon sun from the south-west, a clear sky and a light haze toward the far clip.</summary>
    static void Sky(SceneBuilder b)
    {
        RenderSettings.fog = true;
        RenderSettings.fogStart = 0.35f;
        RenderSettings.skyColor = Color.FromBytes(78, 140, 222);
        RenderSettings.horizonColor = Color.FromBytes(200, 220, 236);
        RenderSettings.fogColor = RenderSettings.horizonColor;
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
