using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>Puts the walking character's parts on an object, in the order they look for each other.</summary>
public static class CharacterRig
{
    /// <summary>
    /// Adds the body (70 kg, upright), its capsule (shaped by the movement), the movement, the input and the vehicle
    /// entry to <paramref name="character"/>, whose origin is the feet. The capsule slides along walls without
    /// friction, so a jump against one does not stick to it.
    /// </summary>
    public static (CharacterMovement movement, CharacterInput input, DriveVehicle driver) Build(SceneObject character)
    {
        character.AddComponent<Rigidbody>(b =>
        {
            b.mass = 70f;
            b.constraints = RigidbodyConstraints.FreezeRotation;
        });
        character.AddComponent<CapsuleCollider>(c => c.friction = 0f);
        var movement = character.AddComponent<CharacterMovement>();
        var input = character.AddComponent<CharacterInput>();
        var driver = character.AddComponent<DriveVehicle>();
        return (movement, input, driver);
    }
}
