using System.Numerics;

namespace CityRoam.Engine;

/// <summary>
/// The frame's input: keys, mouse, axes and virtual controls. Devices (the window, a gamepad, a script, a test)
/// queue changes from any thread; each frame starts by applying them in order, so every reader in a frame sees the
/// same state whatever the order of components. A key or button pressed and released within one frame reads as
/// held and as pressed in that frame, and as released in it too.
///
/// Screen positions are pixels with the origin at the bottom-left corner of the window and y up, as the interface
/// lays out its rectangles (the immediate-mode GUI alone counts y from the top).
///
/// Partial by concern: keys and pad buttons, the pointer, axes, buttons by name, and the frame that applies the queue.
/// </summary>
public static partial class Input
{
    /// <summary>"Mouse X" and "Mouse Y" per pixel of motion, "Mouse ScrollWheel" per notch.</summary>
    public const float MouseSensitivity = 0.1f;

    /// <summary>How fast "Horizontal" and "Vertical" move toward a held direction, and back to rest, per second.</summary>
    public const float KeyAxisSensitivity = 3f, KeyAxisGravity = 3f;

    static readonly ButtonTable keys = new(Enum.GetValues<Key>().Length);
    static readonly ButtonTable mouse = new(3);
    static readonly ButtonTable pad = new(Gamepad.ButtonCount);
    static readonly ButtonTable virtualButtons = new(8);
    static readonly Dictionary<string, int> virtualButtonIndex = new();
    static readonly Dictionary<string, float> virtualAxes = new();
    static readonly Dictionary<string, Key[]> buttonKeys = new();
    static readonly List<InputEvent> queued = new(), applying = new();
    static readonly List<PointerEvent> pointerEvents = new();
    static readonly List<ScriptedInput> scripts = new();
    static readonly object Gate = new();
    static readonly bool[] pointerHeld = new bool[3];
    static Vector2 pointer, motion, scroll;
    static float horizontal, vertical;
    static float lookScale = 1f;
    static bool lookInverted;

    /// <summary>Pixels of mouse motion a full push of the pad's right stick stands for, per second.</summary>
    public const float PadLookPixelsPerSecond = 900f;

    static Input() => MapDefaultButtons();

    /// <summary>A device service the game switches on and off.</summary>
    public static Gyroscope gyro { get; } = new();
}

internal enum InputEventKind { Key, MouseButton, Pointer, Motion, Scroll, VirtualAxis, VirtualButton, PadButton, Focus }

internal readonly record struct InputEvent(InputEventKind Kind, int Code, bool Down, Vector2 Value, string? Name);

internal enum PointerEventKind { Move, Down, Up }

/// <summary>One change of the pointer within a frame: a move, or a button going down or up at a position.</summary>
internal readonly record struct PointerEvent(PointerEventKind Kind, Vector2 Position, int Button);
