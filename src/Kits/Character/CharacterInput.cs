using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>
/// Turns the movement controls into the character's movement requests: "HorizontalJoystick" and
/// "VerticalJoystick" (the keyboard, a gamepad stick and the on-screen joystick all feed them) relative to the
/// camera's heading, running while the "Run" action (Shift) or the "Sprint" button is held, and the "Jump" action.
/// Disabled, it asks for nothing and the character stands still.
/// </summary>
public sealed class CharacterInput : Behaviour
{
    public const string HorizontalAxis = "HorizontalJoystick";
    public const string VerticalAxis = "VerticalJoystick";

    /// <summary>The view whose heading "forward" means; the world's axes when empty.</summary>
    public Transform? cameraTransform;

    CharacterMovement? movement;

    protected override void Awake() => movement = GetComponent<CharacterMovement>();

    protected override void OnDisable()
    {
        if (movement.IsAlive())
        {
            movement.moveInput = Vector3.Zero;
            movement.runInput = false;
        }
    }

    protected override void Update()
    {
        if (!movement.IsAlive())
            return;
        float h = Input.GetAxis(HorizontalAxis);
        float v = Input.GetAxis(VerticalAxis);
        Vector3 forward = Vector3.UnitZ, right = Vector3.UnitX;
        if (cameraTransform.IsAlive())
        {
            // A camera looking straight down still has a heading: its up vector points forward then.
            Vector3 f = cameraTransform.Forward;
            f = new Vector3(f.X, 0, f.Z);
            if (f.LengthSquared() < 1e-4f)
            {
                Vector3 u = cameraTransform.Up;
                f = new Vector3(u.X, 0, u.Z);
            }
            if (f.LengthSquared() > 1e-8f)
            {
                forward = Vector3.Normalize(f);
                right = new Vector3(forward.Z, 0, -forward.X);
            }
        }
        Vector3 move = right * h + forward * v;
        if (move.LengthSquared() > 1)
            move = Vector3.Normalize(move);
        movement.moveInput = move;
        movement.runInput = Input.GetButton(InputBindings.Run) || Input.GetButton("Sprint");
        if (Input.GetButtonDown(InputBindings.Jump))
            movement.RequestJump();
    }
}
