using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>
/// One of the six loose boxes of a delivery's cargo stack (the children of one parent, each with its own body and a
/// box component of the same type). The stack rides loose from each activation; the first time any box touches
/// something that is not a vehicle, a box or the truck, the cargo has fallen: every box goes back to its loading
/// place, the stack is frozen, and the mission found by <see cref="MissionTag"/> is broken off.
/// </summary>
public abstract class CargoBox<TBox, TMission> : Behaviour
    where TBox : CargoBox<TBox, TMission>
    where TMission : DeliveryMission
{
    Vector3 pos;
    Quaternion rot;
    SceneObject? Mis;

    /// <summary>The tag of the mission zone this cargo belongs to.</summary>
    protected abstract string MissionTag { get; }

    protected override void Awake()
    {
        pos = Transform.LocalPosition;
        rot = Transform.LocalRotation;
    }

    protected override void OnEnable()
    {
        foreach (Transform box in Stack())
            if (box.SceneObject.GetComponent<Rigidbody>() is { } body)
                body.constraints = RigidbodyConstraints.None;
        Mis = SceneObject.FindWithTag(MissionTag);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        SceneObject other = collision.SceneObject;
        if (other.CompareTag("Vehicle") || other.CompareTag("Box") || other.CompareTag(Tags.Truck))
            return;
        IReadOnlyList<Transform> stack = Stack();
        foreach (Transform box in stack)
            if (box.SceneObject.GetComponent<TBox>() is { } own)
                box.LocalPosition = own.pos;
        foreach (Transform box in stack)
            if (box.SceneObject.GetComponent<TBox>() is { } own)
                box.LocalRotation = own.rot;
        foreach (Transform box in stack)
            if (box.SceneObject.GetComponent<Rigidbody>() is { } body)
                body.constraints = RigidbodyConstraints.FreezeAll;
        // Looked for again in case the zone was not yet awake when the stack was.
        if (!Mis.IsAlive())
            Mis = SceneObject.FindWithTag(MissionTag);
        if (Mis.IsAlive())
            Mis.GetComponent<TMission>()?.MissionBreak();
    }

    IReadOnlyList<Transform> Stack() => Transform.Parent is { } parent ? parent.Children : [Transform];
}
