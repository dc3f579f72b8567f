using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>
/// Holds the cursor in the window so the mouse turns the camera. The window's first pointer report and the jump
/// to the middle when the cursor is taken are no turns: the camera ignores the mouse for the first frames.
/// </summary>
public sealed class MouseLook : Behaviour
{
    const int SettlingFrames = 5;
    public PlayerCamera? look;
    float xSpeed, ySpeed;
    int settling = SettlingFrames;

    protected override void Start()
    {
        Cursor.lockState = CursorLockMode.Locked;
        if (look is null)
            return;
        (xSpeed, ySpeed) = (look.xSpeed, look.ySpeed);
        (look.xSpeed, look.ySpeed) = (0, 0);
    }

    protected override void Update()
    {
        if (settling == 0 || --settling > 0 || look is null)
            return;
        (look.xSpeed, look.ySpeed) = (xSpeed, ySpeed);
    }

    protected override void OnDisable() => Cursor.lockState = CursorLockMode.None;
}
