using System.Diagnostics;
using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam;

/// <summary>The windowed game: raylib window, renderer, input and audio around the run loop.</summary>
internal static class WindowApp
{
    public static int Run(Options options, string scene, ScriptedInput? script, StopSignals signals)
    {
        using WindowSession? session = WindowSession.Open(options.Vsync ?? GameSettings.Load().vsync);
        if (session is null)
            return 2;
        return RunLoop.Run(options, scene, script, signals, new WindowPresenter(session, options.Fps));
    }
}

/// <summary>Frames drawn into the window, each as long as the one before took, paced by the frame cap.</summary>
sealed class WindowPresenter(WindowSession session, int? fps) : IPresenter
{
    public bool CloseRequested => session.CloseRequested;

    public float NextFrameSeconds(double frameMs) => (float)(frameMs / 1000);

    public void Frame(float seconds, string? screenshot, bool replay)
    {
        long begin = Stopwatch.GetTimestamp();
        session.Frame(seconds, screenshot, devices: !replay);
        Cap(fps ?? FrameCap(), begin);
    }

    public double DrawMs(double frameMs) => session.Host.DrawMs;

    public int DrawCalls => session.Host.Scene.DrawCalls;

    public int Triangles => session.Host.Scene.Triangles;

    /// <summary>The player's frame cap, else the one the game set.</summary>
    static int? FrameCap()
    {
        int cap = GameSettings.Current.frameCap;
        return cap > 0 ? cap : Time.targetFrameRate > 0 ? Time.targetFrameRate : null;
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
