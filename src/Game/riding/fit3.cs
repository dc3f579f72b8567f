using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam.Game;

/// <summary>
/// The station of three floor exercises ("fit" = 3, 4, 5), each started from its own button of the group. The
/// walking camera's pivot drops to the player's height on the floor while exercising and goes back to standing
/// height after.
/// </summary>
public sealed class fit3 : GymMachine
{
    const float StandingPivot = 1.7f, LowPivot = 1f, SittingPivot = 1.4f;

    public OrbitCamera? main_camera;
    public SceneObject? start_buttons;

    protected override SceneObject? StartControl => start_buttons;

    public void Start_fit1() => Begin(3);

    public void Start_fit2() => Begin(4);

    public void Start_fit3() => Begin(5);

    protected override void Equip(int exercise) => SetPivot(exercise == 5 ? SittingPivot : LowPivot);

    protected override void Unequip() => SetPivot(StandingPivot);

    void SetPivot(float height)
    {
        if (main_camera.IsAlive())
            main_camera.targetOffset.Y = height;
    }
}
