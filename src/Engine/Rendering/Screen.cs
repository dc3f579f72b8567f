namespace CityRoam.Engine;

/// <summary>A display mode: a size in pixels.</summary>
public readonly record struct Resolution(int width, int height);

/// <summary>
/// The window's size and mode. The game asks for a mode with <see cref="fullScreen"/> or <see cref="SetResolution"/>;
/// the answer shows at once here, and the window applies it before the next frame is drawn, then reports the size it
/// really got. Without a window the asked-for mode simply holds.
/// </summary>
public static class Screen
{
    public static readonly Resolution WindowedSize = new(1280, 720);

    static Resolution size = WindowedSize;
    static bool full;
    static Resolution? pendingSize;
    static bool vsyncOff;

    /// <summary>Waits for the display's refresh; the window applies a change before the next frame.</summary>
    public static bool vSync
    {
        get => !vsyncOff;
        set
        {
            if (value == !vsyncOff)
                return;
            vsyncOff = !value;
            VsyncChanged = true;
        }
    }

    internal static bool VsyncChanged { get; set; }

    /// <summary>The drawable area in pixels.</summary>
    public static int width => size.width;

    public static int height => size.height;

    /// <summary>The display's own resolution (the size full screen takes).</summary>
    public static Resolution currentResolution { get; private set; } = new(1920, 1080);

    public static bool fullScreen
    {
        get => full;
        set
        {
            if (value == full)
                return;
            SetResolution(value ? currentResolution.width : WindowedSize.width, value ? currentResolution.height : WindowedSize.height, value);
        }
    }

    /// <summary>Asks for a window of <paramref name="width"/>×<paramref name="height"/> or full screen at that size.</summary>
    public static void SetResolution(int width, int height, bool fullScreen)
    {
        if (width < 1 || height < 1)
            throw new ArgumentOutOfRangeException(nameof(width), $"a screen of {width}×{height} has no pixels");
        full = fullScreen;
        size = new Resolution(width, height);
        pendingSize = size;
        ModeChanged = true;
    }

    /// <summary>Set when the game asked for a new mode that the window has not applied yet.</summary>
    internal static bool ModeChanged { get; private set; }

    /// <summary>The window takes the wish: the size asked for and whether full screen.</summary>
    internal static (Resolution Size, bool FullScreen) TakeModeRequest()
    {
        ModeChanged = false;
        Resolution wanted = pendingSize ?? size;
        pendingSize = null;
        return (wanted, full);
    }

    /// <summary>The window reports the size it has (after a resize by the user, too) and the display's resolution.</summary>
    internal static void Report(int width, int height, bool fullScreen, Resolution display)
    {
        size = new Resolution(Math.Max(1, width), Math.Max(1, height));
        full = fullScreen;
        currentResolution = display;
    }

    [Global]
    internal static void Reset()
    {
        size = WindowedSize;
        full = false;
        pendingSize = null;
        ModeChanged = false;
        vsyncOff = false;
        VsyncChanged = false;
        currentResolution = new Resolution(1920, 1080);
    }
}
