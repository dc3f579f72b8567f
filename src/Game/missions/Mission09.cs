using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>A plain route on horseback: only the horse opens the briefing.</summary>
public sealed class Mission09 : SimpleMission
{
    public SceneObject? Mission9;
    public SceneObject? Sign9;

    protected override string Visitor => Tags.Horse;
    public override SceneObject? Marker { get => Mission9; set => Mission9 = value; }
    public override SceneObject? Sign { get => Sign9; set => Sign9 = value; }
    protected override ref int DoneFlag(Save save) => ref save.mis9;

    public void GetReward9() => Reward();
}
