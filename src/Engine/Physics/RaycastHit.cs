using System.Numerics;

namespace CityRoam.Engine;

/// <summary>Where a ray or a swept sphere met a collider.</summary>
public struct RaycastHit
{
    /// <summary>The point on the collider's surface, in world space.</summary>
    public Vector3 point;

    /// <summary>The surface normal there, pointing out of the collider.</summary>
    public Vector3 normal;

    /// <summary>From the query's origin to the hit along its direction.</summary>
    public float distance;

    public Collider? collider;

    public readonly Rigidbody? rigidbody => collider?.attachedRigidbody;

    /// <summary>The body's transform when the collider belongs to one, else the collider's own.</summary>
    public readonly Transform? transform => rigidbody?.Transform ?? collider?.Transform;
}
