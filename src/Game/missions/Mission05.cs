/*
 * Plugs this mission's marker, sign and mis5 field into the inherited route logic, whose
 * ShowCounter override switches the checkpoint panel and text together.
 */
using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>A plain route opened by the player.</summary>
public sealed class Mission05 : CountedSimpleMission
{
    public SceneObject? Player;
    public SceneObject? Mission5;
    public SceneObject? Sign5;

    protected override SceneObject? Marker => Mission5;
    protected override SceneObject? Sign => Sign5;
    protected override ref int DoneFlag(Save save) => ref save.mis5;

    public void GetReward5() => Reward();
}
