using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace CityRoam.Engine;

// Motion: transforms to bodies before a step, bodies to transforms after it.
internal sealed partial class Simulation
{
    readonly List<Rigidbody> writeOrder = new(256);
    readonly List<Rigidbody> fastBodies = new(32);
    bool orderChanged;

    /// <summary>
    /// Static colliders follow their transforms; colliders moved within their body take their new place. Only the
    /// trees that changed are looked into: static colliders are grouped by their root, and a root whose tree stands
    /// still (a city's buildings) costs one comparison for all of them. Destroyed colliders were queued when they died.
    /// </summary>
    void SyncColliders()
    {
        stale.Clear();
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody rb = bodies[i];
            List<Collider> parts = rb.parts!;
            for (int k = 0; k < parts.Count; k++)
                if (parts[k].dead || !parts[k].stamp.Matches(rb.Transform))
                    stale.Add(parts[k]);
        }
        for (int i = 0; i < groups.Count; i++)
        {
            StaticGroup g = groups[i];
            if (g.Root.TreeVersion == g.TreeVersion && g.Root.Parent is null)
                continue;
            g.TreeVersion = g.Root.TreeVersion;
            foreach (Collider c in g.Members)
                if (c.dead || !c.stamp.Matches(null))
                    stale.Add(c);
        }
        foreach (Collider c in stale)
        {
            if (!c.registered)
                continue;
            if (c.dead)
                Unregister(c);
            else
                Refresh(c);
        }
        stale.Clear();
        // Groups emptied by colliders that left go; kept, they would be compared every step for nothing.
        for (int i = groups.Count - 1; i >= 0; i--)
            if (groups[i].Members.Count == 0)
            {
                groupOf.Remove(groups[i].Root);
                groups[i] = groups[^1];
                groups.RemoveAt(groups.Count - 1);
            }
    }

    /// <summary>
    /// Moved transforms teleport their bodies. A dynamic body stops there unless its velocity was set since the last
    /// step. A kinematic body whose own transform was set jumps; one carried by its parent, or sent by MovePosition,
    /// gets the velocity that takes it there during the step, so it pushes what it meets. Gathered forces become
    /// velocity changes. Without <paramref name="drive"/> (a sync between steps) every move is a jump and the forces
    /// wait for the step.
    /// </summary>
    void PrepareBodies(float dt, bool drive)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody rb = bodies[i];
            JBody b = rb.body!;
            Transform t = rb.Transform;
            bool kinematic = rb.isKinematic;
            bool driven = false;
            rb.writeBack = !kinematic;

            if (!rb.stamp.Matches(null))
            {
                bool carried = rb.stamp.OwnMatches();
                int depth = rb.stamp.Depth;
                RescaleParts(rb);
                Quaternion rotation = t.Rotation;
                JVector position = (t.Position + Vector3.Transform(rb.centre, rotation)).ToJitter();
                if (kinematic && carried && drive)
                {
                    Drive(b, position, rotation.ToJitter(), dt);
                    driven = true;
                }
                else
                {
                    b.Position = position;
                    b.Orientation = rotation.ToJitter();
                    if (kinematic || !rb.velocitySet)
                        b.Velocity = JVector.Zero;
                    if (kinematic || !rb.angularVelocitySet)
                        b.AngularVelocity = JVector.Zero;
                }
                rb.stamp.Capture(t, null);
                orderChanged |= rb.stamp.Depth != depth;
            }
            if (!drive)
                continue;

            if (rb.hasMoveTarget)
            {
                rb.hasMoveTarget = false;
                JVector position = (rb.movePosition + Vector3.Transform(rb.centre, rb.moveRotation)).ToJitter();
                if (kinematic)
                {
                    Drive(b, position, rb.moveRotation.ToJitter(), dt);
                    driven = true;
                }
                else
                {
                    b.Position = position;
                    b.Orientation = rb.moveRotation.ToJitter();
                }
                rb.writeBack = true;
            }

            if (kinematic)
            {
                if (!driven && (b.Velocity.LengthSquared() > 0 || b.AngularVelocity.LengthSquared() > 0))
                {
                    b.Velocity = JVector.Zero;
                    b.AngularVelocity = JVector.Zero;
                }
                rb.ClearPushes();
            }
            else if (rb.pushed)
                ApplyPushes(rb, b);

            rb.velocitySet = rb.angularVelocitySet = false;
            rb.stepStartPosition = b.Position;
            rb.stepStartOrientation = b.Orientation;
        }
    }

    /// <summary>A body whose object changed scale rebuilds its shapes.</summary>
    void RescaleParts(Rigidbody rb)
    {
        List<Collider> parts = rb.parts!;
        bool changed = false;
        for (int i = 0; i < parts.Count; i++)
        {
            Collider c = parts[i];
            if (Vector3.Abs(c.Transform.LossyScale) != c.builtScale)
            {
                PlaceInBody(c, rb);
                changed = true;
            }
        }
        if (changed)
            UpdateMass(rb);
    }

    /// <summary>The velocities that carry a kinematic body from where it is to the target in one step.</summary>
    static void Drive(JBody b, JVector target, JQuaternion targetOrientation, float dt)
    {
        Vector3 velocity = (target.ToNumerics() - b.Position.ToNumerics()) / dt;
        Quaternion turn = targetOrientation.ToNumerics() * Quaternion.Conjugate(b.Orientation.ToNumerics());
        if (turn.W < 0)
            turn = Quaternion.Negate(turn);
        float half = MathF.Acos(Math.Clamp(turn.W, -1f, 1f));
        float sin = MathF.Sin(half);
        Vector3 angular = sin > 1e-6f ? new Vector3(turn.X, turn.Y, turn.Z) / sin * (2 * half / dt) : Vector3.Zero;
        b.Velocity = velocity.ToJitter();
        b.AngularVelocity = angular.ToJitter();
    }

    /// <summary>Forces and impulses gathered since the last step, through the body's (axis-locked) inverse mass and inertia.</summary>
    static void ApplyPushes(Rigidbody rb, JBody b)
    {
        ref RigidBodyData data = ref b.Data;
        Vector3 linear = rb.pushImpulse * data.InverseMassVector.ToNumerics() + rb.pushVelocity;
        JVector turnImpulse = rb.turnImpulse.ToJitter();
        Vector3 angular = JVector.Transform(turnImpulse, data.InverseInertiaWorld).ToNumerics() + rb.turnVelocity;
        rb.ClearPushes();
        b.Velocity = (b.Velocity.ToNumerics() + linear).ToJitter();
        b.AngularVelocity = (b.AngularVelocity.ToNumerics() + angular).ToJitter();
        b.SetActivationState(true);
        rb.wakeRequested = true;
    }

    /// <summary>
    /// Bodies the step moved write their poses back, parents before children, so a body riding on another keeps
    /// the place it reached. Bodies that did not move leave their transforms alone (and so follow their parents).
    /// </summary>
    void WriteBack()
    {
        if (orderChanged)
        {
            orderChanged = false;
            writeOrder.Clear();
            writeOrder.AddRange(bodies);
            writeOrder.Sort(static (x, y) => x.stamp.Depth.CompareTo(y.stamp.Depth));
        }
        fastBodies.Clear();
        for (int i = 0; i < writeOrder.Count; i++)
        {
            Rigidbody rb = writeOrder[i];
            JBody b = rb.body!;
            if (rb.wakeRequested)
            {
                rb.wakeRequested = false;
                if (!b.IsActive)
                    b.SetActivationState(true);
            }
            JVector position = b.Position;
            JQuaternion orientation = b.Orientation;
            Vector3 moved = position.ToNumerics() - rb.stepStartPosition.ToNumerics();
            float reach = rb.thickness * 0.5f;
            if (moved.LengthSquared() > reach * reach)
                fastBodies.Add(rb);
            if (!rb.writeBack || (moved == Vector3.Zero && orientation.ToNumerics() == rb.stepStartOrientation.ToNumerics()))
                continue;
            Transform t = rb.Transform;
            Quaternion rotation = Quaternion.Normalize(orientation.ToNumerics());
            t.SetPositionAndRotation(position.ToNumerics() - Vector3.Transform(rb.centre, rotation), rotation);
            rb.stamp.Capture(t, null);
        }
    }
}
