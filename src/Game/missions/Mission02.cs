/*
 * Gives the inherited countdown race its own scene objects and save flag.
 */
using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>A race against a countdown.</summary>
public sealed class Mission02 : CountdownMission
{
    public SceneObject? Mission2;
    public SceneObject? Sign2;

    public override SceneObject? Marker { get => Mission2; set => Mission2 = value; }
    public override SceneObject? Sign { get => Sign2; set => Sign2 = value; }
    /// <summary>
    /// By ref, so Reward can write 1 straight into the save.
    /// </summary>
    protected override ref int DoneFlag(Save save) => ref save.mis2;

    public void GetReward2() => Reward();
}
