using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>A truck delivery; its zone is tagged "Mission1" and its cargo holder "Box1".</summary>
public sealed class Mission01 : DeliveryMission
{
    public SceneObject? Mission1;
    public SceneObject? Sign1;

    protected override string CargoTag => "Box1";
    public override SceneObject? Marker { get => Mission1; set => Mission1 = value; }
    public override SceneObject? Sign { get => Sign1; set => Sign1 = value; }
    protected override ref int DoneFlag(Save save) => ref save.mis1;

    public void GetReward1() => Reward();
}
