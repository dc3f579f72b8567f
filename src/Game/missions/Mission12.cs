/*
 * Connects the shared countdown logic to this mission's scene objects and mis12; the time
 * allowance is the inherited field i, not set here.
 */
using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>A race against a countdown.</summary>
public sealed class Mission12 : CountdownMission
{
    public SceneObject? Mission012;
    public SceneObject? Sign12;

    protected override SceneObject? Marker => Mission012;
    protected override SceneObject? Sign => Sign12;
    protected override ref int DoneFlag(Save save) => ref save.mis12;

    public void GetReward12() => Reward();
}
