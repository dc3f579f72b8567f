using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>A plain route opened by the player; its scene gives it no checkpoint count.</summary>
public sealed class Mission04 : SimpleMission
{
    public SceneObject? Mission4;
    public SceneObject? Sign4;

    public override SceneObject? Marker { get => Mission4; set => Mission4 = value; }
    public override SceneObject? Sign { get => Sign4; set => Sign4 = value; }
    protected override ref int DoneFlag(Save save) => ref save.mis4;

    public void GetReward4() => Reward();
}
