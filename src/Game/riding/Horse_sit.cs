using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>The volume round the horse: its mount control is up while the player character stands in it.</summary>
public sealed class Horse_sit : ShownWhileInside
{
    public SceneObject? sit;

    protected override SceneObject? Shown => sit;

    protected override string ShownFor => Tags.Player;
}
