using System.Numerics;
using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam.Game.Tests.Vehicles;

/// <summary>The player's walking character as the scenes give it: tagged "Player", with its body, capsule, movement and input.</summary>
public sealed class Walker
{
    public readonly SceneObject obj;
    public readonly Rigidbody body;
    public readonly CharacterMovement movement;
    public readonly CharacterInput input;
    public readonly DriveVehicle driver;

    public Walker(Vector3 at)
    {
        obj = new SceneObject("Player") { Tag = "Player" };
        obj.Transform.Position = at;
        (movement, input, driver) = CharacterRig.Build(obj);
        body = obj.GetComponent<Rigidbody>()!;
    }

    public Transform Transform => obj.Transform;

    public CapsuleCollider Capsule => obj.GetComponent<CapsuleCollider>()!;

    /// <summary>Walking: body dynamic, capsule, movement and input on.</summary>
    public bool OnFoot => !body.isKinematic && Capsule.enabled && movement.enabled && input.enabled;

    /// <summary>Carried: body kinematic, capsule, movement and input off.</summary>
    public bool Carried => body.isKinematic && !Capsule.enabled && !movement.enabled && !input.enabled;
}
