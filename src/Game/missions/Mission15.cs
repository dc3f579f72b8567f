/*
 * Supplies the shared mission flow with this zone's marker, sign and done flag.
 */
using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>A plain route opened by the player.</summary>
public sealed class Mission15 : CountedSimpleMission
{
    public SceneObject? Player;
    public SceneObject? Mission015;
    public SceneObject? Sign15;

    protected override SceneObject? Marker => Mission015;
    protected override SceneObject? Sign => Sign15;
    /// <summary>
    /// Returned by reference so that Reward's 1 lands in the save itself.
    /// </summary>
    protected override ref int DoneFlag(Save save) => ref save.mis15;

    public void GetReward15() => Reward();
}
