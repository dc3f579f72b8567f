using System.Numerics;
using CityRoam.Content.City.Screen;
using CityRoam.Content.Models;
using CityRoam.Engine;
using CityRoam.Game;
using CityRoam.Kits;

namespace CityRoam.Content.Rigs;

/// <summary>
/// What riding needs of the scene: the rider, its camera, the panels riding swaps, and the controllers the rider's
/// animator swaps between (none where the figure is posed some other way).
/// </summary>
sealed record HorseRider(SceneObject Player, OrbitCamera Camera, SceneObject OnFoot, SceneObject RidingPanel,
    AnimatorController? OnFootAnimator, AnimatorController? RidingAnimator);

/// <summary>
/// A saddled horse with its mount zone: standing by it shows the mount button, which seats the rider (the riding
/// controls replace the on-foot panel) and, once the horse has stood still for a moment, takes the rider down again;
/// the enter key presses it too, and a jump locks it for its length.
/// </summary>
static class HorseRide
{
    public static (HorseControl Control, HorseMount Mount) Build(SceneBuilder b, HorseRider rider, Vector3 at, float yaw, Transform canvas, Vector2 sitAt)
    {
        SceneObject horse = Animals.Horse(Animals.Bay);
        horse.Transform.SetPositionAndRotation(at, Rotation.Euler(0, yaw, 0));
        HorseRig.Build(horse);

        Button sit = Ui.Button(canvas, "Sit", new Vector2(1, 0), sitAt, new Vector2(300, 56), "Mount / dismount", Ui.Accent);
        SceneObject mountZone = b.Object("MountZone", horse.Transform);
        mountZone.AddComponent<BoxCollider>(c => (c.isTrigger, c.size, c.center) = (true, new Vector3(4, 2.6f, 4.4f), new Vector3(0, 1.3f, 0)));
        mountZone.AddComponent<Horse_sit>(h => h.sit = sit.SceneObject);

        HorseControl control = b.Object("HorseControl").AddComponent<HorseControl>(h =>
        {
            (h.Sit_button, h.Main_camera, h.Main_panel, h.Horse_panel, h.Player) = (sit.SceneObject, rider.Camera, rider.OnFoot, rider.RidingPanel, rider.Player);
            (h.General_animator, h.Horse_animator) = (rider.OnFootAnimator, rider.RidingAnimator);
        });
        HorseMount mount = horse.AddComponent<HorseMount>(m => m.rider = rider.Player.Transform);
        // The key that gets into a car mounts the horse, through the button, so that it obeys the button's pauses.
        horse.AddComponent<ActionButton>(k => (k.action, k.buttons) = (InputBindings.EnterExit, [sit]));
        if (sit.GetComponentInChildren<Text>(includeInactive: true) is { } caption)
            caption.SceneObject.AddComponent<KeyHint>(k => (k.action, k.format) = (InputBindings.EnterExit, "Mount / dismount  ({0})"));
        sit.onClick.AddListener(control, nameof(HorseControl.Sit_up_down));
        sit.onClick.AddListener(mount, nameof(HorseMount.MountOrDismount));
        // Every jump, from the keys, the pad or the on-screen button, holds the sit button for a while.
        horse.GetComponent<HorseController>()!.onJump.AddListener(control, nameof(HorseControl.jump_turn));
        return (control, mount);
    }
}
