using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>Moves the walking character's body: walk, run, jump, slopes and steps.</summary>
public sealed class CharacterMovement : Behaviour
{
    /// <summary>Scales walking and running speed (swimming and riding change it).</summary>
    public float moveSpeedMultiplier = 1f;
}
