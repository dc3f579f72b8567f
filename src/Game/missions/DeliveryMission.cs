using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>
/// A truck delivery: the briefing comes up only for the truck, the cargo stack rides loose on it, and a box that
/// falls (reported by the cargo through <see cref="MissionBreak"/>) fails the run and puts the boxes back at the start.
/// The zone's object carries the mission's tag, by which the cargo finds it.
/// </summary>
public abstract class DeliveryMission : MissionBase
{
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
        BoxFinish.Show(true);
        BoxStart.Show(false);
    }

    protected override string Visitor => Tags.Truck;

    /// <summary>The truck opens the briefing; the player on foot is told to bring it.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        base.OnTriggerEnter(other);
        if (other.CompareTag(Tags.Truck))
            Begin = true;
        else if (other.CompareTag(Tags.Target) && !Begin)
            TruckPanel.Show(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        base.OnTriggerExit(other);
        if (other.CompareTag(Tags.Truck))
            Begin = false;
        else if (other.CompareTag(Tags.Target))
            TruckPanel.Show(false);
    }

    public override void StartMission()
    {
        if (!Save.save.IsAlive())
            return;
        BeginRoute();
        Box = SceneObject.FindWithTag(CargoTag);
        ShowCargo(true);
        BoxStart.Show(false);
    }

    protected override void AfterReward()
    {
        BoxFinish.Show(true);
        ShowCargo(false);
    }

    /// <summary>The cargo fell: the run ends, the boxes wait at the start again, and the notice shows for 2 s.</summary>
    public void MissionBreak()
    {
        AbandonRoute();
        RewardPanel.Show(false);
        ShowCargo(false);
        BoxStart.Show(true);
        Flash(FallPanel);
    }

    void ShowCargo(bool shown)
    {
        if (Box.IsAlive() && Box.Transform.ChildCount > 0)
            Box.Transform.GetChild(0).SceneObject.SetActive(shown);
    }
}
