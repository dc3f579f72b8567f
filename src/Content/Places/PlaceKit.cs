using System.Numerics;
using CityRoam.Content.City.Looks;
using CityRoam.Content.City.Screen;
using CityRoam.Content.Models;
using CityRoam.Engine;
using CityRoam.Game;
using CityRoam.Kits;

namespace CityRoam.Content.Places;

/// <summary>The player of a place, as the furnishing and the doorway need it.</summary>
sealed class PlaceRefs
{
    public required SceneObject Root { get; init; }
    public required SceneObject World { get; init; }
    public required Transform Canvas { get; init; }
    public required OrbitCamera Orbit { get; init; }
    public required DriveVehicle Driver { get; init; }
    public required OnScreenControlsLayout.Controls Controls { get; init; }
    /// <summary>Frees the pointer while one of its panels is up.</summary>
    public required PointerLock Pointer { get; init; }
}

/// <summary>
/// What every place is made of: the light, a floor, walls or hedges the player cannot pass, solid furniture, the
/// walking player with the orbit camera and the controls, the place's name and keys on screen, the position save,
/// and the glowing doorway back to the city.
/// </summary>
static class PlaceKit
{
    static readonly Vector2 TopLeft = new(0, 1), BottomLeft = Vector2.Zero;

    /// <summary>A room lit by its lamps, or the open air (<paramref name="outdoors"/>) under a high sun.</summary>
    public static void Light(SceneBuilder b, bool outdoors, float sunPitch = 50, float sunYaw = 35)
    {
        RenderSettings.fog = true;
        RenderSettings.fogStart = outdoors ? 0.45f : 0.7f;
        RenderSettings.skyColor = outdoors ? Color.FromBytes(86, 150, 226) : Color.FromBytes(40, 44, 54);
        RenderSettings.horizonColor = outdoors ? Color.FromBytes(206, 226, 238) : Color.FromBytes(70, 72, 80);
        RenderSettings.fogColor = RenderSettings.horizonColor;
        RenderSettings.groundColor = RenderSettings.horizonColor;
        RenderSettings.ambientLight = outdoors ? Color.FromBytes(124, 130, 142) : Color.FromBytes(150, 138, 124);
        SceneObject sun = b.Object("Sun");
        sun.Transform.Rotation = Rotation.Euler(sunPitch, sunYaw, 0);
        sun.AddComponent<Engine.Light>(l =>
        {
            l.color = outdoors ? Color.FromBytes(255, 244, 226) : Color.FromBytes(255, 236, 210);
            l.intensity = outdoors ? 0.9f : 0.75f;
        });
    }

    /// <summary>A floor <paramref name="size"/> across, centred on <paramref name="centre"/>, that the player stands on.</summary>
    public static SceneObject Floor(SceneObject world, Vector2 size, Vector3 centre, Color color)
    {
        SceneObject floor = Fixtures.Ground(size, color, "Floor");
        Put(floor, world, centre);
        floor.AddComponent<GroundCollider>();
        return floor;
    }

    /// <summary>
    /// A solid static piece: the mesh <paramref name="key"/> drawn by <paramref name="build"/> in its own frame and a
    /// box collider <paramref name="size"/> on the floor under its origin (none when the size is zero: a rug, a path).
    /// </summary>
    public static SceneObject Piece(SceneObject parent, string name, Vector3 position, float yaw, Vector3 size, string key, Action<MeshBuilder> build)
    {
        SceneObject piece = new(name);
        piece.AddComponent<MeshRenderer>(r =>
        {
            r.mesh = ModelKit.Shared(key, build);
            r.isStatic = true;
        });
        if (size != Vector3.Zero)
            piece.AddComponent<BoxCollider>(c =>
            {
                c.size = size;
                c.center = new Vector3(0, size.Y / 2, 0);
            });
        return Put(piece, parent, position, yaw);
    }

    /// <summary>A model made elsewhere, standing at <paramref name="position"/> and turned by <paramref name="yaw"/>.</summary>
    public static SceneObject Put(SceneObject model, SceneObject parent, Vector3 position, float yaw = 0)
    {
        model.Transform.SetParent(parent.Transform, keepWorldPose: false);
        model.Transform.LocalPosition = position;
        model.Transform.LocalRotation = Rotation.Euler(0, yaw, 0);
        return model;
    }

    /// <summary>A model with a box collider of <paramref name="size"/> resting on the floor, so the player walks round it.</summary>
    public static SceneObject Solid(SceneObject model, SceneObject parent, Vector3 position, float yaw, Vector3 size)
    {
        Put(model, parent, position, yaw);
        model.AddComponent<BoxCollider>(c =>
        {
            c.size = size;
            c.center = new Vector3(0, size.Y / 2, 0);
        });
        return model;
    }

    /// <summary>
    /// Four walls <paramref name="height"/> high round the rectangle from <paramref name="min"/> to
    /// <paramref name="max"/> (x and z), with a skirting board and a band of windows on the long sides.
    /// </summary>
    public static void Walls(SceneObject world, Vector2 min, Vector2 max, float height, Color wall, Color trim, bool windows = true)
    {
        const float Thick = 0.3f;
        float width = max.X - min.X, depth = max.Y - min.Y;
        Vector3 centre = new((min.X + max.X) / 2, 0, (min.Y + max.Y) / 2);
        (string Name, Vector3 At, Vector3 Size, Vector3 Inward)[] sides =
        [
            ("WallNorth", new(centre.X, 0, max.Y + Thick / 2), new(width + 2 * Thick, height, Thick), -Vector3.UnitZ),
            ("WallSouth", new(centre.X, 0, min.Y - Thick / 2), new(width + 2 * Thick, height, Thick), Vector3.UnitZ),
            ("WallEast", new(max.X + Thick / 2, 0, centre.Z), new(Thick, height, depth), -Vector3.UnitX),
            ("WallWest", new(min.X - Thick / 2, 0, centre.Z), new(Thick, height, depth), Vector3.UnitX),
        ];
        foreach (var (name, at, size, inward) in sides)
        {
            bool longSide = inward.X != 0 ? depth >= width : width > depth;
            Piece(world, name, at, 0, size, $"wall {name} {size} {ModelKit.Key(wall)} {windows && longSide}", m =>
            {
                m.Box(new Vector3(0, height / 2, 0), size, wall);
                Vector3 face = inward * (Thick / 2 + 0.01f);
                Vector3 along = inward.X != 0 ? Vector3.UnitZ : Vector3.UnitX;
                float length = inward.X != 0 ? size.Z : size.X;
                m.Box(face + new Vector3(0, 0.08f, 0), Abs(along * length + inward * 0.04f) + new Vector3(0, 0.16f, 0), trim);
                if (!windows || !longSide)
                    return;
                int count = Math.Max(1, (int)(length / 4.5f));
                for (int i = 0; i < count; i++)
                {
                    Vector3 mid = face + along * (-length / 2 + length * (i + 0.5f) / count) + new Vector3(0, height * 0.58f, 0);
                    m.Box(mid, Abs(along * 2.0f + inward * 0.04f) + new Vector3(0, 1.5f, 0), Palette.Shade(trim, 1.2f));
                    m.Box(mid + inward * 0.02f, Abs(along * 1.8f + inward * 0.04f) + new Vector3(0, 1.3f, 0), Color.FromBytes(150, 196, 232));
                    m.Box(mid + inward * 0.04f, Abs(along * 0.06f + inward * 0.04f) + new Vector3(0, 1.3f, 0), Palette.Shade(trim, 1.2f));
                }
            });
        }
    }

    static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

    /// <summary>
    /// The walking player (tag "Player") at <paramref name="start"/>, the main camera orbiting behind it, the
    /// game-control manager with its on-screen controls, and the screen: the place's name top left and the keys
    /// along the bottom (hidden when the on-screen controls are in use), with the frame time behind F3, and the pause
    /// screen on Esc.
    /// </summary>
    public static PlaceRefs Player(SceneBuilder b, string title, string subtitle, Vector3 start, float yaw, float farClip = 160f)
    {
        SceneObject world = b.Object("Place");
        SceneObject player = b.Object("Player", tag: Tags.Player);
        player.Transform.SetPositionAndRotation(start, Rotation.Euler(0, yaw, 0));
        SceneObject model = Figures.Player();
        model.Name = "Model";
        model.Transform.SetParent(player.Transform, keepWorldPose: false);
        model.AddComponent<StrideCycle>();
        var (_, input, driver) = CharacterRig.Build(player);

        SceneObject cameraObject = b.Object("Main Camera", tag: Engine.Camera.MainCameraTag);
        Quaternion facing = Rotation.Euler(14, yaw, 0);
        cameraObject.Transform.SetPositionAndRotation(start + new Vector3(0, 1.7f, 0) - Vector3.Transform(Vector3.UnitZ, facing) * 3.6f, facing);
        cameraObject.AddComponent<Engine.Camera>(c => (c.fieldOfView, c.farClipPlane) = (62f, farClip));
        cameraObject.AddComponent<AudioListener>();
        OrbitCamera orbit = cameraObject.AddComponent<OrbitCamera>(o =>
        {
            o.target = player.Transform;
            o.cameraDistance = 3.6f;
            o.y = 14f;
        });
        input.cameraTransform = cameraObject.Transform;
        driver.model = model;
        driver.walkingCamera = orbit;

        SceneObject canvasObject = b.Object("Canvas");
        canvasObject.AddComponent<Canvas>();
        Transform canvas = canvasObject.Transform;
        // The keys, which the pause screen hides while it is up, as it hides the place's name.
        SceneObject onFoot = Ui.Element(canvas, "OnFootPanel", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        onFoot.GetComponent<RectTransform>()!.Stretch();
        SceneObject badge = Ui.Panel(canvas, "PlaceName", TopLeft, new Vector2(20, -20), new Vector2(380, 86));
        Ui.Label(badge.Transform, "Title", TopLeft, new Vector2(18, -8), new Vector2(350, 42), title, 30, style: FontStyle.Bold);
        Ui.Label(badge.Transform, "Subtitle", TopLeft, new Vector2(18, -48), new Vector2(350, 30), subtitle, 18, color: Ui.SoftText);

        GameControlManager manager = b.Object("GameControl").AddComponent<GameControlManager>();
        OnScreenControlsLayout.Controls controls = OnScreenControlsLayout.Build(canvas, manager);
        SceneObject keys = Ui.Panel(onFoot.Transform, "Keys", BottomLeft, new Vector2(20, 20), new Vector2(820, 40), new Color(0.07f, 0.09f, 0.13f, 0.6f), 10);
        Text keyLine = Ui.Label(keys.Transform, "Text", new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(800, 36), "", 17, color: Ui.SoftText);
        keyLine.SceneObject.AddComponent<ControlsHelp>(h =>
        {
            h.driver = driver;
            h.onFoot = "{MoveForward}{MoveLeft}{MoveBack}{MoveRight} walk  \u00B7  {Run} run  \u00B7  {Jump} jump  \u00B7  mouse look  \u00B7  the glowing door leads out  \u00B7  F3 frame time";
        });
        canvasObject.AddComponent<KeyHints>(k => (k.hints, k.controls) = (keys, manager));
        Ui.ScreenKeys(canvasObject);
        Ui.AspectPanels();
        b.Object("SaveSystem").AddComponent<SaveSystem>();
        SceneObject window = b.Object("Window");
        window.AddComponent<FullScreenOption>();
        PointerLock pointer = window.AddComponent<PointerLock>(p => p.look = orbit);
        PauseScript pause = PauseMenu.Handler(b);
        PauseMenu.Build(b, PauseCanvas(b), pause, cameraObject);
        (pause.Main_panel1, pause.Main_panel2) = (onFoot, badge);

        return new PlaceRefs { Root = player, World = world, Canvas = canvas, Orbit = orbit, Driver = driver, Controls = controls, Pointer = pointer };
    }

    /// <summary>A canvas of its own for the pause screen, over everything the place puts on its canvas after the player.</summary>
    static Transform PauseCanvas(SceneBuilder b)
    {
        SceneObject canvas = b.Object("PauseCanvas");
        canvas.AddComponent<Canvas>(c => c.sortingOrder = 10);
        return canvas.Transform;
    }

    /// <summary>
    /// The game state with the wallet top right (money and gems, each pulsing as it gains) and its reward chime, for a
    /// place where the player earns.
    /// </summary>
    public static Save Wallet(SceneBuilder b, Transform canvas)
    {
        SceneObject wallet = Ui.Panel(canvas, "Wallet", new Vector2(1, 1), new Vector2(-20, -20), new Vector2(250, 104));
        Text money = Hud.Amount(wallet.Transform, "Money", new Vector2(14, -10), "$", Ui.Money);
        Text gems = Hud.Amount(wallet.Transform, "Gems", new Vector2(14, -56), "\u2605", Ui.Gem);
        SceneObject holder = b.Object("Save");
        CityMusic.OneShot(holder, CityMusic.Chime.Value);
        return holder.AddComponent<Save>(s => (s.money_text, s.gem_text) = (money, gems));
    }

    /// <summary>
    /// The way back to the city: a door frame against the wall at <paramref name="position"/>, its opening facing
    /// along <paramref name="yaw"/> into the place, a shimmer in it that brightens as the player walks in, and a sign
    /// above. Walking in records the city arrival point of <paramref name="arrival"/> and leaves for "ToCity".
    /// </summary>
    public static void ExitDoor(SceneBuilder b, PlaceRefs place, Vector3 position, float yaw, string arrival)
    {
        SceneObject door = b.Object("CityDoor", place.World.Transform);
        door.Transform.SetPositionAndRotation(position, Rotation.Euler(0, yaw, 0));
        Put(Effects.DoorFrame(), door, Vector3.Zero);
        Glow(door, new Vector3(0, 1.2f, 0.15f));
        SceneObject burst = Burst(door);
        Piece(door, "Sign", new Vector3(0, 2.75f, 0.1f), 0, Vector3.Zero, "door sign", m =>
        {
            m.Box(new Vector3(0, 0.22f, 0), new Vector3(1.9f, 0.44f, 0.08f), Color.FromBytes(32, 110, 200));
            m.Box(new Vector3(0, 0.22f, 0.045f), new Vector3(1.7f, 0.3f, 0.02f), Color.FromBytes(240, 240, 236));
            m.Box(new Vector3(0.55f, 0.22f, 0.06f), new Vector3(0.3f, 0.12f, 0.02f), Color.FromBytes(32, 110, 200));
        });
        // Inside the frame and a step before it: the player walks into the door to leave, never past it.
        SceneObject trigger = b.Object("Doorway", door.Transform, new Vector3(0, 1.2f, 0.35f));
        trigger.AddComponent<BoxCollider>(c => (c.isTrigger, c.size) = (true, new Vector3(1.5f, 2.4f, 0.5f)));
        trigger.AddComponent<DoorwaySave>(d => (d.player, d.level) = (place.Root, arrival));
        trigger.AddComponent<LoadCity>(l => (l.player, l.effect) = (place.Root, burst));
    }

    /// <summary>
    /// The doorway's effect, hidden until the player walks in: a dense burst of motes and the doorway's shimmer,
    /// which sounds as the effect shows.
    /// </summary>
    public static SceneObject Burst(SceneObject door)
    {
        SceneObject burst = Glow(door, new Vector3(0, 1.2f, 0.5f), "DoorwayBurst");
        if (burst.GetComponent<ParticleSystem>() is { } particles)
            (particles.rate, particles.startSize, particles.speed) = (220f, 0.22f, 0.9f);
        burst.AddComponent<AudioSource>(s => (s.clip, s.playOnAwake, s.volume) = (PlaceMusic.Doorway.Value, true, 0.7f));
        burst.SetActive(false);
        return burst;
    }

    /// <summary>A doorway's shimmer under <paramref name="door"/>, which starts with its scene (or, for one hidden, when it shows).</summary>
    public static SceneObject Glow(SceneObject door, Vector3 position, string name = "DoorwayGlow")
    {
        SceneObject glow = Put(Effects.Doorway(name), door, position);
        glow.AddComponent<ParticlesOnStart>();
        return glow;
    }

    /// <summary>Music for a place: one looping track, quiet under the room.</summary>
    public static void Music(SceneBuilder b, AudioClip clip, float volume = 0.45f) => b.Object("Music").AddComponent<AudioSource>(s =>
    {
        s.clip = clip;
        s.loop = true;
        s.playOnAwake = true;
        s.volume = volume;
        s.music = true;
    });
}
