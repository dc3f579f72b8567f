/*
 * Adds to the inherited time-bar race just its own marker, sign and mis13 reference, plus a public
 * GetReward13 that calls Reward.
 */
using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>A race against the time bar.</summary>
public sealed class Mission13 : TimeBarMission
{
    public SceneObject? Mission013;
    public SceneObject? Sign13;

    protected override SceneObject? Marker => Mission013;
    protected override SceneObject? Sign => Sign13;
    protected override ref int DoneFlag(Save save) => ref save.mis13;

    public void GetReward13() => Reward();
}
