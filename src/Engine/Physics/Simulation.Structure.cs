/*
 * Brings Jitter's bodies and shapes in line with the engine's components. Changes collect in two
 * queues and a topology flag; ApplyPending, which the queries call first, drains bodies, then
 * colliders, then rechecks ownership, and finally recomputes the masses that were marked dirty. A
 * collider is attached either to the nearest enabled body at or above it or, with none, to a
 * static body of its own, and Detach undoes both. Bodies, colliders and group members store their
 * own list index, so removal swaps in the last entry and must correct that entry's index.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace CityRoam.Engine;

// Structure: which Jitter bodies and shapes exist for which components, and their mass.
internal sealed partial class Simulation
{
    readonly List<Rigidbody> bodies = new(256);
    readonly List<Collider> colliders = new(1024);
    readonly List<StaticGroup> groups = new(64);
    /// <summary>
    /// Keyed by reference, so two roots share a group only when they are the same object.
    /// </summary>
    readonly Dictionary<Transform, StaticGroup> groupOf = new(ReferenceEqualityComparer.Instance);
    readonly List<Collider> stale = new(64);

    /// <summary>The static colliders under one root transform, and the root's tree version when they were last checked.</summary>
    internal sealed class StaticGroup(Transform root)
    {
        public readonly Transform Root = root;
        public int TreeVersion = root.TreeVersion;
        /// <summary>
        /// A member's groupIndex is its position here; Leave relies on that to remove without
        /// searching.
        /// </summary>
        public readonly List<Collider> Members = new();
    }

    /// <summary>
    /// Runs at each static placement, so a collider whose root is unchanged returns early, while
    /// one moved under another root leaves its old group first.
    /// </summary>
    void Join(Collider c)
    {
        Transform root = c.Transform.Root;
        if (c.group is { } current)
        {
            if (ReferenceEquals(current.Root, root))
                return;
            Leave(c);
        }
        if (!groupOf.TryGetValue(root, out StaticGroup? g))
        {
            groupOf[root] = g = new StaticGroup(root);
            groups.Add(g);
        }
        c.group = g;
        c.groupIndex = g.Members.Count;
        g.Members.Add(c);
    }

    /// <summary>
    /// Removes by swapping: when A leaves [A, B, C], C takes slot 0 with groupIndex 0 and the list
    /// becomes [C, B]. The last member simply overwrites itself before the cut. Without a group
    /// nothing happens, so Detach can call this for colliders of bodies too.
    /// </summary>
    static void Leave(Collider c)
    {
        if (c.group is not { } g)
            return;
        List<Collider> members = g.Members;
        Collider last = members[^1];
        members[c.groupIndex] = last;
        last.groupIndex = c.groupIndex;
        members.RemoveAt(members.Count - 1);
        c.group = null;
    }
    /// <summary>
    /// Triggers that belong to a body; static triggers go into the zone tree instead.
    /// </summary>
    readonly List<Collider> bodyTriggers = new(64);
    // Static triggers sit in a tree of their own, small and seldom changed: each step the body colliders look up the
    // zones they touch there, rather than every zone searching the whole world for bodies.
    readonly DynamicTree zones = new(static (_, _) => false);
    /// <summary>
    /// The number of proxies in the zone tree; at zero FindOverlaps skips the lookup for body
    /// colliders altogether.
    /// </summary>
    int zoneCount;
    readonly List<Rigidbody> bodyQueue = new(16);
    readonly List<Collider> colliderQueue = new(64);
    /// <summary>
    /// A copy of a body's parts for RemoveBody, because Detach edits the real list during the loop.
    /// </summary>
    readonly List<Collider> partsBuffer = new(16);
    /// <summary>
    /// Set when a body comes or goes, since colliders that did not change themselves may then have
    /// another owner.
    /// </summary>
    bool topologyChanged;

    /// <summary>
    /// The flag keeps a collider to one entry however often it changes; ApplyStructure clears it
    /// when the entry is handled, so later changes queue it again.
    /// </summary>
    public void Queue(Collider collider)
    {
        if (collider.queued)
            return;
        collider.queued = true;
        colliderQueue.Add(collider);
    }

    public void Queue(Rigidbody rb)
    {
        if (rb.queued)
            return;
        rb.queued = true;
        bodyQueue.Add(rb);
    }

    /// <summary>Components that came, went or changed since the last step take effect now (before queries too).</summary>
    public void ApplyPending()
    {
        if (bodyQueue.Count > 0 || colliderQueue.Count > 0 || topologyChanged)
        {
            // Structure comes first: the masses are summed over the parts and shapes it settles.
            ApplyStructure();
            UpdateMasses();
        }
    }

    /// <summary>The nearest enabled body on the collider's object or above it.</summary>
    public Rigidbody? FindOwner(Collider collider, bool createBody)
    {
        // Starts at the collider's own object and passes over disabled bodies, so their colliders
        // fall to an enabled body higher up, or to none.
        for (Transform? t = collider.Transform; t is not null; t = t.Parent)
        {
            List<Component> components = t.SceneObject.components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not Rigidbody rb || !rb.isActiveAndEnabled)
                    continue;
                // The caller is about to put a shape in this body, which may not have had its own
                // turn in the queue yet.
                if (createBody && rb.body is null)
                    CreateBody(rb);
                return rb;
            }
        }
        return null;
    }

    // A destroyed component is dead at once but disabled only at the end of the frame; steps in between drop it.
    void FindDeadBodies()
    {
        for (int i = 0; i < bodies.Count; i++)
            if (bodies[i].dead)
                Queue(bodies[i]);
    }

    /// <summary>
    /// Bodies go before colliders because RemoveBody queues the colliders it releases, and those
    /// must find their new place in this same pass.
    /// </summary>
    void ApplyStructure()
    {
        for (int i = 0; i < bodyQueue.Count; i++)
        {
            Rigidbody rb = bodyQueue[i];
            rb.queued = false;
            if (rb.isActiveAndEnabled)
            {
                if (rb.body is null)
                    CreateBody(rb);
                else if (rb.settingsDirty)
                    ApplySettings(rb);
            }
            else if (rb.body is not null)
                RemoveBody(rb);
            else if (rb.dead && rb.parkedBody is not null)
            {
                // A body destroyed while switched off has no active Jitter body, so RemoveBody is
                // not reached and the parked one is given back here.
                world.Remove(rb.parkedBody);
                rb.parkedBody = null;
            }
        }
        bodyQueue.Clear();

        for (int i = 0; i < colliderQueue.Count; i++)
        {
            Collider c = colliderQueue[i];
            c.queued = false;
            // Unit scale is enough to ask whether there is a geometry at all; ReadShape asks again
            // with the real scale.
            bool wanted = !c.dead && c.isActiveAndEnabled && c.Describe(Vector3.One) is not null;
            if (wanted && !c.registered)
                Register(c);
            else if (!wanted && c.registered)
                Unregister(c);
            else if (wanted)
                Refresh(c);
        }
        colliderQueue.Clear();

        if (topologyChanged)
        {
            // Cleared before the loop, because FindOwner may create a body in it and set the flag
            // again; that leaves another check for the next ApplyPending.
            topologyChanged = false;
            for (int i = 0; i < colliders.Count; i++)
            {
                Collider c = colliders[i];
                // Catches, for example, a static collider whose parent just gained a body: its
                // owner is still null, so Refresh detaches it and attaches it to that body.
                if (c.shape is null || FindOwner(c, createBody: true) != c.owner)
                    Refresh(c);
            }
        }
    }

    /// <summary>
    /// Makes the body without shapes; colliders join it through Attach, and UpdateMass then settles
    /// its centre and mass.
    /// </summary>
    void CreateBody(Rigidbody rb)
    {
        JBody b;
        if (rb.parkedBody is not null)
        {
            // A parked body still carries its tag and collision handler; subscribing again would
            // make the handler run twice.
            b = rb.parkedBody;
            rb.parkedBody = null;
        }
        else
        {
            b = world.CreateRigidBody();
            b.Tag = rb;
            b.BeginCollide += beginCollide;
        }
        rb.body = b;
        rb.parts ??= new List<Collider>(4);
        // With the centre at zero the body's position equals the transform's. UpdateMass moves
        // both once the parts are known.
        rb.centre = Vector3.Zero;
        rb.thickness = float.PositiveInfinity;
        // Must precede the velocities below: changing the motion type, as happens with a parked
        // static body, zeroes them.
        ApplySettings(rb);
        Transform t = rb.Transform;
        b.Position = t.Position.ToJitter();
        b.Orientation = t.Rotation.ToJitter();
        if (!rb.isKinematic)
        {
            b.Velocity = (rb.velocitySet ? rb.velocityWanted : Vector3.Zero).ToJitter();
            b.AngularVelocity = (rb.angularVelocitySet ? rb.angularVelocityWanted : Vector3.Zero).ToJitter();
        }
        rb.stamp.Capture(t, null);
        rb.massDirty = true;
        rb.index = bodies.Count;
        bodies.Add(rb);
        orderChanged = true;
        topologyChanged = true;
    }

    /// <summary>
    /// Needs an existing Jitter body.
    /// </summary>
    void ApplySettings(Rigidbody rb)
    {
        rb.settingsDirty = false;
        JBody b = rb.body!;
        b.AffectedByGravity = rb.useGravity;
        // Drag per second becomes a fraction per step, held to 0 to 1: at a step of 0.02, drag 0.5
        // gives 0.01, and drag 100 would give 2 but is cut to 1.
        b.Damping = (Math.Clamp(rb.drag * Time.fixedDeltaTime, 0, 1), Math.Clamp(rb.angularDrag * Time.fixedDeltaTime, 0, 1));
        MotionType motion = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        // Velocity is dropped only when the type really changes, so editing drag or constraints
        // leaves the motion alone.
        if (b.MotionType != motion)
        {
            b.MotionType = motion;
            b.Velocity = JVector.Zero;
            b.AngularVelocity = JVector.Zero;
        }
        MotionAxes allowed = AllowedMotion(rb.constraints);
        if (b.AllowedMotion != allowed)
            b.AllowedMotion = allowed;
        // Wakes a sleeping body so that the new settings act on it.
        b.SetActivationState(true);
    }

    /// <summary>
    /// Turns frozen axes into allowed ones by clearing bits from the full set: freezing position Y
    /// and rotation X leaves linear X and Z, and angular Y and Z.
    /// </summary>
    static MotionAxes AllowedMotion(RigidbodyConstraints frozen)
    {
        MotionAxes axes = MotionAxes.All;
        if ((frozen & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((frozen & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((frozen & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((frozen & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((frozen & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((frozen & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    void RemoveBody(Rigidbody rb)
    {
        // Its colliders stay where they are: static, or part of a body further up.
        partsBuffer.Clear();
        partsBuffer.AddRange(rb.parts!);
        foreach (Collider c in partsBuffer)
        {
            // Must happen while rb.body is still set, as Detach takes the shape out of that body.
            // The collider stays registered without a shape, and its queue entry attaches it again
            // if it is still wanted.
            Detach(c);
            Queue(c);
        }
        // The buffer outlives scenes: it must not hold on to their colliders.
        partsBuffer.Clear();
        // A body switched off keeps its Jitter body for when it comes back: without shapes and static it touches
        // nothing and costs nothing. A destroyed one gives it back.
        if (rb.dead)
            world.Remove(rb.body!);
        else
        {
            rb.body!.MotionType = MotionType.Static;
            rb.parkedBody = rb.body;
        }
        rb.body = null;
        rb.velocityWanted = rb.angularVelocityWanted = Vector3.Zero;
        rb.stamp.Clear();
        // The last body fills the gap and takes over its index; if rb is itself the last, this
        // only rewrites its own slot.
        int last = bodies.Count - 1;
        bodies[rb.index] = bodies[last];
        bodies[rb.index].index = rb.index;
        bodies.RemoveAt(last);
        orderChanged = true;
        topologyChanged = true;
    }

    /// <summary>
    /// Registration lasts from here to Unregister, through any number of detaches and attaches in
    /// between.
    /// </summary>
    void Register(Collider c)
    {
        c.registered = true;
        c.simulation = this;
        c.index = colliders.Count;
        colliders.Add(c);
        Attach(c, FindOwner(c, createBody: true));
    }

    void Unregister(Collider c)
    {
        // Comes first, while the owner, zone and static body it has to undo are still known.
        Detach(c);
        c.registered = false;
        c.simulation = null;
        int last = colliders.Count - 1;
        colliders[c.index] = colliders[last];
        colliders[c.index].index = c.index;
        colliders.RemoveAt(last);
    }

    /// <summary>The collider's shape, owner and place brought up to date with its component and transforms.</summary>
    void Refresh(Collider c)
    {
        // The owner is looked up afresh and compared with the recorded one; a difference leads to
        // a detach and, since that clears the shape, to a new attach below.
        Rigidbody? owner = FindOwner(c, createBody: true);
        // A trigger turned solid (or back) gets a new shape, so no contact made under the old rule survives.
        if (c.shape is not null && (owner != c.owner || c.listedAsTrigger != c.isTrigger))
            Detach(c);
        if (c.shape is null)
            Attach(c, owner);
        else if (owner is null)
            PlaceStatic(c);
        else
        {
            PlaceInBody(c, owner);
            owner.massDirty = true;
        }
    }

    /// <summary>
    /// Expects a collider without shape or owner, as Register and Detach leave it.
    /// </summary>
    void Attach(Collider c, Rigidbody? owner)
    {
        c.owner = owner;
        if (owner is null)
            PlaceStatic(c);
        else
        {
            owner.parts!.Add(c);
            PlaceInBody(c, owner);
            owner.massDirty = true;
        }
        if (c.isTrigger && owner is not null)
            bodyTriggers.Add(c);
        // Records how the collider was listed, so Detach still finds it in bodyTriggers after
        // isTrigger has flipped.
        c.listedAsTrigger = c.isTrigger;
    }

    void Detach(Collider c)
    {
        Leave(c);
        if (c.listedAsTrigger && c.owner is not null)
            bodyTriggers.Remove(c);
        c.listedAsTrigger = false;
        if (c.zone is not null)
        {
            zones.RemoveProxy(c.zone);
            c.zone = null;
            zoneCount--;
        }
        if (c.owner is { } owner)
        {
            owner.parts!.Remove(c);
            if (c.shape is not null && owner.body is { } b)
            {
                b.RemoveShape(c.shape, MassInertiaUpdateMode.Preserve);
                // Kept for the next time the collider joins a body, where Spare tries to refit it.
                // Static shapes are not kept.
                c.spareShape = c.shape;
            }
            owner.massDirty = true;
        }
        if (c.staticBody is not null)
            world.Remove(c.staticBody);
        c.shape = null;
        c.staticBody = null;
        c.owner = null;
        c.stamp.Clear();
    }

    /// <summary>A static collider gets a static body of its own, placed at the shape's centre.</summary>
    void PlaceStatic(Collider c)
    {
        Transform t = c.Transform;
        ReadShape(c, t);
        // The shape's centre and axis are folded into the body's pose, so the shape itself needs
        // no offset.
        JVector position = t.TransformPoint(c.geometry.Center).ToJitter();
        JQuaternion orientation = (t.Rotation * c.geometry.Axis).ToJitter();
        if (c.staticBody is null)
        {
            JBody s = world.CreateRigidBody();
            s.Tag = c;
            s.MotionType = MotionType.Static;
            s.Position = position;
            s.Orientation = orientation;
            c.shape = c.geometry.CreateFor(c);
            s.AddShape(c.shape, MassInertiaUpdateMode.Preserve);
            c.staticBody = s;
        }
        else
        {
            // Resizing keeps the same shape object; a geometry that cannot be fitted to it gets a
            // new one in the same static body.
            if (!c.geometry.TryResize(c.shape!))
            {
                c.staticBody.RemoveShape(c.shape!, MassInertiaUpdateMode.Preserve);
                c.shape = c.geometry.CreateFor(c);
                c.staticBody.AddShape(c.shape, MassInertiaUpdateMode.Preserve);
            }
            // An unchanged pose is not written, so Jitter is not told of a move that did not
            // happen.
            if (c.staticBody.Position.ToNumerics() != position.ToNumerics())
                c.staticBody.Position = position;
            if (c.staticBody.Orientation.ToNumerics() != orientation.ToNumerics())
                c.staticBody.Orientation = orientation;
        }
        c.stamp.Capture(t, null);
        Join(c);
        if (c.isTrigger)
            PlaceZone(c, position, orientation);
    }

    /// <summary>
    /// Keeps the trigger's box in the zone tree matched to its shape, touching the tree only when
    /// the box differs. The box merely finds candidates; Consider does the exact test.
    /// </summary>
    void PlaceZone(Collider c, JVector position, JQuaternion orientation)
    {
        c.shape!.CalculateBoundingBox(orientation, position, out JBoundingBox box);
        if (c.zone is null)
        {
            c.zone = new ZoneProxy(c) { WorldBoundingBox = box };
            zones.AddProxy(c.zone, active: false);
            zoneCount++;
        }
        else if (!c.zone.WorldBoundingBox.Equals(box))
        {
            c.zone.WorldBoundingBox = box;
            zones.Update(c.zone);
        }
    }

    /// <summary>A collider of a body: its shape sits in the body's frame, shifted by the body's centre of mass.</summary>
    void PlaceInBody(Collider c, Rigidbody owner)
    {
        Transform t = c.Transform, bt = owner.Transform;
        ReadShape(c, t);
        Quaternion inverse = Quaternion.Inverse(bt.Rotation);
        // Measured from the transform's origin, not the centre of mass. With an unrotated body at
        // x = 10 and a shape centre at x = 12 this is 2; if the centre of mass is 0.5, the shape
        // is set at 1.5 below.
        c.bodyOffset = Vector3.Transform(t.TransformPoint(c.geometry.Center) - bt.Position, inverse);
        c.bodyRotation = Quaternion.Normalize(inverse * t.Rotation * c.geometry.Axis);
        SetShape(c, owner.body!, c.bodyOffset - owner.centre, c.bodyRotation);
        c.stamp.Capture(t, bt);
    }

    void ReadShape(Collider c, Transform t)
    {
        // Mirroring is dropped: a scale of (-2, 1, 1) is read as (2, 1, 1). Describe must yield a
        // geometry here, since taking the value of null throws.
        c.builtScale = Vector3.Abs(t.LossyScale);
        c.geometry = c.Describe(c.builtScale)!.Value;
    }

    /// <summary>Changes the shape in place where it can, so contacts it has survive; else replaces it.</summary>
    void SetShape(Collider c, JBody body, Vector3 offset, Quaternion rotation)
    {
        // A shape at the body's origin without rotation needs no OffsetProxy around it. The offset
        // limit is squared, so it means a length of 1e-6; W is taken absolute because a quaternion
        // and its negative are the same turn.
        bool plain = offset.LengthSquared() < 1e-12f && MathF.Abs(rotation.W) > 1 - 1e-7f;
        JMatrix turn = JMatrix.CreateFromQuaternion(rotation.ToJitter());
        switch (c.shape)
        {
            case OffsetProxy moved when !plain && c.geometry.TryResize(moved.OriginalShape):
                moved.Translation = offset.ToJitter();
                moved.Transformation = turn;
                // The shape shifted within its body, so its entry in the tree has to be renewed
                // here.
                world.DynamicTree.Update(moved);
                return;
            case not null and not OffsetProxy when plain && c.geometry.TryResize(c.shape):
                return;
            // Reached when the shape cannot be resized or when it must change between plain and
            // offset.
            case not null:
                body.RemoveShape(c.shape, MassInertiaUpdateMode.Preserve);
                break;
        }
        c.shape = Spare(c, plain, offset, turn)
            ?? (plain ? c.geometry.CreateFor(c) : new OffsetProxy(c, c.geometry.CreateBare(), offset.ToJitter(), turn));
        // Preserve leaves the mass alone; UpdateMass sets it from all the parts together.
        body.AddShape(c.shape, MassInertiaUpdateMode.Preserve);
    }

    /// <summary>The collider's spare shape, made to fit again, when it is of the kind wanted; it is used up either way.</summary>
    static RigidBodyShape? Spare(Collider c, bool plain, Vector3 offset, JMatrix turn)
    {
        RigidBodyShape? spare = c.spareShape;
        // Taken off the collider before the match, so a shape now in use or found unfit is not
        // offered again.
        c.spareShape = null;
        switch (spare)
        {
            case OffsetProxy moved when !plain && c.geometry.TryResize(moved.OriginalShape):
                moved.Translation = offset.ToJitter();
                moved.Transformation = turn;
                return moved;
            case not null and not OffsetProxy when plain && c.geometry.TryResize(spare):
                return spare;
            default:
                return null;
        }
    }

    void UpdateMasses()
    {
        for (int i = 0; i < bodies.Count; i++)
            if (bodies[i].massDirty)
                UpdateMass(bodies[i]);
    }

    /// <summary>
    /// Centre of mass from the solid colliders' volumes (unless set), inertia from their shapes about it, both
    /// scaled to the body's mass. Triggers add nothing.
    /// </summary>
    void UpdateMass(Rigidbody rb)
    {
        rb.massDirty = false;
        JBody b = rb.body!;
        List<Collider> parts = rb.parts!;
        float volume = 0, thickness = float.PositiveInfinity;
        Vector3 weighted = Vector3.Zero;
        foreach (Collider c in parts)
        {
            // Taken before the trigger test, so triggers count towards the thickness though not
            // the mass; a body without parts keeps infinity.
            thickness = MathF.Min(thickness, c.geometry.Thickness);
            if (c.isTrigger)
                continue;
            volume += c.geometry.Volume;
            weighted += c.bodyOffset * c.geometry.Volume;
        }
        rb.thickness = thickness;
        // A fixed centre wins; otherwise offsets are weighted by volume: volumes 1 at x = 0 and 3
        // at x = 4 give 12 / 4 = 3. Without solid volume the centre is the transform's origin.
        Vector3 centre = rb.HasFixedCentre ? rb.FixedCentre : volume > 0 ? weighted / volume : Vector3.Zero;
        bool centreMoved = centre != rb.centre;
        rb.centre = centre;
        // Shapes are placed relative to the centre, so all parts shift, triggers included, and
        // before the inertia is taken from them.
        if (centreMoved)
            foreach (Collider c in parts)
                SetShape(c, b, c.bodyOffset - centre, c.bodyRotation);

        JSymmetricMatrix inertia = JSymmetricMatrix.Zero;
        foreach (Collider c in parts)
        {
            if (c.isTrigger)
                continue;
            c.shape!.CalculateMassInertia(out JSymmetricMatrix part, out _, out _);
            inertia = new JSymmetricMatrix(inertia.M11 + part.M11, inertia.M12 + part.M12, inertia.M13 + part.M13,
                inertia.M22 + part.M22, inertia.M23 + part.M23, inertia.M33 + part.M33);
        }
        float mass = rb.mass;
        // The summed inertia belongs to a mass equal to the volume, so mass 10 over volume 4
        // scales it by 2.5. With no solid volume the division is avoided and the identity times
        // the mass stands in.
        inertia = volume > 0 ? JSymmetricMatrix.Multiply(inertia, mass / volume) : JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, mass);
        b.SetMassInertia(inertia, mass, setAsInverse: false);

        if (centreMoved)
        {
            Transform t = rb.Transform;
            // Jitter's position is the centre of mass. Moving it by the turned centre offsets the
            // opposite shift of the shapes, which therefore stay where the transforms put them.
            b.Position = (t.Position + Vector3.Transform(centre, t.Rotation)).ToJitter();
        }
    }
}
