/*
 * Points a countdown race at its own scene objects and save field.
 */
using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>A race against a countdown.</summary>
public sealed class Mission12 : CountdownMission
{
    public SceneObject? Mission012;
    public SceneObject? Sign12;

    public override SceneObject? Marker { get => Mission012; set => Mission012 = value; }
    public override SceneObject? Sign { get => Sign12; set => Sign12 = value; }
    /// <summary>
    /// mission_int grows by one only when this was not yet 1.
    /// </summary>
    protected override ref int DoneFlag(Save save) => ref save.mis12;

    public void GetReward12() => Reward();
}
