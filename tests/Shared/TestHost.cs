using CityRoam.Engine;

namespace CityRoam.Tests.Shared;

/// <summary>
/// The headless host as tests drive it: preferences in memory, the log captured and kept off standard error,
/// exceptions in callbacks thrown on, and the random choices seeded alike every time, so each test starts as the
/// last one did. Adds the test's own hands: keys pressed, colliders made to touch, frames stepped until something holds.
/// </summary>
public class TestHost : HeadlessHost
{
    public TestHost(float frameTime = 1f / 60f) : base(frameTime)
    {
        World.RethrowExceptions = true;
        CapturedLog = Log.Capture();
        Prefs.UseMemory();
        Log.ToStandardError = false;
        Rng.Seed(0);
    }

    /// <summary>Every line logged since this host started.</summary>
    public List<LogLine> CapturedLog { get; }

    public IEnumerable<string> Errors => CapturedLog.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    /// <summary>Registers <paramref name="build"/> as a scene named <paramref name="name"/> and loads it.</summary>
    public void LoadScene(string name, Action<SceneBuilder> build)
    {
        Scenes.Register(name, build);
        Scenes.Load(name);
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
                return true;
            RunFrame(FrameTime);
        }
        return condition();
    }

    /// <summary>Steps frames until one of them has taken a physics step (a second's worth at most: paused, none comes).</summary>
    public void StepPhysics()
    {
        for (int i = 0; i < Math.Max(1, (int)MathF.Ceiling(1f / FrameTime)); i++)
        {
            RunFrame(FrameTime);
            if (FrameLoop.StepsLastFrame > 0)
                return;
        }
    }

    /// <summary>
    /// From the next physics step on, <paramref name="a"/> and <paramref name="b"/> overlap wherever they stand, through
    /// the engine's own trigger path: the pair counts only as any pair does (a trigger on one side, a body on one side,
    /// layers that meet, both enabled and active), its callbacks come in the step's order, and it lasts (staying every
    /// step) until <see cref="Separate"/>, or ends and begins anew as a side leaves and rejoins the active set.
    /// </summary>
    public void Touch(Collider a, Collider b) => Physics.Current.Touch(a, b);

    /// <summary>Ends an overlap made by <see cref="Touch"/> from the next physics step on.</summary>
    public void Separate(Collider a, Collider b) => Physics.Current.Separate(a, b);

    /// <summary>Holds <paramref name="key"/> down from the next frame on.</summary>
    public void Press(Key key) => Input.QueueKey(key, down: true);

    public void Release(Key key) => Input.QueueKey(key, down: false);

    /// <summary>Presses and releases <paramref name="key"/> within the next frame.</summary>
    public void Tap(Key key)
    {
        Press(key);
        Release(key);
    }
}
