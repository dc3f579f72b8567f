using System.Collections;
using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>
/// What every mission zone has: its briefing, route, arrow, checkpoint count, reward panel and success sound, the
/// amounts it pays, and its own marker, sign and done flag, which each mission names for itself. The zone opens its
/// briefing to its visitor, a run starts and ends, and the reward is paid, the same way for all fifteen.
/// </summary>
public abstract class MissionBase : Behaviour
{
    public SceneObject? Arrow;
    public SceneObject? InfoPanel;
    public SceneObject? RewardPanel;
    public SceneObject? CheckpointController;
    public SceneObject? AudioEffect;
    public SceneObject? CheckpointPanel;
    public SceneObject? CheckpointText;
    public SceneObject? Player;
    public int money;
    public int gem;

    /// <summary>The zone's marker, hidden once the mission is done.</summary>
    public abstract SceneObject? Marker { get; set; }

    /// <summary>The sign beside the zone, hidden once the mission is done.</summary>
    public abstract SceneObject? Sign { get; set; }

    protected abstract ref int DoneFlag(Save save);

    /// <summary>Who opens the briefing: the player's trigger collider, unless a family or mission says otherwise.</summary>
    protected virtual string Visitor => Tags.Target;

    /// <summary>The briefing's start button.</summary>
    public abstract void StartMission();

    protected override void Start()
    {
        if (Save.save.IsAlive() && DoneFlag(Save.save) == 1)
            ShowDone();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Visitor))
            OfferBriefing();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(Visitor))
            InfoPanel.Show(false);
    }

    /// <summary>How the zone looks once the mission is done for good.</summary>
    protected virtual void ShowDone()
    {
        Marker.Show(false);
        Sign.Show(false);
    }

    /// <summary>Shows or hides the checkpoint count; a mission the scene gives none shows nothing.</summary>
    protected void ShowCounter(bool shown)
    {
        CheckpointPanel.Show(shown);
        CheckpointText.Show(shown);
    }

    /// <summary>The briefing is offered only while no mission at all is running.</summary>
    protected void OfferBriefing()
    {
        if (Save.save.IsAlive() && !Save.save.ind_panel)
            InfoPanel.Show(true);
    }

    /// <summary>
    /// The run starts: no other briefing is offered, and the route, its arrow and the count come up. The zone's
    /// marker goes while the run lasts: the camera starts out right under its diamond.
    /// </summary>
    protected void BeginRoute()
    {
        Save.save!.ind_panel = true;
        InfoPanel.Show(false);
        Marker.Show(false);
        Arrow.Show(true);
        ShowCounter(true);
        CheckpointController.Show(true);
    }

    /// <summary>The run failed: the route goes away, the count starts over, the music leaves the mission and the marker is back.</summary>
    protected void AbandonRoute()
    {
        if (Save.save.IsAlive())
            Save.save.ind_panel = false;
        Marker.Show(true);
        Arrow.Show(false);
        ShowCounter(false);
        CheckpointController.Show(false);
        Point.point = 0;
        if (AudioControl.sound.IsAlive())
            AudioControl.sound.End_mission();
    }

    /// <summary>The collect button: every press pays; the mission counts toward the total once.</summary>
    protected void Reward()
    {
        Save? save = Save.save;
        if (!save.IsAlive())
            return;
        save.ind_panel = false;
        Marker.Show(false);
        if (AudioEffect.IsAlive())
            AudioEffect.GetComponent<AudioSource>()?.Play();
        Arrow.Show(false);
        ShowCounter(false);
        RewardPanel.Show(false);
        CheckpointController.Show(false);
        Sign.Show(false);
        save.money = Mathx.AddSaturating(save.money, money);
        save.gem = Mathx.AddSaturating(save.gem, gem);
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

    /// <summary>Shows a notice for two seconds; every call starts its own wait, so the first of two quick ones hides it.</summary>
    protected void Flash(SceneObject? notice)
    {
        notice.Show(true);
        StartSequence(HideLater(notice));
    }

    static IEnumerator HideLater(SceneObject? notice)
    {
        yield return Wait.Seconds(2f);
        notice.Show(false);
    }
}
