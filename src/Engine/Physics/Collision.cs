using System.Numerics;

namespace CityRoam.Engine;

/// <summary>A solid contact that has just begun, as one of its two sides sees it.</summary>
public sealed class Collision
{
    internal Collision(Collider other, ContactPoint[] contacts, Vector3 relativeVelocity, Vector3 impulse)
    {
        collider = other;
        this.contacts = contacts;
        this.relativeVelocity = relativeVelocity;
        this.impulse = impulse;
    }

    /// <summary>The other side's collider.</summary>
    public Collider collider { get; }

    public Rigidbody? rigidbody => collider.attachedRigidbody;

    /// <summary>The other side's body object when it has a body, else its collider's object.</summary>
    public SceneObject SceneObject => rigidbody?.SceneObject ?? collider.SceneObject;

    public Transform transform => SceneObject.Transform;

    /// <summary>At least one point where the two shapes touch.</summary>
    public ContactPoint[] contacts { get; }

    public int contactCount => contacts.Length;

    public ContactPoint GetContact(int index) => contacts[index];

    /// <summary>The other side's velocity minus this side's, at the first contact point, when the contact began.</summary>
    public Vector3 relativeVelocity { get; }

    /// <summary>The impulse the contact gave this side during the step it began in, in newton-seconds.</summary>
    public Vector3 impulse { get; }
}
