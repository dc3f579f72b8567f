using CityRoam.Devices;
using CityRoam.Engine;
using Raylib_cs;

namespace CityRoam;

/// <summary>
/// An open game window with its host and devices. Each <see cref="Frame"/> reads the devices, applies the screen mode
/// the game asked for, runs one frame of the game (which draws it) and shows it.
/// </summary>
sealed class WindowSession : IDisposable
{
    const string Title = "CityRoam";
    const string NoWindow = "CityRoam: no window could be opened (is there a display?)";

    readonly KeyboardDevice keyboard = new();
    readonly PointerDevice pointer = new();
    readonly GamepadDevice gamepad = new();

    WindowSession(WindowHost host) => Host = host;

    public WindowHost Host { get; }

    /// <summary>Opens the 1280×720 resizable window; null, after one line on standard error, without a display.</summary>
    public static WindowSession? Open(bool vsync)
    {
        if (!DisplayProbe.Available())
        {
            Console.Error.WriteLine(NoWindow);
            return null;
        }
        ConfigFlags flags = ConfigFlags.ResizableWindow;
        if (vsync)
            flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Screen.WindowedSize.width, Screen.WindowedSize.height, Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine(NoWindow);
            return null;
        }
        // Escape belongs to the game (pause), not to raylib's quit.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        SetIcon();
        var session = new WindowSession(new WindowHost());
        GraphicsDeviceName.Report();
        Screen.vSync = vsync;
        Backend.Seam.TakeVsyncRequest(out _);
        ReportScreen();
        return session;
    }

    static unsafe void SetIcon()
    {
        const int size = 64;
        byte[] pixels = GameIcon.Pixels(size);
        Raylib_cs.Image icon = Raylib.GenImageColor(size, size, Raylib_cs.Color.Blank);
        fixed (byte* source = pixels)
            Buffer.MemoryCopy(source, icon.Data, pixels.Length, pixels.Length);
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }

    public bool CloseRequested => Raylib.WindowShouldClose();

    bool focused = true;

    /// <param name="devices">False while a recording replays: the run's own input comes from the script alone.</param>
    public void Frame(float seconds, string? screenshot = null, bool devices = true)
    {
        if (devices)
        {
            keyboard.Poll();
            pointer.Poll(Raylib.GetScreenHeight());
            gamepad.Poll();
            bool nowFocused = Raylib.IsWindowFocused();
            if (nowFocused != focused)
                Application.ReportFocus(focused = nowFocused);
        }
        ApplyScreenMode();
        ApplyVsync();
        ReportScreen();
        Host.RunFrame(seconds);
        Host.Present(screenshot);
    }

    /// <summary>Applies the mode the game asked for through <see cref="Screen"/>: full screen at the display's size, or a window.</summary>
    static void ApplyScreenMode()
    {
        if (!Backend.Seam.TakeScreenModeRequest(out Resolution size, out bool fullScreen))
            return;
        bool isFull = Raylib.IsWindowFullscreen();
        if (fullScreen && !isFull)
        {
            int monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.ToggleFullscreen();
        }
        else if (!fullScreen)
        {
            if (isFull)
                Raylib.ToggleFullscreen();
            Raylib.SetWindowSize(size.width, size.height);
        }
    }

    static void ApplyVsync()
    {
        if (!Backend.Seam.TakeVsyncRequest(out bool vsync))
            return;
        if (vsync)
            Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else
            Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }

    static void ReportScreen()
    {
        int monitor = Raylib.GetCurrentMonitor();
        var display = new Resolution(Math.Max(1, Raylib.GetMonitorWidth(monitor)), Math.Max(1, Raylib.GetMonitorHeight(monitor)));
        Backend.Seam.ReportScreen(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), Raylib.IsWindowFullscreen(), display);
        Canvas.ScreenSize = new System.Numerics.Vector2(Screen.width, Screen.height);
    }

    public void Dispose()
    {
        pointer.Dispose();
        Host.Dispose();
        Raylib.CloseWindow();
    }
}
