using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>A plain route on horseback: only the horse opens the briefing.</summary>
public sealed class Mission10 : CountedSimpleMission
{
    public SceneObject? Mission010;
    public SceneObject? Sign10;

    protected override string Visitor => "Horse";
    protected override SceneObject? Marker => Mission010;
    protected override SceneObject? Sign => Sign10;
    protected override ref int DoneFlag(Save save) => ref save.mis10;

    public void GetReward10() => Reward();
}
