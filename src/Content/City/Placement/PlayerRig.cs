using System.Numerics;
using CityRoam.Content.City.Layout;
using CityRoam.Content.City.Looks;
using CityRoam.Content.City.Screen;
using CityRoam.Content.Models;
using CityRoam.Engine;
using CityRoam.Game;
using CityRoam.Kits;

namespace CityRoam.Content.City.Placement;

/// <summary>The player as the rest of the scene knows it.</summary>
sealed class PlayerRefs
{
    public required SceneObject Root { get; init; }
    public required CharacterMovement Movement { get; init; }
    public required DriveVehicle Driver { get; init; }
    /// <summary>The "Target" trigger the mission zones, checkpoints and pickups react to; it carries the checkpoint counter.</summary>
    public required SceneObject Target { get; init; }
    /// <summary>The guidance arrow over the player's head, shown while a mission runs.</summary>
    public required LookAtTargetController Arrow { get; init; }
    public required SceneObject Camera { get; init; }
    public required OrbitCamera Orbit { get; init; }
    public required ChaseCamera Chase { get; init; }
    public required GameControlManager Controls { get; init; }
    /// <summary>The on-screen jump button, put away while swimming.</summary>
    public required SceneObject JumpButton { get; init; }
    /// <summary>The key line, which leaves out the jump while swimming.</summary>
    public required ControlsHelp Help { get; init; }

    public Swimmer Swimmer => new(Root, JumpButton, Help, Orbit);
}

/// <summary>
/// The walking character (tag "Player") with its model, its "Target" trigger and the guidance arrow; the main
/// camera with the walking orbit camera and the chase camera the vehicle entry switches to; the game-control
/// manager with the standard on-screen controls and get-in button.
/// </summary>
static class PlayerRig
{
    public static PlayerRefs Build(SceneBuilder b, HudRefs hud, Vector3 start, float yaw)
    {
        SceneObject player = b.Object("Player", tag: Tags.Player);
        player.Transform.SetPositionAndRotation(start, Rotation.Euler(0, yaw, 0));
        SceneObject model = Figures.Player();
        model.Name = "Model";
        model.Transform.SetParent(player.Transform, keepWorldPose: false);
        model.AddComponent<StrideCycle>();
        var (movement, input, driver) = CharacterRig.Build(player);
        driver.entryCheck = OwnedVehicleEntryCheck.Instance;
        model.AddComponent<RidingPose>(r => r.driver = driver);
        // The swimming pose and the way back upright play on the root's animator.
        player.AddComponent<Animator>(a => a.controller = Rigs.RiderPoses.Upright());

        SceneObject target = b.Object("PlayerTrigger", player.Transform, tag: Tags.Target);
        target.AddComponent<BoxCollider>(c =>
        {
            c.isTrigger = true;
            c.size = new Vector3(0.7f, 1.8f, 0.7f);
            c.center = new Vector3(0, 0.9f, 0);
        });
        target.AddComponent<Point>(p => p.text = hud.CheckpointText.GetComponent<Text>());

        SceneObject arrowObject = Markers.GuidanceArrow();
        arrowObject.Name = "GuidanceArrow";
        arrowObject.Transform.SetParent(player.Transform, keepWorldPose: false);
        arrowObject.Transform.LocalPosition = new Vector3(0, 2.55f, 0);
        arrowObject.Transform.LocalScale = new Vector3(0.55f);
        LookAtTargetController arrow = arrowObject.AddComponent<LookAtTargetController>(a =>
        {
            a.smooth = true;
            a.damping = 8f;
        });
        arrowObject.SetActive(false);

        SceneObject cameraObject = b.Object("Main Camera", tag: Engine.Camera.MainCameraTag);
        Quaternion facing = Rotation.Euler(10, yaw, 0);
        cameraObject.Transform.SetPositionAndRotation(start + new Vector3(0, 1.7f, 0) - Vector3.Transform(Vector3.UnitZ, facing) * 4.2f, facing);
        cameraObject.AddComponent<Engine.Camera>(c =>
        {
            c.fieldOfView = 60f;
            c.farClipPlane = 260f;
            c.layerCullDistances[CityLayers.Detail] = CityLayers.DetailReach;
            c.layerCullDistances[CityLayers.Greenery] = CityLayers.GreeneryReach;
        });
        // The far clip by the machine's memory: the whole district on any desktop, a little less on a small one.
        cameraObject.AddComponent<CamFar>(f => (f.ram1, f.ram2, f.ram3, f.ram4) = (180, 220, 240, 260));
        cameraObject.AddComponent<AudioListener>();
        OrbitCamera orbit = cameraObject.AddComponent<OrbitCamera>(o =>
        {
            o.target = player.Transform;
            o.cameraDistance = 4.2f;
            o.y = 10f;
            o.screenMask = 1 << CityLayers.Crown;
        });
        ChaseCamera chase = cameraObject.AddComponent<ChaseCamera>(c => c.enabled = false);
        input.cameraTransform = cameraObject.Transform;
        driver.model = model;
        driver.walkingCamera = orbit;
        driver.chaseCamera = chase;

        ControlsHelp help = hud.Help.SceneObject.AddComponent<ControlsHelp>(h =>
        {
            h.driver = driver;
            const string Rest = "mouse look  \u00B7  {EnterExit} get in  \u00B7  Enter start / collect  \u00B7  {FreePointer} free the mouse  \u00B7  F5 full screen";
            h.onFoot = "{MoveForward}{MoveLeft}{MoveBack}{MoveRight} walk  \u00B7  {Run} run  \u00B7  {Jump} jump  \u00B7  " + Rest;
            h.swimming = "{MoveForward}{MoveLeft}{MoveBack}{MoveRight} swim  \u00B7  {Run} faster  \u00B7  " + Rest;
            h.driving = "{MoveForward} / {MoveBack} drive and brake  \u00B7  {MoveLeft} / {MoveRight} steer  \u00B7  {Handbrake} handbrake  \u00B7  {FlipBack} back on the wheels  \u00B7  {EnterExit} get out  \u00B7  Enter start / collect";
        });

        SceneObject gameControl = b.Object("GameControl");
        GameControlManager manager = gameControl.AddComponent<GameControlManager>();
        // A developer's key: the keypad's plus tries the touch controls with the mouse.
        gameControl.AddComponent<Controller_switch_editor>();
        OnScreenControlsLayout.Controls controls = OnScreenControlsLayout.Build(hud.Canvas.Transform, manager);
        if (controls.getInButton.GetComponentInChildren<Text>(includeInactive: true) is { } caption)
            caption.SceneObject.AddComponent<KeyHint>(k => (k.action, k.format) = (InputBindings.EnterExit, "Get in  ({0})"));

        return new PlayerRefs
        {
            Root = player,
            Movement = movement,
            Driver = driver,
            Target = target,
            Arrow = arrow,
            Camera = cameraObject,
            Orbit = orbit,
            Chase = chase,
            Controls = manager,
            JumpButton = controls.jump.SceneObject,
            Help = help,
        };
    }
}
