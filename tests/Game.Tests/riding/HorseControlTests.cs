using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam.Game.Tests.Riding;

/// <summary>The sit button's locks and the mount and dismount timelines, with the horse's standing-still flag set by hand.</summary>
public sealed class HorseControlTests
{
    readonly TestHost host = new(frameTime: Time.fixedDeltaTime);
    readonly HorseControl control;
    readonly Image sitImage;
    readonly OrbitCamera camera;
    readonly SceneObject mainPanel, horsePanel;
    readonly Animator rider;
    readonly AnimatorController walking = Controller("walking"), riding = Controller("riding");
    double t0;

    public HorseControlTests()
    {
        HorseControl c = null!;
        Image i = null!;
        OrbitCamera o = null!;
        SceneObject main = null!, horse = null!;
        Animator a = null!;
        host.Build(() =>
        {
            var button = new SceneObject("sit button");
            i = button.AddComponent<Image>();
            button.AddComponent<Button>();
            o = new SceneObject("camera").AddComponent<OrbitCamera>();
            main = Bodies.Control("on-foot panel");
            horse = Bodies.Control("riding panel");
            var player = new SceneObject("player");
            a = player.AddComponent<Animator>(x => x.controller = walking);
            c = new SceneObject("horse control").AddComponent<HorseControl>(h =>
            {
                (h.Sit_button, h.Main_camera, h.Main_panel, h.Horse_panel, h.Player) = (button, o, main, horse, player);
                (h.General_animator, h.Horse_animator) = (walking, riding);
            });
        });
        (control, sitImage, camera, mainPanel, horsePanel, rider) = (c, i, o, main, horse, a);
        host.Step();
    }

    static AnimatorController Controller(string name)
    {
        var controller = new AnimatorController(name);
        controller.AddState("idle", Clips.Still());
        return controller;
    }

    bool Pressable => sitImage.raycastTarget;

    /// <summary>Marks now as time 0 of the timeline the test reads.</summary>
    void Mark() => t0 = Time.timeAsDouble;

    /// <summary>Steps on to <paramref name="seconds"/> after the mark.</summary>
    void At(double seconds) => host.StepUntil(() => Time.timeAsDouble - t0 >= seconds - 1e-6);

    /// <summary>The horse stood for <paramref name="seconds"/> first, so calls from those frames are pending.</summary>
    void Mount(float stoodFor = 3f)
    {
        HorseController.StandingStill = true;
        host.StepSeconds(stoodFor);
        Mark();
        control.Sit_up_down();
    }

    void AssertState(bool mounted, bool ridingPanel, float pivot, float distance, AnimatorController controller)
    {
        Assert.Equal(mounted, control.sit_bool);
        Assert.Equal((ridingPanel, !ridingPanel), (horsePanel.ActiveSelf, mainPanel.ActiveSelf));
        Assert.Equal((pivot, distance), (camera.targetOffset.Y, camera.cameraDistance));
        Assert.Same(controller, rider.controller);
    }

    [Fact]
    public void Mounting_SwapsAnimatorAndCameraAtOnce_ThePanelAfter1Point5s_AndLocksTheButtonFor2s()
    {
        Assert.False(horsePanel.ActiveSelf);
        Mount();
        AssertState(true, false, 0.3f, 3.5f, riding);
        Assert.False(Pressable);

        At(1.4);
        AssertState(true, false, 0.3f, 3.5f, riding);
        At(1.6);
        AssertState(true, true, 0.3f, 3.5f, riding);
        // The horse stood all the while before the press: what those frames scheduled does not cut the lock short.
        At(1.95);
        Assert.False(Pressable);
        At(2.05);
        Assert.True(Pressable);
    }

    [Fact]
    public void Dismounting_CameraBackAt1s_PanelsAt1Point5s_AnimatorAt2s()
    {
        Mount();
        At(3);
        Assert.True(Pressable);
        Mark();
        control.Sit_up_down();
        Assert.False(control.sit_bool);
        Assert.False(Pressable);

        (double at, bool ridingPanel, float pivot, float distance, AnimatorController controller)[] timeline =
        [
            (0.95, true, 0.3f, 3.5f, riding),
            (1.05, true, 1.7f, 3.2f, riding),
            (1.45, true, 1.7f, 3.2f, riding),
            (1.55, false, 1.7f, 3.2f, riding),
            (1.95, false, 1.7f, 3.2f, riding),
            (2.05, false, 1.7f, 3.2f, walking),
        ];
        foreach (var step in timeline)
        {
            At(step.at);
            AssertState(false, step.ridingPanel, step.pivot, step.distance, step.controller);
        }
        Assert.True(Pressable);
    }

    [Fact]
    public void RideOffAndStop_LocksTheButtonAtOnce_AndFreesIt2sAfterTheHorseStands()
    {
        Mount();
        At(3);
        Assert.True(Pressable);

        // Riding off cancels the calls of every frame the horse stood; none of them frees the button on the way.
        HorseController.StandingStill = false;
        host.Step();
        Assert.False(Pressable);
        At(6);
        Assert.False(Pressable);

        HorseController.StandingStill = true;
        Mark();
        At(1.95);
        Assert.False(Pressable);
        At(2.05);
        Assert.True(Pressable);
    }

    [Fact]
    public void EveryFrameTheHorseStands_SchedulesItsOwnRelease()
    {
        // On foot nothing cancels them: the horse stood for 0.5 s, so releases fall over the half second from 2 s on.
        Mark();
        HorseController.StandingStill = true;
        At(0.5);
        HorseController.StandingStill = false;
        sitImage.raycastTarget = false;
        At(2.1);
        Assert.True(Pressable);
        sitImage.raycastTarget = false;
        At(2.4);
        Assert.True(Pressable);
        At(2.6);
        sitImage.raycastTarget = false;
        At(3);
        Assert.False(Pressable);
    }

    [Fact]
    public void APressWhileMountedAndMoving_ChangesNothing()
    {
        Mount();
        At(3);
        HorseController.StandingStill = false;
        host.Step();
        Mark();
        control.Sit_up_down();
        At(3);
        AssertState(true, true, 0.3f, 3.5f, riding);
        Assert.False(Pressable);
    }

    [Fact]
    public void AJumpHalfASecondAfterMounting_HoldsTheButtonLocked_UntilTheJumpLockEndsAt2Point5s()
    {
        Mount();
        At(0.5);
        control.jump_turn();
        Assert.True(control.check_bool);

        // The mount's own release at 2 s was cancelled, and the standing frames add none while the lock holds.
        At(2.45);
        Assert.False(Pressable);
        Assert.True(control.check_bool);
        At(2.55);
        Assert.True(Pressable);
        Assert.False(control.check_bool);
        // From then on the frame step runs again: riding off locks the button.
        HorseController.StandingStill = false;
        host.Step();
        Assert.False(Pressable);
    }
}
