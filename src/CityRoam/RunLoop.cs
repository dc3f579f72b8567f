using System.Diagnostics;
using CityRoam.Content;
using CityRoam.Engine;

namespace CityRoam;

/// <summary>How a run's frames reach the player: drawn into the window and paced, or, headless, not at all.</summary>
interface IPresenter
{
    /// <summary>The player closed the window.</summary>
    bool CloseRequested { get; }

    /// <summary>The time step of the frame after one that took <paramref name="frameMs"/>, when no recording gives it.</summary>
    float NextFrameSeconds(double frameMs);

    /// <summary>Runs one frame of the game over <paramref name="seconds"/> and shows it, saving <paramref name="screenshot"/> when given.</summary>
    /// <param name="replay">A recording replays: the run's input comes from it alone.</param>
    void Frame(float seconds, string? screenshot, bool replay);

    /// <summary>Of a frame that took <paramref name="frameMs"/>, the time that went to drawing it.</summary>
    double DrawMs(double frameMs);

    /// <summary>The draw calls of the last frame, and the triangles they drew (none headless).</summary>
    int DrawCalls { get; }

    int Triangles { get; }
}

/// <summary>The one frame loop of the executable, headless and in the window alike.</summary>
static class RunLoop
{
    public static int Run(Options options, string scene, ScriptedInput? script, StopSignals signals, IPresenter presenter)
    {
        using AudioRecording? audio = AudioRecording.Start(options.RecordAudio);
        using InputRecorder? recorder = CityRoam.Run.Begin(options, scene, script);
        // Inside the recorder's lifetime, so that a crash report can still name the recording and copy it.
        return CrashReport.Guard(() => Frames(options, scene, script, signals, presenter), DataDirectory.Path);
    }

    static int Frames(Options options, string scene, ScriptedInput? script, StopSignals signals, IPresenter presenter)
    {
        bool replay = script?.hasFrameTimes == true;
        var stats = new FrameStats();
        Scenes.Load(scene);

        long previous = Stopwatch.GetTimestamp();
        float seconds = presenter.NextFrameSeconds(1000.0 / 60);
        for (int frame = 0; ; frame++)
        {
            // The last frame is the one that is saved: the frame count is reached, or the window or a signal closes it.
            // A quit the game asks for ends the loop after the frame that asked.
            bool last = signals.Requested || presenter.CloseRequested || options.Frames is int n && frame + 1 >= n;
            // A recording replays with the time steps its frames had.
            presenter.Frame(script?.FrameTime(frame + 1) ?? seconds, last ? options.Screenshot : null, replay);

            long now = Stopwatch.GetTimestamp();
            double frameMs = Stopwatch.GetElapsedTime(previous, now).TotalMilliseconds;
            previous = now;
            seconds = presenter.NextFrameSeconds(frameMs);
            stats.Add(frameMs, FrameLoop.LogicMs, FrameLoop.PhysicsMs, presenter.DrawMs(frameMs), presenter.DrawCalls, presenter.Triangles);
            if (last || Application.QuitRequested)
                break;
        }
        Application.EndRun();
        if (options.Stats is string path)
            stats.TryWrite(path, LiveCounts.Vehicles, LiveCounts.Pedestrians);
        return 0;
    }
}

/// <summary>No window: frames of a fixed 1/60 s, nothing drawn.</summary>
sealed class HeadlessPresenter : IPresenter
{
    const float FrameTime = 1f / 60f;
    readonly HeadlessHost host = new(FrameTime);

    public bool CloseRequested => false;

    public float NextFrameSeconds(double frameMs) => FrameTime;

    public void Frame(float seconds, string? screenshot, bool replay)
    {
        host.FrameTime = seconds;
        host.Step();
    }

    // Headless nothing is drawn: what is neither logic nor physics is the frame's remaining steps.
    public double DrawMs(double frameMs) => Math.Max(0, frameMs - FrameLoop.LogicMs - FrameLoop.PhysicsMs);

    public int DrawCalls => 0;

    public int Triangles => 0;
}
