using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>
/// What every mission zone has: its briefing, route, arrow, reward panel and success sound, the amounts it pays,
/// and its own marker, sign and done flag, which each mission names for itself. The reward is paid the same way
/// by all fifteen.
/// </summary>
public abstract class MissionBase : Behaviour
{
    public SceneObject? Arrow;
    public SceneObject? InfoPanel;
    public SceneObject? RewardPanel;
    public SceneObject? CheckpointController;
    public SceneObject? AudioEffect;
    public int money;
    public int gem;

    protected abstract SceneObject? Marker { get; }
    protected abstract SceneObject? Sign { get; }
    protected abstract ref int DoneFlag(Save save);

    /// <summary>The briefing's start button.</summary>
    public abstract void StartMission();

    protected override void Start()
    {
        if (Save.save.IsAlive() && DoneFlag(Save.save) == 1)
            ShowDone();
    }

    /// <summary>How the zone looks once the mission is done for good.</summary>
    protected virtual void ShowDone()
    {
        SetActive(Marker, false);
        SetActive(Sign, false);
    }

    /// <summary>Shows or hides the checkpoint count, for the missions that have one.</summary>
    protected virtual void ShowCounter(bool shown) { }

    /// <summary>The briefing is offered only while no mission at all is running.</summary>
    protected void OfferBriefing()
    {
        if (Save.save.IsAlive() && !Save.save.ind_panel)
            SetActive(InfoPanel, true);
    }

    /// <summary>The collect button: every press pays; the mission counts toward the total once.</summary>
    protected void Reward()
    {
        Save? save = Save.save;
        if (!save.IsAlive())
            return;
        save.ind_panel = false;
        SetActive(Marker, false);
        if (AudioEffect.IsAlive())
            AudioEffect.GetComponent<AudioSource>()?.Play();
        SetActive(Arrow, false);
        ShowCounter(false);
        SetActive(RewardPanel, false);
        SetActive(CheckpointController, false);
        SetActive(Sign, false);
        save.money += money;
        save.gem += gem;
        ref int done = ref DoneFlag(save);
        if (done != 1)
            save.mission_int += 1;
        done = 1;
        save.slid();
        Point.point = 0;
        save.plus_money_gem();
        AfterReward();
    }

    protected virtual void AfterReward() { }

    /// <summary>Activates or deactivates an object the scene may have left unset.</summary>
    protected static void SetActive(SceneObject? obj, bool active)
    {
        if (obj.IsAlive())
            obj.SetActive(active);
    }
}
