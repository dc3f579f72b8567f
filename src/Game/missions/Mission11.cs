/*
 * Supplies the marker, sign and done flag for one countdown race, while CountdownMission runs the
 * clock and MissionBase handles briefing, route and reward.
 */
using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>A race against a countdown.</summary>
public sealed class Mission11 : CountdownMission
{
    public SceneObject? Mission011;
    public SceneObject? Sign11;

    public override SceneObject? Marker { get => Mission011; set => Mission011 = value; }
    public override SceneObject? Sign { get => Sign11; set => Sign11 = value; }
    protected override ref int DoneFlag(Save save) => ref save.mis11;

    public void GetReward11() => Reward();
}
