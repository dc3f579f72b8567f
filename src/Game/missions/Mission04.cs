using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>A plain route opened by the player, without a checkpoint count.</summary>
public sealed class Mission04 : SimpleMission
{
    public SceneObject? Player;
    public SceneObject? Mission4;
    public SceneObject? Sign4;

    protected override SceneObject? Marker => Mission4;
    protected override SceneObject? Sign => Sign4;
    protected override ref int DoneFlag(Save save) => ref save.mis4;

    public void GetReward4() => Reward();
}
