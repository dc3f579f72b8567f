using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>
/// A race along a route against the clock. The clock stops when the shared checkpoint count reaches the route's
/// length <see cref="point"/> exactly; running out of time shows the time-out notice for 2 s and offers the
/// mission again. Each variant keeps its own clock in <see cref="i"/>.
/// </summary>
public abstract class TimedMission : MissionBase
{
    /// <summary>The warning sound, on the zone's own object.</summary>
    AudioSource? source;
    public int point;
    public float i;
    public SceneObject? Timepanel;
    public bool ind;

    protected override void Start()
    {
        source = GetComponent<AudioSource>();
        base.Start();
    }

    /// <summary>The last checkpoint has been passed.</summary>
    protected bool RouteCleared => point == Point.point;

    public void TimeOut()
    {
        Flash(Timepanel);
        StopWarning();
        ind = false;
        HideClock();
        AbandonRoute();
    }

    protected abstract void StopWarning();

    protected abstract void HideClock();

    protected void SetWarning(bool on)
    {
        if (source.IsAlive())
            source.enabled = on;
    }
}
