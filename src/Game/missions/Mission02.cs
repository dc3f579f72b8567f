/*
 * Ties the inherited countdown race to this mission's marker, sign and mis2, returned by ref so a
 * write through it changes the save object itself.
 */
using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>A race against a countdown.</summary>
public sealed class Mission02 : CountdownMission
{
    public SceneObject? Mission2;
    public SceneObject? Sign2;

    protected override SceneObject? Marker => Mission2;
    protected override SceneObject? Sign => Sign2;
    protected override ref int DoneFlag(Save save) => ref save.mis2;

    public void GetReward2() => Reward();
}
