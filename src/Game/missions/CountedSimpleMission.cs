using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>A plain route that shows the checkpoint count while it runs.</summary>
public abstract class CountedSimpleMission : SimpleMission
{
    public SceneObject? CheckpointPanel;
    public SceneObject? CheckpointText;

    protected override void ShowCounter(bool shown)
    {
        SetActive(CheckpointPanel, shown);
        SetActive(CheckpointText, shown);
    }
}
