/*
 * Gives physics tests their host, builders for simple objects, tolerant comparisons and a
 * listener. A test builds its objects with Box, Ball or Ground, attaches an Ear where callbacks
 * matter, steps the host and compares with Near. The host is a field initializer, so it exists
 * before the constructor of a derived class runs and may be used there.
 */
using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Engine.Tests.Physics;

public enum Motion { Static, Dynamic, Kinematic }

/// <summary>Small physics scenes: one frame is one physics step, and objects are made in one line.</summary>
public abstract class PhysicsFixture
{
    protected readonly TestHost host = new(frameTime: Time.fixedDeltaTime);

    protected static SceneObject Box(string name, Vector3 position, Vector3? size = null, Motion motion = Motion.Static,
        bool trigger = false, int layer = 0, Transform? parent = null)
    {
        var obj = new SceneObject(name) { Layer = layer };
        if (parent is not null)
            obj.Transform.SetParent(parent, keepWorldPose: false);
        // Set after the parent so that position is in world space. The other way round,
        // keepWorldPose: false would take it as local: y 0.6 under a parent at y 1 would end at
        // 1.6.
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>(c =>
        {
            c.size = size ?? Vector3.One;
            c.isTrigger = trigger;
        });
        AddBody(obj, motion);
        return obj;
    }

    protected static SceneObject Ball(string name, Vector3 position, float radius = 0.5f, Motion motion = Motion.Dynamic, bool trigger = false)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<SphereCollider>(c =>
        {
            c.radius = radius;
            c.isTrigger = trigger;
        });
        AddBody(obj, motion);
        return obj;
    }

    protected static SceneObject Ground(string name = "ground", int layer = 0)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.AddComponent<GroundCollider>();
        return obj;
    }

    /// <summary>
    /// A static object is one without a Rigidbody, so its collider belongs to a body further up the
    /// tree if there is one.
    /// </summary>
    static void AddBody(SceneObject obj, Motion motion)
    {
        if (motion != Motion.Static)
            obj.AddComponent<Rigidbody>(rb => rb.isKinematic = motion == Motion.Kinematic);
    }

    /// <summary>
    /// Passes at exactly the tolerance, and fails on NaN because that comparison is false.
    /// </summary>
    protected static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    protected static void Near(float expected, float actual, float tolerance) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected} ± {tolerance}, got {actual}");
}

/// <summary>Hears the trigger and contact callbacks of its object.</summary>
public sealed class Ear : Behaviour
{
    /// <summary>Enters and exits in order, as "enter other" or "exit other".</summary>
    public readonly List<string> Events = new();
    /// <summary>
    /// Collision enters in order; nothing is added while a contact lasts or when it ends.
    /// </summary>
    public readonly List<Collision> Contacts = new();
    /// <summary>
    /// Counts stay callbacks for all other colliders together.
    /// </summary>
    public int Stays;

    public static Ear On(SceneObject obj) => obj.AddComponent<Ear>();

    protected internal override void OnTriggerEnter(Collider other) => Events.Add($"enter {other.SceneObject.Name}");

    protected internal override void OnTriggerStay(Collider other) => Stays++;

    protected internal override void OnTriggerExit(Collider other) => Events.Add($"exit {other.SceneObject.Name}");

    protected internal override void OnCollisionEnter(Collision collision) => Contacts.Add(collision);
}
