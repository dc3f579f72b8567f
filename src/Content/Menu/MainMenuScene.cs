/*
 * Lays out the start scene in code through the SceneBuilder it is given. Build sets the sky, fog
 * and sun, then calls Town for the scenery, hangs the camera on a turning arm, adds the save
 * system and the music, and calls Screen last for the canvas. Screen creates the components that
 * answer the buttons before the buttons themselves, since each button is bound to a component and
 * a method name. Town works from a fixed random seed and a grid centred on the origin, the point
 * the camera arm turns about.
 */
using System.Numerics;
using CityRoam.Content.City.Screen;
using CityRoam.Content.Models;
using CityRoam.Content.Places;
using CityRoam.Engine;
using CityRoam.Game;
using CityRoam.Kits;

namespace CityRoam.Content.Menu;

/// <summary>The web pages the main menu opens.</summary>
public static class MenuLinks
{
    public const string Rate = "https://cityroam.example.com/rate";
    public const string MoreGames = "https://cityroam.example.com/games";
    public const string Promotion = "https://cityroam.example.com/featured";
    public const string PrivacyPolicy = "https://cityroam.example.com/privacy";
}

/// <summary>
/// The start scene: the game's title and the menu's buttons over a camera that circles slowly above a harbour town
/// at golden hour, the version in the corner and the menu tune playing. It also brings the position save, which
/// lives on through the whole run from here.
/// </summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";

    static readonly Vector2 Middle = new(0.5f, 0.5f);

    public static void Build(SceneBuilder b)
    {
        RenderSettings.fog = true;
        RenderSettings.fogStart = 0.3f;
        RenderSettings.skyColor = Color.FromBytes(70, 110, 190);
        RenderSettings.horizonColor = Color.FromBytes(246, 196, 150);
        // Copied from the horizon colour, so it must come after that is set; sharing the colour
        // lets distant ground fade into the sky without a visible edge.
        RenderSettings.fogColor = RenderSettings.horizonColor;
        RenderSettings.ambientLight = Color.FromBytes(132, 118, 120);
        SceneObject sun = b.Object("Sun");
        sun.Transform.Rotation = Rotation.Euler(22, 250, 0);
        sun.AddComponent<Light>(l => (l.color, l.intensity) = (Color.FromBytes(255, 214, 170), 1f));

        Town(b);
        // The arm stands at the origin and only the arm turns; the camera is its child, 240 out
        // and 95 up, so it is carried round in a circle while still facing the town. At 4 degrees
        // per second one round takes 90 seconds.
        SceneObject arm = b.Object("CameraArm");
        arm.AddComponent<Turning>(t => t.degreesPerSecond = 4f);
        SceneObject camera = b.Object("Main Camera", arm.Transform, new Vector3(0, 95, -240), tag: Camera.MainCameraTag);
        camera.Transform.LocalRotation = Rotation.Euler(19, 0, 0);
        camera.AddComponent<Camera>(c => (c.fieldOfView, c.farClipPlane) = (50f, 420f));
        camera.AddComponent<AudioListener>();

        b.Object("SaveSystem").AddComponent<SaveSystem>();
        PlaceKit.Music(b, PlaceMusic.Menu.Value, 0.5f);
        Screen(b);
    }

    static void Screen(SceneBuilder b)
    {
        SceneObject canvasObject = b.Object("Canvas");
        canvasObject.AddComponent<Canvas>();
        Transform canvas = canvasObject.Transform;
        MenuScript menuScript = canvasObject.AddComponent<MenuScript>(m =>
        {
            m.rate = MenuLinks.Rate;
            m.more_games = MenuLinks.MoreGames;
            m.ad_1 = MenuLinks.Promotion;
            m.privacy_policy = MenuLinks.PrivacyPolicy;
        });
        Ui.ScreenKeys(canvasObject);
        Ui.AspectPanels();

        SceneObject shade = Ui.Panel(canvas, "Shade", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(520, 720), new Color(0.03f, 0.04f, 0.08f, 0.55f), 0);
        // The shade is only a backdrop, so it is kept from catching the pointer.
        shade.GetComponent<Image>()!.raycastTarget = false;
        Ui.Label(canvas, "Title", new Vector2(0, 1), new Vector2(60, -60), new Vector2(600, 96), "CityRoam", 82, style: FontStyle.Bold, color: Palette.White);
        Ui.Label(canvas, "Tagline", new Vector2(0, 1), new Vector2(64, -150), new Vector2(600, 36), "The whole town is yours to explore", 24, color: Color.FromBytes(255, 200, 120));

        SceneObject menu = Ui.Element(canvas, "Menu", new Vector2(0, 1), new Vector2(60, -220), new Vector2(380, 470));
        // Must exist before the table below, which names it as the Settings button's target. The
        // handlers are passed as text, and nameof makes a renamed method a compile error instead
        // of a dead button.
        SettingsOpener settings = menu.AddComponent<SettingsOpener>();
        (string Name, string Caption, Component Target, string Handler, Color Color, float Height)[] buttons =
        [
            ("Play", "Play", menuScript, nameof(MenuScript.Play), Palette.Orange, 76),
            ("Settings", "Settings", settings, nameof(SettingsOpener.Open), Ui.PanelColor, 52),
            ("Rate", "Rate the game", menuScript, nameof(MenuScript.Rate), Ui.PanelColor, 52),
            ("MoreGames", "More games", menuScript, nameof(MenuScript.MoreGames), Ui.PanelColor, 52),
            ("Ad1", "Featured game", menuScript, nameof(MenuScript.Ad1), Ui.PanelColor, 52),
            ("PrivacyPolicy", "Privacy policy", menuScript, nameof(MenuScript.PP), Ui.PanelColor, 52),
            ("Exit", "Exit", menuScript, nameof(MenuScript.Exit), Color.FromBytes(120, 32, 30, 220), 52),
        ];
        // Distance down from the menu's top edge, negated when a button is placed: Play sits at 0,
        // Settings at -86, Rate at -148. The seven buttons end at 448 of the panel's 470, so
        // another of 52 would run past it.
        float y = 0;
        var pressable = new List<Button>();
        foreach (var (name, caption, target, handler, color, height) in buttons)
        {
            Button button = Ui.Button(menu.Transform, name, new Vector2(0, 1), new Vector2(0, -y), new Vector2(380, height), caption, color);
            button.onClick.AddListener(target, handler);
            pressable.Add(button);
            // Matches the element's name, not its caption; a button without a text child keeps its
            // default size.
            if (name == "Play" && button.GetComponentInChildren<Text>() is { } label)
                label.fontSize = 34;
            y += height + 10;
        }
        // Added after the loop because it takes the finished list, in order from top to bottom.
        menu.AddComponent<MenuKeys>(k => k.buttons = [.. pressable]);
        canvasObject.AddComponent<FullScreenOption>();

        Ui.Label(canvas, "Version", new Vector2(1, 0), new Vector2(-20, 14), new Vector2(320, 28), "v" + GameVersion.Text, 16,
            TextAnchor.MiddleRight, color: new Color(1, 1, 1, 0.75f));
    }

    /// <summary>A harbour town: a tight centre of towers, streets of lower blocks round it, parks, and the sea to one side.</summary>
    static void Town(SceneBuilder b)
    {
        SceneObject town = b.Object("Town");
        PlaceKit.Put(Fixtures.Ground(new Vector2(900, 900), Palette.Grass), town, Vector3.Zero);
        PlaceKit.Put(Fixtures.Ground(new Vector2(900, 400), Palette.Water, "Sea"), town, new Vector3(0, 0.05f, 310));
        const int Blocks = 7;
        const float Block = 30, Street = 12, Pitch = Block + Street;
        // Half the grid's width: 7 × 42 / 2 = 147.
        float half = Blocks * Pitch / 2;
        // Streets at 0.02, pavements at 0.05 and lawns at 0.08 are stacked by small steps so that
        // each shows above the surface under it instead of flickering through it.
        PlaceKit.Put(Fixtures.Ground(new Vector2(Blocks * Pitch + Street, Blocks * Pitch + Street), Palette.Asphalt, "Streets"), town, new Vector3(0, 0.02f, 0));
        // The fixed seed gives the same town on every build. Draws are taken in loop order, so
        // adding or removing one changes everything placed after it.
        var random = new Random(4);
        for (int row = 0; row < Blocks; row++)
            for (int column = 0; column < Blocks; column++)
            {
                // Rows run along z and columns along x. Column 0 starts at -147 + 6 = -141, and
                // column 3 at -15, which centres the middle block on the origin.
                Vector3 corner = new(-half + column * Pitch + Street / 2, 0, -half + row * Pitch + Street / 2);
                Vector3 centre = corner + new Vector3(Block / 2, 0, Block / 2);
                PlaceKit.Put(Fixtures.Ground(new Vector2(Block, Block), Palette.Pavement, "Pavement"), town, centre + new Vector3(0, 0.05f, 0));
                // The larger of the two offsets, so the height zones are square rings, with
                // centres at 0, 42, 84 and 126.
                float fromMiddle = MathF.Max(MathF.Abs(centre.X), MathF.Abs(centre.Z));
                // Picks four scattered blocks as parks: row 1 with columns 2 and 5, row 4 with
                // columns 1 and 4.
                if ((row * 7 + column * 3) % 9 == 4)
                {
                    PlaceKit.Put(Fixtures.Ground(new Vector2(Block - 3, Block - 3), Palette.Grass, "Park"), town, centre + new Vector3(0, 0.08f, 0));
                    // Trees 0, 3 and 6 are firs; each stands at least 4 in from the block's edge.
                    for (int t = 0; t < 7; t++)
                        PlaceKit.Put(Fixtures.Tree(conifer: t % 3 == 0, scale: 0.9f + (float)random.NextDouble() * 0.5f), town,
                            corner + new Vector3(4 + (float)random.NextDouble() * (Block - 8), 0.08f, 4 + (float)random.NextDouble() * (Block - 8)));
                    continue;
                }
                // Next excludes its bound and 2 is added, so buildings get 2 to 19 floors in the
                // inner nine blocks, 2 to 10 in the next ring and 2 to 5 outside.
                int tallest = fromMiddle < 50 ? 18 : fromMiddle < 100 ? 9 : 4;
                for (int i = 0; i < 4; i++)
                {
                    // Centres of the block's four quarters. Walls 12.5 wide leave 1.25 to the
                    // block's edge and 2.5 between neighbours.
                    float x = i % 2 == 0 ? 7.5f : 22.5f, z = i < 2 ? 7.5f : 22.5f;
                    Color wall = Palette.Walls[random.Next(Palette.Walls.Length)];
                    int floors = 2 + random.Next(tallest);
                    // column * 4 + i stays below 40, so no two buildings share a window seed. The
                    // square footprint lets any quarter turn fit the plot.
                    PlaceKit.Put(Fixtures.Building(12.5f, 12.5f, floors, wall, row * 40 + column * 4 + i), town, corner + new Vector3(x, 0.05f, z), 90 * random.Next(4));
                }
            }
        // 24 trees have 23 gaps, hence the divisor: the row runs from -147 to 147 exactly.
        for (int i = 0; i < 24; i++)
            PlaceKit.Put(Fixtures.Tree(scale: 1.1f), town, new Vector3(-half + i * (2 * half / 23), 0, half + 8));
    }
}
