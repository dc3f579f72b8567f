using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>A mission's finish: its reward panel is up while a visitor with the zone's tag stands inside.</summary>
public abstract class FinishZone : Behaviour
{
    public SceneObject? RewardPanel;

    /// <summary>The tag of whoever may collect here.</summary>
    protected abstract string Visitor { get; }

    protected override void OnTriggerEnter(Collider other) => ShowPanel(other, true);

    protected override void OnTriggerExit(Collider other) => ShowPanel(other, false);

    void ShowPanel(Collider other, bool shown)
    {
        if (other.CompareTag(Visitor) && RewardPanel.IsAlive())
            RewardPanel.SetActive(shown);
    }
}
