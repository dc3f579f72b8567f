using System.Numerics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace CityRoam.Engine;

/// <summary>
/// Makes its object a simulated body, together with the colliders on it and on its children that have no body of
/// their own. Between steps the transform is the truth: moving the transform teleports the body. A dynamic body
/// teleported through its transform comes to rest there unless its velocity (or angular velocity) was set since the
/// last step; through <see cref="Position"/> and <see cref="Rotation"/> it keeps moving. A kinematic body moved
/// through its own transform jumps, one carried by a moving parent or driven by
/// <see cref="MovePosition"/> and <see cref="MoveRotation"/> travels there during the step, pushing what is in its way.
/// Destroying the component leaves the object where it stands, its colliders static.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    float bodyMass = 1f;
    float linearDrag;
    float rotationalDrag = 0.05f;
    bool kinematic;
    bool gravity = true;
    RigidbodyConstraints frozen;
    Vector3 massCentre;
    bool massCentreSet;

    [NotCopied] internal JBody? body;
    /// <summary>The Jitter body kept, inert, while this one is off, so that switching back on allocates nothing.</summary>
    [NotCopied] internal JBody? parkedBody;
    [NotCopied] internal List<Collider>? parts;
    [NotCopied] internal ChainStamp stamp;
    [NotCopied] internal int index;
    [NotCopied] internal bool queued;
    [NotCopied] internal bool massDirty;
    [NotCopied] internal bool settingsDirty;
    [NotCopied] internal Vector3 centre;
    [NotCopied] internal float thickness;
    [NotCopied] internal Vector3 velocityWanted;
    [NotCopied] internal Vector3 angularVelocityWanted;
    [NotCopied] internal bool velocitySet;
    [NotCopied] internal bool angularVelocitySet;
    // Forces and torques gathered until the next step, as impulses (scaled by the inverse mass at the step) and as
    // velocity changes (taken as they are).
    [NotCopied] internal Vector3 pushImpulse;
    [NotCopied] internal Vector3 pushVelocity;
    [NotCopied] internal Vector3 turnImpulse;
    [NotCopied] internal Vector3 turnVelocity;
    [NotCopied] internal bool pushed;
    [NotCopied] internal bool writeBack;
    // Set with a new velocity or push: Jitter lets a body it has already decided to put to sleep ignore both, so
    // after the step such a body is woken again.
    [NotCopied] internal bool wakeRequested;
    [NotCopied] internal bool hasMoveTarget;
    [NotCopied] internal Vector3 movePosition;
    [NotCopied] internal Quaternion moveRotation;
    [NotCopied] internal JVector stepStartPosition;
    [NotCopied] internal JQuaternion stepStartOrientation;

    /// <summary>In kilograms; must be positive.</summary>
    public float mass
    {
        get => bodyMass;
        set
        {
            if (!(value > 0) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), "mass must be positive");
            bodyMass = value;
            massDirty = true;
            Physics.Current.Queue(this);
        }
    }

    /// <summary>Linear velocity of the centre of mass, in metres per second.</summary>
    public Vector3 Velocity
    {
        get => body is { } b ? b.Velocity.ToNumerics() : velocityWanted;
        set
        {
            velocityWanted = value;
            velocitySet = true;
            if (body is { } b && !kinematic)
                SetAwake(b, b.Velocity = value.ToJitter());
        }
    }

    /// <summary>In radians per second about the world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => body is { } b ? b.AngularVelocity.ToNumerics() : angularVelocityWanted;
        set
        {
            angularVelocityWanted = value;
            angularVelocitySet = true;
            if (body is { } b && !kinematic)
                SetAwake(b, b.AngularVelocity = value.ToJitter());
        }
    }

    /// <summary>Moved only by its transform or by <see cref="MovePosition"/>; forces and contacts do not move it.</summary>
    public bool isKinematic
    {
        get => kinematic;
        set => Set(ref kinematic, value);
    }

    public bool useGravity
    {
        get => gravity;
        set => Set(ref gravity, value);
    }

    /// <summary>Motions along or about the world axes the simulation may not make.</summary>
    public RigidbodyConstraints constraints
    {
        get => frozen;
        set => Set(ref frozen, value);
    }

    public bool freezeRotation
    {
        get => (frozen & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => constraints = value ? frozen | RigidbodyConstraints.FreezeRotation : frozen & ~RigidbodyConstraints.FreezeRotation;
    }

    /// <summary>Share of the velocity lost per second (0 keeps it).</summary>
    public float drag
    {
        get => linearDrag;
        set => Set(ref linearDrag, MathF.Max(0, value));
    }

    /// <summary>Share of the angular velocity lost per second.</summary>
    public float angularDrag
    {
        get => rotationalDrag;
        set => Set(ref rotationalDrag, MathF.Max(0, value));
    }

    /// <summary>
    /// In the object's frame (its position and rotation, unscaled). Worked out from the solid colliders' volumes
    /// unless set; <see cref="ResetCenterOfMass"/> goes back to working it out.
    /// </summary>
    public Vector3 centerOfMass
    {
        get
        {
            Physics.Current.ApplyPending();
            return massCentreSet ? massCentre : centre;
        }
        set
        {
            massCentre = value;
            massCentreSet = true;
            massDirty = true;
            Physics.Current.Queue(this);
        }
    }

    public Vector3 WorldCenterOfMass => Transform.Position + Vector3.Transform(centerOfMass, Transform.Rotation);

    public void ResetCenterOfMass()
    {
        massCentreSet = false;
        massDirty = true;
        Physics.Current.Queue(this);
    }

    internal bool HasFixedCentre => massCentreSet;

    internal Vector3 FixedCentre => massCentre;

    /// <summary>The object's position; setting it teleports the body, which keeps its velocity.</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set
        {
            Transform.Position = value;
            KeepVelocity();
        }
    }

    /// <summary>The object's rotation; setting it turns the body at once, which keeps its velocity.</summary>
    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            KeepVelocity();
        }
    }

    void KeepVelocity()
    {
        if (body is null)
            return;
        velocityWanted = body.Velocity.ToNumerics();
        angularVelocityWanted = body.AngularVelocity.ToNumerics();
        velocitySet = angularVelocitySet = true;
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (kinematic)
            return;
        switch (mode)
        {
            case ForceMode.Force: pushImpulse += force * Time.fixedDeltaTime; break;
            case ForceMode.Impulse: pushImpulse += force; break;
            case ForceMode.Acceleration: pushVelocity += force * Time.fixedDeltaTime; break;
            default: pushVelocity += force; break;
        }
        pushed = true;
    }

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Transform.TransformDirection(force), mode);

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (kinematic)
            return;
        switch (mode)
        {
            case ForceMode.Force: turnImpulse += torque * Time.fixedDeltaTime; break;
            case ForceMode.Impulse: turnImpulse += torque; break;
            case ForceMode.Acceleration: turnVelocity += torque * Time.fixedDeltaTime; break;
            default: turnVelocity += torque; break;
        }
        pushed = true;
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Transform.TransformDirection(torque), mode);

    /// <summary>A force at a world point: it pushes the centre of mass and turns the body about it.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - WorldCenterOfMass, force), mode);
    }

    /// <summary>The velocity of the body at a world point, rotation included.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    /// <summary>
    /// Brings the body to <paramref name="target"/> during the next step. A kinematic body travels there and pushes
    /// what is in its way; a dynamic one is placed there and keeps its velocity.
    /// </summary>
    public void MovePosition(Vector3 target)
    {
        if (!hasMoveTarget)
            moveRotation = Transform.Rotation;
        movePosition = target;
        hasMoveTarget = true;
    }

    public void MoveRotation(Quaternion target)
    {
        if (!hasMoveTarget)
            movePosition = Transform.Position;
        moveRotation = Quaternion.Normalize(target);
        hasMoveTarget = true;
    }

    public bool IsSleeping() => body is { } b && !b.IsActive;

    public void Sleep() => body?.SetActivationState(false);

    public void WakeUp() => body?.SetActivationState(true);

    void SetAwake(JBody b, JVector velocity)
    {
        if (velocity.LengthSquared() == 0)
            return;
        b.SetActivationState(true);
        wakeRequested = true;
    }

    internal void ClearPushes()
    {
        pushImpulse = pushVelocity = turnImpulse = turnVelocity = Vector3.Zero;
        pushed = false;
    }

    void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        settingsDirty = true;
        Physics.Current.Queue(this);
    }

    protected override void OnEnable() => Physics.Current.Queue(this);

    protected override void OnDisable() => Physics.Current.Queue(this);

    // Destroyed while off, it still has a parked body to give back to the world.
    protected override void OnDestroy() => Physics.Current.Queue(this);
}
