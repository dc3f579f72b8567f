/*
 * Feeds its marker, sign and done flag to the time-bar race it inherits.
 */
using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>A race against the time bar.</summary>
public sealed class Mission13 : TimeBarMission
{
    public SceneObject? Mission013;
    public SceneObject? Sign13;

    public override SceneObject? Marker { get => Mission013; set => Mission013 = value; }
    /// <summary>
    /// Reward hides this; BeginRoute leaves it showing.
    /// </summary>
    public override SceneObject? Sign { get => Sign13; set => Sign13 = value; }
    protected override ref int DoneFlag(Save save) => ref save.mis13;

    public void GetReward13() => Reward();
}
