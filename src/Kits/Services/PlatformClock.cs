using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>A simulated platform that does its own work (loads, countdowns) as real time passes.</summary>
public interface ISimulatedPlatform
{
    /// <summary>Moves the platform's own clock on by <paramref name="seconds"/> of real time.</summary>
    void Advance(float seconds);
}

/// <summary>
/// The thread a simulated platform would run on: each frame it moves its platform's clock on by the frame's real
/// (unscaled) time, so loads and advert countdowns go on while the game stands still under a full-screen advert.
/// Whatever the platform reports from there reaches the game through <see cref="MainThread"/>, at the frame's
/// delivery point. It lives on an object of its own that survives scene loads.
/// </summary>
public sealed class PlatformClock : Behaviour
{
    ISimulatedPlatform? platform;

    /// <summary>A clock for <paramref name="platform"/> on a new object kept across scene loads.</summary>
    public static PlatformClock Create(ISimulatedPlatform platform, string name)
    {
        var holder = new SceneObject(name);
        SceneObject.KeepAcrossLoads(holder);
        return holder.AddComponent<PlatformClock>(c => c.platform = platform);
    }

    protected override void Update() => platform?.Advance(Time.unscaledDeltaTime);
}

/// <summary>Work a simulated platform has promised for later: each job runs once its delay of real time has passed.</summary>
internal sealed class PlatformJobs
{
    readonly List<(double Due, Action Work)> pending = new();
    double now;

    public void After(float seconds, Action work) => pending.Add((now + Math.Max(0, seconds), work));

    /// <summary>Runs the jobs that have come due, in the order they were promised.</summary>
    public void Advance(float seconds)
    {
        now += seconds;
        for (int i = 0; i < pending.Count;)
        {
            if (pending[i].Due > now + 1e-6)
            {
                i++;
                continue;
            }
            Action work = pending[i].Work;
            pending.RemoveAt(i);
            work();
        }
    }
}
