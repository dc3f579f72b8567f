using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace CityRoam.Engine;

/// <summary>
/// A shape that collides, or with <see cref="isTrigger"/> only reports overlaps. Colliders on an object and on its
/// children that have no <see cref="Rigidbody"/> of their own form one body with the nearest Rigidbody above them;
/// a collider with no Rigidbody anywhere above it is static. The object's scale scales the shape.
/// </summary>
public abstract class Collider : Behaviour
{
    bool trigger;

    /// <summary>Reports overlaps through OnTriggerEnter/Stay/Exit instead of colliding.</summary>
    public bool isTrigger
    {
        get => trigger;
        set
        {
            if (trigger == value)
                return;
            trigger = value;
            Changed();
        }
    }

    /// <summary>Friction coefficient; a contact uses the average of its two colliders' values.</summary>
    public float friction = 0.6f;

    /// <summary>Restitution from 0 (no bounce) to 1; a contact uses the average of its two colliders' values.</summary>
    public float bounciness;

    [NotCopied] internal RigidBodyShape? shape;
    /// <summary>The shape taken off a body, kept for the next time this collider joins one (taking it off ended its contacts).</summary>
    [NotCopied] internal RigidBodyShape? spareShape;
    [NotCopied] internal JBody? staticBody;
    [NotCopied] internal ZoneProxy? zone;
    [NotCopied] internal Rigidbody? owner;
    [NotCopied] internal ChainStamp stamp;
    [NotCopied] internal ShapeGeometry geometry;
    [NotCopied] internal Vector3 builtScale;
    // Pose of the shape in its body's frame (body object's position and rotation, unscaled), before the centre-of-mass shift.
    [NotCopied] internal Vector3 bodyOffset;
    [NotCopied] internal Quaternion bodyRotation;
    [NotCopied] internal int index;
    [NotCopied] internal Simulation? simulation;
    // A static collider's place among those under the same root transform.
    [NotCopied] internal Simulation.StaticGroup? group;
    [NotCopied] internal int groupIndex;
    [NotCopied] internal bool registered;
    [NotCopied] internal bool queued;
    [NotCopied] internal bool listedAsTrigger;

    /// <summary>The body this collider is part of, or null for a static collider.</summary>
    public Rigidbody? attachedRigidbody => registered ? owner : Physics.Current.FindOwner(this, createBody: false);

    /// <summary>The world-space box around the shape; empty while the collider is disabled or inactive.</summary>
    public Bounds bounds
    {
        get
        {
            Physics.Current.ApplyPending();
            if (shape?.RigidBody is not { } body)
                return default;
            shape.CalculateBoundingBox(body.Orientation, body.Position, out JBoundingBox box);
            return box.ToBounds();
        }
    }

    /// <summary>The point of the shape nearest to <paramref name="position"/>; the position itself when it is inside.</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        Physics.Current.ApplyPending();
        if (shape?.RigidBody is not { } body)
            return position;
        RigidBodyShape s = shape;
        var point = SupportPrimitives.CreatePoint();
        JQuaternion orientation = body.Orientation, none = JQuaternion.Identity;
        JVector at = body.Position, target = position.ToJitter();
        return NarrowPhase.Distance(s, point, orientation, none, at, target, out JVector nearest, out _, out _, out _)
            ? nearest.ToNumerics()
            : position;
    }

    /// <summary>The shape for an object of this absolute world scale, or null when this collider has none.</summary>
    internal virtual ShapeGeometry? Describe(Vector3 scale) => null;

    /// <summary>
    /// Who this collider is to its trigger pairs, new each time it joins the active set. Leaving the set ends every
    /// pair it was in, even when it comes back before the next step: the pairs it is found in then are new overlaps.
    /// </summary>
    internal long pairId;

    protected sealed override void OnEnable()
    {
        pairId = World.NextId();
        Physics.Current.Queue(this);
    }

    protected sealed override void OnDisable() => Physics.Current.Queue(this);

    /// <summary>The shape or the trigger flag changed; the physics world catches up before its next use.</summary>
    private protected void Changed() => Physics.Current.Queue(this);

    // Only the world it is in drops it: objects of a world a new host replaced die into a physics world of their own.
    private protected override void Died() => simulation?.Queue(this);
}
