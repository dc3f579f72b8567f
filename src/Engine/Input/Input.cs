namespace CityRoam.Engine;

/// <summary>
/// The frame's input. Devices (the window's keyboard, a script, a test) queue key changes between frames; each
/// frame starts by applying them, so a key pressed and released within one frame reads as held and as pressed
/// in that frame, and as released in it too.
/// </summary>
public static partial class Input
{
    static readonly bool[] held = new bool[Enum.GetValues<Key>().Length];
    static readonly bool[] down = new bool[held.Length];
    static readonly bool[] up = new bool[held.Length];
    static readonly bool[] releaseAfterFrame = new bool[held.Length];
    static readonly List<(Key Key, bool Down)> queued = new();
    static readonly object Gate = new();

    public static bool GetKey(Key key) => held[(int)key];

    public static bool GetKeyDown(Key key) => down[(int)key];

    public static bool GetKeyUp(Key key) => up[(int)key];

    public static bool anyKey
    {
        get
        {
            foreach (bool h in held)
                if (h)
                    return true;
            return false;
        }
    }

    /// <summary>Queues a key change for the next frame (devices and tests call this).</summary>
    public static void QueueKey(Key key, bool down)
    {
        lock (Gate)
            queued.Add((key, down));
    }

    internal static void BeginFrame()
    {
        Array.Clear(down);
        Array.Clear(up);
        for (int i = 0; i < held.Length; i++)
            if (releaseAfterFrame[i])
            {
                releaseAfterFrame[i] = false;
                held[i] = false;
            }
        lock (Gate)
        {
            foreach (var (key, isDown) in queued)
            {
                int k = (int)key;
                if (isDown)
                {
                    if (!held[k])
                        down[k] = true;
                    held[k] = true;
                    releaseAfterFrame[k] = false;
                }
                else if (held[k])
                {
                    up[k] = true;
                    // Pressed this frame: stays held for the frame so both reads see it.
                    if (down[k])
                        releaseAfterFrame[k] = true;
                    else
                        held[k] = false;
                }
            }
            queued.Clear();
        }
        BeginFrameDevices();
    }

    /// <summary>Mouse, axes and virtual controls take their frame here.</summary>
    static partial void BeginFrameDevices();

    internal static void Reset()
    {
        Array.Clear(held);
        Array.Clear(down);
        Array.Clear(up);
        Array.Clear(releaseAfterFrame);
        lock (Gate)
            queued.Clear();
    }
}
