using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>
/// A plain route with no clock and no way to fail: once started it runs until its reward is collected, and
/// until then no other mission offers its briefing.
/// </summary>
public abstract class SimpleMission : MissionBase
{
    /// <summary>Who opens the briefing: the player's trigger collider, or the horse for the riding routes.</summary>
    protected virtual string Visitor => Tags.Target;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Visitor))
            OfferBriefing();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(Visitor))
            SetActive(InfoPanel, false);
    }

    public override void StartMission()
    {
        if (!Save.save.IsAlive())
            return;
        Save.save.ind_panel = true;
        SetActive(InfoPanel, false);
        SetActive(Arrow, true);
        ShowCounter(true);
        SetActive(CheckpointController, true);
    }
}
