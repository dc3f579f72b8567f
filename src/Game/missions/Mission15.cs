/*
 * Identifies one plain route to the shared code by marker, sign and done flag.
 */
using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>A plain route opened by the player.</summary>
public sealed class Mission15 : SimpleMission
{
    public SceneObject? Mission015;
    public SceneObject? Sign15;

    public override SceneObject? Marker { get => Mission015; set => Mission015 = value; }
    public override SceneObject? Sign { get => Sign15; set => Sign15 = value; }
    protected override ref int DoneFlag(Save save) => ref save.mis15;

    /// <summary>
    /// Returns without paying when no save is alive.
    /// </summary>
    public void GetReward15() => Reward();
}
