using System.Numerics;
using CityRoam.Content.City.Screen;
using CityRoam.Content.Models;
using CityRoam.Engine;
using CityRoam.Game;
using CityRoam.Kits;

namespace CityRoam.Content.Rigs;

/// <summary>
/// Who rides: the walking character, the camera that follows it, the panel it has on foot (hidden while riding) and
/// the canvas the get-in and get-out buttons go on, at <see cref="ButtonAt"/> from its top-right corner.
/// </summary>
sealed record Rider(SceneObject Root, SceneObject Camera, SceneObject OnFoot, Transform Canvas, Vector2 ButtonAt);

/// <summary>
/// The player's special vehicles with their boarding: the helicopter, the jet car and the balloon, each with its
/// get-in and get-out buttons; and the spawners that keep the ground vehicles the call panel brings.
/// </summary>
static class SpecialVehicles
{
    static readonly Vector2 TopLeft = new(0, 1), TopRight = new(1, 1), Centre = new(0.5f, 0.5f);

    public static SceneObject Place(SceneObject model, Vector3 position, float yaw = 0)
    {
        model.Transform.SetPositionAndRotation(position, Rotation.Euler(0, yaw, 0));
        return model;
    }

    static SceneObject Child(SceneObject parent, string name, Vector3 local)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, keepWorldPose: false);
        child.Transform.LocalPosition = local;
        return child;
    }

    static SceneObject Hidden(SceneObject obj)
    {
        obj.SetActive(false);
        return obj;
    }

    static SceneObject RideButton(Rider rider, string name, string caption, Component target, string method)
    {
        Button button = Ui.Button(rider.Canvas, name, TopRight, rider.ButtonAt, new Vector2(230, 52), caption, Ui.Accent);
        button.onClick.AddListener(target, method);
        return Hidden(button.SceneObject);
    }

    /// <summary>
    /// The helicopter standing at <paramref name="at"/>, boarded from the trigger round it once bought; the rider's
    /// camera gets the helicopter camera the boarding switches to. <paramref name="controls"/> shows while flying.
    /// </summary>
    public static Heli Helicopter(Rider rider, Vector3 at, float yaw, SceneObject controls)
    {
        SceneObject root = Place(Vehicles.Helicopter(Palette.Red), at, yaw);
        root.Name = "Helicopter";
        HelicopterRig.Build(root);
        SceneObject boarding = Child(root, "Boarding", Vector3.Zero);
        boarding.AddComponent<BoxCollider>(c => (c.isTrigger, c.size, c.center) = (true, new Vector3(6, 3, 6), new Vector3(0, 1.5f, 0)));
        SceneObject anim = Child(root, "Anim", Vector3.Zero);
        anim.AddComponent<Animation>();
        SceneObject sound = Child(root, "Sound", new Vector3(0, 2, 0));
        sound.AddComponent<AudioSource>(a => (a.loop, a.spatialBlend) = (true, 1f));
        SceneObject marker = Child(root, "Target", Vector3.Zero);
        SceneObject exit = Child(root, "OutPos", new Vector3(-2.6f, 0.1f, 0.6f));
        if (rider.Camera.GetComponent<HeliCamera>() is null)
            // Far enough back to clear the tail boom and rotor.
            rider.Camera.AddComponent<HeliCamera>(h => (h.enabled, h.positionBehindHeli) = (false, new Vector3(0, 3.5f, -11)));
        return boarding.AddComponent<Heli>(h =>
        {
            (h.Player, h.PlayerCamera, h.MainPanel, h.Anim, h.HeliSound, h.Target) = (rider.Root, rider.Camera, rider.OnFoot, anim, sound, marker);
            (h.Trig, h.OutPos, h.HeliControllPanel, h.HeliPanel) = (root.Transform.Find("Seat")!.SceneObject, exit, controls, controls);
            h.GetIn = RideButton(rider, "HeliGetIn", "Fly  (board)", h, nameof(Heli.In));
            h.GetOut = RideButton(rider, "HeliGetOut", "Land and get out", h, nameof(Heli.Out));
        });
    }

    /// <summary>
    /// The jet car hovering at <paramref name="at"/>, with the seated figure the rider becomes while driving;
    /// <paramref name="controls"/> shows while driving.
    /// </summary>
    public static JetCar JetCar(Rider rider, Vector3 at, float yaw, SceneObject controls)
    {
        SceneObject root = Place(Vehicles.JetCar(Color.FromBytes(40, 170, 200)), at, yaw);
        root.Name = "JetCar";
        HoverRig.Build(root);
        SceneObject seat = root.Transform.Find("Seat")!.SceneObject;
        // Sitting: the hips a little below the seat point, the legs stretched out ahead under the bonnet.
        SceneObject seated = Figures.Player();
        seated.Name = "SeatedDriver";
        seated.Transform.SetParent(seat.Transform, keepWorldPose: false);
        seated.Transform.LocalPosition = new Vector3(0, -1.12f, 0);
        foreach (string leg in new[] { Figures.LegLeft, Figures.LegRight })
            seated.Transform.Find(leg)!.LocalRotation = Rotation.Euler(-90, 0, 0);
        seated.SetActive(false);
        SceneObject boarding = Child(root, "Boarding", Vector3.Zero);
        boarding.AddComponent<BoxCollider>(c => (c.isTrigger, c.size, c.center) = (true, new Vector3(5, 3, 7), new Vector3(0, 0.5f, 0)));
        SceneObject exit = Child(root, "T", new Vector3(-2.4f, 0.2f, 0));
        return boarding.AddComponent<JetCar>(j =>
        {
            (j.Player, j.PlayerCamera, j.MainPanel, j.JetCarPanel, j.Trig, j.T) = (rider.Root, rider.Camera, rider.OnFoot, controls, seat, exit);
            j.Player_model = seated;
            j.GetIn = RideButton(rider, "JetGetIn", "Drive the jet car", j, nameof(Game.JetCar.In));
            j.GetOut = RideButton(rider, "JetGetOut", "Get out", j, nameof(Game.JetCar.Out));
        });
    }

    /// <summary>
    /// The balloon standing at <paramref name="at"/> (tagged "Ballon" for the landing places), steered with the hold
    /// buttons put on <paramref name="directions"/>, which shows while riding.
    /// </summary>
    public static MyController Balloon(Rider rider, Vector3 at, float yaw, SceneObject directions)
    {
        SceneObject root = Place(Vehicles.Balloon(Palette.Orange, Palette.White), at, yaw);
        root.Name = "Balloon";
        root.Tag = "Ballon";
        root.AddComponent<Rigidbody>(r => (r.mass, r.constraints) = (20000f, RigidbodyConstraints.FreezeRotation));
        root.AddComponent<BoxCollider>(c => (c.size, c.center) = (new Vector3(1.5f, 1.1f, 1.5f), new Vector3(0, 0.55f, 0)));
        root.AddComponent<SphereCollider>(c => (c.isTrigger, c.radius, c.center) = (true, 2.6f, new Vector3(0, 1, 0)));
        SceneObject seat = Child(root, "SitPoint", new Vector3(0, 0.15f, -0.25f));
        MyController balloon = root.AddComponent<MyController>();
        (balloon.player, balloon.sitpoint, balloon.playerpanel, balloon.ballonpanel, balloon.cam) = (rider.Root, seat, rider.OnFoot, directions, rider.Camera);
        HoldButton(directions, "Up", new Vector2(110, -14), balloon, nameof(MyController.D_Up), nameof(MyController.D_Up_Break), InputBindings.BalloonUp);
        HoldButton(directions, "Left", new Vector2(14, -80), balloon, nameof(MyController.D_Left), nameof(MyController.D_Left_Break), InputBindings.MoveLeft);
        HoldButton(directions, "Ahead", new Vector2(110, -80), balloon, nameof(MyController.D_Forward), nameof(MyController.D_Forward_Break), InputBindings.MoveForward);
        HoldButton(directions, "Right", new Vector2(206, -80), balloon, nameof(MyController.D_Right), nameof(MyController.D_Right_Break), InputBindings.MoveRight);
        HoldButton(directions, "Down", new Vector2(110, -146), balloon, nameof(MyController.D_Down), nameof(MyController.D_Down_Break), InputBindings.BalloonDown);
        balloon.in_button = RideButton(rider, "BalloonGetIn", "Get in the balloon", balloon, nameof(MyController.In_Ballon));
        balloon.out_button = RideButton(rider, "BalloonGetOut", "Get out", balloon, nameof(MyController.Out_Ballon));
        return balloon;
    }

    /// <summary>A button that holds a direction while pressed, or while the key of <paramref name="action"/> is held: down and up call the two handlers.</summary>
    static void HoldButton(SceneObject panel, string caption, Vector2 at, Component target, string down, string up, string action)
    {
        SceneObject button = Ui.Panel(panel.Transform, caption, TopLeft, at, new Vector2(80, 56), Ui.Accent, 12);
        Ui.Label(button.Transform, "Text", Centre, Vector2.Zero, new Vector2(80, 56), caption, 18, TextAnchor.MiddleCenter, FontStyle.Bold);
        EventTrigger hold = button.AddComponent<EventTrigger>();
        hold.onPointerDown.AddListener(target, down);
        hold.onPointerUp.AddListener(target, up);
        button.AddComponent<ActionRelay>(r =>
        {
            r.action = action;
            r.onPressed.AddListener(target, down);
            r.onReleased.AddListener(target, up);
        });
    }

    /// <summary>
    /// A spawner where <paramref name="template"/> stands that keeps a live copy of it while the player is near; the
    /// template waits inactive and the spawner is its own position marker, as the call panel expects.
    /// </summary>
    public static DestroyObject Spawner(string name, SceneObject template)
    {
        template.SetActive(false);
        SceneObject spawner = new(name + "Spawner");
        spawner.Transform.SetPositionAndRotation(template.Transform.Position, template.Transform.Rotation);
        return spawner.AddComponent<DestroyObject>(d => (d.myRoot, d.pos, d.vehicle) = (template, spawner, true));
    }
}
