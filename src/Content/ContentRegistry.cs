using CityRoam.Content.City;
using CityRoam.Engine;

namespace CityRoam.Content;

/// <summary>Registers every scene and template of the game with the engine.</summary>
public static class ContentRegistry
{
    /// <summary>The scene the game opens when no --scene is given.</summary>
    public const string StartScene = Menu.MainMenuScene.Name;

    static bool registered;

    public static void RegisterAll()
    {
        if (registered)
            return;
        registered = true;
        Scenes.Register(RenderDemo.Name, RenderDemo.Build);
        Scenes.Register(Demos.VehiclesDemo.Name, Demos.VehiclesDemo.Build);
        CityScene.Register();
        Scenes.Register(Menu.MainMenuScene.Name, Menu.MainMenuScene.Build);
        Places.Places.Register();
        Transit.TransitScenes.Register();
        Scenes.Register(Demos.ShopDemo.Name, Demos.ShopDemo.Build);
        Scenes.Register(Demos.EffectsDemo.Name, Demos.EffectsDemo.Build);
        Scenes.Register(Demos.RidingDemo.Name, Demos.RidingDemo.Build);
        Scenes.Register(CameraDemo.Name, CameraDemo.Build);
        Demos.RideDemos.Register();
        Demos.LoadingDemo.Register();
        Demos.CityViews.Register();
        Demos.FeelDemos.Register();
        Scenes.Register(Demos.AdvertsDemo.Name, Demos.AdvertsDemo.Build);
    }
}
