/*
 * Attaches a plain route to its own marker, sign and done flag.
 */
using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>A plain route opened by the player.</summary>
public sealed class Mission14 : SimpleMission
{
    public SceneObject? Mission014;
    public SceneObject? Sign14;

    public override SceneObject? Marker { get => Mission014; set => Mission014 = value; }
    public override SceneObject? Sign { get => Sign14; set => Sign14 = value; }
    protected override ref int DoneFlag(Save save) => ref save.mis14;

    /// <summary>
    /// Also clears ind_panel, so other briefings can open again.
    /// </summary>
    public void GetReward14() => Reward();
}
