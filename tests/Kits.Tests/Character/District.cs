/*
 * Builds the scene shared by the character and walking-camera tests, and makes obstacles and
 * vehicles for them. The constructor creates ground, player, cameras and buttons in one host
 * build, wires them to each other, and runs the test's callback last, so its objects are there
 * before the first step. Block, Ramp and MakeCar create scene objects and are meant to run inside
 * such a build, usually from that callback. Tests then drive everything by stepping the host and
 * reading the public fields.
 */
using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits.Tests;

/// <summary>
/// A small test district: flat ground, the walking character with its cameras, and whatever obstacles and vehicles
/// a test adds. One frame is one physics step, so frame counts read as physics time.
/// </summary>
public sealed class District
{
    public readonly TestHost host = new(frameTime: Time.fixedDeltaTime);
    public SceneObject player = null!;
    public CharacterMovement movement = null!;
    public CharacterInput input = null!;
    public DriveVehicle driver = null!;
    public SceneObject model = null!;
    public SceneObject cameraObject = null!;
    public OrbitCamera orbit = null!;
    public ChaseCamera chase = null!;
    public GameControlManager manager = null!;
    public SceneObject getIn = null!, getOut = null!;

    /// <summary>
    /// The callback runs before the constructor returns, so it can't use the variable the new
    /// district is being assigned to; a test that needs the district's own objects calls host.Build
    /// again afterwards.
    /// </summary>
    public District(Vector3? playerAt = null, Action? extra = null)
    {
        host.Build(() =>
        {
            new SceneObject("Ground").AddComponent<GroundCollider>();
            player = new SceneObject("Player") { Tag = "Player" };
            player.Transform.Position = playerAt ?? Vector3.Zero;
            model = new SceneObject("Model");
            model.Transform.SetParent(player.Transform, keepWorldPose: false);
            model.AddComponent<Animator>();
            (movement, input, driver) = CharacterRig.Build(player);

            cameraObject = new SceneObject("Camera");
            orbit = cameraObject.AddComponent<OrbitCamera>(o => o.target = player.Transform);
            // Both cameras sit on one object and would move the same transform, so the chase
            // camera starts disabled and the orbit camera has it while the player is on foot.
            chase = cameraObject.AddComponent<ChaseCamera>(c => c.enabled = false);
            // Gives the input the view whose heading the movement keys are taken from.
            input.cameraTransform = cameraObject.Transform;
            driver.walkingCamera = orbit;
            driver.chaseCamera = chase;
            driver.model = model;

            getIn = new SceneObject("GetIn");
            getOut = new SceneObject("GetOut");
            getIn.SetActive(false);
            getOut.SetActive(false);
            // The buttons are made first so that they can be assigned while the manager is being
            // added.
            manager = new SceneObject("GameControl").AddComponent<GameControlManager>(m =>
            {
                m.getInButton = getIn;
                m.getOutButton = getOut;
            });
            extra?.Invoke();
        });
    }

    public Animator Animator => model.GetComponent<Animator>()!;

    /// <summary>A static box with its bottom face at <paramref name="bottomCentre"/>.</summary>
    public static SceneObject Block(string name, Vector3 bottomCentre, Vector3 size)
    {
        var obj = new SceneObject(name);
        // The box is centred on its object, so it is lifted by half its height: a wall 3 m high on
        // the ground gets its centre at y = 1.5.
        obj.Transform.Position = bottomCentre + new Vector3(0, size.Y / 2, 0);
        obj.AddComponent<BoxCollider>(c => c.size = size);
        return obj;
    }

    /// <summary>A static ramp rising at <paramref name="degrees"/> along +z from ground level at <paramref name="foot"/>.</summary>
    public static SceneObject Ramp(string name, Vector3 foot, float degrees, float length = 12f, float width = 4f)
    {
        float a = degrees * Mathx.Deg2Rad;
        const float thickness = 1f;
        // These two unit vectors run up the slope and out of its surface. Going half the length
        // along one and half the thickness back down the other puts the top face, not the box's
        // centre line, at the foot. For 30 degrees and 12 m from the origin, the centre is at
        // about (0, 2.57, 5.45) and the top end 6 m up.
        Vector3 along = new(0, MathF.Sin(a), MathF.Cos(a));
        Vector3 normal = new(0, MathF.Cos(a), -MathF.Sin(a));
        var obj = new SceneObject(name);
        // A negative pitch lifts the +z end.
        obj.Transform.SetPositionAndRotation(foot + along * (length / 2) - normal * (thickness / 2), Rotation.Euler(-degrees, 0, 0));
        obj.AddComponent<BoxCollider>(c => c.size = new Vector3(width, thickness, length));
        return obj;
    }

    /// <summary>
    /// A car standing with its centre at <paramref name="at"/> facing +z: a 1.8 × 1.4 × 4.4 m body of 1200 kg, its
    /// handle trigger tagged "HandleTrigger" off the left front door, the door hinged at its front edge, the seat.
    /// </summary>
    public static Car MakeCar(Vector3 at, string handleTag = "HandleTrigger", bool bike = false)
    {
        var root = new SceneObject(bike ? "Bike" : "Car");
        // The root stands 0.2 m above the given point and the box is 1.2 m high from there, so the
        // body spans 0.2 to 1.4 m.
        root.Transform.Position = at + new Vector3(0, 0.2f, 0);
        root.AddComponent<BoxCollider>(c =>
        {
            c.size = new Vector3(bike ? 0.6f : 1.8f, 1.2f, bike ? 2f : 4.4f);
            c.center = new Vector3(0, 0.6f, 0);
        });
        var body = root.AddComponent<Rigidbody>(b => b.mass = bike ? 200f : 1200f);
        var vehicle = root.AddComponent<Vehicle>();
        // Positions are relative to the root, so the parent is set before LocalPosition.
        Transform Child(string name, Vector3 local)
        {
            var o = new SceneObject(name);
            o.Transform.SetParent(root.Transform, keepWorldPose: false);
            o.Transform.LocalPosition = local;
            return o.Transform;
        }
        // Half the body's width, to the left of a vehicle facing +z. The trigger's centre lies 0.6
        // m further out and the trigger is 1.2 m wide, so its inner side is flush with the body:
        // for the car it reaches from x = -2.1 to -0.9.
        float side = bike ? -0.3f : -0.9f;
        Transform handle = Child("HandleTrigger", new Vector3(side - 0.6f, 0.7f, 0.4f));
        handle.SceneObject.Tag = handleTag;
        handle.SceneObject.AddComponent<BoxCollider>(c =>
        {
            c.size = new Vector3(1.2f, 1.4f, 1.2f);
            // A trigger reports overlap without blocking, so the player can stand inside it.
            c.isTrigger = true;
        });
        Transform seat = Child("SitPoint", new Vector3(bike ? 0 : -0.4f, 0.4f, bike ? 0 : -0.1f));
        Transform? door = null;
        if (bike)
        {
            root.AddComponent<BikeComponents>(p => (p.handleTrigger, p.sitPoint) = (handle, seat));
            root.AddComponent<BikeController>();
        }
        else
        {
            door = Child("Door", new Vector3(side, 0.6f, 0.9f));
            root.AddComponent<CarComponents>(p => (p.handleTrigger, p.door, p.sitPoint) = (handle, door, seat));
            root.AddComponent<CarController>();
        }
        return new Car(root, body, vehicle, handle, door, seat);
    }

    /// <summary>
    /// The parts of a made vehicle, for tests to reach directly; door is null for a bike.
    /// </summary>
    public sealed record Car(SceneObject root, Rigidbody body, Vehicle vehicle, Transform handle, Transform? door, Transform seat);

    /// <summary>
    /// The bound is inclusive, and a NaN on either side fails because its comparison is false.
    /// </summary>
    public static void Near(float expected, float actual, float tolerance, string what = "") =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"{what} expected {expected} ± {tolerance}, got {actual}");
}
