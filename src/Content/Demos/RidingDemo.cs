/*
 * Builds a playable scene in code: Build sets the fog and light, lays out the street, then creates
 * the player and camera ahead of the on-screen controls, because the later steps are wired to
 * them. The player goes into both the horse ride and the treadmill, the orbit camera into the
 * ride, and the joystick into the treadmill's FitnessRun. Buttons reach components through
 * listeners that take a target and a method name, so each target is made before its listener is
 * added. The class itself holds just constants and start positions; the running state lives in the
 * scene's components.
 */
using System.Numerics;
using CityRoam.Content.City.Screen;
using CityRoam.Content.Models;
using CityRoam.Content.Rigs;
using CityRoam.Engine;
using CityRoam.Game;
using CityRoam.Kits;

namespace CityRoam.Content.Demos;

/// <summary>
/// A square at the end of a street: the player between a saddled horse and an open-air treadmill. Standing by the
/// horse shows the mount button; mounted, the riding panel's Gallop button keeps the horse at a gallop up the street.
/// Walking onto the treadmill shows its Run button, which sets the player running on the moving belt.
/// Scripts: RidingDemo.gallop.txt and RidingDemo.treadmill.txt beside this file.
/// </summary>
public static class RidingDemo
{
    public const string Name = "RidingDemo";

    /// <summary>
    /// The street runs from z = 10 to z = 270. Street derives the road, sidewalks, buildings,
    /// lamps, street trees and cars from these values, while the ground and the square keep fixed
    /// positions and do not follow a change.
    /// </summary>
    const float StreetStart = 10f, StreetLength = 260f, RoadWidth = 10f;
    static readonly Vector3 PlayerStart = new(0.9f, 0, 0);
    /// <summary>
    /// The horse stands 1.5 to the right of the player and 0.8 ahead, about 1.7 away in all; the
    /// treadmill's centre is 4.1 to the player's left.
    /// </summary>
    static readonly Vector3 HorseStart = new(2.4f, 0, 0.8f);
    static readonly Vector3 TreadmillCentre = new(-3.2f, 0, 0.6f);
    /// <summary>
    /// Height of the running surface, just above the frame's top at 0.18 and the side rails' at
    /// 0.20. The belt mesh and the runner's position both use it, so the two stay level if it
    /// changes.
    /// </summary>
    const float BeltTop = 0.22f;

    public static void Build(SceneBuilder b)
    {
        RenderSettings.fogStart = 0.3f;
        SceneObject sun = b.Object("Sun");
        sun.Transform.Rotation = Rotation.Euler(50, 215, 0);
        sun.AddComponent<Light>(l =>
        {
            l.color = Color.FromBytes(255, 244, 226);
            l.intensity = 0.85f;
        });

        Street();
        (SceneObject player, OrbitCamera camera) = Player(b);
        SceneObject canvas = b.Object("Canvas");
        canvas.AddComponent<Canvas>();
        Joystick stick = Stick(canvas.Transform);
        Riding(b, canvas.Transform, player, camera);
        Treadmill(b, canvas.Transform, player, stick);
    }

    // ---- the place

    static SceneObject Place(SceneObject model, Vector3 position, float yaw = 0)
    {
        // Returns the same model, so a piece can be made and placed in one expression; yaw is in
        // degrees about the vertical axis.
        model.Transform.SetPositionAndRotation(position, Rotation.Euler(0, yaw, 0));
        return model;
    }

    static void Street()
    {
        // The flat surfaces overlap, so they are stacked 0.01 apart: grass at 0, pavement at 0.01,
        // road at 0.02. At equal heights they would flicker through each other.
        Place(Fixtures.Ground(new Vector2(700, 700), Palette.Grass), new Vector3(0, 0, 120));
        Place(Fixtures.Ground(new Vector2(30, 24), Palette.Pavement), new Vector3(0, 0.01f, -2));
        // One box carries everything that stands in the scene: 2 thick and centred at y = -1, its
        // top lies at y = 0, over the same 700 by 700 area as the grass.
        var ground = new SceneObject("GroundCollider");
        ground.AddComponent<BoxCollider>(c => (c.size, c.center) = (new Vector3(700, 2, 700), new Vector3(0, -1, 120)));

        // Pieces are placed by their middle, hence the half length: 10 + 130 = 140. The sidewalks'
        // centres lie 1.5 beyond the road's edges, at x = 6.5 and -6.5, with the left one turned
        // to mirror the right.
        Place(Fixtures.Road(StreetLength, RoadWidth), new Vector3(0, 0.02f, StreetStart + StreetLength / 2));
        Place(Fixtures.Sidewalk(StreetLength), new Vector3(RoadWidth / 2 + 1.5f, 0, StreetStart + StreetLength / 2));
        Place(Fixtures.Sidewalk(StreetLength), new Vector3(-RoadWidth / 2 - 1.5f, 0, StreetStart + StreetLength / 2), 180);

        // The fixed seed gives the same street on every run. Buildings and tree sizes draw from
        // one sequence, so adding, removing or reordering a draw changes everything drawn after
        // it.
        var random = new Random(11);
        foreach (int side in new[] { -1, 1 })
        {
            float z = StreetStart + 4;
            int n = 0;
            // z is the near edge of the next building and moves on by its width plus a gap of 2.
            // The last one starts before z = 240 and is at most 16 wide, so the row ends short of
            // the street's end at 270.
            while (z < StreetStart + StreetLength - 30)
            {
                float width = 10 + random.Next(0, 4) * 2;
                float depth = 12 + random.Next(0, 3) * 2;
                int floors = 2 + random.Next(0, 8);
                Color wall = Palette.Walls[random.Next(Palette.Walls.Length)];
                // Adding half the depth keeps every front 8.4 from the road's middle, however deep
                // the building is: a depth of 12 puts the centre at 14.4, a depth of 16 at 16.4.
                float x = side * (RoadWidth / 2 + 3.4f + depth / 2);
                // The quarter turn makes the width run along the street, which is why z advances
                // by width. Left buildings get even seeds and right ones odd, so no two share a
                // seed.
                Place(Fixtures.Building(width, depth, floors, wall, seed: n * 2 + (side > 0 ? 1 : 0)), new Vector3(x, 0, z + width / 2), side > 0 ? -90 : 90);
                z += width + 2;
                n++;
            }
            for (float lz = StreetStart + 2; lz < StreetStart + StreetLength - 30; lz += 18)
                Place(Fixtures.LampPost(), new Vector3(side * (RoadWidth / 2 + 0.5f), 0, lz), side > 0 ? -90 : 90);
            // Lamps start at z = 12 and trees at z = 21, both 18 apart, so each tree falls midway
            // between two lamp positions.
            for (float tz = StreetStart + 11; tz < StreetStart + StreetLength - 30; tz += 18)
                Place(Fixtures.Tree(scale: 0.8f + (float)random.NextDouble() * 0.3f), new Vector3(side * (RoadWidth / 2 + 2.2f), 0.15f, tz));
        }
        Color[] paints = Palette.Paints;
        // Five cars stand 31 apart from z = 30 to z = 154, their centres 1.2 inside the road's
        // left edge.
        for (int i = 0; i < 5; i++)
            Place(Models.Vehicles.Car(paints[i % paints.Length]), new Vector3(-RoadWidth / 2 + 1.2f, 0, StreetStart + 20 + i * 31), 180);
        for (int i = 0; i < 6; i++)
        {
            // Six steps of 1.05 radians make almost a full turn, so the trees form a flattened
            // ring round the square: 14 to either side but just 3 forward and back of z = -12.
            float a = i * 1.05f;
            Place(Fixtures.Tree(conifer: i % 2 == 0), new Vector3(MathF.Cos(a) * 14, 0, -12 + MathF.Sin(a) * 3));
        }
    }

    // ---- the player

    static (SceneObject player, OrbitCamera camera) Player(SceneBuilder b)
    {
        SceneObject player = b.Object("Player", position: PlayerStart, tag: Tags.Player);
        SceneObject model = Figures.Player();
        model.Name = "Model";
        // Not keeping the world pose lets the model take its place relative to the player, so it
        // stands at the player's start instead of staying at the world's origin.
        model.Transform.SetParent(player.Transform, keepWorldPose: false);
        player.AddComponent<Rigidbody>(r =>
        {
            r.mass = 70f;
            // Without this, contacts could tip the capsule over; turning is left to the movement
            // code.
            r.constraints = RigidbodyConstraints.FreezeRotation;
        });
        // Zero friction lets the body slide along walls instead of sticking to them when it is
        // pushed against one.
        player.AddComponent<CapsuleCollider>(c => c.friction = 0f);
        player.AddComponent<CharacterMovement>();
        CharacterInput input = player.AddComponent<CharacterInput>();
        player.AddComponent<Animator>(a => a.controller = PlayerAnimations.OnFoot());
        // A separate trigger with its own tag, moving with the player as a child. Its box reaches
        // from the feet to 1.8 up.
        SceneObject target = b.Object("PlayerTrigger", player.Transform, tag: Tags.Target);
        target.AddComponent<BoxCollider>(c => (c.isTrigger, c.size, c.center) = (true, new Vector3(0.7f, 1.8f, 0.7f), new Vector3(0, 0.9f, 0)));

        SceneObject cameraObject = b.Object("Main Camera", position: PlayerStart + new Vector3(0, 2.3f, -3.2f), tag: Engine.Camera.MainCameraTag);
        cameraObject.AddComponent<Engine.Camera>(c =>
        {
            c.fieldOfView = 60f;
            c.farClipPlane = 260f;
        });
        cameraObject.AddComponent<AudioListener>();
        OrbitCamera camera = cameraObject.AddComponent<OrbitCamera>(o =>
        {
            o.target = player.Transform;
            o.y = 12f;
            // The demo is played by its buttons: the pointer moving to them is not a look round.
            (o.xSpeed, o.ySpeed) = (0, 0);
        });
        // Set last because the camera is created after the input component.
        input.cameraTransform = cameraObject.Transform;
        return (player, camera);
    }

    static Joystick Stick(Transform canvas)
    {
        SceneObject stick = Ui.Element(canvas, "MoveStick", Vector2.Zero, new Vector2(50, 50), new Vector2(200, 200));
        // A corner radius of half the side turns the 200 square into a disc; the knob does the
        // same with 80 and 40.
        stick.AddComponent<Image>(i => (i.color, i.cornerRadius) = (new Color(1, 1, 1, 0.2f), 100));
        SceneObject knob = Ui.Element(stick.Transform, "Knob", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80, 80));
        // The knob ignores touches, so a press on it lands on the stick beneath, which holds the
        // Joystick component.
        knob.AddComponent<Image>(i => (i.color, i.cornerRadius, i.raycastTarget) = (new Color(1, 1, 1, 0.5f), 40, false));
        return stick.AddComponent<Joystick>(j => j.handle = knob.GetComponent<RectTransform>());
    }

    /// <summary>A button whose caption lets touches through to it, so locking its image locks it whole.</summary>
    static Button Button(Transform parent, string name, Vector2 anchor, Vector2 position, string caption, Color color)
    {
        Button button = Ui.Button(parent, name, anchor, position, new Vector2(210, 64), caption, color);
        foreach (Text text in button.SceneObject.GetComponentsInChildren<Text>())
            text.raycastTarget = false;
        return button;
    }

    // ---- the horse

    static void Riding(SceneBuilder b, Transform canvas, SceneObject player, OrbitCamera camera)
    {
        SceneObject onFoot = Ui.Panel(canvas, "OnFoot", new Vector2(0, 1), new Vector2(24, -24), new Vector2(470, 64));
        Ui.Label(onFoot.Transform, "Help", new Vector2(0, 0.5f), new Vector2(18, 0), new Vector2(440, 56), "", 18, color: Ui.SoftText)
            .SceneObject.AddComponent<KeyHint>(k => k.format = "{MoveForward}{MoveLeft}{MoveBack}{MoveRight} walk  \u00B7  stand by the horse to mount");
        // This panel takes the same corner as the on-foot one, so the two would overlap if shown
        // together; the rider below is given both.
        SceneObject riding = Ui.Panel(canvas, "Riding", new Vector2(0, 1), new Vector2(24, -24), new Vector2(470, 150));
        Ui.Label(riding.Transform, "Help", new Vector2(0, 1), new Vector2(18, -8), new Vector2(440, 50), "", 18, color: Ui.SoftText)
            .SceneObject.AddComponent<KeyHint>(k => k.format = "{MoveForward} / {MoveBack} ride  \u00B7  {MoveLeft} / {MoveRight} turn  \u00B7  {Jump} jump");
        Button gallopButton = Button(riding.Transform, "Gallop", new Vector2(0, 1), new Vector2(18, -66), "Gallop", Ui.Accent);
        // The first button spans 18 to 228 and this one 242 to 452, leaving 18 free on the right
        // of the 470 wide panel.
        Button jumpButton = Button(riding.Transform, "Jump", new Vector2(0, 1), new Vector2(242, -66), "Jump", Palette.Shade(Ui.Accent, 0.8f));
        jumpButton.SceneObject.AddComponent<VirtualButton>(v => v.buttonName = HorseController.JumpButton);

        var rider = new HorseRider(player, camera, onFoot, riding, PlayerAnimations.OnFoot(), RiderPoses.Saddle());
        HorseRide.Build(b, rider, HorseStart, 0, canvas, new Vector2(-40, 40));

        // The Gallop button keeps the horse at a gallop until pressed again.
        Gallop gallop = b.Object("GallopHold").AddComponent<Gallop>(g =>
        {
            g.Name = HorseController.GallopButton;
            g.enabled = false;
        });
        BehaviourSwitch gallopSwitch = gallopButton.SceneObject.AddComponent<BehaviourSwitch>(t => t.target = gallop);
        gallopButton.onClick.AddListener(gallopSwitch, nameof(BehaviourSwitch.Toggle));
    }

    // ---- the treadmill

    static void Treadmill(SceneBuilder b, Transform canvas, SceneObject player, Joystick stick)
    {
        SceneObject treadmill = Place(new SceneObject("Treadmill"), TreadmillCentre);
        // Both parts sit at zero offset from the treadmill, so their mesh coordinates are measured
        // from its centre at ground level.
        AddPart(treadmill, "Frame", Mesh("treadmill frame", m =>
        {
            m.Box(new Vector3(0, 0.09f, 0), new Vector3(2.1f, 0.18f, 0.9f), Palette.Metal);
            m.Box(new Vector3(0, 0.15f, 0.42f), new Vector3(2.1f, 0.1f, 0.08f), Palette.Trim);
            m.Box(new Vector3(0, 0.15f, -0.42f), new Vector3(2.1f, 0.1f, 0.08f), Palette.Trim);
            m.Box(new Vector3(1.0f, 0.65f, 0.4f), new Vector3(0.07f, 1.1f, 0.07f), Palette.Metal);
            m.Box(new Vector3(1.0f, 0.65f, -0.4f), new Vector3(0.07f, 1.1f, 0.07f), Palette.Metal);
            m.Box(new Vector3(0.8f, 1.05f, 0.4f), new Vector3(0.45f, 0.05f, 0.05f), Palette.Trim);
            m.Box(new Vector3(0.8f, 1.05f, -0.4f), new Vector3(0.45f, 0.05f, 0.05f), Palette.Trim);
            m.Box(new Vector3(1.02f, 1.25f, 0), new Vector3(0.14f, 0.36f, 0.86f), Palette.Trim, Rotation.Euler(0, 0, 20));
            m.Box(new Vector3(0.98f, 1.27f, 0), new Vector3(0.02f, 0.22f, 0.6f), Color.FromBytes(90, 215, 245), Rotation.Euler(0, 0, 20));
        }));
        SceneObject belt = AddPart(treadmill, "Belt", Mesh("treadmill belt", m =>
        {
            // The first edge runs across the belt, so the texture's second coordinate runs along it.
            Vector3 a = new(-0.95f, BeltTop, -0.36f), c = new(0.95f, BeltTop, 0.36f);
            m.Face([a, a with { Z = c.Z }, c, c with { Z = a.Z }], Color.white, Vector3.UnitY);
        }));
        // The belt starts at rest; FitnessRun receives this component below as its speed.
        Scroll scroll = belt.AddComponent<Scroll>(s => (s.scrollSpeed_X, s.scrollSpeed_Y) = (0, 0));
        MeshRenderer beltSurface = belt.GetComponent<MeshRenderer>()!;
        beltSurface.material.texture = Fixtures.TreadmillBelt();
        // The texture repeats 2.5 times over the belt's length of 1.9, about 0.76 for each repeat.
        beltSurface.material.textureScale = new Vector2(1, 2.5f);

        SceneObject gym = Ui.Element(canvas, "Gym", new Vector2(1, 0), new Vector2(-40, 124), new Vector2(210, 64));
        // Run and Stop share one spot, so they cover each other when both are active. FitnessRun
        // holds both as button1 and button2.
        Button run = Button(gym.Transform, "Run", new Vector2(0.5f, 0.5f), Vector2.Zero, "Run", Color.FromBytes(60, 170, 90));
        Button stop = Button(gym.Transform, "Stop", new Vector2(0.5f, 0.5f), Vector2.Zero, "Stop", Palette.Red);
        SceneObject gem = Ui.Panel(canvas, "GemPlus", new Vector2(1, 1), new Vector2(-24, -24), new Vector2(180, 56), Ui.PanelColor, 28);
        Ui.Label(gem.Transform, "Text", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(180, 56), "+1 gem", 24,
            TextAnchor.MiddleCenter, FontStyle.Bold, Ui.Gem);
        gem.SetActive(false);

        SceneObject station = b.Object("TreadmillZone", treadmill.Transform, new Vector3(0, 1.3f, 0));
        // Centred 1.3 up and 2.6 high, the trigger reaches from the ground to 2.6, and it is wider
        // than the frame on each side.
        station.AddComponent<BoxCollider>(c => (c.isTrigger, c.size) = (true, new Vector3(2.6f, 2.6f, 2.4f)));
        // pos is a world position, (-3.3, 0.22, 0.6), a little behind the belt's middle. The 90
        // degree heading faces the console, which stands towards positive x.
        FitnessRun fitness = station.AddComponent<FitnessRun>(f =>
        {
            (f.player, f.gem, f.button1, f.button2, f.Joystick, f.speed) = (player, gem, run.SceneObject, stop.SceneObject, stick, scroll);
            (f.pos, f.rot) = (TreadmillCentre + new Vector3(-0.1f, BeltTop, 0), 90f);
        });
        run.onClick.AddListener(fitness, nameof(FitnessRun.run));
        stop.onClick.AddListener(fitness, nameof(FitnessRun.stop));
    }

    /// <summary>
    /// The method shares its name with the Mesh type; inside this class a call such as Mesh(key,
    /// build) means the method.
    /// </summary>
    static Mesh Mesh(string key, Action<MeshBuilder> build) => ModelKit.Shared(key, build);

    static SceneObject AddPart(SceneObject parent, string name, Mesh mesh) => ModelKit.Part(parent, name, mesh, Vector3.Zero, isStatic: false);

}
