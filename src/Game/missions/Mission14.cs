/*
 * Selects the marker, sign and save field for an inherited counted route; DoneFlag must refer to
 * mis14 alone, or two missions would share one completion state.
 */
using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>A plain route opened by the player.</summary>
public sealed class Mission14 : CountedSimpleMission
{
    public SceneObject? Player;
    public SceneObject? Mission014;
    public SceneObject? Sign14;

    protected override SceneObject? Marker => Mission014;
    protected override SceneObject? Sign => Sign14;
    protected override ref int DoneFlag(Save save) => ref save.mis14;

    public void GetReward14() => Reward();
}
