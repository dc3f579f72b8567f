using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>A truck delivery; its zone is tagged "Mission7" and its cargo holder "Box2".</summary>
public sealed class Mission07 : DeliveryMission
{
    public SceneObject? Mission7;
    public SceneObject? Sign7;

    protected override string CargoTag => "Box2";
    public override SceneObject? Marker { get => Mission7; set => Mission7 = value; }
    public override SceneObject? Sign { get => Sign7; set => Sign7 = value; }
    protected override ref int DoneFlag(Save save) => ref save.mis7;

    public void GetReward7() => Reward();
}
