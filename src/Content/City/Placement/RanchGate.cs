using System.Numerics;
using CityRoam.Content.City.Layout;
using CityRoam.Content.City.Screen;
using CityRoam.Engine;
using CityRoam.Game;
using CityRoam.Kits;

namespace CityRoam.Content.City.Placement;

/// <summary>
/// What goes with the city's horse at the ranch's gate: the places it may not be left (the gate's doorway, which would
/// carry the rider off to the ranch, and the carriageway in front, where the traffic runs), found by a probe on the
/// horse's own layer; the button that calls the horse to the player's side; and, beside the riding panel, a switch
/// that keeps the horse at a gallop; and the riding camera the main camera switches to while the player rides.
/// </summary>
static class RanchGate
{
    /// <summary>The layer of the horse's probe, the only thing the lock volumes answer.</summary>
    public const int HorseLayer = Horse_button.LockingLayer;

    public static void Build(SceneBuilder b, PlayerRefs player, FrameRefs frame, HorseMount mount, SceneObject sitButton)
    {
        SceneObject horse = mount.SceneObject;
        RidingCamera(player, frame, mount);

        SceneObject probe = b.Object("LockProbe", horse.Transform, layer: HorseLayer);
        probe.AddComponent<BoxCollider>(c => (c.isTrigger, c.size, c.center) = (true, new Vector3(0.9f, 1.6f, 2.2f), new Vector3(0, 1.2f, 0)));

        // Apart from each other and from where the horse waits by the kerb: leaving one volume unlocks the button,
        // whatever other volume the horse is still in, and the horse must be mountable where it waits.
        StreetDoor gate = CitySites.Doorway("Horse");
        CityGrid g = CityGrid.Town;
        float lanes = g.RoadWidth - 3f;
        (string Name, Vector3 Centre, Vector3 Size)[] volumes =
        [
            ("NoDismountGate", gate.Door + gate.Out * 1f, new Vector3(4f, 4f, 2f)),
            ("NoDismountStreet", gate.Door + gate.Out * (g.SidewalkWidth + g.RoadWidth - lanes / 2), new Vector3(60f, 4f, lanes)),
        ];
        foreach (var (name, centre, size) in volumes)
        {
            SceneObject volume = b.Object(name, position: centre + new Vector3(0, size.Y / 2, 0));
            volume.Transform.Rotation = Rotation.Euler(0, gate.Yaw, 0);
            volume.AddComponent<BoxCollider>(c => (c.isTrigger, c.size) = (true, size));
            volume.AddComponent<Horse_button>(h => h.Horse_sit_button = sitButton);
        }

        // The horse comes to stand just behind the player, near enough to mount whichever way it faces.
        SceneObject spot = b.Object("HorseCallSpot", player.Root.Transform, new Vector3(0, 0, -1.8f));
        Horsefollow follow = horse.AddComponent<Horsefollow>(f => f.horse = spot);
        Button call = Ui.Button(frame.OnFoot.Transform, "CallHorse", Vector2.Zero, new Vector2(232, 76), new Vector2(200, 52), "Call the horse", Ui.Accent);
        call.onClick.AddListener(follow, nameof(Horsefollow.Horsecall));
        if (call.SceneObject.GetComponentInChildren<Text>() is { } caption)
            caption.SceneObject.AddComponent<KeyHint>(k => (k.action, k.format) = (InputBindings.CallHorse, "Call the horse  ({0})"));
        frame.OnFoot.AddComponent<ActionButton>(a => (a.action, a.buttons) = (InputBindings.CallHorse, [call]));

        // Left of the riding panel: a switch whose lit badge holds the gallop while it shows.
        Button hold = Ui.Button(frame.HorsePanel.Transform, "HoldGallop", new Vector2(0, 1), new Vector2(-140, 0), new Vector2(128, 80), "Hold gallop", Ui.PanelColor, 17);
        SceneObject badge = Ui.Panel(hold.SceneObject.Transform, "On", new Vector2(1, 1), new Vector2(6, 6), new Vector2(40, 24), Ui.Accent, 12);
        Ui.Label(badge.Transform, "Text", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40, 24), "ON", 14, TextAnchor.MiddleCenter, FontStyle.Bold);
        foreach (Graphic graphic in badge.GetComponentsInChildren<Graphic>())
            graphic.raycastTarget = false;
        badge.AddComponent<Gallop>(g => g.Name = HorseController.GallopButton);
        badge.SetActive(false);
        ShowHide toggle = hold.SceneObject.AddComponent<ShowHide>(s => s.panel = badge);
        hold.onClick.AddListener(toggle, nameof(ShowHide.Toggle));
    }

    /// <summary>
    /// The riding camera beside the walking one on the main camera: it takes over as the rider sits down and hands
    /// back once the rider stands on the ground, following the horse further back and higher, swaying with its pace.
    /// </summary>
    static void RidingCamera(PlayerRefs player, FrameRefs frame, HorseMount mount)
    {
        SceneObject camera = player.Camera;
        camera.AddComponent<PlayerCamera1>(c =>
        {
            (c.target, c.targetOffset, c.cameraDistance) = (mount.Transform, new Vector3(0, 2.3f, 0), 4.6f);
            (c.lineOfSightMask, c.yMinLimit, c.yMaxLimit, c.visibleMouseCursor) = (Physics.DefaultRaycastLayers, -20f, 50f, false);
            c.enabled = false;
        });
        ChangeCamera change = camera.AddComponent<ChangeCamera>(c => (c.jump, c.horsepanel) = (player.JumpButton, frame.HorsePanel));
        mount.onMounted.AddListener(change, nameof(ChangeCamera.Change1));
        mount.onDismounted.AddListener(change, nameof(ChangeCamera.Change2));
    }
}
