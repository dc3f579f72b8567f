/*
 * Gives the inherited time-bar race its marker, sign and completion field; GetReward3 is the
 * public way into the inherited Reward.
 */
using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>A race against the time bar.</summary>
public sealed class Mission03 : TimeBarMission
{
    public SceneObject? Mission3;
    public SceneObject? Sign3;

    protected override SceneObject? Marker => Mission3;
    protected override SceneObject? Sign => Sign3;
    protected override ref int DoneFlag(Save save) => ref save.mis3;

    public void GetReward3() => Reward();
}
