/*
 * Ties the time-bar race to its marker, sign and saved done flag.
 */
using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>A race against the time bar.</summary>
public sealed class Mission03 : TimeBarMission
{
    public SceneObject? Mission3;
    public SceneObject? Sign3;

    public override SceneObject? Marker { get => Mission3; set => Mission3 = value; }
    public override SceneObject? Sign { get => Sign3; set => Sign3 = value; }
    protected override ref int DoneFlag(Save save) => ref save.mis3;

    /// <summary>
    /// Each call pays again; mission_int rises only if mis3 was not 1.
    /// </summary>
    public void GetReward3() => Reward();
}
