namespace CityRoam.Engine;

/// <summary>A solid contact that has just begun.</summary>
public sealed class Collision
{
}
