/*
 * Small components that switch or steer cameras and controls are each tested in a scene of their
 * own. The riding button is pressed through real pointer input, so the canvas, the button and its
 * named listener all take part in the switch. The others set a machine value, a key or a target
 * position and read back the one property that should follow. Input goes through static queues,
 * which a host step has to consume before a result can be read.
 */
using System.Numerics;
using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam.Game.Tests.Cameras;

public sealed class CameraSwitchTests
{
    readonly TestHost host = new();

    /// <summary>
    /// Half of 1280 by 720. It has to match the centre of the screen the host simulates, since
    /// MiddleButton is anchored there.
    /// </summary>
    static readonly Vector2 ScreenMiddle = new(640, 360);

    /// <summary>
    /// An anchor of 0.5 with no offset centres the 200 by 100 button in its parent. The listener is
    /// found by method name, so callers pass nameof to keep it in step with renames. The Image is
    /// added to give the button an area the pointer can hit.
    /// </summary>
    static Button MiddleButton(Transform parent, Behaviour handler, string method)
    {
        var obj = new SceneObject("button");
        obj.Transform.SetParent(parent, keepWorldPose: false);
        obj.AddComponent<RectTransform>(r => r.SetAnchored(new Vector2(0.5f), Vector2.Zero, new Vector2(200, 100)));
        obj.AddComponent<Image>();
        return obj.AddComponent<Button>(b => b.onClick.AddListener(handler, method));
    }

    void ClickTheMiddle()
    {
        Input.QueuePointer(ScreenMiddle);
        // Press and release are queued together and consumed by one step, so a click has to
        // register even when both fall in the same frame.
        Input.QueueMouseButton(0, true);
        Input.QueueMouseButton(0, false);
        host.Step();
    }

    [Fact]
    public void RidingButton_PressedTwice_GoesBackToTheWalkingCameraAndTheOnFootPanels()
    {
        SceneObject jump = null!, horsepanel = null!;
        Transform player = null!;
        SceneObject camera = null!;
        host.Build(() =>
        {
            player = new SceneObject("player").Transform;
            // Without gravity and kinematic, the player stays where it is, so the measured
            // distance depends on the camera alone.
            player.SceneObject.AddComponent<Rigidbody>(b => (b.useGravity, b.isKinematic) = (false, true));
            jump = new SceneObject("jump button");
            horsepanel = new SceneObject("riding panel");
            camera = new SceneObject("camera");
            camera.AddComponent<Engine.Camera>();
            // The two distances, 3.2 here and 8 for the other camera, lie far enough apart to tell
            // which one is driving. A mask of 0 selects no layer, so nothing can pull this camera
            // closer.
            camera.AddComponent<OrbitCamera>(o => (o.target, o.cameraDistance, o.lineOfSightMask) = (player, 3.2f, 0));
            camera.AddComponent<PlayerCamera1>(c => (c.target, c.cameraDistance) = (player, 8f));
            ChangeCamera change = camera.AddComponent<ChangeCamera>(c => (c.jump, c.horsepanel) = (jump, horsepanel));
            MiddleButton(new SceneObject("canvas").AddComponent<Canvas>().Transform, change, nameof(ChangeCamera.Change));
        });
        OrbitCamera walking = camera.GetComponent<OrbitCamera>()!;
        PlayerCamera1 riding = camera.GetComponent<PlayerCamera1>()!;

        // Which camera drives the view shows in how far back it sits.
        (bool Walking, bool Riding, bool Jump, bool Panel, float Distance) State()
        {
            // Three seconds let the camera settle at its distance before it is measured.
            host.StepSeconds(3);
            return (walking.enabled, riding.enabled, jump.ActiveSelf, horsepanel.ActiveSelf, Vector3.Distance(camera.Transform.Position, player.Position));
        }

        // Neither camera nor panel was switched off in the build, so this first state also checks
        // that ChangeCamera sets up the on-foot arrangement by itself.
        var onFoot = State();
        Assert.Equal((true, false, true, false), (onFoot.Walking, onFoot.Riding, onFoot.Jump, onFoot.Panel));
        ClickTheMiddle();
        var onHorse = State();
        Assert.Equal((false, true, false, true), (onHorse.Walking, onHorse.Riding, onHorse.Jump, onHorse.Panel));
        Assert.InRange(onHorse.Distance, 7.8f, 8.2f);
        ClickTheMiddle();
        var back = State();
        Assert.Equal((true, false, true, false), (back.Walking, back.Riding, back.Jump, back.Panel));
        Assert.InRange(back.Distance, 3f, 4f);
    }

    /// <summary>
    /// The pairs sit on either side of each limit, and a limit belongs to the lower band: 1200
    /// still gives 300, while 1201 gives 500.
    /// </summary>
    [Theory]
    [InlineData(512, 300)]
    [InlineData(1200, 300)]
    [InlineData(1201, 500)]
    [InlineData(2500, 500)]
    [InlineData(2501, 800)]
    [InlineData(3500, 800)]
    [InlineData(3501, 1500)]
    [InlineData(16000, 1500)]
    public void CamFar_SetsTheFarClip_ByTheMachinesMemory(int megabytes, float far)
    {
        // The memory size is set before the build, because the test runs no step of its own before
        // it reads the far plane.
        SystemInfo.systemMemorySize = megabytes;
        Engine.Camera camera = null!;
        host.Build(() =>
        {
            var obj = new SceneObject("camera");
            camera = obj.AddComponent<Engine.Camera>();
            obj.AddComponent<CamFar>(c => (c.ram1, c.ram2, c.ram3, c.ram4) = (300, 500, 800, 1500));
        });
        Assert.Equal(far, camera.farClipPlane);
    }

    /// <summary>
    /// An odd number of held frames ends in the other mode and an even number in the same one. From
    /// Touch, 3 frames go to the mouse, back to Touch and to the mouse again. A mode that is
    /// neither of the two, such as 3, is left alone.
    /// </summary>
    [Theory]
    [InlineData(GameControlManager.MouseAndKeyboard, 1, GameControlManager.Touch)]
    [InlineData(GameControlManager.MouseAndKeyboard, 2, GameControlManager.MouseAndKeyboard)]
    [InlineData(GameControlManager.Touch, 3, GameControlManager.MouseAndKeyboard)]
    [InlineData(GameControlManager.Touch, 4, GameControlManager.Touch)]
    [InlineData(3, 1, 3)]
    public void KeypadPlus_FlipsTheControlModeEveryFrameItIsHeld(int mode, int frames, int after)
    {
        GameControlManager manager = null!;
        host.Build(() =>
        {
            var obj = new SceneObject("controls");
            manager = obj.AddComponent<GameControlManager>(m => m.controlMode = mode);
            obj.AddComponent<Controller_switch_editor>();
        });
        host.Step();
        host.Press(Key.KeypadPlus);
        host.Step(frames);
        host.Release(Key.KeypadPlus);
        // These frames after the release show that the flipping stops with the key.
        host.Step(3);
        Assert.Equal(after, manager.controlMode);
    }

    [Fact]
    public void Watercam_FollowsItsTargetAcrossTheGround_AtItsOwnHeight()
    {
        Transform boat = null!, follower = null!;
        host.Build(() =>
        {
            boat = new SceneObject("boat").Transform;
            follower = new SceneObject("water").Transform;
            follower.Position = new Vector3(0, -0.5f, 0);
            follower.SceneObject.AddComponent<watercam>(w => w.trans = boat);
        });
        // All three coordinates change, but only x and z may be taken over: the boat's height of 4
        // is ignored and the follower keeps -0.5. Exact equality after one step rules out any
        // smoothing.
        boat.Position = new Vector3(12, 4, -30);
        host.Step();
        Assert.Equal(new Vector3(12, -0.5f, -30), follower.Position);
    }
}
