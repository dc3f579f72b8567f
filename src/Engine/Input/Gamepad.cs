namespace CityRoam.Engine;

/// <summary>The buttons of a standard gamepad, named by their place (A is the lower face button).</summary>
public enum PadButton
{
    None, A, B, X, Y, LeftBumper, RightBumper, Back, Start, LeftStick, RightStick, DPadUp, DPadDown, DPadLeft, DPadRight,
}

/// <summary>A standard gamepad's analogue inputs: sticks from −1 to 1 with y up, triggers from 0 to 1.</summary>
public enum PadAxis { LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger }

/// <summary>
/// The first gamepad, in the standard layout: the left stick moves ("Horizontal", "Vertical" and their joystick
/// twins), the right stick looks ("Camera X", "Camera Y", and "Mouse X", "Mouse Y" while the mouse rests), the right trigger
/// is "Throttle" and the left "Brake"; buttons press the actions bound to them (<see cref="InputBindings"/>). The
/// window's device reports the raw state once a frame; sticks inside the dead zone read 0 and the rest of the range
/// is stretched to reach 1. A pad that goes away leaves nothing pushed or held.
/// </summary>
public static class Gamepad
{
    public const float DefaultDeadZone = 0.15f;
    public const int AxisCount = 6;
    public static readonly int ButtonCount = Enum.GetValues<PadButton>().Length;

    /// <summary>The right stick as the mouse axes read it while the mouse rests (so it looks in every control mode).</summary>
    public const string LookX = "Pad Look X", LookY = "Pad Look Y";

    static float? zone;
    static bool connected;
    static readonly float[] sent = new float[AxisCount + 4];
    static readonly bool[] held = new bool[ButtonCount];

    /// <summary>Stick deflections below this read 0 (0 to 0.9).</summary>
    public static float deadZone
    {
        get => zone ?? DefaultDeadZone;
        set => zone = float.IsFinite(value) ? Math.Clamp(value, 0f, 0.9f) : DefaultDeadZone;
    }

    /// <summary>A pad has reported itself since the last start or unplugging.</summary>
    public static bool isConnected => connected;

    /// <summary>
    /// The device's report for the coming frame: <paramref name="axes"/> indexed by <see cref="PadAxis"/>,
    /// <paramref name="buttons"/> by <see cref="PadButton"/>. Only changes reach the input queue.
    /// </summary>
    public static void Report(bool present, ReadOnlySpan<float> axes, ReadOnlySpan<bool> buttons)
    {
        if (!present)
        {
            if (connected)
                Release();
            connected = false;
            return;
        }
        connected = true;
        var (lx, ly) = Stick(At(axes, PadAxis.LeftX), At(axes, PadAxis.LeftY));
        var (rx, ry) = Stick(At(axes, PadAxis.RightX), At(axes, PadAxis.RightY));
        Send(0, "Horizontal", lx);
        Send(1, "Vertical", ly);
        Send(2, "HorizontalJoystick", lx);
        Send(3, "VerticalJoystick", ly);
        Send(4, "Camera X", rx);
        Send(5, "Camera Y", ry);
        Send(6, "Throttle", Trigger(At(axes, PadAxis.RightTrigger)));
        Send(7, "Brake", Trigger(At(axes, PadAxis.LeftTrigger)));
        Send(8, LookX, rx);
        Send(9, LookY, ry);
        for (int i = 1; i < ButtonCount; i++)
        {
            bool down = i < buttons.Length && buttons[i];
            if (down != held[i])
            {
                held[i] = down;
                Input.QueuePadButton((PadButton)i, down);
            }
        }
    }

    static float At(ReadOnlySpan<float> axes, PadAxis axis) =>
        (int)axis < axes.Length && float.IsFinite(axes[(int)axis]) ? axes[(int)axis] : 0f;

    /// <summary>A round dead zone: the direction is kept, the length below the zone is cut and the rest stretched.</summary>
    static (float X, float Y) Stick(float x, float y)
    {
        float length = MathF.Sqrt(x * x + y * y);
        float dz = deadZone;
        if (length <= dz)
            return (0, 0);
        float scaled = Math.Min(1f, (length - dz) / (1 - dz));
        return (x / length * scaled, y / length * scaled);
    }

    static float Trigger(float v)
    {
        float dz = deadZone;
        return v <= dz ? 0 : Math.Min(1f, (v - dz) / (1 - dz));
    }

    static void Send(int slot, string axis, float value)
    {
        if (sent[slot] == value)
            return;
        sent[slot] = value;
        VirtualInput.SetAxis(axis, value);
    }

    static void Release()
    {
        Send(0, "Horizontal", 0);
        Send(1, "Vertical", 0);
        Send(2, "HorizontalJoystick", 0);
        Send(3, "VerticalJoystick", 0);
        Send(4, "Camera X", 0);
        Send(5, "Camera Y", 0);
        Send(6, "Throttle", 0);
        Send(7, "Brake", 0);
        Send(8, LookX, 0);
        Send(9, LookY, 0);
        for (int i = 1; i < ButtonCount; i++)
            if (held[i])
            {
                held[i] = false;
                Input.QueuePadButton((PadButton)i, false);
            }
    }

    [Global]
    internal static void Reset()
    {
        zone = null;
        connected = false;
        Array.Clear(sent);
        Array.Clear(held);
    }
}
