using CityRoam.Content.City;
using CityRoam.Engine;

namespace CityRoam.Content;

/// <summary>Registers every scene and template of the game with the engine.</summary>
public static class ContentRegistry
{
    /// <summary>The scene the game opens when no --scene is given.</summary>
    public const string StartScene = Menu.MainMenuScene.Name;

    static bool registered;
    static readonly HashSet<string> demos = new(StringComparer.Ordinal);

    /// <summary>The scenes that show one part of the game on its own, apart from the game a player moves through.</summary>
    public static IReadOnlySet<string> DemoScenes => demos;

    public static void RegisterAll()
    {
        if (registered)
            return;
        registered = true;
        CityScene.Register();
        Scenes.Register(Menu.MainMenuScene.Name, Menu.MainMenuScene.Build);
        Places.Places.Register();
        Transit.TransitScenes.Register();
        var game = new HashSet<string>(Scenes.RegisteredNames, StringComparer.Ordinal);
        RegisterDemos();
        demos.UnionWith(Scenes.RegisteredNames.Where(name => !game.Contains(name)));
    }

    static void RegisterDemos()
    {
        Scenes.Register(RenderDemo.Name, RenderDemo.Build);
        Scenes.Register(Demos.VehiclesDemo.Name, Demos.VehiclesDemo.Build);
        Scenes.Register(Demos.ShopDemo.Name, Demos.ShopDemo.Build);
        Scenes.Register(Demos.EffectsDemo.Name, Demos.EffectsDemo.Build);
        Scenes.Register(Demos.RidingDemo.Name, Demos.RidingDemo.Build);
        Scenes.Register(CameraDemo.Name, CameraDemo.Build);
        Demos.RideDemos.Register();
        Demos.LoadingDemo.Register();
        Demos.CityViews.Register();
        Demos.FeelDemos.Register();
        Scenes.Register(Demos.AdvertsDemo.Name, Demos.AdvertsDemo.Build);
        Scenes.Register(Demos.SettingsDemo.Name, Demos.SettingsDemo.Build);
    }
}
