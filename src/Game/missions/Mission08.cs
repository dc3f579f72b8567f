using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>A truck delivery; its zone is tagged "Mission8" and its cargo holder "Box3".</summary>
public sealed class Mission08 : DeliveryMission
{
    public SceneObject? Mission8;
    public SceneObject? Sign8;

    protected override string CargoTag => "Box3";
    public override SceneObject? Marker { get => Mission8; set => Mission8 = value; }
    public override SceneObject? Sign { get => Sign8; set => Sign8 = value; }
    protected override ref int DoneFlag(Save save) => ref save.mis8;

    public void GetReward8() => Reward();
}
