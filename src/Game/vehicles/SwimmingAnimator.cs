using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam.Game;

/// <summary>
/// On a water volume: the character that wades in swims (swimming animations, lifted to the surface, no jump and none
/// in the key line, no footsteps, faster, the camera a little higher) until it wades out or gets into a vehicle from
/// the water.
/// </summary>
public sealed class SwimmingAnimator : Behaviour
{
    const float SwimmingPivot = 2.2f;
    const float WalkingPivot = 1.7f;
    const float SwimmingSpeed = 2.5f;
    const float WalkingSpeed = 1.3f;

    public AnimatorController? General;
    public AnimatorController? Swimming;
    public SceneObject? Player;
    public SceneObject? Jump_button;
    public ControlsHelp? Controls_help;
    public OrbitCamera? Main_camera;
    /// <summary>Where a swimmer's feet are held (world y, m): the city's water; another scene sets its own.</summary>
    public float surfaceHeight = 17.7f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Tags.Player))
            InWater();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(Tags.Player))
            OnLand();
    }

    /// <summary>The get-in button of a vehicle reached from the water.</summary>
    public void GetCar() => OnLand();

    void InWater()
    {
        if (!Player.IsAlive())
            return;
        SetController(Swimming);
        Transform t = Player.Transform;
        t.Position = t.Position with { Y = surfaceHeight };
        SetSound(false);
        Jump_button.Show(false);
        SetHelp(true);
        SetPivot(SwimmingPivot);
        SetSpeed(SwimmingSpeed);
    }

    void OnLand()
    {
        if (!Player.IsAlive())
            return;
        SetController(General);
        SetSound(true);
        Jump_button.Show(true);
        SetHelp(false);
        SetPivot(WalkingPivot);
        SetSpeed(WalkingSpeed);
    }

    void SetController(AnimatorController? controller)
    {
        if (Player!.GetComponentInChildren<Animator>(includeInactive: true) is { } animator)
            animator.controller = controller;
    }

    void SetSound(bool on)
    {
        if (Player!.GetComponent<AudioSource>() is { } sound)
            sound.enabled = on;
    }

    void SetHelp(bool swimming)
    {
        if (Controls_help.IsAlive())
            Controls_help.inWater = swimming;
    }

    void SetPivot(float height)
    {
        if (Main_camera.IsAlive())
            Main_camera.targetOffset = Main_camera.targetOffset with { Y = height };
    }

    void SetSpeed(float multiplier)
    {
        if (Player!.GetComponent<CharacterMovement>() is { } movement)
            movement.moveSpeedMultiplier = multiplier;
    }
}
