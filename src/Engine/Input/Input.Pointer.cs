using System.Numerics;

namespace CityRoam.Engine;

// The mouse and the pointer.
public static partial class Input
{
    /// <summary>0 the left button, 1 the right, 2 the middle.</summary>
    public static bool GetMouseButton(int button) => mouse.Held(button);

    public static bool GetMouseButtonDown(int button) => mouse.Down(button);

    public static bool GetMouseButtonUp(int button) => mouse.Up(button);

    /// <summary>The pointer in screen pixels, origin bottom-left, y up; z is 0.</summary>
    public static Vector3 mousePosition => new(pointer, 0);

    /// <summary>Wheel notches turned this frame; y positive away from the user.</summary>
    public static Vector2 mouseScrollDelta => scroll;

    /// <summary>Pointer motion this frame in pixels, including motion of a locked cursor.</summary>
    public static Vector2 mouseDelta => motion;

    public static void QueueMouseButton(int button, bool down)
    {
        if (button is < 0 or > 2)
            throw new ArgumentOutOfRangeException(nameof(button), "mouse buttons are 0, 1 and 2");
        Enqueue(new InputEvent(InputEventKind.MouseButton, button, down, default, null));
    }

    /// <summary>Moves the pointer to <paramref name="position"/> (pixels, origin bottom-left); the move counts as motion.</summary>
    public static void QueuePointer(Vector2 position) => Enqueue(new InputEvent(InputEventKind.Pointer, 0, false, position, null));

    /// <summary>How strongly mouse motion (and the pad's look stick) turns "Mouse X" and "Mouse Y": 1 is the plain rate.</summary>
    public static float mouseSensitivityScale
    {
        get => lookScale;
        set => lookScale = float.IsFinite(value) && value > 0 ? value : 1f;
    }

    /// <summary>"Mouse Y" reads upside down: pushing the mouse away looks down.</summary>
    public static bool invertMouseY
    {
        get => lookInverted;
        set => lookInverted = value;
    }

    /// <summary>Motion without a pointer move, as a locked cursor reports it.</summary>
    public static void QueueMouseMotion(Vector2 delta) => Enqueue(new InputEvent(InputEventKind.Motion, 0, false, delta, null));

    public static void QueueScroll(Vector2 notches) => Enqueue(new InputEvent(InputEventKind.Scroll, 0, false, notches, null));

    /// <summary>This frame's pointer moves and button changes, in the order they happened (the interface reads them).</summary>
    internal static IReadOnlyList<PointerEvent> PointerEvents => pointerEvents;
}
