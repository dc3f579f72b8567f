using System.Diagnostics;
using CityRoam.Content;
using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam;

/// <summary>The windowed game: raylib window, renderer, input and audio around the frame loop.</summary>
internal static class WindowApp
{
    public static int Run(Options options, string scene, ScriptedInput? script, StopSignals signals)
    {
        using WindowSession? session = WindowSession.Open(options.Vsync ?? GameSettings.Load().vsync);
        if (session is null)
            return 1;
        using AudioRecording? recording = AudioRecording.Start(options.RecordAudio);
        using InputRecorder? recorder = CityRoam.Run.Begin(options, scene, script);
        bool replay = script?.hasFrameTimes == true;
        var stats = new FrameStats();
        Scenes.Load(scene);

        long previous = Stopwatch.GetTimestamp();
        float frameSeconds = 1f / 60f;
        for (int frame = 0; ; frame++)
        {
            // The last frame is the one that is saved: the frame count is reached, or the window or a signal closes it.
            // A quit the game asks for ends the loop after the frame that asked.
            bool last = signals.Requested || session.CloseRequested || options.Frames is int n && frame + 1 >= n;
            long begin = Stopwatch.GetTimestamp();
            if (replay)
                frameSeconds = script!.FrameTime(frame + 1) ?? frameSeconds;
            session.Frame(frameSeconds, last ? options.Screenshot : null, devices: !replay);
            Cap(options.Fps ?? FrameCap(), begin);

            long now = Stopwatch.GetTimestamp();
            double frameMs = Stopwatch.GetElapsedTime(previous, now).TotalMilliseconds;
            previous = now;
            frameSeconds = (float)(frameMs / 1000);
            stats.Add(frameMs, FrameLoop.LogicMs, FrameLoop.PhysicsMs, session.Host.DrawMs, session.Host.Scene.DrawCalls, session.Host.Scene.Triangles);
            if (last || Application.QuitRequested)
                break;
        }
        Application.EndRun();
        if (options.Stats is string path)
            stats.TryWrite(path, LiveCounts.Vehicles, LiveCounts.Pedestrians);
        return 0;
    }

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
