/*
 * Checks, for four kinds of vehicle, that the handle, seat and door hang on the vehicle where a
 * character can use them. `Make` builds the vehicle and returns its parts in one common shape, so
 * a single test body serves all kinds. After the placement checks, a `TriggerLog` on the handle
 * records the tags of what enters it while a kinematic walker is moved towards it.
 */
using System.Numerics;
using CityRoam.Engine;
using CityRoam.Kits.Tests.Support;

namespace CityRoam.Kits.Tests.Vehicles;

/// <summary>The parts the character uses to get in: where they are and that the character's body sets them off.</summary>
public class VehiclePartsTests
{
    readonly TestHost host = new(frameTime: Time.fixedDeltaTime);

    sealed class TriggerLog : Behaviour
    {
        public readonly List<string> entered = new();

        protected override void OnTriggerEnter(Collider other) => entered.Add(other.SceneObject.Tag);
    }

    public static TheoryData<string> Kinds => new() { "car", "truck", "motorbike", "ship" };

    /// <summary>
    /// The door is null for the motorbike and the ship, so callers may use it only for "car" and
    /// "truck". Any kind not named in a case builds a ship.
    /// </summary>
    static (SceneObject Root, Transform? Handle, Transform? Seat, Transform? Door) Make(string kind)
    {
        switch (kind)
        {
            case "car":
            case "truck":
                var car = VehicleFactory.Car(kind == "car" ? CarSettings.Ordinary() : CarSettings.DeliveryTruck(), Vector3.Zero,
                    Quaternion.Identity, tag: kind == "car" ? "Vehicle" : "Truck");
                var c = car.GetComponent<CarComponents>()!;
                return (car, c.handleTrigger, c.sitPoint, c.door);
            case "motorbike":
                var bike = VehicleFactory.Motorbike(new BikeSettings(), Vector3.Zero, Quaternion.Identity);
                var b = bike.GetComponent<BikeComponents>()!;
                return (bike, b.handleTrigger, b.sitPoint, null);
            default:
                var ship = VehicleFactory.Ship(new ShipSettings { waterHeight = 0 }, Vector3.Zero, Quaternion.Identity);
                var s = ship.GetComponent<ShipComponents>()!;
                return (ship, s.handleTrigger, s.sitPoint, null);
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ThePartsSitOnTheVehicle_TheHandleOnTheLeft_AndTheCharactersBodySetsItOff(string kind)
    {
        SceneObject root = null!, walker = null!;
        Transform? handle = null, seat = null, door = null;
        host.Build(() =>
        {
            // The ship floats on water at height 0, so its ground lies 5 m down, out of the hull's
            // way; the walker then starts at 0.5 m with nothing under it, which a kinematic body
            // can do without falling.
            TestWorld.Ground(200f, new Vector3(0, kind == "ship" ? -5 : 0, 0));
            (root, handle, seat, door) = Make(kind);
            // The character: a kinematic capsule tagged "Player", walking up to the vehicle's left side.
            walker = new SceneObject("Character") { Tag = "Player" };
            walker.Transform.Position = new Vector3(-6, kind == "ship" ? 0.5f : 0, 0);
            walker.AddComponent<Rigidbody>(r => r.isKinematic = true);
            walker.AddComponent<CapsuleCollider>(c =>
            {
                c.radius = 0.35f;
                c.height = 1.8f;
                c.center = new Vector3(0, 0.9f, 0);
            });
        });
        Assert.NotNull(handle);
        Assert.NotNull(seat);
        Assert.True(handle!.IsChildOf(root.Transform) && seat!.IsChildOf(root.Transform));
        Assert.Equal(kind == "ship" ? ShipComponents.HandleTriggerTag : CarComponents.HandleTriggerTag, handle.SceneObject.Tag);
        Assert.True(handle.GetComponent<BoxCollider>()!.isTrigger);
        Assert.True(root.Transform.InverseTransformPoint(handle.Position).X < 0, "the handle is not on the left");
        if (kind is "car" or "truck")
            Assert.True(door!.IsChildOf(root.Transform) && door.LocalPosition.X < 0);

        // The log must sit on the handle's own object to get its trigger events. Half a second
        // with the walker still about 6 m away must leave it empty, which shows that the vehicle's
        // own colliders do not set the handle off.
        var log = handle.SceneObject.AddComponent<TriggerLog>();
        host.StepSeconds(0.5f);
        Assert.Empty(log.entered);
        // A hundred steps of 0.05 m give the walker 5 m at most, from x = -6 to about -1; the loop
        // ends early at the first entry.
        for (int i = 0; i < 100 && log.entered.Count == 0; i++)
        {
            Vector3 target = handle.Position;
            Vector3 p = walker.Transform.Position;
            // Dropping Y from the direction keeps the walker at its own height however high the
            // handle is, and reading the handle's position anew each step follows a vehicle that
            // shifts.
            walker.GetComponent<Rigidbody>()!.MovePosition(p + Vector3.Normalize(new Vector3(target.X - p.X, 0, target.Z - p.Z)) * 0.05f);
            host.Step();
        }
        Assert.Contains("Player", log.entered);
    }
}
