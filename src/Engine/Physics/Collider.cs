namespace CityRoam.Engine;

/// <summary>A shape that collides, or with <see cref="isTrigger"/> only reports overlaps.</summary>
public abstract class Collider : Behaviour
{
    public bool isTrigger;
}
