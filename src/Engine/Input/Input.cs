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
/// </summary>
public static class Input
{
    /// <summary>"Mouse X" and "Mouse Y" per pixel of motion, "Mouse ScrollWheel" per notch.</summary>
    public const float MouseSensitivity = 0.1f;

    /// <summary>How fast "Horizontal" and "Vertical" move toward a held direction, and back to rest, per second.</summary>
    public const float KeyAxisSensitivity = 3f, KeyAxisGravity = 3f;

    static readonly ButtonTable keys = new(Enum.GetValues<Key>().Length);
    static readonly ButtonTable mouse = new(3);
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

    static Input() => MapDefaultButtons();

    // ---- keys

    public static bool GetKey(Key key) => keys.Held((int)key);

    public static bool GetKeyDown(Key key) => keys.Down((int)key);

    public static bool GetKeyUp(Key key) => keys.Up((int)key);

    /// <summary>A key or mouse button is held.</summary>
    public static bool anyKey => keys.AnyHeld() || mouse.AnyHeld();

    /// <summary>A key or mouse button went down this frame.</summary>
    public static bool anyKeyDown => keys.AnyDown() || mouse.AnyDown();

    /// <summary>Queues a key change for the next frame (devices and tests call this).</summary>
    public static void QueueKey(Key key, bool down) => Enqueue(new InputEvent(InputEventKind.Key, (int)key, down, default, null));

    // ---- mouse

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

    /// <summary>Motion without a pointer move, as a locked cursor reports it.</summary>
    public static void QueueMouseMotion(Vector2 delta) => Enqueue(new InputEvent(InputEventKind.Motion, 0, false, delta, null));

    public static void QueueScroll(Vector2 notches) => Enqueue(new InputEvent(InputEventKind.Scroll, 0, false, notches, null));

    /// <summary>This frame's pointer moves and button changes, in the order they happened (the interface reads them).</summary>
    internal static IReadOnlyList<PointerEvent> PointerEvents => pointerEvents;

    // ---- axes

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
            "Mouse X" => motion.X * MouseSensitivity,
            "Mouse Y" => motion.Y * MouseSensitivity,
            "Mouse ScrollWheel" => scroll.Y * MouseSensitivity,
            _ => 0f,
        };
    }

    static float RawHorizontal() => Direction(Key.D, Key.RightArrow, Key.A, Key.LeftArrow);

    static float RawVertical() => Direction(Key.W, Key.UpArrow, Key.S, Key.DownArrow);

    static float Direction(Key plus, Key plus2, Key minus, Key minus2) =>
        (GetKey(plus) || GetKey(plus2) ? 1f : 0f) - (GetKey(minus) || GetKey(minus2) ? 1f : 0f);

    static float Ease(float current, float target, float dt)
    {
        // Turning to the other side starts from rest, as a stick would.
        if (target != 0 && current != 0 && MathF.Sign(current) != MathF.Sign(target))
            current = 0;
        return target != 0
            ? Mathx.MoveTowards(current, target, KeyAxisSensitivity * dt)
            : Mathx.MoveTowards(current, 0, KeyAxisGravity * dt);
    }

    // ---- buttons by name

    /// <summary>A named button is held: a virtual button (<see cref="VirtualInput.SetButtonDown"/>) or a key mapped to it.</summary>
    public static bool GetButton(string buttonName) =>
        virtualButtons.Held(VirtualButtonIndex(buttonName)) || AnyMappedKey(buttonName, KeyHeld);

    public static bool GetButtonDown(string buttonName) =>
        virtualButtons.Down(VirtualButtonIndex(buttonName)) || AnyMappedKey(buttonName, KeyDown);

    public static bool GetButtonUp(string buttonName) =>
        virtualButtons.Up(VirtualButtonIndex(buttonName)) || AnyMappedKey(buttonName, KeyUp);

    // Made once: a method group passed as a delegate would be a new delegate on every read.
    static readonly Func<int, bool> KeyHeld = static k => keys.Held(k), KeyDown = static k => keys.Down(k), KeyUp = static k => keys.Up(k);

    /// <summary>
    /// Keys that also press the named button ("Jump" is Space, "Submit" Enter, "Cancel" Escape, "Fire1" left
    /// control unless mapped otherwise); an empty list unmaps it.
    /// </summary>
    public static void MapButton(string buttonName, params Key[] mappedKeys) => buttonKeys[buttonName] = mappedKeys.ToArray();

    static void MapDefaultButtons()
    {
        buttonKeys.Clear();
        buttonKeys["Jump"] = [Key.Space];
        buttonKeys["Submit"] = [Key.Enter, Key.KeypadEnter];
        buttonKeys["Cancel"] = [Key.Escape];
        buttonKeys["Fire1"] = [Key.LeftControl];
    }

    static bool AnyMappedKey(string name, Func<int, bool> read)
    {
        if (!buttonKeys.TryGetValue(name, out Key[]? mapped))
            return false;
        foreach (Key k in mapped)
            if (read((int)k))
                return true;
        return false;
    }

    static int VirtualButtonIndex(string name) => virtualButtonIndex.TryGetValue(name, out int i) ? i : -1;

    // ---- device services the game switches

    public static Gyroscope gyro { get; } = new();

    // ---- the frame

    internal static void Enqueue(InputEvent e)
    {
        lock (Gate)
            queued.Add(e);
    }

    internal static void Attach(ScriptedInput script)
    {
        if (!scripts.Contains(script))
            scripts.Add(script);
    }

    internal static void Detach(ScriptedInput script) => scripts.Remove(script);

    internal static void BeginFrame()
    {
        keys.BeginBatch();
        mouse.BeginBatch();
        virtualButtons.BeginBatch();
        pointerEvents.Clear();
        motion = Vector2.Zero;
        scroll = Vector2.Zero;

        // Scripts queue what is due in this frame before the queue is taken.
        for (int i = 0; i < scripts.Count; i++)
            scripts[i].Poll();

        lock (Gate)
        {
            applying.AddRange(queued);
            queued.Clear();
        }
        foreach (InputEvent e in applying)
            Apply(e);
        applying.Clear();

        float dt = Time.unscaledDeltaTime;
        horizontal = Ease(horizontal, RawHorizontal(), dt);
        vertical = Ease(vertical, RawVertical(), dt);
    }

    static void Apply(in InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.Key:
                keys.Apply(e.Code, e.Down);
                break;
            case InputEventKind.MouseButton:
                mouse.Apply(e.Code, e.Down);
                // The interface sees every change in order, even a press, release and press within one frame.
                if (pointerHeld[e.Code] != e.Down)
                {
                    pointerHeld[e.Code] = e.Down;
                    pointerEvents.Add(new PointerEvent(e.Down ? PointerEventKind.Down : PointerEventKind.Up, pointer, e.Code));
                }
                break;
            case InputEventKind.Pointer:
                motion += e.Value - pointer;
                pointer = e.Value;
                pointerEvents.Add(new PointerEvent(PointerEventKind.Move, pointer, 0));
                break;
            case InputEventKind.Motion:
                motion += e.Value;
                break;
            case InputEventKind.Scroll:
                scroll += e.Value;
                break;
            case InputEventKind.VirtualAxis:
                virtualAxes[e.Name!] = e.Value.X;
                break;
            case InputEventKind.VirtualButton:
                if (!virtualButtonIndex.TryGetValue(e.Name!, out int index))
                    virtualButtonIndex[e.Name!] = index = virtualButtonIndex.Count;
                virtualButtons.Apply(index, e.Down);
                break;
        }
    }

    internal static void Reset()
    {
        keys.Clear();
        mouse.Clear();
        virtualButtons.Clear();
        virtualButtonIndex.Clear();
        virtualAxes.Clear();
        pointerEvents.Clear();
        Array.Clear(pointerHeld);
        scripts.Clear();
        MapDefaultButtons();
        lock (Gate)
            queued.Clear();
        pointer = motion = scroll = Vector2.Zero;
        horizontal = vertical = 0;
        gyro.Reset();
        HeadTracking.Reset();
        Cursor.Reset();
    }
}

internal enum InputEventKind { Key, MouseButton, Pointer, Motion, Scroll, VirtualAxis, VirtualButton }

internal readonly record struct InputEvent(InputEventKind Kind, int Code, bool Down, Vector2 Value, string? Name);

internal enum PointerEventKind { Move, Down, Up }

/// <summary>One change of the pointer within a frame: a move, or a button going down or up at a position.</summary>
internal readonly record struct PointerEvent(PointerEventKind Kind, Vector2 Position, int Button);
