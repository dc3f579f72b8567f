namespace CityRoam.Engine;

/// <summary>
/// Runs the game's frames. The window host draws and reads devices; <see cref="HeadlessHost"/> does neither and
/// steps a fixed clock, so tests run fast and repeatably.
/// </summary>
public abstract class GameHost
{
    /// <summary>Starts a fresh world: no objects, no open scenes, clock at zero. Registered scenes stay registered.</summary>
    readonly Action draw;

    protected GameHost()
    {
        draw = Draw;
        World.Reset();
        Scenes.Reset();
        Time.Reset();
        FrameLoop.Reset();
        Input.Reset();
        MainThread.Clear();
        Globals.ResetAll();
        ResetSubsystems();
    }

    /// <summary>Resets the subsystems that keep state of their own (physics world, interface, audio).</summary>
    static void ResetSubsystems()
    {
        Physics.Reset();
        InterfaceEvents.Reset();
        Audio.Reset();
        Animators.Reset();
        Visibility.Reset();
    }

    /// <summary>Runs one frame of <paramref name="seconds"/>.</summary>
    public void RunFrame(float seconds) => FrameLoop.RunFrame(seconds, draw);

    /// <summary>Draws the frame that has just run; empty when headless.</summary>
    protected virtual void Draw() { }
}
