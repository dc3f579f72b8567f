using System.Numerics;
using CityRoam.Content.Demos;
using CityRoam.Content.Models;
using CityRoam.Engine;
using CityRoam.Game;
using CityRoam.Kits;

namespace CityRoam.Content.City;

/// <summary>
/// The saddled horse on the sidewalk by the ranch's gate, where the two rides start: standing beside it brings up
/// the mount button; mounted, the riding panel takes the place of the walking keys, and the button gets the player
/// down again once the horse stands still.
/// </summary>
static class HorsePlacement
{
    public static SceneObject Build(MissionContext c, CityGrid g)
    {
        SceneObject horse = Animals.Horse(Animals.Bay, "CityHorse");
        horse.Transform.SetPositionAndRotation(MissionSites.HorseStand(g), Rotation.Euler(0, MissionSites.HorseYaw, 0));
        HorseRig.Build(horse);
        SceneObject player = c.Player.Root;
        HorseMount mount = horse.AddComponent<HorseMount>(m => m.rider = player.Transform);

        Transform canvas = c.Hud.Canvas.Transform;
        Button sit = Ui.Button(canvas, "HorseSit", new Vector2(1, 0), new Vector2(-40, 96), new Vector2(240, 64), "Mount / dismount", Ui.Accent);
        foreach (Text caption in sit.SceneObject.GetComponentsInChildren<Text>())
            caption.raycastTarget = false;
        SceneObject mountZone = c.Builder.Object("MountZone", horse.Transform);
        mountZone.AddComponent<BoxCollider>(z => (z.isTrigger, z.size, z.center) = (true, new Vector3(4, 2.6f, 4.4f), new Vector3(0, 1.3f, 0)));
        mountZone.AddComponent<Horse_sit>(h => h.sit = sit.SceneObject);

        SceneObject riding = Ui.Panel(canvas, "RidingHelp", Vector2.Zero, new Vector2(20, 20), new Vector2(760, 40), new Color(0.07f, 0.09f, 0.13f, 0.6f), 10);
        Ui.Label(riding.Transform, "Text", new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(740, 36),
            "W / S ride  \u00B7  A / D turn  \u00B7  Shift gallop  \u00B7  Space jump  \u00B7  the button gets you down once the horse stands", 17,
            color: Ui.SoftText);
        SceneObject onFoot = c.Hud.Help.Transform.Parent!.SceneObject;
        HorseControl control = c.Builder.Object("HorseControl").AddComponent<HorseControl>(h =>
        {
            (h.Sit_button, h.Main_camera, h.Main_panel, h.Horse_panel, h.Player) = (sit.SceneObject, c.Player.Orbit, onFoot, riding, player);
            (h.General_animator, h.Horse_animator) = (PlayerAnimations.OnFoot(), PlayerAnimations.Riding());
        });
        sit.onClick.AddListener(control, nameof(HorseControl.Sit_up_down));
        sit.onClick.AddListener(mount, nameof(HorseMount.MountOrDismount));
        return horse;
    }
}
