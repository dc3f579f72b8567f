/*
 * Moves kinematic bodies into pickup triggers and lets the physics step report the contact, rather
 * than calling the handlers directly. The host's frame lasts one fixed step, so each Step advances
 * physics once and the timing checks can count steps. The body tagged "Target" collects; the one
 * tagged "Player" enters another coin and must leave it untouched.
 */
using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Game.Tests;

/// <summary>Pickups in a physics world: the player's body moving into their trigger volumes.</summary>
public sealed class PickupPhysicsTests
{
    readonly TestHost host = new(frameTime: Time.fixedDeltaTime);

    static SceneObject Pickup<T>(Vector3 at, Action<T>? setup = null) where T : Behaviour, new()
    {
        var pickup = new SceneObject(typeof(T).Name);
        pickup.Transform.Position = at;
        // Left at the collider's default size; the pickups and bodies share a height of 1, so
        // their boxes overlap once a body is moved to the same spot.
        pickup.AddComponent<BoxCollider>(c => c.isTrigger = true);
        pickup.AddComponent(setup);
        return pickup;
    }

    static SceneObject Walker(string tag, Vector3 at)
    {
        var walker = new SceneObject($"walker tagged {tag}") { Tag = tag };
        walker.Transform.Position = at;
        walker.AddComponent<BoxCollider>(c => c.size = new Vector3(0.5f, 2, 0.5f));
        walker.AddComponent<Rigidbody>(b => b.isKinematic = true);
        return walker;
    }

    [Fact]
    public void TheTargetWalkingIntoPickups_CollectsThem_AndAnotherBodyDoesNot()
    {
        SaveRig rig = SaveRig.Build(host);
        SceneObject coin = null!, gem = null!, otherCoin = null!, player = null!, passer = null!;
        host.Build(() =>
        {
            coin = Pickup<money>(new Vector3(0, 1, 0));
            // Equal bounds pin the gem's random Z to 20, which moves it clear of the coin at the
            // origin and makes its landing place exact.
            gem = Pickup<Gempos>(new Vector3(0, 1, 0), g => (g.z1, g.z2) = (20, 20));
            otherCoin = Pickup<money>(new Vector3(20, 1, 0));
            player = Walker("Target", new Vector3(-5, 1, 0));
            passer = Walker("Player", new Vector3(15, 1, 0));
        });
        // Gives the pickups time to start and the gem time to move before anything touches them.
        host.Step(2);
        Assert.Equal(new Vector3(0, 1, 20), gem.Transform.Position);

        player.Transform.Position = new Vector3(0, 1, 0);
        passer.Transform.Position = new Vector3(20, 1, 0);
        host.Step();
        Assert.Equal((1000, 0), (rig.Save.money, rig.Save.gem));
        float enteredAt = coin.Transform.Position.Y;
        host.Step(2);
        Assert.True(coin.Transform.Position.Y > enteredAt + 0.4f, $"the coin rose only to {coin.Transform.Position.Y}");
        // The coin is paid for on entry but removed later: it was still there to be measured two
        // steps afterwards and must be gone after these four.
        host.Step(4);
        Assert.False(coin.IsAlive());
        Assert.True(otherCoin.IsAlive());
        Assert.Equal((1000, 1000), (rig.Save.money, Prefs.GetInt("money")));

        player.Transform.Position = new Vector3(0, 1, 20);
        host.Step();
        Assert.Equal(1, rig.Save.gem);
        Assert.False(gem.IsAlive());
    }
}
