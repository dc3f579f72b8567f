using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>A plain route on horseback: only the horse opens the briefing.</summary>
public sealed class Mission09 : CountedSimpleMission
{
    public SceneObject? Mission9;
    public SceneObject? Sign9;

    protected override string Visitor => "Horse";
    protected override SceneObject? Marker => Mission9;
    protected override SceneObject? Sign => Sign9;
    protected override ref int DoneFlag(Save save) => ref save.mis9;

    public void GetReward9() => Reward();
}
