/*
 * Registers two scenes, a loading screen and the generated district it leads to. Transit names the
 * district as the scene to load, and Build creates it as an iterator, yielding its progress after
 * each block so that the work is spread out. Build sets up the camera, buttons and ground first,
 * then lays a square grid of blocks centred on the origin. One seeded random generator runs
 * through all the blocks, so their order and the number of draws in each decide how the district
 * looks.
 */
using System.Numerics;
using CityRoam.Content.Models;
using CityRoam.Engine;
using CityRoam.Game;
using CityRoam.Kits;

namespace CityRoam.Content.Demos;

/// <summary>
/// A transit scene and the large district it loads: the loading screen shows its bar climbing while some six
/// hundred blocks are built a block a slice. The district is seen from a camera circling over it, with buttons for
/// the motion blur and for quitting.
/// </summary>
public static class LoadingDemo
{
    /// <summary>The transit scene; like every transit scene its name begins with "To".</summary>
    public const string Name = "ToLoadingDemo";
    /// <summary>
    /// Transit passes this name to the loading screen, so it must be the one Build is registered
    /// under.
    /// </summary>
    public const string District = "LoadingDemo";

    const int Blocks = 24;
    const float BlockSize = 26f, Street = 10f, Pitch = BlockSize + Street;

    public static void Register()
    {
        Scenes.Register(Name, Transit);
        Scenes.Register(District, Build);
    }

    static void Transit(SceneBuilder b) => LoadingScreenLayout.Create(b, new LoadingScreenText(
        District,
        "Riverside",
        "Six hundred blocks of offices and flats between the river and the rail yards, built while you read this.",
        [
            "Press escape at any time to pause the game.",
            "Missions pay money and gems: gems climb the leaderboard.",
            "F5 switches between full screen and a window.",
            "A car you own can be called to wherever you stand.",
        ],
        PictureSeed: 7));

    /// <summary>
    /// Being an iterator, it runs nothing until the caller asks for the first value, and then only
    /// as far as the next yield.
    /// </summary>
    static IEnumerable<float> Build(SceneBuilder b)
    {
        RenderSettings.fogStart = 0.35f;
        // Sky runs first, as the argument, because the buttons need its blur switch to bind to.
        Controls(b, Sky(b));
        b.Object("Options").AddComponent<FullScreenOption>();
        float half = Blocks * Pitch / 2;
        Place(Fixtures.Ground(new Vector2(Blocks * Pitch + 200, Blocks * Pitch + 200), Palette.Asphalt), Vector3.Zero);
        yield return 0.01f;

        // The fixed seed gives the same district on each build. An added or removed draw changes
        // all that follows it.
        var random = new Random(11);
        for (int row = 0; row < Blocks; row++)
        {
            for (int column = 0; column < Blocks; column++)
            {
                // Half a street is left on each side of a block. With a pitch of 36 the first
                // corner is at -432 + 5 = -427, and the last block ends at 401 + 26 = 427, so the
                // grid is symmetrical.
                Vector3 corner = new(-half + column * Pitch + Street / 2, 0, -half + row * Pitch + Street / 2);
                Block(corner, random, row * Blocks + column);
                // The float factor comes first, which avoids integer division. The value climbs
                // from about 0.012 after the first of 576 blocks to 1 after the last.
                yield return 0.01f + 0.99f * (row * Blocks + column + 1) / (Blocks * Blocks);
            }
        }
    }

    /// <summary>One block: a park now and then, otherwise four buildings of their own height and colour.</summary>
    static void Block(Vector3 corner, Random random, int seed)
    {
        // Pavement at 0.02, grass at 0.04 and buildings at 0.05 lie at separate heights so that
        // their surfaces don't flicker through each other.
        Place(Fixtures.Ground(new Vector2(BlockSize, BlockSize), Palette.Pavement), corner + new Vector3(BlockSize / 2, 0.02f, BlockSize / 2));
        if (random.NextDouble() < 0.12)
        {
            Place(Fixtures.Ground(new Vector2(BlockSize - 4, BlockSize - 4), Palette.Grass), corner + new Vector3(BlockSize / 2, 0.04f, BlockSize / 2));
            // Trees stand 4 to 22 m from the corner, at least 2 m inside the lawn, which spans 2
            // to 24 m.
            for (int t = 0; t < 6; t++)
                Place(Fixtures.Tree(conifer: t % 3 == 0, scale: 0.8f + 0.4f * (float)random.NextDouble()),
                    corner + new Vector3(4 + (float)random.NextDouble() * (BlockSize - 8), 0.04f, 4 + (float)random.NextDouble() * (BlockSize - 8)));
            return;
        }
        // Distance is measured along the axes from the block's corner. Next excludes its limit, so
        // buildings have 2 to 15 floors below 160 m, 2 to 9 below 320 m and 2 to 5 beyond.
        float centre = Math.Abs(corner.X) + Math.Abs(corner.Z);
        int tallest = centre < 160 ? 14 : centre < 320 ? 8 : 4;
        for (int i = 0; i < 4; i++)
        {
            // The four centres form a two by two grid. Footprints of 11 m span 1 to 12 and 14 to
            // 25, and being square they still fit after a quarter turn.
            float x = i % 2 == 0 ? 6.5f : 19.5f, z = i < 2 ? 6.5f : 19.5f;
            Color wall = Palette.Walls[random.Next(Palette.Walls.Length)];
            SceneObject building = Fixtures.Building(11f, 11f, 2 + random.Next(tallest), wall, seed * 4 + i);
            Place(building, corner + new Vector3(x, 0.05f, z), 90 * random.Next(4));
        }
    }

    /// <summary>The sun, and a camera with its blur switch on an arm turning slowly about the district's centre.</summary>
    static BlurOnOff Sky(SceneBuilder b)
    {
        SceneObject sun = b.Object("Sun");
        sun.Transform.Rotation = Rotation.Euler(40, 210, 0);
        sun.AddComponent<Light>(l => l.intensity = 0.9f);

        SceneObject arm = b.Object("Camera arm");
        arm.AddComponent<Turning>(t => t.degreesPerSecond = 9f);
        SceneObject camera = b.Object("Main Camera", arm.Transform, new Vector3(0, 95, -260), tag: Camera.MainCameraTag);
        // A pitch of 20 degrees from 95 m up and 260 m out aims the camera almost exactly at the
        // arm's pivot, so the centre stays in view as the arm turns.
        camera.Transform.LocalRotation = Rotation.Euler(20, 0, 0);
        camera.AddComponent<Camera>(c => (c.fieldOfView, c.farClipPlane) = (55f, 520f));
        camera.AddComponent<MotionBlur>(m => m.enabled = false);
        return camera.AddComponent<BlurOnOff>();
    }

    /// <summary>Buttons for the camera's motion blur and for quitting.</summary>
    static void Controls(SceneBuilder b, BlurOnOff blur)
    {
        SceneObject canvas = b.Object("Canvas");
        canvas.AddComponent<Canvas>();
        // Each button is 160 wide and starts 180 after the previous one, leaving gaps of 20.
        Button(canvas, "Blur on", new Vector2(24, -24)).onClick.AddListener(blur, nameof(BlurOnOff.Blur_on));
        Button(canvas, "Blur off", new Vector2(204, -24)).onClick.AddListener(blur, nameof(BlurOnOff.Blur_off));
        ApplicationManager app = canvas.AddComponent<ApplicationManager>();
        Button(canvas, "Quit", new Vector2(384, -24)).onClick.AddListener(app, nameof(ApplicationManager.Quit));
    }

    static Engine.Button Button(SceneObject canvas, string caption, Vector2 position)
    {
        var button = new SceneObject(caption);
        button.Transform.SetParent(canvas.Transform, keepWorldPose: false);
        button.AddComponent<RectTransform>().SetAnchored(new Vector2(0, 1), position, new Vector2(160, 48));
        button.AddComponent<Image>(i => (i.color, i.cornerRadius) = (new Color(0.08f, 0.1f, 0.14f, 0.8f), 12));
        Engine.Button clickable = button.AddComponent<Engine.Button>();
        var label = new SceneObject("Text");
        label.Transform.SetParent(button.Transform, keepWorldPose: false);
        label.AddComponent<RectTransform>().Stretch();
        label.AddComponent<Text>(t => (t.text, t.fontSize, t.fontStyle, t.color) = (caption, 20, FontStyle.Bold, Color.white));
        return clickable;
    }

    static void Place(SceneObject model, Vector3 position, float yaw = 0)
    {
        model.Transform.Position = position;
        model.Transform.Rotation = Rotation.Euler(0, yaw, 0);
    }
}
