using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Game.Tests;

/// <summary>
/// Makes a zone and a visitor touch through the engine's own trigger path (<see cref="TestHost.Touch"/>), so the
/// pair rules hold as in the game. A zone without a collider gets a trigger volume; a visitor without one gets a
/// trigger volume on a kinematic body, as the player's trigger has, and is put far from everything else, so that
/// only the touches a test makes count.
/// </summary>
public static class Touch
{
    [Global] static int visitors;

    /// <summary>A trigger volume on <paramref name="obj"/>, or the collider it has.</summary>
    public static Collider Volume(SceneObject obj) => obj.GetComponent<Collider>() ?? obj.AddComponent<BoxCollider>(b => b.isTrigger = true);

    /// <summary>Gives <paramref name="obj"/> what a visitor needs: a collider on a kinematic body, apart from the rest.</summary>
    public static Collider Visitor(SceneObject obj)
    {
        Collider collider = Volume(obj);
        if (collider.attachedRigidbody is null)
        {
            obj.AddComponent<Rigidbody>(b => (b.isKinematic, b.useGravity) = (true, false));
            obj.Transform.Position = new Vector3(10_000 + 100 * ++visitors, -1_000, 0);
        }
        return collider;
    }

    /// <summary>The visitor comes into the zone, reported by the next physics step; it stays there until <see cref="Exit"/>.</summary>
    public static void Enter(TestHost host, SceneObject zone, SceneObject visitor)
    {
        host.Touch(Volume(zone), Visitor(visitor));
        host.StepPhysics();
    }

    public static void Exit(TestHost host, SceneObject zone, SceneObject visitor)
    {
        host.Separate(Volume(zone), Visitor(visitor));
        host.StepPhysics();
    }

    /// <summary>The visitor passes through the zone: in, and out at the next step.</summary>
    public static void Pass(TestHost host, SceneObject zone, SceneObject visitor)
    {
        Enter(host, zone, visitor);
        Exit(host, zone, visitor);
    }
}
