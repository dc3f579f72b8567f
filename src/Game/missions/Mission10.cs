/*
 * Adapts the horseback route to its own scene objects and save flag.
 */
using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>A route on horseback.</summary>
public sealed class Mission10 : RidingMission
{
    /// <summary>
    /// A member cannot carry its enclosing class's name, so Mission10 is not available here.
    /// </summary>
    public SceneObject? Mission010;
    public SceneObject? Sign10;

    public override SceneObject? Marker { get => Mission010; set => Mission010 = value; }
    public override SceneObject? Sign { get => Sign10; set => Sign10 = value; }
    protected override ref int DoneFlag(Save save) => ref save.mis10;

    public void GetReward10() => Reward();
}
