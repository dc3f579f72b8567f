using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace CityRoam.Engine;

// Triggers are queried, not simulated: after each step every trigger on a body asks the world's tree what its box
// overlaps, every body collider asks the tree of static triggers which zones it is in, and an exact test confirms
// each candidate; bodies that moved far in the step also sweep their path.
internal sealed partial class Simulation
{
    readonly record struct PairKey(long Low, long High)
    {
        public static PairKey Of(Collider a, Collider b) =>
            a.pairId < b.pairId ? new(a.pairId, b.pairId) : new(b.pairId, a.pairId);
    }

    /// <summary>An overlapping pair, with the body objects that also hear of it (kept for the exit after a side is gone).</summary>
    readonly record struct TriggerPair(Collider A, Collider B, SceneObject? BodyA, SceneObject? BodyB, PairKey Key);

    struct ProxySink(List<IDynamicTreeProxy> found) : ISink<IDynamicTreeProxy>
    {
        public readonly void Add(in IDynamicTreeProxy proxy) => found.Add(proxy);
    }

    // Pairs a test host declared touching wherever their colliders stand; they still count only by the pair rules.
    readonly List<(Collider A, Collider B)> touching = new();

    List<TriggerPair> pairs = new(256), lastPairs = new(256);
    HashSet<PairKey> pairKeys = new(256), lastPairKeys = new(256);
    readonly List<IDynamicTreeProxy> candidates = new(64);

    void FindOverlaps()
    {
        (pairs, lastPairs) = (lastPairs, pairs);
        (pairKeys, lastPairKeys) = (lastPairKeys, pairKeys);
        pairs.Clear();
        pairKeys.Clear();

        for (int i = 0; i < bodyTriggers.Count; i++)
        {
            Collider trigger = bodyTriggers[i];
            Gather(candidates, trigger.shape!.WorldBoundingBox);
            for (int k = 0; k < candidates.Count; k++)
                if (candidates[k] is IColliderShape { Collider: var other })
                    Consider(trigger, other);
        }

        if (zoneCount > 0)
            for (int i = 0; i < bodies.Count; i++)
            {
                List<Collider> parts = bodies[i].parts!;
                for (int p = 0; p < parts.Count; p++)
                {
                    Collider part = parts[p];
                    Gather(zones, candidates, part.shape!.WorldBoundingBox);
                    for (int k = 0; k < candidates.Count; k++)
                        Consider(((ZoneProxy)candidates[k]).Collider, part);
                }
            }

        for (int i = 0; i < fastBodies.Count; i++)
        {
            Rigidbody rb = fastBodies[i];
            List<Collider> parts = rb.parts!;
            for (int p = 0; p < parts.Count; p++)
                Sweep(rb, parts[p]);
        }

        for (int i = touching.Count - 1; i >= 0; i--)
        {
            var (a, b) = touching[i];
            if (a.dead || b.dead)
            {
                touching.RemoveAt(i);
                continue;
            }
            if (Counts(a, b) && !pairKeys.Contains(PairKey.Of(a, b)))
                Add(a, b, PairKey.Of(a, b));
        }
    }

    /// <summary>From the next step on the two overlap for the trigger queries, until <see cref="Separate"/>.</summary>
    public void Touch(Collider a, Collider b)
    {
        if (IndexOfTouching(a, b) < 0)
            touching.Add((a, b));
    }

    public void Separate(Collider a, Collider b)
    {
        int i = IndexOfTouching(a, b);
        if (i >= 0)
            touching.RemoveAt(i);
    }

    int IndexOfTouching(Collider a, Collider b)
    {
        for (int i = 0; i < touching.Count; i++)
            if (touching[i].A == a && touching[i].B == b || touching[i].A == b && touching[i].B == a)
                return i;
        return -1;
    }

    void Consider(Collider a, Collider b)
    {
        if (!Counts(a, b))
            return;
        var key = PairKey.Of(a, b);
        if (!pairKeys.Contains(key) && Overlap(a, b))
            Add(a, b, key);
    }

    /// <summary>What <paramref name="collider"/> touched anywhere along its body's path through the step.</summary>
    void Sweep(Rigidbody rb, Collider collider)
    {
        RigidBodyShape shape = collider.shape!;
        shape.CalculateBoundingBox(rb.stepStartOrientation, rb.stepStartPosition, out JBoundingBox start);
        JBoundingBox end = shape.WorldBoundingBox;
        Gather(candidates, JBoundingBox.CreateMerged(start, end));
        for (int k = 0; k < candidates.Count; k++)
        {
            if (candidates[k] is not IColliderShape { Collider: var other } || !Counts(collider, other))
                continue;
            var key = PairKey.Of(collider, other);
            if (pairKeys.Contains(key))
                continue;
            StartPose(collider, out JVector positionA, out JQuaternion orientationA, out JVector pathA);
            StartPose(other, out JVector positionB, out JQuaternion orientationB, out JVector pathB);
            RigidBodyShape otherShape = other.shape!;
            bool hit = NarrowPhase.Sweep(shape, otherShape, orientationA, orientationB, positionA, positionB, pathA, pathB,
                out _, out _, out _, out float lambda);
            // Touching at the start of the step only counts for a pair not already reported: that one is leaving.
            if (hit && lambda <= 1 && (lambda > 0 || !lastPairKeys.Contains(key)))
                Add(collider, other, key);
        }
    }

    static void StartPose(Collider c, out JVector position, out JQuaternion orientation, out JVector path)
    {
        JBody body = c.shape!.RigidBody!;
        if (c.owner is { } rb)
        {
            position = rb.stepStartPosition;
            orientation = rb.stepStartOrientation;
            path = (body.Position.ToNumerics() - position.ToNumerics()).ToJitter();
        }
        else
        {
            position = body.Position;
            orientation = body.Orientation;
            path = JVector.Zero;
        }
    }

    /// <summary>
    /// A pair counts when one side is a trigger, at least one side belongs to a body, they are not parts of the same
    /// body, and their layers meet.
    /// </summary>
    static bool Counts(Collider a, Collider b) =>
        !ReferenceEquals(a, b) && (a.isTrigger || b.isTrigger) && (a.owner is not null || b.owner is not null)
        && !ReferenceEquals(a.owner, b.owner) && a.registered && b.registered && a.isActiveAndEnabled && b.isActiveAndEnabled
        && Physics.LayersMeet(a.SceneObject.Layer, b.SceneObject.Layer);

    static bool Overlap(Collider a, Collider b)
    {
        RigidBodyShape shapeA = a.shape!, shapeB = b.shape!;
        JBody bodyA = shapeA.RigidBody!, bodyB = shapeB.RigidBody!;
        return NarrowPhase.Overlap(shapeA, shapeB, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position);
    }

    void Add(Collider a, Collider b, PairKey key)
    {
        pairKeys.Add(key);
        pairs.Add(new TriggerPair(a, b, BodyObject(a), BodyObject(b), key));
    }

    /// <summary>The body's object when it is not the collider's own: it hears of its compound children's contacts too.</summary>
    static SceneObject? BodyObject(Collider c) =>
        c.owner is { } rb && !ReferenceEquals(rb.SceneObject, c.SceneObject) ? rb.SceneObject : null;

    void Gather(List<IDynamicTreeProxy> found, in JBoundingBox box) => Gather(world.DynamicTree, found, box);

    static void Gather(DynamicTree tree, List<IDynamicTreeProxy> found, in JBoundingBox box)
    {
        found.Clear();
        var sink = new ProxySink(found);
        tree.Query(ref sink, box);
    }

    /// <summary>
    /// Exit for pairs that ended or lost a side, then enter for new pairs and stay for lasting ones: a side switched
    /// off and on again since the last step hears its old pair end before the new one begins.
    /// </summary>
    void DeliverTriggers()
    {
        for (int i = 0; i < lastPairs.Count; i++)
        {
            TriggerPair p = lastPairs[i];
            if (pairKeys.Contains(p.Key))
                continue;
            Callbacks.Trigger(p.A.SceneObject, p.BodyA, p.B, Callbacks.TriggerPhase.Exit);
            Callbacks.Trigger(p.B.SceneObject, p.BodyB, p.A, Callbacks.TriggerPhase.Exit);
        }
        for (int i = 0; i < pairs.Count; i++)
        {
            TriggerPair p = pairs[i];
            var phase = lastPairKeys.Contains(p.Key) ? Callbacks.TriggerPhase.Stay : Callbacks.TriggerPhase.Enter;
            Callbacks.Trigger(p.A.SceneObject, p.BodyA, p.B, phase);
            Callbacks.Trigger(p.B.SceneObject, p.BodyB, p.A, phase);
        }
    }
}
