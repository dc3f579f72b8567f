using System.Collections;
using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>
/// A race along a route against the clock. The clock stops when the shared checkpoint count reaches the route's
/// length <see cref="point"/> exactly; running out of time shows the time-out notice for 2 s and offers the
/// mission again. Each variant keeps its own clock in <see cref="i"/>.
/// </summary>
public abstract class TimedMission : MissionBase
{
    public SceneObject? CheckpointPanel;
    public SceneObject? CheckpointText;
    public SceneObject? Player;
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

    protected override void ShowCounter(bool shown)
    {
        SetActive(CheckpointPanel, shown);
        SetActive(CheckpointText, shown);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Tags.Target))
            OfferBriefing();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(Tags.Target))
            SetActive(InfoPanel, false);
    }

    /// <summary>The part of the start both variants share; the clock itself was reset when the last run ended.</summary>
    protected void ShowRoute()
    {
        Save.save!.ind_panel = true;
        SetActive(InfoPanel, false);
        SetActive(Arrow, true);
        ShowCounter(true);
        SetActive(CheckpointController, true);
    }

    /// <summary>The last checkpoint has been passed.</summary>
    protected bool RouteCleared => point == Point.point;

    public void TimeOut()
    {
        SetActive(Timepanel, true);
        StartSequence(pan());
        StopWarning();
        ind = false;
        HideClock();
        if (Save.save.IsAlive())
            Save.save.ind_panel = false;
        SetActive(Arrow, false);
        ShowCounter(false);
        SetActive(CheckpointController, false);
        Point.point = 0;
        if (AudioControl.sound.IsAlive())
            AudioControl.sound.End_mission();
    }

    protected abstract void StopWarning();

    protected abstract void HideClock();

    protected void SetWarning(bool on)
    {
        if (source.IsAlive())
            source.enabled = on;
    }

    IEnumerator pan()
    {
        yield return Wait.Seconds(2f);
        SetActive(Timepanel, false);
    }
}
