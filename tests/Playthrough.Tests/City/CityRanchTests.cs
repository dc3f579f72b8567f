using System.Numerics;
using CityRoam.Engine;
using CityRoam.Game;
using CityRoam.Kits;

namespace CityRoam.Playthrough.Tests.City;

/// <summary>The city's horse at the ranch's gate, played with clicks and keys: called, mounted, galloped, jumped and held.</summary>
public class CityRanchTests
{
    [Fact]
    public void Horse_CalledAndMounted_GallopsOnItsSwitch_AndIsHeldByTheJumpLockAndTheStreetLock()
    {
        var run = new CityRun();
        run.EmptyRoads();
        var player = new InputPlayer(run);
        HorseMount horse = SceneObject.FindWithTag(Tags.Horse)!.GetComponent<HorseMount>()!;
        HorseControl control = SceneObject.Find("HorseControl")!.GetComponent<HorseControl>()!;
        Button sit = control.Sit_button!.GetComponent<Button>()!;
        Button Canvas(string path) => SceneObject.Find("Canvas")!.Transform.Find(path)!.SceneObject.GetComponent<Button>()!;
        float Heading() => horse.Transform.EulerAngles.Y;
        // F presses the sit button as a click would, and as a click it does nothing while the button is locked.
        void Sit()
        {
            run.host.Tap(Key.F);
            player.Step();
        }

        // Called from twenty metres along the pavement, the horse comes to stand behind the player.
        Vector3 along = horse.Transform.Forward;
        run.Teleport(horse.Transform.Position + along * 20, Heading());
        Assert.True(sit.IsInteractable(), "the mount button is locked where the horse waits");
        Assert.True(player.Hold(Key.H, () => Vector3.Distance(horse.Transform.Position, run.Feet) < 2.5f, 1), "H did not call the horse");
        Assert.InRange(Vector3.Distance(horse.Transform.Position, run.Feet), 1.5f, 2.2f);
        Assert.True(player.Until(() => sit.SceneObject.ActiveSelf, 1), "the called horse offers no mount button");
        Sit();
        Assert.True(player.Until(() => horse.Seated, 2), "the mount button did not seat the rider");
        player.Until(() => false, 2.5f);
        // The camera switched to the riding camera, which keeps behind the horse.
        SceneObject camera = SceneObject.FindWithTag(Camera.MainCameraTag)!;
        Assert.True(camera.GetComponent<PlayerCamera1>()!.enabled && !camera.GetComponent<OrbitCamera>()!.enabled, "mounting kept the walking camera");
        Assert.InRange(Vector3.Distance(camera.Transform.Position, horse.Transform.Position), 3f, 7f);

        // The switch beside the riding panel keeps the horse at a gallop with no key held, and lets it go again.
        Animator gait = horse.GetComponentInChildren<Animator>()!;
        run.Click(Canvas("HorsePanel/HoldGallop"));
        Assert.True(player.Until(() => gait.GetInteger(HorseController.GaitParameter) == (int)HorseGait.Gallop, 3), "the gallop switch did not gallop the horse");
        run.Click(Canvas("HorsePanel/HoldGallop"));
        Assert.True(player.Until(() => HorseController.StandingStill, 6), "the horse galloped on after the switch was let go");

        // A jump holds the sit button for two seconds, even once the horse stands again.
        player.Until(() => false, 2.5f);
        Assert.True(sit.IsInteractable() && sit.GetComponent<Image>()!.raycastTarget);
        Assert.True(player.Hold(Key.Space, () => control.check_bool, 1), "Space did not jump the horse");
        player.Until(() => HorseController.StandingStill, 1.5f);
        Sit();
        Assert.True(horse.Seated, "the rider got off in the middle of the jump lock");
        Assert.True(player.Until(() => !control.check_bool, 2), "the jump lock never ended");

        // Out on the carriageway the horse may not be left: the button is locked while the horse is in the street.
        float start = Heading();
        Assert.True(player.Hold(Key.A, () => Math.Abs(Mathx.DeltaAngle(start, Heading())) > 80, 3), "A did not turn the horse toward the road");
        Assert.True(player.Hold(Key.W, () => !sit.IsInteractable(), 6), $"riding into the street did not lock the mount button (horse at {horse.Transform.Position})");
        player.Until(() => false, 3);
        Sit();
        Assert.True(horse.Seated, "the rider got off in the street");

        // Back on the pavement it unlocks, and the rider gets down once the horse has stood for a moment.
        start = Heading();
        Assert.True(player.Hold(Key.A, () => Math.Abs(Mathx.DeltaAngle(start, Heading())) > 170, 4), "A did not turn the horse round");
        Assert.True(player.Hold(Key.W, () => sit.IsInteractable(), 6), "leaving the street did not unlock the mount button");
        player.Until(() => false, 3);
        Sit();
        Assert.True(player.Until(() => !horse.Seated, 4), "the mount button did not take the rider down on the pavement");
        Assert.True(camera.GetComponent<OrbitCamera>()!.enabled && !camera.GetComponent<PlayerCamera1>()!.enabled, "the walking camera did not come back");
        Assert.Empty(run.host.Errors);
    }
}
