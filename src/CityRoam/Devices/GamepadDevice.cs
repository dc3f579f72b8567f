using CityRoam.Engine;
using Raylib_cs;

namespace CityRoam.Devices;

/// <summary>
/// Reads the first gamepad raylib knows (any it can map to the standard layout, plugged in before or during the run)
/// and reports it to the engine's <see cref="Gamepad"/>, which applies the dead zone and the bindings.
/// </summary>
sealed class GamepadDevice
{
    const int Pad = 0;

    static readonly (PadButton Engine, GamepadButton Device)[] Buttons =
    [
        (PadButton.A, GamepadButton.RightFaceDown), (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.X, GamepadButton.RightFaceLeft), (PadButton.Y, GamepadButton.RightFaceUp),
        (PadButton.LeftBumper, GamepadButton.LeftTrigger1), (PadButton.RightBumper, GamepadButton.RightTrigger1),
        (PadButton.Back, GamepadButton.MiddleLeft), (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.LeftStick, GamepadButton.LeftThumb), (PadButton.RightStick, GamepadButton.RightThumb),
        (PadButton.DPadUp, GamepadButton.LeftFaceUp), (PadButton.DPadDown, GamepadButton.LeftFaceDown),
        (PadButton.DPadLeft, GamepadButton.LeftFaceLeft), (PadButton.DPadRight, GamepadButton.LeftFaceRight),
    ];

    readonly float[] axes = new float[Gamepad.AxisCount];
    readonly bool[] held = new bool[Gamepad.ButtonCount];

    public void Poll()
    {
        if (!Raylib.IsGamepadAvailable(Pad))
        {
            Gamepad.Report(false, axes, held);
            return;
        }
        axes[(int)PadAxis.LeftX] = Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX);
        axes[(int)PadAxis.LeftY] = -Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY);
        axes[(int)PadAxis.RightX] = Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightX);
        axes[(int)PadAxis.RightY] = -Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightY);
        // Triggers rest at −1 and read 1 pulled fully.
        axes[(int)PadAxis.LeftTrigger] = (Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftTrigger) + 1) / 2;
        axes[(int)PadAxis.RightTrigger] = (Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightTrigger) + 1) / 2;
        foreach (var (engine, device) in Buttons)
            held[(int)engine] = Raylib.IsGamepadButtonDown(Pad, device);
        Gamepad.Report(true, axes, held);
    }
}
