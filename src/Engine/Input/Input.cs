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

    // ---- keys

    public static bool GetKey(Key key) => keys.Held((int)key);

    public static bool GetKeyDown(Key key) => keys.Down((int)key);

    public static bool GetKeyUp(Key key) => keys.Up((int)key);

    /// <summary>A key, mouse button or pad button is held.</summary>
    public static bool anyKey => keys.AnyHeld() || mouse.AnyHeld() || pad.AnyHeld();

    /// <summary>A key, mouse button or pad button went down this frame.</summary>
    public static bool anyKeyDown => keys.AnyDown() || mouse.AnyDown() || pad.AnyDown();

    /// <summary>The first key that went down this frame, or Key.None (the rebinding list listens with it).</summary>
    public static Key KeyPressedThisFrame()
    {
        for (int i = 1; i < KeyCount; i++)
            if (keys.Down(i))
                return (Key)i;
        return Key.None;
    }

    static readonly int KeyCount = Enum.GetValues<Key>().Length;

    // ---- gamepad

    public static bool GetPadButton(PadButton button) => pad.Held((int)button);

    public static bool GetPadButtonDown(PadButton button) => pad.Down((int)button);

    public static bool GetPadButtonUp(PadButton button) => pad.Up((int)button);

    /// <summary>Queues a pad button change for the next frame (<see cref="Gamepad"/> and scripts call this).</summary>
    public static void QueuePadButton(PadButton button, bool down) =>
        Enqueue(new InputEvent(InputEventKind.PadButton, (int)button, down, default, null));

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

    // ---- buttons by name

    /// <summary>
    /// A named button is held: a virtual button of that name, an action of <see cref="InputBindings"/> whose key or
    /// pad button is held, or a key mapped to the name with <see cref="MapButton"/>.
    /// </summary>
    public static bool GetButton(string buttonName) => Button(buttonName, Edge.Held);

    static bool actionsHeldBack, heldBackThisFrame;

    /// <summary>
    /// While a screen that takes the keys for itself is open (the settings), the actions read as not pressed, so that
    /// Esc or a key being bound does not also pause, open the map or jump behind it. Set, it holds at once; cleared,
    /// from the next frame on, so the key that closed the screen does not reach the game in the same frame.
    /// </summary>
    public static bool actionsSuspended
    {
        get => heldBackThisFrame;
        set
        {
            actionsHeldBack = value;
            heldBackThisFrame |= value;
        }
    }

    public static bool GetButtonDown(string buttonName) => Button(buttonName, Edge.Down);

    public static bool GetButtonUp(string buttonName) => Button(buttonName, Edge.Up);

    /// <summary>
    /// Keys that also press a named button that is not one of the actions ("Submit" is Enter, "Cancel" Escape, "Fire1"
    /// left control unless mapped otherwise); an empty list unmaps it. Actions are bound with <see cref="InputBindings.Bind"/>.
    /// </summary>
    public static void MapButton(string buttonName, params Key[] mappedKeys) => buttonKeys[buttonName] = mappedKeys.ToArray();

    static void MapDefaultButtons()
    {
        buttonKeys.Clear();
        buttonKeys["Submit"] = [Key.Enter, Key.KeypadEnter];
        buttonKeys["Cancel"] = [Key.Escape];
        buttonKeys["Fire1"] = [Key.LeftControl];
    }

    enum Edge { Held, Down, Up }

    static bool Read(ButtonTable table, int i, Edge edge) => edge switch
    {
        Edge.Held => table.Held(i),
        Edge.Down => table.Down(i),
        _ => table.Up(i),
    };

    static bool Button(string name, Edge edge)
    {
        if (Read(virtualButtons, VirtualButtonIndex(name), edge))
            return true;
        int action = InputBindings.Find(name);
        if (action >= 0 && !heldBackThisFrame && ActionRead(action, edge))
            return true;
        if (!buttonKeys.TryGetValue(name, out Key[]? mapped))
            return false;
        foreach (Key k in mapped)
            if (Read(keys, (int)k, edge))
                return true;
        return false;
    }

    static bool ActionRead(int action, Edge edge)
    {
        Key key = InputBindings.KeyAt(action), alt = InputBindings.AltKeyAt(action);
        PadButton button = InputBindings.PadAt(action);
        return key != Key.None && Read(keys, (int)key, edge)
            || alt != Key.None && Read(keys, (int)alt, edge)
            || button != PadButton.None && Read(pad, (int)button, edge);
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
        heldBackThisFrame = actionsHeldBack;
        keys.BeginBatch();
        mouse.BeginBatch();
        pad.BeginBatch();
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
        InputRecorder? recorder = InputRecorder.Active;
        recorder?.BeginFrame();
        foreach (InputEvent e in applying)
        {
            Apply(e);
            recorder?.Record(e);
        }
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
            case InputEventKind.PadButton:
                pad.Apply(e.Code, e.Down);
                break;
            case InputEventKind.Focus:
                Application.ApplyFocus(e.Down);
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

    [Global]
    internal static void Reset()
    {
        keys.Clear();
        mouse.Clear();
        pad.Clear();
        actionsHeldBack = heldBackThisFrame = false;
        lookScale = 1f;
        lookInverted = false;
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
    }
}

internal enum InputEventKind { Key, MouseButton, Pointer, Motion, Scroll, VirtualAxis, VirtualButton, PadButton, Focus }

internal readonly record struct InputEvent(InputEventKind Kind, int Code, bool Down, Vector2 Value, string? Name);

internal enum PointerEventKind { Move, Down, Up }

/// <summary>One change of the pointer within a frame: a move, or a button going down or up at a position.</summary>
internal readonly record struct PointerEvent(PointerEventKind Kind, Vector2 Position, int Button);
