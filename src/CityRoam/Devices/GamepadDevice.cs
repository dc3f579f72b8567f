using CityRoam.Engine;
using Raylib_cs;

namespace CityRoam.Devices;

/// <summary>
/// The first gamepad onto the axes and virtual buttons the keyboard and the on-screen controls feed: the left stick
/// moves ("Horizontal", "Vertical" and their joystick twins), the right stick looks ("Camera X", "Camera Y"), the
/// face and shoulder buttons press the game's named buttons.
/// </summary>
sealed class GamepadDevice
{
    const int Pad = 0;
    const float DeadZone = 0.15f;

    static readonly (GamepadButton Button, string Name)[] Buttons =
    [
        (GamepadButton.RightFaceDown, "Jump"), (GamepadButton.RightFaceRight, "Fire1"), (GamepadButton.RightFaceLeft, "Fire2"),
        (GamepadButton.RightFaceUp, "Fire3"), (GamepadButton.RightTrigger1, "Gallop"), (GamepadButton.MiddleRight, "Submit"),
        (GamepadButton.MiddleLeft, "Cancel"),
    ];

    bool connected;

    public void Poll()
    {
        bool available = Raylib.IsGamepadAvailable(Pad);
        if (!available)
        {
            if (connected)
                Release();
            connected = false;
            return;
        }
        connected = true;
        float lx = Stick(GamepadAxis.LeftX), ly = -Stick(GamepadAxis.LeftY);
        VirtualInput.SetAxis("Horizontal", lx);
        VirtualInput.SetAxis("Vertical", ly);
        VirtualInput.SetAxis("HorizontalJoystick", lx);
        VirtualInput.SetAxis("VerticalJoystick", ly);
        VirtualInput.SetAxis("Camera X", Stick(GamepadAxis.RightX));
        VirtualInput.SetAxis("Camera Y", -Stick(GamepadAxis.RightY));
        foreach (var (button, name) in Buttons)
        {
            if (Raylib.IsGamepadButtonPressed(Pad, button))
                VirtualInput.SetButtonDown(name);
            if (Raylib.IsGamepadButtonReleased(Pad, button))
                VirtualInput.SetButtonUp(name);
        }
    }

    /// <summary>A pad pulled out leaves nothing held and no stick pushed.</summary>
    static void Release()
    {
        foreach (string axis in new[] { "Horizontal", "Vertical", "HorizontalJoystick", "VerticalJoystick", "Camera X", "Camera Y" })
            VirtualInput.SetAxisZero(axis);
        foreach (var (_, name) in Buttons)
            VirtualInput.SetButtonUp(name);
    }

    static float Stick(GamepadAxis axis)
    {
        float v = Raylib.GetGamepadAxisMovement(Pad, axis);
        return MathF.Abs(v) < DeadZone ? 0 : v;
    }
}
