using System.Diagnostics;
using CityRoam.Content;
using CityRoam.Devices;
using CityRoam.Engine;
using Raylib_cs;

namespace CityRoam;

/// <summary>The windowed game: raylib window, renderer, input and audio around the frame loop.</summary>
internal static class WindowApp
{
    const string Title = "CityRoam";

    public static int Run(Options options, string scene)
    {
        ConfigFlags flags = ConfigFlags.ResizableWindow;
        if (options.Vsync)
            flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Screen.WindowedSize.width, Screen.WindowedSize.height, Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("CityRoam: no window could be opened (is there a display?)");
            return 1;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);

        bool stop = false;
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            stop = true;
        };
        try
        {
            using var host = new WindowHost();
            var keyboard = new KeyboardDevice();
            var pointer = new PointerDevice();
            var gamepad = new GamepadDevice();
            var stats = new FrameStats();
            if (options.Seed is int seed)
                Rng.Seed(seed);
            ReportScreen();
            Scenes.Load(scene);

            long previous = Stopwatch.GetTimestamp();
            float frameSeconds = 1f / 60f;
            for (int frame = 0; ; frame++)
            {
                bool closing = stop || Raylib.WindowShouldClose();
                bool last = closing || options.Frames is int n && frame + 1 >= n;
                long begin = Stopwatch.GetTimestamp();
                keyboard.Poll();
                pointer.Poll(Raylib.GetScreenHeight());
                gamepad.Poll();
                ApplyScreenMode();
                ReportScreen();
                host.RunFrame(frameSeconds);
                host.Present(last ? options.Screenshot : null);
                Cap(options.Fps ?? (Time.targetFrameRate > 0 ? Time.targetFrameRate : null), begin);

                long now = Stopwatch.GetTimestamp();
                double frameMs = Stopwatch.GetElapsedTime(previous, now).TotalMilliseconds;
                previous = now;
                frameSeconds = (float)(frameMs / 1000);
                stats.Add(frameMs, FrameLoop.LogicMs, FrameLoop.PhysicsMs, host.DrawMs);
                if (last)
                    break;
            }
            if (options.Stats is string path)
                stats.Write(path, LiveCounts.Vehicles, LiveCounts.Pedestrians);
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return 0;
    }

    /// <summary>Applies the mode the game asked for through <see cref="Screen"/>: full screen at the display's size, or a window.</summary>
    static void ApplyScreenMode()
    {
        if (!Screen.ModeChanged)
            return;
        var (size, fullScreen) = Screen.TakeModeRequest();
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

    static void ReportScreen()
    {
        int monitor = Raylib.GetCurrentMonitor();
        var display = new Resolution(Math.Max(1, Raylib.GetMonitorWidth(monitor)), Math.Max(1, Raylib.GetMonitorHeight(monitor)));
        Screen.Report(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), Raylib.IsWindowFullscreen(), display);
        Canvas.ScreenSize = new System.Numerics.Vector2(Screen.width, Screen.height);
    }

    /// <summary>Sleeps out the rest of the frame when a frame rate cap is set (vsync, if on, paces on its own).</summary>
    static void Cap(int? fps, long frameBegin)
    {
        if (fps is not int target)
            return;
        double budget = 1000.0 / target;
        double left = budget - Stopwatch.GetElapsedTime(frameBegin).TotalMilliseconds;
        if (left > 1.5)
            Thread.Sleep(TimeSpan.FromMilliseconds(left - 1));
        while (Stopwatch.GetElapsedTime(frameBegin).TotalMilliseconds < budget)
            Thread.SpinWait(64);
    }
}
