/*
 * Wires up the gym's exercise stations. Build prepares the player's animator and trigger volume,
 * creates the shared control panel and gem indicator, and passes them to every station in a Kit.
 * Each station makes a trigger zone, its start and stop buttons and a component on the zone, then
 * connects the buttons to that component's methods by name. Control collects the buttons in
 * Kit.Keyed as they are made, so Build connects the exercise key and registers the pointer panels
 * only after the last station exists.
 */
using System.Numerics;
using CityRoam.Content.City.Screen;
using CityRoam.Content.Models;
using CityRoam.Content.Rigs;
using CityRoam.Engine;
using CityRoam.Game;
using CityRoam.Kits;
using static CityRoam.Content.Places.PlaceKit;

namespace CityRoam.Content.Places;

/// <summary>
/// What the gym's visitor can use: the barbell stand, the dumbbells, the floor-exercise mat, the punchbag, a treadmill,
/// the somersault mat and the walking lane. Each is a volume on the floor; standing in it brings its start control up
/// at the bottom right (the exercise key and pad button press it as well), and the stop control ends the exercise.
/// While a machine or the treadmill is in use the gem indicator shows, and each of its cycles pays a gem.
/// </summary>
public static class GymStations
{
    /// <summary>
    /// Floor points at y = 0, because Zone adds half the height itself. Stands are placed relative
    /// to these points, so moving a spot takes its whole station along.
    /// </summary>
    public static readonly Vector3 BarbellSpot = new(5.8f, 0, 16.2f), DumbbellSpot = new(8.1f, 0, 12f), MatSpot = new(-1.2f, 0, 10.4f);
    /// <summary>
    /// Centre of both the somersault mat and its zone, which have the same 1.8 by 1.8 footprint.
    /// </summary>
    public static readonly Vector3 SaltoSpot = new(-0.8f, 0, 3.4f);

    /// <summary>The treadmill the visitor can run on: the first of the row, facing the mirror (+x).</summary>
    public static readonly Vector3 TreadmillCentre = new(7.6f, 0, 18.5f);

    /// <summary>Seconds of exercise that pay one gem.</summary>
    public const float GemSeconds = 8f;

    /// <summary>
    /// Top of the plate drawn in GymScene.Treadmills, 0.25 plus half of 0.02. It carries both the
    /// moving belt and the runner's feet.
    /// </summary>
    const float BeltTop = 0.26f;
    /// <summary>
    /// Anchor, offset and size of the single bottom-right slot that the controls share.
    /// </summary>
    static readonly Vector2 Controls = new(1, 0), ControlsAt = new(-40, 300), ButtonSize = new(230, 64);
    static readonly Color Go = Color.FromBytes(60, 170, 90), Halt = Palette.Red;
    static readonly Color Steel = Color.FromBytes(150, 156, 164), Black = Color.FromBytes(30, 30, 34);

    /// <summary>The handles the stations share.</summary>
    sealed record Kit(SceneBuilder B, PlaceRefs Place, Transform Panel, SceneObject Gem, List<Button> Keyed);

    internal static void Build(SceneBuilder b, PlaceRefs place, SceneObject hall)
    {
        SceneObject player = place.Root;
        // Added before the stations, whose components are all given this same player object.
        player.AddComponent<Animator>(a => a.controller = ExercisePoses.Gym());
        // A volume carrying Tags.Target that moves with the player as its child. The box is
        // centred at 0.9, so its 1.8 height runs from the feet up.
        SceneObject target = b.Object("PlayerTrigger", player.Transform, tag: Tags.Target);
        target.AddComponent<BoxCollider>(c => (c.isTrigger, c.size, c.center) = (true, new Vector3(0.7f, 1.8f, 0.7f), new Vector3(0, 0.9f, 0)));
        Wallet(b, place.Canvas);

        SceneObject panel = Ui.Element(place.Canvas, "GymControls", Controls, ControlsAt, ButtonSize);
        // One indicator and one list serve all stations: the gem object is handed to those that
        // pay, and the list gathers buttons while the calls below run.
        var kit = new Kit(b, place, panel.Transform, GemIndicator(place.Canvas), new List<Button>());
        Barbell(kit, hall);
        Dumbbells(kit, hall);
        FloorMat(kit, hall);
        Punchbag(kit);
        Treadmill(kit, hall);
        Somersault(kit, hall);
        Walking(kit);

        // ToArray takes a snapshot, so this has to follow every station; a button made later would
        // not answer the exercise key.
        b.Object("ExerciseKey").AddComponent<ActionButton>(a => (a.action, a.buttons) = (InputBindings.Exercise, kit.Keyed.ToArray()));
        // Stop buttons are in the list as well as start buttons, so both kinds are registered with
        // the pointer.
        foreach (Button button in kit.Keyed)
            place.Pointer.panels.Add(button.SceneObject);
    }

    /// <summary>
    /// The gem indicator top right under the wallet: shown while an exercise pays, it pulses and grants a gem at the end
    /// of each of its cycles, so the gems come as long as the exercise lasts and stop with it.
    /// </summary>
    static SceneObject GemIndicator(Transform canvas)
    {
        SceneObject gem = Ui.Panel(canvas, "GemPlus", new Vector2(1, 1), new Vector2(-20, -136), new Vector2(250, 52), Ui.PanelColor, 26);
        Ui.Label(gem.Transform, "Text", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(250, 52), $"\u2605 +1 gem every {GemSeconds:0} s", 21,
            TextAnchor.MiddleCenter, FontStyle.Bold, Ui.Gem);
        gem.AddComponent<Money_gem_plus>();
        // The text swells during the last 0.6 s: the scale is 1 at 7.4 s, 1.12 at 7.7 s and 1
        // again at 8 s, and the Max keeps it at 1 before that. The clip's length, the pulse and
        // the payment all come from GemSeconds, so they stay in step.
        gem.AddComponent<Engine.Animation>(a => a.clip = new AnimationClip("gem plus", GemSeconds)
            .Scale("Text", t => new Vector3(1 + 0.12f * MathF.Max(0, 1 - MathF.Abs(t - GemSeconds + 0.3f) / 0.3f)))
            .Event(GemSeconds, nameof(Money_gem_plus.Plus_gem)));
        // Starts hidden, so that no cycle runs and nothing is paid until a station turns it on.
        gem.SetActive(false);
        return gem;
    }

    /// <summary>
    /// Makes a button at the panel's centre unless told otherwise. A station's start and stop
    /// therefore lie on the same spot, which works only as long as its component shows one at a
    /// time.
    /// </summary>
    static Button Control(Kit kit, string name, string caption, Color color, Vector2? at = null, Transform? parent = null)
    {
        Button button = Ui.Button(parent ?? kit.Panel, name, new Vector2(0.5f, 0.5f), at ?? Vector2.Zero, ButtonSize, caption, color);
        if (button.SceneObject.GetComponentInChildren<Text>() is { } text)
        {
            // The label covers the button, so it is taken out of hit testing and a press reaches
            // the button beneath.
            text.raycastTarget = false;
            // {0} is left for the key's name; the caption is joined on first, so a caption must
            // not contain braces of its own.
            text.SceneObject.AddComponent<KeyHint>(k => (k.action, k.format) = (InputBindings.Exercise, caption + "  ({0})"));
        }
        // The list keeps creation order, so the order in which a station calls Control is the
        // order the exercise key's component receives.
        kit.Keyed.Add(button);
        return button;
    }

    /// <summary>
    /// Takes the floor point under the zone and lifts the object by half the height: a 2.2 high
    /// zone is centred at 1.1 and reaches from 0 to 2.2. The collider then needs no centre of its
    /// own.
    /// </summary>
    static SceneObject Zone(Kit kit, string name, Vector3 centre, Vector3 size)
    {
        SceneObject zone = kit.B.Object(name, kit.Place.World.Transform, centre + new Vector3(0, size.Y / 2, 0));
        zone.AddComponent<BoxCollider>(c => (c.isTrigger, c.size) = (true, size));
        return zone;
    }

    /// <summary>
    /// Hangs a hidden prop on a part of the player's figure so that it moves with that part. If the
    /// path isn't found the prop goes on the player's root instead, so a wrong path gives a
    /// misplaced prop rather than an error.
    /// </summary>
    static SceneObject Held(SceneObject player, string parent, string name, Vector3 at, string key, Action<MeshBuilder> build)
    {
        Transform holder = player.Transform.Find(parent) ?? player.Transform;
        SceneObject held = Put(new SceneObject(name), holder.SceneObject, at);
        held.AddComponent<MeshRenderer>(r => r.mesh = ModelKit.Shared(key, build));
        held.SetActive(false);
        return held;
    }

    static void Bar(MeshBuilder m)
    {
        // Starts at the left end and turns -90 degrees about Z, so the 1.7 length runs from -0.85
        // to 0.85 and the bar's middle is the object's origin.
        m.Cylinder(new Vector3(-0.85f, 0, 0), 0.02f, 0.02f, 1.7f, 6, Steel, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2));
        // Each disc grows 0.08 towards +x from its start, so stepping back 0.04 centres it on 0.72
        // or -0.72.
        foreach (float x in new[] { -0.72f, 0.72f })
            m.Cylinder(new Vector3(x - 0.04f, 0, 0), 0.2f, 0.2f, 0.08f, 14, Black, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2));
    }

    static void Dumbbell(MeshBuilder m)
    {
        // Lies along z, with the grip at the origin, so Held can place the grip straight at the
        // hand.
        m.Box(Vector3.Zero, new Vector3(0.05f, 0.05f, 0.26f), Steel);
        m.Box(new Vector3(0, 0, -0.13f), new Vector3(0.13f, 0.13f, 0.06f), Black);
        m.Box(new Vector3(0, 0, 0.13f), new Vector3(0.13f, 0.13f, 0.06f), Black);
    }

    /// <summary>A squat stand with the bar on its hooks; pressing takes the bar into the hands.</summary>
    static void Barbell(Kit kit, SceneObject hall)
    {
        // The stand is 1.1 beyond the zone's centre, which leaves the lifter room in front of it.
        Vector3 stand = BarbellSpot + new Vector3(0, 0, 1.1f);
        Piece(hall, "BarbellStand", stand, 0, new Vector3(1.6f, 1.6f, 0.4f), "gym barbell stand", m =>
        {
            foreach (float x in new[] { -0.65f, 0.65f })
            {
                m.Box(new Vector3(x, 0.8f, 0), new Vector3(0.08f, 1.6f, 0.08f), Black);
                m.Box(new Vector3(x, 0.03f, 0), new Vector3(0.3f, 0.06f, 0.5f), Black);
                m.Box(new Vector3(x, 1.38f, -0.07f), new Vector3(0.06f, 0.04f, 0.14f), Steel);
            }
        });
        // The hooks' top is at 1.4 and the bar's radius is 0.02, so a centre at 1.42 rests it
        // exactly on them.
        SceneObject resting = Put(new SceneObject("BarbellResting"), hall, stand + new Vector3(0, 1.42f, -0.1f));
        resting.AddComponent<MeshRenderer>(r => r.mesh = ModelKit.Shared("gym barbell", Bar));
        // Uses the same mesh key and builder as the resting bar, so both copies look alike. The
        // component gets the two objects as a pair, one for the stand and one for the hands.
        SceneObject held = Held(kit.Place.Root, ExercisePoses.Model, "BarbellHeld", new Vector3(0, 1.46f, 0.6f), "gym barbell", Bar);

        SceneObject zone = Zone(kit, "BarbellStation", BarbellSpot, new Vector3(1.6f, 2.2f, 1.4f));
        Button start = Control(kit, "PressStart", "Barbell press", Go);
        Button stop = Control(kit, "PressStop", "Put the bar back", Halt);
        // The buttons and both bars must exist before this, since they are stored in its fields;
        // the listeners come after, since they need the component.
        fit1 machine = zone.AddComponent<fit1>(f =>
        {
            (f.player, f.start_button, f.stop_button, f.gem_plus) = (kit.Place.Root, start.SceneObject, stop.SceneObject, kit.Gem);
            (f.shtanga_stat, f.shtanga_mob, f.jump_button) = (resting, held, kit.Place.Controls.jump.SceneObject);
        });
        // The listener is bound by method name; nameof makes the compiler catch a renamed or
        // removed method.
        start.onClick.AddListener(machine, nameof(fit1.Start_fit));
        stop.onClick.AddListener(machine, nameof(fit1.Stop_fit));
    }

    /// <summary>A pair of dumbbells on a low stand in front of the rack; curling takes one into each hand.</summary>
    static void Dumbbells(Kit kit, SceneObject hall)
    {
        Vector3 stand = DumbbellSpot + new Vector3(0.75f, 0, 0);
        Piece(hall, "DumbbellStand", stand, -90, new Vector3(0.8f, 0.6f, 0.4f), "gym dumbbell stand", m =>
        {
            m.Box(new Vector3(0, 0.55f, 0), new Vector3(0.8f, 0.05f, 0.4f), Steel);
            foreach (float x in new[] { -0.35f, 0.35f })
                m.Box(new Vector3(x, 0.27f, 0), new Vector3(0.06f, 0.55f, 0.36f), Black);
        });
        // The stand's top is at 0.575 and the weights are 0.065 from middle to edge, which gives
        // the height of 0.64.
        SceneObject resting = Put(new SceneObject("DumbbellsResting"), hall, stand + new Vector3(0, 0.64f, 0), -90);
        // Both dumbbells are one mesh here, because they leave and return together; the held ones
        // are separate objects, one for each arm.
        resting.AddComponent<MeshRenderer>(r => r.mesh = ModelKit.Shared("gym dumbbell pair", m =>
        {
            m.Box(new Vector3(-0.18f, 0, 0), new Vector3(0.26f, 0.05f, 0.05f), Steel);
            m.Box(new Vector3(0.18f, 0, 0), new Vector3(0.26f, 0.05f, 0.05f), Steel);
            foreach (float x in new[] { -0.31f, -0.05f, 0.05f, 0.31f })
                m.Box(new Vector3(x, 0, 0), new Vector3(0.06f, 0.13f, 0.13f), Black);
        }));
        // Measured from the arm's own origin, so the weight sits 0.6 down the arm and follows it
        // as it swings. Both arms use the same offset.
        Vector3 hand = new(0, -0.6f, 0.02f);
        SceneObject left = Held(kit.Place.Root, ExercisePoses.Model + "/" + Figures.ArmLeft, "DumbbellLeft", hand, "gym dumbbell", Dumbbell);
        SceneObject right = Held(kit.Place.Root, ExercisePoses.Model + "/" + Figures.ArmRight, "DumbbellRight", hand, "gym dumbbell", Dumbbell);

        SceneObject zone = Zone(kit, "DumbbellStation", DumbbellSpot, new Vector3(1.4f, 2.2f, 1.6f));
        Button start = Control(kit, "CurlStart", "Dumbbell curls", Go);
        Button stop = Control(kit, "CurlStop", "Put them back", Halt);
        fit2 machine = zone.AddComponent<fit2>(f =>
        {
            (f.player, f.start_button, f.stop_button, f.gem_plus) = (kit.Place.Root, start.SceneObject, stop.SceneObject, kit.Gem);
            (f.gantel_stat, f.gantel_mob1, f.gantel_mob2, f.jump_button) = (resting, left, right, kit.Place.Controls.jump.SceneObject);
        });
        start.onClick.AddListener(machine, nameof(fit2.Start_fit));
        stop.onClick.AddListener(machine, nameof(fit2.Stop_fit));
    }

    /// <summary>A blue mat for push-ups, sit-ups and the seated stretch; the camera comes down with the player.</summary>
    static void FloorMat(Kit kit, SceneObject hall)
    {
        Piece(hall, "ExerciseMat", MatSpot, 0, Vector3.Zero, "gym exercise mat", m =>
            m.Box(new Vector3(0, 0.045f, 0), new Vector3(0.9f, 0.02f, 2f), Color.FromBytes(50, 120, 210)));
        SceneObject zone = Zone(kit, "MatStation", MatSpot, new Vector3(1.4f, 2.2f, 2.2f));
        // The three start buttons share one parent, so the component can show or hide them with a
        // single object. The stop button stays outside it, or it would vanish along with them.
        SceneObject group = Ui.Element(kit.Panel, "MatExercises", new Vector2(0.5f, 0.5f), Vector2.Zero, ButtonSize);
        // Created before the other two so that it comes first in Kit.Keyed, which is what leaves
        // the exercise key to push-ups.
        Button pushUps = Control(kit, "PushUps", "Push-ups", Go, parent: group.Transform);
        // Steps of 76 are the button height of 64 plus a gap of 12, stacking upwards from the
        // slot.
        Button sitUps = Control(kit, "SitUps", "Sit-ups", Go, new Vector2(0, 76), group.Transform);
        Button stretch = Control(kit, "Stretch", "Seated stretch", Go, new Vector2(0, 152), group.Transform);
        Button stop = Control(kit, "MatStop", "Stand up", Halt);
        // The only station here that is given the camera, as the view has to come down to the
        // floor with the player.
        fit3 machine = zone.AddComponent<fit3>(f =>
        {
            (f.player, f.main_camera, f.start_buttons, f.stop_button) = (kit.Place.Root, kit.Place.Orbit, group, stop.SceneObject);
            (f.gem_plus, f.jump_button) = (kit.Gem, kit.Place.Controls.jump.SceneObject);
        });
        pushUps.onClick.AddListener(machine, nameof(fit3.Start_fit1));
        sitUps.onClick.AddListener(machine, nameof(fit3.Start_fit2));
        stretch.onClick.AddListener(machine, nameof(fit3.Start_fit3));
        stop.onClick.AddListener(machine, nameof(fit3.Stop_fit));
        // The exercise key starts the first; the other two have keys of their own.
        foreach (var (button, key, name) in new[] { (sitUps, Key.Alpha2, "SitUpsKey"), (stretch, Key.Alpha3, "StretchKey") })
        {
            // Registers the digit under the action name that the ActionButton below listens for;
            // the two strings must be equal.
            Input.MapButton(name, key);
            // Control put the hint on the text object itself, so finding a hint means there is a
            // text to read. The action is emptied and the digit written in as fixed text: Alpha2
            // minus Alpha0 is 2, giving "Sit-ups  (2)".
            if (button.SceneObject.GetComponentInChildren<KeyHint>() is { } hint)
                (hint.action, hint.format) = ("", button.SceneObject.GetComponentInChildren<Text>()!.text + $"  ({(int)key - (int)Key.Alpha0})");
            kit.B.Object(name).AddComponent<ActionButton>(a => (a.action, a.buttons) = (name, [button]));
        }
    }

    /// <summary>
    /// Adds no model, since GymScene.Boxing draws the bag in front of the same spot. The station is
    /// given no gem indicator, so it has no handle to start a payment with.
    /// </summary>
    static void Punchbag(Kit kit)
    {
        // The spot's own height is dropped because Zone expects a point on the floor.
        SceneObject zone = Zone(kit, "BoxingStation", GymScene.BoxingSpot with { Y = 0 }, new Vector3(1.6f, 2.2f, 1.6f));
        Button start = Control(kit, "BoxStart", "Box", Go);
        Button stop = Control(kit, "BoxStop", "Stop boxing", Halt);
        FitnessBox station = zone.AddComponent<FitnessBox>(f => (f.player, f.button1, f.button2) = (kit.Place.Root, start.SceneObject, stop.SceneObject));
        start.onClick.AddListener(station, nameof(FitnessBox.box));
        stop.onClick.AddListener(station, nameof(FitnessBox.stop));
    }

    /// <summary>The first treadmill gets a belt that runs while the player runs on it.</summary>
    static void Treadmill(Kit kit, SceneObject hall)
    {
        // Turned by 90 like the treadmill model, so the belt's z axis runs towards the mirror.
        SceneObject belt = Put(new SceneObject("TreadmillBelt"), hall, TreadmillCentre, 90);
        belt.AddComponent<MeshRenderer>(r => r.mesh = ModelKit.Shared("gym treadmill belt", m =>
        {
            // The first edge runs across the belt, so the texture's second coordinate runs along it.
            Vector3 a = new(-0.35f, BeltTop + 0.005f, -0.9f), c = new(0.35f, BeltTop + 0.005f, 0.8f);
            m.Face([a, a with { X = c.X }, c, c with { X = a.X }], Color.white, Vector3.UnitY);
        }));
        MeshRenderer surface = belt.GetComponent<MeshRenderer>()!;
        surface.material.texture = Fixtures.TreadmillBelt();
        // Three repeats along the belt and one across it.
        surface.material.textureScale = new Vector2(1, 3f);
        // Created at zero speed, so the belt stands still until the station, which receives this
        // component as its speed field, sets it going.
        Scroll scroll = belt.AddComponent<Scroll>(s => (s.scrollSpeed_X, s.scrollSpeed_Y) = (0, 0));

        SceneObject zone = Zone(kit, "TreadmillStation", TreadmillCentre, new Vector3(2.2f, 2.4f, 2f));
        Button start = Control(kit, "RunStart", "Run", Go);
        Button stop = Control(kit, "RunStop", "Step off", Halt);
        FitnessRun station = zone.AddComponent<FitnessRun>(f =>
        {
            (f.player, f.gem, f.button1, f.button2) = (kit.Place.Root, kit.Gem, start.SceneObject, stop.SceneObject);
            (f.Joystick, f.speed, f.pos, f.rot) = (kit.Place.Controls.joystick, scroll, TreadmillCentre + new Vector3(-0.1f, BeltTop, 0), 90f);
        });
        start.onClick.AddListener(station, nameof(FitnessRun.run));
        stop.onClick.AddListener(station, nameof(FitnessRun.stop));
    }


    /// <summary>
    /// Has a start button and no stop, as the component is given only one button and one method is
    /// connected.
    /// </summary>
    static void Somersault(Kit kit, SceneObject hall)
    {
        Piece(hall, "SaltoMat", SaltoSpot, 0, Vector3.Zero, "gym salto mat", m =>
        {
            m.Box(new Vector3(0, 0.06f, 0), new Vector3(1.8f, 0.1f, 1.8f), Color.FromBytes(230, 150, 40));
            // The inner square fills 0.11 to 0.12, directly on the mat's top at 0.11, so it shows
            // as a lighter field with a border.
            m.Box(new Vector3(0, 0.115f, 0), new Vector3(1.6f, 0.01f, 1.6f), Color.FromBytes(246, 190, 80));
        });
        SceneObject zone = Zone(kit, "SaltoStation", SaltoSpot, new Vector3(1.8f, 2.2f, 1.8f));
        Button start = Control(kit, "Salto", "Somersault", Go);
        FitnessSalto station = zone.AddComponent<FitnessSalto>(f => (f.player, f.button1) = (kit.Place.Root, start.SceneObject));
        start.onClick.AddListener(station, nameof(FitnessSalto.Salto));
    }

    static void Walking(Kit kit)
    {
        // Centred on the spot at z = 35, the zone covers 34 to 36 and stays clear of the lane's
        // rail at 32.6. As with boxing, no gem indicator is passed on.
        SceneObject zone = Zone(kit, "WalkingStation", GymScene.WalkingSpot with { Y = 0 }, new Vector3(2.2f, 2.2f, 2f));
        Button start = Control(kit, "WalkStart", "Walk", Go);
        Button stop = Control(kit, "WalkStop", "Stop walking", Halt);
        FitnessWalk station = zone.AddComponent<FitnessWalk>(f => (f.player, f.button1, f.button2) = (kit.Place.Root, start.SceneObject, stop.SceneObject));
        start.onClick.AddListener(station, nameof(FitnessWalk.walk));
        stop.onClick.AddListener(station, nameof(FitnessWalk.stop));
    }
}
