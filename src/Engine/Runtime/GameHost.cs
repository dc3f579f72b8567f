namespace CityRoam.Engine;

/// <summary>
/// Runs the game's frames. The window host draws and reads devices; <see cref="HeadlessHost"/> does neither and
/// steps a fixed clock, so tests run fast and repeatably.
/// </summary>
public abstract class GameHost
{
    readonly Action draw;

    /// <summary>Starts a fresh world: no objects, no open scenes, clock at zero. Registered scenes stay registered.</summary>
    protected GameHost()
    {
        draw = Draw;
        Globals.ResetAll();
    }

    /// <summary>Runs one frame of <paramref name="seconds"/>.</summary>
    public void RunFrame(float seconds) => FrameLoop.RunFrame(seconds, draw);

    /// <summary>Draws the frame that has just run; empty when headless.</summary>
    protected virtual void Draw() { }
}
