using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>A truck delivery; its zone is tagged "Mission1" and its cargo holder "Box1".</summary>
public sealed class Mission01 : DeliveryMission
{
    public SceneObject? Mission1;
    public SceneObject? Sign1;

    protected override string CargoTag => "Box1";
    protected override SceneObject? Marker => Mission1;
    protected override SceneObject? Sign => Sign1;
    protected override ref int DoneFlag(Save save) => ref save.mis1;

    public void GetReward1() => Reward();
}
