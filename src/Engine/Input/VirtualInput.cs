namespace CityRoam.Engine;

/// <summary>
/// Axes and buttons by name that on-screen controls, gamepads and scripts set ("Camera X", "Camera Y",
/// "HorizontalJoystick", "VerticalJoystick", "Jump", "Gallop", …), read through <see cref="Input.GetAxis"/> and
/// <see cref="Input.GetButton"/>. Calls are safe from any thread and take effect at the start of the next frame, for
/// every reader alike; a button set down and up before that frame reads as held and as pressed in it.
/// </summary>
public static class VirtualInput
{
    /// <summary>Sets the axis to <paramref name="value"/> until it is set again; 0 hands it back to the keyboard where it has a keyboard source.</summary>
    public static void SetAxis(string name, float value)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!float.IsFinite(value))
            throw new ArgumentOutOfRangeException(nameof(value), $"axis {name} cannot be {value}");
        Input.Enqueue(new InputEvent(InputEventKind.VirtualAxis, 0, false, new System.Numerics.Vector2(value, 0), name));
    }

    public static void SetAxisZero(string name) => SetAxis(name, 0);

    public static void SetButtonDown(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        Input.Enqueue(new InputEvent(InputEventKind.VirtualButton, 0, true, default, name));
    }

    public static void SetButtonUp(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        Input.Enqueue(new InputEvent(InputEventKind.VirtualButton, 0, false, default, name));
    }
}
