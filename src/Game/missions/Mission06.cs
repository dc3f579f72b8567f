/*
 * Hooks one plain route's marker, sign and done flag into the shared mission flow.
 */
using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>A plain route opened by the player.</summary>
public sealed class Mission06 : SimpleMission
{
    public SceneObject? Mission6;
    public SceneObject? Sign6;

    /// <summary>
    /// BeginRoute hides this for the run and Reward leaves it hidden.
    /// </summary>
    public override SceneObject? Marker { get => Mission6; set => Mission6 = value; }
    public override SceneObject? Sign { get => Sign6; set => Sign6 = value; }
    protected override ref int DoneFlag(Save save) => ref save.mis6;

    public void GetReward6() => Reward();
}
