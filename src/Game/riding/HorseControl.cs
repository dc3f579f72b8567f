using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam.Game;

/// <summary>
/// The mount and dismount button around the horse controller, and what riding changes for the player: the animation
/// controller, the walking camera's pivot and distance, and the riding control panel in place of the on-foot one.
///
/// The sit button takes no touches for 2 s after each press. While mounted it stays locked as long as the horse
/// moves or swims and frees up 2 s after it stands still on land, so the player gets off only there; a jump or turn
/// locks it for 2 s, during which the frame step is frozen.
///
/// Mounting (press on foot): the riding animation controller and the riding camera at once, the riding panel after
/// 1.5 s. Dismounting (press while mounted and standing): the walking camera after 1 s, the on-foot panel after 1.5 s
/// and the walking animation controller after 2 s, once the dismount has played.
/// </summary>
public sealed class HorseControl : Behaviour
{
    const float RidingPivot = 0.3f, RidingDistance = 3.5f;
    const float WalkingPivot = 1.7f, WalkingDistance = 3.2f;
    const float ButtonLock = 2f, JumpTurnLock = 2f;
    const float RidingPanelDelay = 1.5f;
    const float CameraBackDelay = 1f, OnFootPanelDelay = 1.5f, AnimatorBackDelay = 2f;

    public SceneObject? Sit_button;
    public OrbitCamera? Main_camera;
    public SceneObject? Main_panel;
    public SceneObject? Horse_panel;
    public SceneObject? Player;
    public AnimatorController? General_animator;
    public AnimatorController? Horse_animator;
    /// <summary>The player sits on the horse.</summary>
    public bool sit_bool;
    /// <summary>A jump or turn holds the button locked and the frame step frozen.</summary>
    public bool check_bool;

    protected override void Start() => Horse_panel.Show(false);

    protected override void Update()
    {
        if (check_bool)
            return;
        if (HorseController.StandingStill)
        {
            // One more call every frame the horse stands: the first of them frees the button 2 s after it stopped.
            Invoke(nameof(Button_on), ButtonLock);
        }
        else if (sit_bool)
        {
            CancelInvoke(nameof(Button_on));
            SetTouches(false);
        }
    }

    public void Sit_up_down()
    {
        if (sit_bool)
        {
            if (!HorseController.StandingStill)
                return;
            Button_off_on();
            Invoke(nameof(Animator_change), AnimatorBackDelay);
            Invoke(nameof(Camera_change_down), CameraBackDelay);
            Invoke(nameof(Horse_panel_Off), OnFootPanelDelay);
            sit_bool = false;
        }
        else
        {
            Button_off_on();
            SetController(Horse_animator);
            SetCamera(RidingPivot, RidingDistance);
            Invoke(nameof(Horse_panel_On), RidingPanelDelay);
            sit_bool = true;
        }
    }

    public void Button_off_on()
    {
        // Calls left from the frames the horse stood before the press would free the button at once.
        CancelInvoke(nameof(Button_on));
        SetTouches(false);
        Invoke(nameof(Button_on), ButtonLock);
    }

    public void Button_on() => SetTouches(true);

    public void jump_turn()
    {
        check_bool = true;
        CancelInvoke(nameof(Button_on));
        SetTouches(false);
        Invoke(nameof(Button_on_for_jumpturn), JumpTurnLock);
    }

    public void Button_on_for_jumpturn()
    {
        SetTouches(true);
        check_bool = false;
    }

    public void Animator_change() => SetController(General_animator);

    public void Camera_change_down() => SetCamera(WalkingPivot, WalkingDistance);

    public void Horse_panel_On()
    {
        Horse_panel.Show(true);
        Main_panel.Show(false);
    }

    public void Horse_panel_Off()
    {
        Horse_panel.Show(false);
        Main_panel.Show(true);
    }

    void SetTouches(bool receive)
    {
        if (Sit_button.IsAlive() && Sit_button.GetComponent<Image>() is { } image)
            image.raycastTarget = receive;
    }

    void SetController(AnimatorController? controller)
    {
        if (controller is not null && Player.IsAlive() && Player.GetComponentInChildren<Animator>() is { } animator)
            animator.controller = controller;
    }

    void SetCamera(float pivot, float distance)
    {
        if (!Main_camera.IsAlive())
            return;
        Main_camera.targetOffset.Y = pivot;
        Main_camera.cameraDistance = distance;
    }
}
