namespace CityRoam.Engine;

/// <summary>
/// A host without window, devices or sound, stepping a fixed frame time: the executable's headless mode and the
/// benchmarks run it. Log, preferences and random seed stay as the caller set them up.
/// </summary>
public class HeadlessHost : GameHost
{
    /// <param name="frameTime">Real time each frame lasts.</param>
    public HeadlessHost(float frameTime = 1f / 60f) => FrameTime = frameTime;

    /// <summary>The real time each frame lasts.</summary>
    public float FrameTime { get; set; }

    /// <summary>Builds objects in code: they all wake together when <paramref name="build"/> returns, like a scene's.</summary>
    public void Build(Action build) => World.Construct(build);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            RunFrame(FrameTime);
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void StepSeconds(float seconds) => Step((int)Math.Ceiling(seconds / FrameTime - 1e-4));
}
