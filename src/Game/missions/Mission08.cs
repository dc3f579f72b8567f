using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>A truck delivery; its zone is tagged "Mission8" and its cargo holder "Box3".</summary>
public sealed class Mission08 : DeliveryMission
{
    public SceneObject? Mission8;
    public SceneObject? Sign8;

    protected override string CargoTag => "Box3";
    protected override SceneObject? Marker => Mission8;
    protected override SceneObject? Sign => Sign8;
    protected override ref int DoneFlag(Save save) => ref save.mis8;

    public void GetReward8() => Reward();
}
