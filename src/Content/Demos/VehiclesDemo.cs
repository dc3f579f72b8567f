/*
 * Assembles a scene for trying the special vehicles and wires it in dependency order. BuildPlayer
 * comes first, since its player and camera go into each vehicle's Rider and its jump control into
 * the pool. The helicopter and jet car are then handed to the call panel, and all three vehicles
 * to the demo panel, whose buttons call their entry methods directly. Controls that belong to
 * walking hang under one OnFoot element, which each Rider also receives, so they can be hidden
 * together.
 */
using System.Numerics;
using CityRoam.Content.City.Looks;
using CityRoam.Content.City.Screen;
using CityRoam.Content.Models;
using CityRoam.Content.Rigs;
using CityRoam.Engine;
using CityRoam.Game;
using CityRoam.Kits;

namespace CityRoam.Content.Demos;

/// <summary>
/// A meadow with the player's special vehicles: the helicopter, the jet car and the balloon parked in front of the
/// player, a swimming pool to the right, and the call panel with the pickup and a car to call. Nothing is bought
/// here (the scene has no game state, so it leaves the player's progress alone); the demo panel's buttons take the
/// player straight into each vehicle instead.
/// </summary>
public static class VehiclesDemo
{
    public const string Name = "VehiclesDemo";

    /// <summary>
    /// Anchors are fractions of the parent with y upwards: offsets from the top go down with
    /// negative y, and those from the bottom go up with positive y.
    /// </summary>
    static readonly Vector2 TopLeft = new(0, 1), BottomLeft = Vector2.Zero, Centre = new(0.5f, 0.5f), TopRight = new(1, 1), BottomCentre = new(0.5f, 0);
    static readonly Color Locked = new(0.35f, 0.36f, 0.4f, 0.9f);

    /// <summary>
    /// Camera is the scene object, not the camera component, so users fetch what they need from it,
    /// as Pool does with OrbitCamera.
    /// </summary>
    sealed record Player(SceneObject Root, SceneObject Camera);

    public static void Build(SceneBuilder b)
    {
        RenderSettings.fogStart = 0.35f;
        SceneObject sun = b.Object("Sun");
        sun.Transform.Rotation = Rotation.Euler(50, 210, 0);
        sun.AddComponent<Light>(l => (l.color, l.intensity) = (Color.FromBytes(255, 244, 226), 0.85f));

        Place(Fixtures.Ground(new Vector2(600, 600), Palette.Grass), Vector3.Zero);
        b.Object("GroundCollider").AddComponent<GroundCollider>();
        Surroundings();

        SceneObject canvas = b.Object("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<FullScreenOption>();
        // The given size is a starting value; Stretch then fits the element to the canvas, so
        // children anchored to its corners sit at the screen's corners.
        SceneObject onFoot = Ui.Element(canvas.Transform, "OnFoot", Centre, Vector2.Zero, new Vector2(1280, 720));
        onFoot.GetComponent<RectTransform>()!.Stretch();

        // Must precede the vehicles and the pool, which take the player, the camera and the
        // controls it creates.
        Player player = BuildPlayer(b, canvas, out GameControlManager manager, out OnScreenControlsLayout.Controls controls);
        new SceneObject("Traffic").AddComponent<TrafficManager>(t => t.player = player.Root.Transform);

        Heli heli = Helicopter(canvas, onFoot, player);
        JetCar jet = JetCarAt(canvas, onFoot, player);
        MyController balloon = Balloon(canvas, onFoot, player);
        Pool(player, controls);
        CallPanel(canvas, onFoot, player, heli, jet);
        SceneObject demo = DemoPanel(onFoot, heli, jet, balloon);
        // On foot the pointer is for the panels' buttons, so the mouse leaves the camera alone.
        canvas.AddComponent<PointerLock>(p => (p.look, p.panels) = (player.Camera.GetComponent<OrbitCamera>(), [demo, balloon.ballonpanel!]));
    }

    static SceneObject Place(SceneObject model, Vector3 position, float yaw = 0)
    {
        // Returns the model it was given, so calls can be nested and the result still used, as the
        // pool's rims do.
        model.Transform.SetPositionAndRotation(position, Rotation.Euler(0, yaw, 0));
        return model;
    }

    static void Surroundings()
    {
        // A fixed seed keeps the trees the same size on every run; it is drawn from just for their
        // scale, between 0.9 and 1.3.
        var random = new Random(3);
        // The buildings stand 28 apart from x = -60 to x = 52 and grow by two floors each, from 3
        // to 11. At z = 95 they rise behind the ring of trees, which reaches no further than z =
        // 80.
        for (int i = 0; i < 5; i++)
            Place(Fixtures.Building(12, 14, 3 + i * 2, Palette.Walls[i % Palette.Walls.Length], seed: i), new Vector3(-60 + i * 28, 0, 95), 180);
        for (int i = 0; i < 24; i++)
        {
            // Twenty-four equal steps of 15 degrees round an ellipse centred on z = 20, 70 wide
            // and 60 deep to each side: i = 0 gives (70, 0, 20) and i = 6 gives (0, 0, 80).
            float a = i / 24f * MathF.Tau;
            Place(Fixtures.Tree(conifer: i % 3 == 0, scale: 0.9f + (float)random.NextDouble() * 0.4f),
                new Vector3(MathF.Cos(a) * 70, 0, 20 + MathF.Sin(a) * 60));
        }
    }

    /// <summary>The walking character with its model, "Target" trigger and swimming animations; the camera; the controls.</summary>
    static Player BuildPlayer(SceneBuilder b, SceneObject canvas, out GameControlManager manager, out OnScreenControlsLayout.Controls controls)
    {
        SceneObject root = b.Object("Player", tag: Tags.Player);
        SceneObject model = Figures.Player();
        // The name is part of the animation paths: LandPose and SwimStroke address "Model" and its
        // limbs relative to the Animator on the root. Renaming or reparenting the model would
        // leave those tracks without a target.
        model.Name = "Model";
        model.Transform.SetParent(root.Transform, keepWorldPose: false);
        model.AddComponent<StrideCycle>();
        var (_, input, driver) = CharacterRig.Build(root);
        // The driver gets its entry rule and the model here, and its two cameras further down,
        // once the camera object exists.
        driver.entryCheck = OwnedVehicleEntryCheck.Instance;
        driver.model = model;
        root.AddComponent<AudioSource>();
        root.AddComponent<Animator>(a => a.controller = LandPose());
        // A trigger of its own on a child object, reaching from the feet to 1.8 up, with a tag
        // that sets it apart from the player's root.
        SceneObject target = b.Object("PlayerTrigger", root.Transform, tag: Tags.Target);
        target.AddComponent<BoxCollider>(c => (c.isTrigger, c.size, c.center) = (true, new Vector3(0.7f, 1.8f, 0.7f), new Vector3(0, 0.9f, 0)));

        SceneObject camera = b.Object("Main Camera", tag: Camera.MainCameraTag);
        camera.Transform.SetPositionAndRotation(new Vector3(0, 2.4f, -4.2f), Rotation.Euler(10, 0, 0));
        camera.AddComponent<Camera>(c => (c.fieldOfView, c.farClipPlane) = (60f, 300f));
        camera.AddComponent<AudioListener>();
        // Distance 4.2 and angle 10 agree with the pose set above, so the view does not jump when
        // the orbit camera takes over.
        OrbitCamera orbit = camera.AddComponent<OrbitCamera>(o => (o.target, o.cameraDistance, o.y) = (root.Transform, 4.2f, 10f));
        // Both camera behaviours share one object and would fight over its pose, so the chase
        // camera starts disabled. The driver holds both.
        ChaseCamera chase = camera.AddComponent<ChaseCamera>(c => c.enabled = false);
        input.cameraTransform = camera.Transform;
        driver.walkingCamera = orbit;
        driver.chaseCamera = chase;

        manager = b.Object("GameControl").AddComponent<GameControlManager>();
        controls = OnScreenControlsLayout.Build(canvas.Transform, manager);

        return new Player(root, camera);
    }

    /// <summary>Standing, walking and running are the stride's; the land pose only puts the model back upright.</summary>
    static AnimatorController LandPose()
    {
        // Each call makes a new controller, so the player's Animator and the water's General slot
        // hold equal but separate ones.
        var controller = new AnimatorController("land");
        // The constant zero tracks matter after swimming: SwimStroke tilts and shifts the model,
        // and without a clip that writes those same values nothing here would set them back.
        controller.AddState("Land", new AnimationClip("land", 1f).Rotation("Model", _ => Vector3.Zero).Position("Model", _ => Vector3.Zero));
        return controller;
    }

    /// <summary>Lying forward at the surface, arms turning over in a crawl.</summary>
    static AnimatorController SwimStroke()
    {
        // Every track completes whole cycles in this time, so the clip's end meets its start
        // without a jump.
        const float period = 1.4f;
        var controller = new AnimatorController("swim");
        // The model is tipped 78 degrees forward about its feet and moved back 0.9, about half a
        // body length, so it lies roughly centred over the player's position. It bobs 0.04 either
        // side of 0.42. The arms make one full turn half a cycle apart: at 0.7 seconds the left is
        // at 180 degrees and the right at 360. The legs kick twice per turn in opposite
        // directions, up to 12 degrees.
        controller.AddState("Swim", new AnimationClip("swim", period)
            .Rotation("Model", _ => new Vector3(78, 0, 0))
            .Position("Model", t => new Vector3(0, 0.42f + 0.04f * MathF.Sin(MathF.Tau * t / period), -0.9f))
            .Rotation("Model/" + Figures.ArmLeft, t => new Vector3(360f * t / period, 0, 0))
            .Rotation("Model/" + Figures.ArmRight, t => new Vector3(360f * t / period + 180f, 0, 0))
            .Rotation("Model/" + Figures.LegLeft, t => new Vector3(12 * MathF.Sin(MathF.Tau * 2 * t / period), 0, 0))
            .Rotation("Model/" + Figures.LegRight, t => new Vector3(-12 * MathF.Sin(MathF.Tau * 2 * t / period), 0, 0)));
        return controller;
    }

    /// <summary>
    /// A default value must be a constant, so color is null when omitted and becomes Ui.Accent
    /// inside. The method is looked up by name on target, so callers pass it with nameof.
    /// </summary>
    static Button Button(Transform parent, string name, Vector2 anchor, Vector2 at, string caption, Component target, string method,
        float width = 230, Color? color = null)
    {
        Button button = Ui.Button(parent, name, anchor, at, new Vector2(width, 52), caption, color ?? Ui.Accent);
        button.onClick.AddListener(target, method);
        return button;
    }

    static SceneObject Hidden(SceneObject obj)
    {
        obj.SetActive(false);
        return obj;
    }

    /// <summary>
    /// Builds the panel hidden and leaves showing it to the vehicle that receives it. The label
    /// starts empty, since KeyHint writes the text from a format with action names in braces.
    /// </summary>
    static SceneObject Hint(SceneObject canvas, string name, string text)
    {
        SceneObject panel = Ui.Panel(canvas.Transform, name, BottomCentre, new Vector2(0, 24), new Vector2(760, 46));
        Ui.Label(panel.Transform, "Text", Centre, Vector2.Zero, new Vector2(740, 40), "", 18, TextAnchor.MiddleCenter, color: Ui.SoftText)
            .SceneObject.AddComponent<KeyHint>(k => k.format = text);
        return Hidden(panel);
    }

    /// <summary>
    /// Each call makes a separate Rider, so every vehicle has its own, yet all of them refer to the
    /// same player, camera and on-foot element.
    /// </summary>
    static Rider Riding(SceneObject canvas, SceneObject onFoot, Player player) =>
        new(player.Root, player.Camera, onFoot, canvas.Transform, new Vector2(-260, -24));

    static Heli Helicopter(SceneObject canvas, SceneObject onFoot, Player player) =>
        SpecialVehicles.Helicopter(Riding(canvas, onFoot, player), new Vector3(-13, 0, 16), 20,
            Hint(canvas, "HeliControls", "{MoveForward} / {MoveBack}  {MoveLeft} / {MoveRight}  tilt  \u00B7  {Ascend} / {Descend}  up and down  \u00B7  {YawLeft} / {YawRight}  turn"));

    static JetCar JetCarAt(SceneObject canvas, SceneObject onFoot, Player player) =>
        SpecialVehicles.JetCar(Riding(canvas, onFoot, player), new Vector3(11, 1.5f, 15), -25,
            Hint(canvas, "JetCarControls", "{MoveForward} / {MoveBack}  thrust  \u00B7  {MoveLeft} / {MoveRight}  turn"));

    static MyController Balloon(SceneObject canvas, SceneObject onFoot, Player player)
    {
        // It shares the bottom left corner with the on-foot call button, so it is switched off
        // before the balloon gets it.
        SceneObject directions = Ui.Panel(canvas.Transform, "BalloonPanel", BottomLeft, new Vector2(24, 24), new Vector2(300, 210));
        directions.SetActive(false);
        return SpecialVehicles.Balloon(Riding(canvas, onFoot, player), new Vector3(-2, 0, 34), 0, directions);
    }

    /// <summary>A pool on the meadow to the player's right: the swimmer's feet stay on its floor, the water over them.</summary>
    static void Pool(Player player, OnScreenControlsLayout.Controls controls)
    {
        // With this centre and size the water covers x from 13 to 31 and z from -5 to 9.
        var centre = new Vector3(22, 0, 2);
        var size = new Vector2(18, 14);
        // The paving is 1.2 larger than the pool in both directions, a border of 0.6 on each side,
        // as wide as the rims that stand on it.
        Place(Fixtures.Ground(size + new Vector2(1.2f, 1.2f), Palette.Pavement), centre + new Vector3(0, 0.02f, 0));
        // The water's surface is drawn at 0.78, just below the rims' tops at 0.8.
        Place(Fixtures.Ground(size, Palette.Water), centre + new Vector3(0, 0.78f, 0));
        // A low rim on three sides; the near side is open so the player can wade in.
        foreach (var (offset, extent) in new[]
        {
            (new Vector3(size.X / 2 + 0.3f, 0, 0), new Vector3(0.6f, 0.8f, size.Y + 1.2f)),
            (new Vector3(0, 0, size.Y / 2 + 0.3f), new Vector3(size.X, 0.8f, 0.6f)),
            (new Vector3(0, 0, -size.Y / 2 - 0.3f), new Vector3(size.X, 0.8f, 0.6f)),
        })
        {
            // A rim is drawn as a flat strip at its top height, so its collider is shifted down by
            // half its height to fill the space below: from 0.8 to the ground. The open side is
            // the one at x = 13, facing the player's start.
            SceneObject rim = Place(Fixtures.Ground(new Vector2(extent.X, extent.Z), Palette.Kerb), centre + offset + new Vector3(0, extent.Y, 0));
            rim.AddComponent<BoxCollider>(c => (c.size, c.center) = (extent, new Vector3(0, -extent.Y / 2, 0)));
        }
        SceneObject water = Place(new SceneObject("Water"), centre + new Vector3(0, 1.5f, 0));
        // Centred 1.5 up and 3 high, the trigger starts at the ground and extends well above the
        // visible surface, so it holds the player's whole body.
        water.AddComponent<BoxCollider>(c => (c.isTrigger, c.size) = (true, new Vector3(size.X, 3, size.Y)));
        // The jump control is handed over together with the player and camera; LandPose serves as
        // the General animation and SwimStroke as the Swimming one.
        water.AddComponent<SwimmingAnimator>(s =>
        {
            (s.General, s.Swimming, s.Player, s.Jump_button) = (LandPose(), SwimStroke(), player.Root, controls.jump.SceneObject);
            s.Main_camera = player.Camera.GetComponent<OrbitCamera>();
            s.surfaceHeight = 0f;
        });
    }

    /// <summary>The call panel with its toggle, the no-space notice, and the pickup and a car kept by their spawners.</summary>
    static void CallPanel(SceneObject canvas, SceneObject onFoot, Player player, Heli heli, JetCar jet)
    {
        // The second vehicle starts over 200 away from the player and the pickup about 39, so
        // neither is close by until it is called.
        DestroyObject pickup = SpecialVehicles.Spawner("Pickup", VehicleBodies.Pickup(Palette.Paints[2], new Vector3(-30, 0, -25), 90, "Pickup"));
        DestroyObject car = SpecialVehicles.Spawner("Car1", VehicleBodies.Car(Palette.Paints[0], new Vector3(160, 0, 140), 0, "Car1"));

        SceneObject noSpace = Ui.Panel(canvas.Transform, "NoSpace", Centre, new Vector2(0, 120), new Vector2(420, 70), Ui.PanelColor);
        Ui.Label(noSpace.Transform, "Text", Centre, Vector2.Zero, new Vector2(400, 60), "No space here for the vehicle", 24,
            TextAnchor.MiddleCenter, FontStyle.Bold, Palette.White);

        // This holder stays active while its child with the buttons is hidden. The mask component
        // sits on the holder, so it can still answer the toggle button and open the panel.
        SceneObject self = new("CallPanel");
        self.Transform.SetParent(canvas.Transform, keepWorldPose: false);
        self.AddComponent<RectTransform>().SetAnchored(BottomLeft, new Vector2(24, 100), new Vector2(520, 200));
        SceneObject buttons = Ui.Panel(self.Transform, "CallButtons", BottomLeft, Vector2.Zero, new Vector2(520, 200));
        buttons.SetActive(false);
        self.AddComponent<CallCarPanel>();
        // For the helicopter and jet car the panel needs the parent of the object that carries the
        // component. The null-forgiving marks assume that parent exists; without one this line
        // would throw.
        mask calls = self.AddComponent<mask>(m =>
        {
            (m.obj, m.panel, m.call_panel, m.Air, m.prch3) = (player.Root, noSpace, buttons, heli.Transform.Parent!.SceneObject, jet.Transform.Parent!.SceneObject);
            (m.Pickup, m.car1) = (pickup.SceneObject, car.SceneObject);
        });
        // The entries marked as owned are exactly the four whose vehicles are assigned to mask
        // above. Setting another to true also requires giving mask its vehicle. Car 3, Car 4 and
        // the jet car use the prch methods 1, 2 and 3.
        var entries = new (string Caption, string Method, bool Owned)[]
        {
            ("Pickup", nameof(mask.CallPickup), true), ("Motorbike", nameof(mask.CallMoto), false),
            ("Car 1", nameof(mask.CallCar1), true), ("Car 2", nameof(mask.CallCar2), false),
            ("Helicopter", nameof(mask.CallAir), true), ("Car 3", nameof(mask.Call_prch1), false),
            ("Car 4", nameof(mask.Call_prch2), false), ("Jet car", nameof(mask.Call_prch3), true),
        };
        for (int i = 0; i < entries.Length; i++)
        {
            // Four columns 126 apart and rows 92 apart: i = 5 is column 1 of row 1, at (142,
            // -108). Widths of 114 leave gaps of 12, and the last column ends at 508 of the
            // panel's 520.
            var (caption, method, owned) = entries[i];
            Button button = Button(buttons.Transform, "Call" + caption.Replace(" ", ""), TopLeft, new Vector2(16 + i % 4 * 126, -16 - i / 4 * 92),
                caption, calls, method, width: 114, color: owned ? Ui.Accent : Locked);
            // The grey colour alone would not stop a click, so entries that are not owned are
            // disabled as well.
            button.interactable = owned;
        }
        // The toggle belongs to the on-foot element, unlike the panel it opens. It ends 76 above
        // the bottom, and the panel starts at 100.
        Button(onFoot.Transform, "CallToggle", BottomLeft, new Vector2(24, 24), "Call a vehicle", calls, nameof(mask.OpenClosePanel));
    }

    static SceneObject DemoPanel(SceneObject onFoot, Heli heli, JetCar jet, MyController balloon)
    {
        SceneObject panel = Ui.Panel(onFoot.Transform, "DemoPanel", TopLeft, new Vector2(24, -24), new Vector2(330, 300));
        Ui.Label(panel.Transform, "Title", TopLeft, new Vector2(18, -12), new Vector2(300, 34), "Vehicles", 26, style: FontStyle.Bold);
        Ui.Label(panel.Transform, "Help", TopLeft, new Vector2(18, -48), new Vector2(300, 48),
            "Walk up to a vehicle, or take a short cut; the pool is to the right.", 16, TextAnchor.UpperLeft, color: Ui.SoftText);
        // The buttons are 52 high and 62 apart, so the last ends at 280 of the panel's 300. Each
        // one calls the vehicle's entry method straight away, with no need to walk up to it.
        Button(panel.Transform, "Fly", TopLeft, new Vector2(18, -104), "Fly the helicopter", heli, nameof(Heli.In), width: 294);
        Button(panel.Transform, "Drive", TopLeft, new Vector2(18, -166), "Drive the jet car", jet, nameof(JetCar.In), width: 294);
        Button(panel.Transform, "Ride", TopLeft, new Vector2(18, -228), "Ride the balloon", balloon, nameof(MyController.In_Ballon), width: 294);
        return panel;
    }
}
