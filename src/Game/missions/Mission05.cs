/*
 * Names the objects and flag for a clockless route whose run ends only in Reward.
 */
using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>A plain route opened by the player.</summary>
public sealed class Mission05 : SimpleMission
{
    public SceneObject? Mission5;
    public SceneObject? Sign5;

    public override SceneObject? Marker { get => Mission5; set => Mission5 = value; }
    public override SceneObject? Sign { get => Sign5; set => Sign5 = value; }
    /// <summary>
    /// Start reads this too: a saved 1 hides the marker and sign.
    /// </summary>
    protected override ref int DoneFlag(Save save) => ref save.mis5;

    public void GetReward5() => Reward();
}
