/*
 * Supplies the marker, sign and mis11 reference for a race whose clock, red warning and timeout
 * all run in CountdownMission.Update.
 */
using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>A race against a countdown.</summary>
public sealed class Mission11 : CountdownMission
{
    public SceneObject? Mission011;
    public SceneObject? Sign11;

    protected override SceneObject? Marker => Mission011;
    protected override SceneObject? Sign => Sign11;
    protected override ref int DoneFlag(Save save) => ref save.mis11;

    public void GetReward11() => Reward();
}
