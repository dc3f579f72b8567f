namespace CityRoam.Engine;

// Axes: the named axes, from keys, the pad's sticks and virtual axes.
public static partial class Input
{
    /// <summary>
    /// An axis from −1 to 1 (mouse axes are unbounded). "Horizontal" and "Vertical" come from A/D and W/S or the
    /// arrow keys and ease toward the keys held; "Mouse X", "Mouse Y" and "Mouse ScrollWheel" are this frame's
    /// motion. Any other name is a virtual axis (<see cref="VirtualInput.SetAxis"/>): "HorizontalJoystick" and
    /// "VerticalJoystick" read the keyboard's "Horizontal" and "Vertical" while their virtual value is 0, so the
    /// keys move the character whenever the on-screen stick is at rest. A non-zero virtual value of a built-in
    /// name (a gamepad stick) takes the place of the device's value. Unknown names read 0.
    /// </summary>
    public static float GetAxis(string axisName) => ReadAxis(axisName, raw: false);

    /// <summary>As <see cref="GetAxis"/> without easing: the keyboard axes read exactly −1, 0 or 1.</summary>
    public static float GetAxisRaw(string axisName) => ReadAxis(axisName, raw: true);

    static float ReadAxis(string name, bool raw)
    {
        if (virtualAxes.TryGetValue(name, out float v) && v != 0)
            return v;
        return name switch
        {
            "Horizontal" or "HorizontalJoystick" => raw ? RawHorizontal() : horizontal,
            "Vertical" or "VerticalJoystick" => raw ? RawVertical() : vertical,
            "Mouse X" => Look(motion.X, Gamepad.LookX),
            "Mouse Y" => Look(motion.Y, Gamepad.LookY) * (lookInverted ? -1 : 1),
            "Mouse ScrollWheel" => scroll.Y * MouseSensitivity,
            _ => 0f,
        };
    }

    /// <summary>Mouse motion, or the pad's look stick as so many pixels a second while the mouse rests.</summary>
    static float Look(float pixels, string stick)
    {
        if (pixels == 0 && virtualAxes.TryGetValue(stick, out float v) && v != 0)
            pixels = v * PadLookPixelsPerSecond * Time.unscaledDeltaTime;
        return pixels * MouseSensitivity * lookScale;
    }

    static readonly int right = InputBindings.Find(InputBindings.MoveRight), left = InputBindings.Find(InputBindings.MoveLeft);
    static readonly int forward = InputBindings.Find(InputBindings.MoveForward), back = InputBindings.Find(InputBindings.MoveBack);

    static float RawHorizontal() => (ActionKeyHeld(right) ? 1f : 0f) - (ActionKeyHeld(left) ? 1f : 0f);

    static float RawVertical() => (ActionKeyHeld(forward) ? 1f : 0f) - (ActionKeyHeld(back) ? 1f : 0f);

    /// <summary>One of the action's keys or its pad button is held.</summary>
    static bool ActionKeyHeld(int action) => ActionRead(action, Edge.Held);

    static float Ease(float current, float target, float dt)
    {
        // Turning to the other side starts from rest, as a stick would.
        if (target != 0 && current != 0 && MathF.Sign(current) != MathF.Sign(target))
            current = 0;
        return target != 0
            ? Mathx.MoveTowards(current, target, KeyAxisSensitivity * dt)
            : Mathx.MoveTowards(current, 0, KeyAxisGravity * dt);
    }
}
