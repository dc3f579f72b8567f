/*
 * Plays mounting, riding and dismounting through input: pointer clicks on a canvas button, a
 * virtual joystick axis and a horse moved by its own controller. Build hangs two listeners on the
 * button, one for HorseControl's riding state and one for HorseMount's placing of the rider, so a
 * single click has to drive both. Each test calls Build and then Mount, and after that waits just
 * under or just over the button's two-second lock to see whether a dismount goes through.
 */
using System.Numerics;
using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam.Game.Tests.Riding;

/// <summary>The sit button on the screen, clicked with the pointer, around a real horse on the ground.</summary>
public sealed class HorseRideTests
{
    /// <summary>
    /// The button is anchored at the middle of the canvas with no offset, so this is the centre of
    /// a 1280 by 720 screen.
    /// </summary>
    static readonly Vector2 SitButtonCentre = new(640, 360);

    readonly TestHost host = new(frameTime: Time.fixedDeltaTime);
    HorseControl control = null!;
    HorseController horse = null!;
    SceneObject rider = null!;

    void Build(float waterDepth = 0)
    {
        host.Build(() =>
        {
            var ground = new SceneObject("ground");
            // The box is 2 high and centred 1 below its object, which puts its top face at the
            // object's own height, y = 0 on dry ground.
            ground.AddComponent<BoxCollider>(c => (c.size, c.center) = (new Vector3(400, 2, 400), new Vector3(0, -1, 0)));
            if (waterDepth > 0)
            {
                // A deep pool: its floor sunk below the ground, its water a trigger up to the ground's level.
                ground.Transform.Position = new Vector3(0, -waterDepth, 0);
                var water = new SceneObject("water") { Tag = HorseController.WaterTag };
                // With a depth of 3 the water box is centred at -1.5 and spans -3 to 0, from the
                // sunken floor up to the old ground level.
                water.AddComponent<BoxCollider>(c => (c.isTrigger, c.size, c.center) = (true, new Vector3(400, waterDepth, 400), new Vector3(0, -waterDepth / 2, 0)));
            }
            var horseObject = new SceneObject("horse");
            horseObject.Transform.Position = new Vector3(0, waterDepth > 0 ? -waterDepth : 0, 0);
            horse = HorseRig.Build(horseObject);
            rider = new SceneObject("rider");
            rider.AddComponent<Animator>();

            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            var sit = new SceneObject("Sit");
            sit.Transform.SetParent(canvas.Transform, keepWorldPose: false);
            sit.AddComponent<RectTransform>().SetAnchored(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100));
            sit.AddComponent<Image>();
            Button button = sit.AddComponent<Button>();
            control = new SceneObject("horse control").AddComponent<HorseControl>(h => h.Sit_button = sit);
            button.onClick.AddListener(control, nameof(HorseControl.Sit_up_down));
            HorseMount mount = horseObject.AddComponent<HorseMount>(m => m.rider = rider.Transform);
            button.onClick.AddListener(mount, nameof(HorseMount.MountOrDismount));
        });
        // Gives the horse a second to settle on its floor before a test clicks or reads its state.
        host.StepSeconds(1f);
    }

    /// <summary>
    /// Press and release are queued together, so one frame sees a whole click at the button's
    /// centre.
    /// </summary>
    void Click()
    {
        Input.QueuePointer(SitButtonCentre);
        Input.QueueMouseButton(0, down: true);
        Input.QueueMouseButton(0, down: false);
        host.Step();
    }

    /// <summary>
    /// Checks one effect of each listener: sit_bool comes from HorseControl, the rider's new parent
    /// from HorseMount.
    /// </summary>
    void Mount()
    {
        Click();
        Assert.True(control.sit_bool);
        Assert.Same(horse.seat, rider.Transform.Parent);
    }

    [Fact]
    public void RideOffAndStop_TheButtonTakesNoClicksWhileTheHorseMoves_AndDismountsOnceFree()
    {
        Build();
        Mount();
        // Waits out the lock that mounting itself puts on the button, so that the click refused
        // below can only be blamed on the horse moving.
        host.StepSeconds(2.1f);

        VirtualInput.SetAxis("VerticalJoystick", 1);
        host.StepSeconds(0.5f);
        Assert.False(HorseController.StandingStill);
        Click();
        Assert.True(control.sit_bool);
        host.StepSeconds(2.5f);
        Assert.True(horse.Transform.Position.Z > 5, $"the horse only got to {horse.Transform.Position}");

        VirtualInput.SetAxis("VerticalJoystick", 0);
        Assert.True(host.StepUntil(() => HorseController.StandingStill, 100), "the horse did not come to a stop");
        // The click lands short of two seconds after the stop and must be ignored; the further 0.2
        // s carries the next one past that mark.
        host.StepSeconds(1.9f);
        Click();
        Assert.True(control.sit_bool, "a click went through 1.9 s after the horse stopped");
        host.StepSeconds(0.2f);
        Click();
        Assert.False(control.sit_bool);
        // The rider is not expected to be free at the click itself: the parent is read only after
        // the dismount has had 2.1 s to finish.
        host.StepSeconds(2.1f);
        Assert.Null(rider.Transform.Parent);
    }

    [Fact]
    public void ASwimmingHorse_DoesNotLetTheRiderOff()
    {
        Build(waterDepth: 3f);
        Mount();
        Assert.True(host.StepUntil(() => horse.IsSwimming, 300), "the horse does not swim");
        host.StepSeconds(4f);
        Assert.False(HorseController.StandingStill);

        // Calls the handler directly, because the locked button would swallow a click and the
        // handler's own refusal would go untested. The wait after it would bring out any delayed
        // dismount.
        control.Sit_up_down();
        host.StepSeconds(2.5f);
        Assert.True(control.sit_bool);
        Assert.False(control.Sit_button!.GetComponent<Image>()!.raycastTarget);
    }
}
