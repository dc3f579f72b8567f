using System.Numerics;

namespace CityRoam.Engine;

/// <summary>One point of a solid contact, as the receiving side sees it.</summary>
public readonly struct ContactPoint(Vector3 point, Vector3 normal, float separation, Collider thisCollider, Collider otherCollider)
{
    /// <summary>Midway between the two surfaces, in world space.</summary>
    public Vector3 point { get; } = point;

    /// <summary>Points from the other collider toward this one.</summary>
    public Vector3 normal { get; } = normal;

    /// <summary>Distance between the surfaces along the normal; negative while they overlap.</summary>
    public float separation { get; } = separation;

    public Collider thisCollider { get; } = thisCollider;

    public Collider otherCollider { get; } = otherCollider;
}
