using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>A plain route on horseback: only the horse opens the briefing.</summary>
public sealed class Mission10 : SimpleMission
{
    public SceneObject? Mission010;
    public SceneObject? Sign10;

    protected override string Visitor => Tags.Horse;
    public override SceneObject? Marker { get => Mission010; set => Mission010 = value; }
    public override SceneObject? Sign { get => Sign10; set => Sign10 = value; }
    protected override ref int DoneFlag(Save save) => ref save.mis10;

    public void GetReward10() => Reward();
}
