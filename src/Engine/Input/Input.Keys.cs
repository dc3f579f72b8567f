namespace CityRoam.Engine;

// Keys and pad buttons.
public static partial class Input
{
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
}
