using System.Collections;
using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>
/// A truck delivery: the briefing comes up only for the truck, the cargo stack rides loose on it, and a box that
/// falls (reported by the cargo through <see cref="MissionBreak"/>) fails the run and puts the boxes back at the start.
/// The zone's object carries the mission's tag, by which the cargo finds it.
/// </summary>
public abstract class DeliveryMission : MissionBase
{
    public SceneObject? Player;
    public SceneObject? TruckPanel;
    public SceneObject? FallPanel;
    public bool Begin;
    public SceneObject? Box;
    public SceneObject? BoxStart;
    public SceneObject? BoxFinish;

    /// <summary>The tag of the cargo holder on this mission's truck.</summary>
    protected abstract string CargoTag { get; }

    protected override void ShowDone()
    {
        base.ShowDone();
        SetActive(BoxFinish, true);
        SetActive(BoxStart, false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Tags.Truck))
        {
            OfferBriefing();
            Begin = true;
        }
        else if (other.CompareTag(Tags.Target) && !Begin)
            SetActive(TruckPanel, true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(Tags.Truck))
        {
            SetActive(InfoPanel, false);
            Begin = false;
        }
        else if (other.CompareTag(Tags.Target))
            SetActive(TruckPanel, false);
    }

    public override void StartMission()
    {
        if (!Save.save.IsAlive())
            return;
        Save.save.ind_panel = true;
        SetActive(InfoPanel, false);
        SetActive(Arrow, true);
        SetActive(CheckpointController, true);
        Box = SceneObject.FindWithTag(CargoTag);
        ShowCargo(true);
        SetActive(BoxStart, false);
    }

    protected override void AfterReward()
    {
        SetActive(BoxFinish, true);
        ShowCargo(false);
    }

    /// <summary>The cargo fell: the run ends, the boxes wait at the start again, and the notice shows for 2 s.</summary>
    public void MissionBreak()
    {
        if (Save.save.IsAlive())
            Save.save.ind_panel = false;
        SetActive(Arrow, false);
        SetActive(RewardPanel, false);
        SetActive(CheckpointController, false);
        Point.point = 0;
        if (AudioControl.sound.IsAlive())
            AudioControl.sound.End_mission();
        ShowCargo(false);
        SetActive(BoxStart, true);
        SetActive(FallPanel, true);
        StartSequence(pan());
    }

    IEnumerator pan()
    {
        yield return Wait.Seconds(2f);
        SetActive(FallPanel, false);
    }

    void ShowCargo(bool shown)
    {
        if (Box.IsAlive() && Box.Transform.ChildCount > 0)
            Box.Transform.GetChild(0).SceneObject.SetActive(shown);
    }
}
