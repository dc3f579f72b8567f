/*
 * Connects a route with a horse-only briefing to its own marker, sign and flag.
 */
using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>A route on horseback.</summary>
public sealed class Mission09 : RidingMission
{
    public SceneObject? Mission9;
    public SceneObject? Sign9;

    public override SceneObject? Marker { get => Mission9; set => Mission9 = value; }
    public override SceneObject? Sign { get => Sign9; set => Sign9 = value; }
    /// <summary>
    /// A field shared with another mission would mark both done together.
    /// </summary>
    protected override ref int DoneFlag(Save save) => ref save.mis9;

    public void GetReward9() => Reward();
}
