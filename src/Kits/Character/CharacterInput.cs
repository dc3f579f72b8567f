using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>Turns the movement controls into the character's movement requests; disabled, the character stands still.</summary>
public sealed class CharacterInput : Behaviour
{
}
