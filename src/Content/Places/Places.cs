/*
 * Links each place's scene name to the method that builds it; Register passes the Build methods on
 * without calling them itself.
 */
using CityRoam.Engine;

namespace CityRoam.Content.Places;

/// <summary>The places beyond the city's doorways.</summary>
public static class Places
{
    public static void Register()
    {
        Scenes.Register(HomeScene.Name, HomeScene.Build);
        Scenes.Register(GymScene.Name, GymScene.Build);
        Scenes.Register(RanchScene.Name, RanchScene.Build);
        Scenes.Register(GardenScene.Name, GardenScene.Build);
    }
}
