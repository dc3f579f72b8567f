/*
 * Leaves the route and its checkpoint counter to the base classes, supplying the scene objects and
 * a reference to mis6, not a copy of its value.
 */
using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>A plain route opened by the player.</summary>
public sealed class Mission06 : CountedSimpleMission
{
    public SceneObject? Player;
    public SceneObject? Mission6;
    public SceneObject? Sign6;

    protected override SceneObject? Marker => Mission6;
    protected override SceneObject? Sign => Sign6;
    protected override ref int DoneFlag(Save save) => ref save.mis6;

    public void GetReward6() => Reward();
}
