using System.Numerics;
using CityRoam.Content.City.Screen;
using CityRoam.Content.City;
using CityRoam.Content.Menu;
using CityRoam.Content.Places;
using CityRoam.Engine;
using CityRoam.Game;
using CityRoam.Kits;

namespace CityRoam.Content.Transit;

/// <summary>
/// The scenes every change of place goes through: each shows a loading screen (or, back to the menu, the plain
/// loader behind a still card) while it opens its destination. Play's scene picks its own destination: the city
/// when a position is saved, home for a new game. Also the three small loading test scenes.
/// </summary>
public static class TransitScenes
{
    public const string ToHome0 = "ToHome0", ToHome = "ToHome", ToMenu = "ToMenu", ToCity = "ToCity";
    public const string ToGym = "ToGym", ToHorse = "ToHorse", ToGarden = "ToGarden";
    public const string Test1 = "LoadingBars/scene1", Test2 = "LoadingBars/scene2", Test3 = "LoadingBars/scene3";

    static readonly string[] Tips =
    [
        "Press escape at any time to pause the game.",
        "Missions pay money and gems; the mission count climbs with every one you finish.",
        "Glowing doorways lead to the places of the town: home, the gym, the ranch and the garden.",
        "F5 switches between full screen and a window; F3 shows the frame time.",
        "A vehicle you own can be called to wherever you stand.",
        "Where you stop is kept: the next game carries on from there.",
    ];

    static readonly LoadingScreenText City = new(CityScene.Name, "The city",
        "Streets, harbour and parks: missions wait on every corner.", Tips, PictureSeed: 3);

    static readonly LoadingScreenText Home = new(HomeScene.Name, "Home",
        "Your flat on Harbour Row, where every new game begins.", Tips, PictureSeed: 5);

    public static void Register()
    {
        Scenes.Register(ToHome0, Play);
        Scenes.Register(ToHome, b => LoadingScreenLayout.Create(b, Home));
        Scenes.Register(ToMenu, Menu);
        Scenes.Register(ToCity, b => LoadingScreenLayout.Create(b, City));
        Scenes.Register(ToGym, b => LoadingScreenLayout.Create(b, new LoadingScreenText(GymScene.Name, "Iron Works Gym",
            "Box, lift and run: the town's gym by the park.", Tips, PictureSeed: 9)));
        Scenes.Register(ToHorse, b => LoadingScreenLayout.Create(b, new LoadingScreenText(RanchScene.Name, "Sunny Meadow Ranch",
            "Horses, hay and open fields on the edge of town.", Tips, PictureSeed: 12)));
        Scenes.Register(ToGarden, b => LoadingScreenLayout.Create(b, new LoadingScreenText(GardenScene.Name, "Rose Garden",
            "Fountains, flower beds and shade behind the hedges.", Tips, PictureSeed: 15)));
        Scenes.Register(Test1, b => TestScene(b, "Loading test: first level", Color.FromBytes(40, 90, 150)).AddComponent<scene1>(s => s.skin = Skin()));
        Scenes.Register(Test2, b => TestScene(b, "Loading\u2026", Color.FromBytes(20, 22, 30)).AddComponent<scene2>(s => s.levelName = Test3));
        Scenes.Register(Test3, b => TestScene(b, "Loading test: second level", Color.FromBytes(150, 70, 40)).AddComponent<scene3>(s => s.skin = Skin()));
    }

    /// <summary>The start of play: the save decides, before the screen starts loading, whether it opens the city or home.</summary>
    static void Play(SceneBuilder b)
    {
        b.Object("SaveSystem").AddComponent<SaveSystem>();
        ContinueGame choice = b.Object("ContinueGame").AddComponent<ContinueGame>(c =>
        {
            (c.city, c.cityTitle) = (City.Destination, City.Title);
            (c.home, c.homeTitle) = (Home.Destination, Home.Title);
        });
        choice.loader = LoadingScreenLayout.Create(b, City with { Description = "Back to the streets, or home to start afresh." });
        // While the game starts, an advert for whoever wants to support it; nothing opens one unasked.
        Ui.Button(choice.loader.Transform, "LoadingAdvert", new Vector2(1, 1), new Vector2(-24, -24), new Vector2(300, 52), "Support us: watch an advert", Ui.PanelColor, 19)
            .onClick.AddListener(b.Object("LoadingAD").AddComponent<LoadingAD>(), nameof(LoadingAD.Ad_show));
    }

    /// <summary>Back to the menu: the plain loader under a still title card.</summary>
    static void Menu(SceneBuilder b)
    {
        SceneObject card = TestScene(b, "CityRoam", Color.FromBytes(24, 30, 46));
        card.AddComponent<scene2>(s => s.levelName = MainMenuScene.Name);
    }

    /// <summary>A camera, a coloured backdrop and a heading: what the simple loaders and the test scenes show.</summary>
    static SceneObject TestScene(SceneBuilder b, string heading, Color backdrop)
    {
        SceneObject camera = b.Object("Main Camera", tag: Camera.MainCameraTag);
        camera.AddComponent<Camera>(c => (c.clearFlags, c.clearColor, c.cullingMask) = (CameraClearFlags.SolidColor, backdrop, 0));
        SceneObject canvasObject = b.Object("Canvas");
        canvasObject.AddComponent<Canvas>();
        Ui.Label(canvasObject.Transform, "Heading", new Vector2(0.5f, 0.5f), new Vector2(0, 90), new Vector2(900, 80), heading, 48,
            TextAnchor.MiddleCenter, FontStyle.Bold);
        return canvasObject;
    }

    static GuiSkin Skin()
    {
        var skin = new GuiSkin();
        skin.button.background = new Color(0.95f, 0.55f, 0.15f, 0.95f);
        skin.button.fontStyle = FontStyle.Bold;
        return skin;
    }
}
