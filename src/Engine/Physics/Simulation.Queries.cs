using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace CityRoam.Engine;

// Queries: ray casts, sphere casts and sphere overlaps against the tree, through one layer and trigger rule.
internal sealed partial class Simulation
{
    readonly DynamicTree.RayCastFilterPre rayPre;
    readonly DynamicTree.RayCastFilterPost rayPost;
    readonly DynamicTree.SweepCastFilterPre sweepPre;
    readonly DynamicTree.SweepCastFilterPost sweepPost;
    readonly List<IDynamicTreeProxy> queryCandidates = new(64);

    /// <summary>Reused by the non-allocating overlap query.</summary>
    public List<Collider> OverlapBuffer { get; } = new(32);
    int queryMask;
    bool queryTriggers;

    /// <summary>
    /// A layer passes when its bit is set in the mask: layer 3 tests 1 &lt;&lt; 3 = 8, so mask 9
    /// (layers 0 and 3) lets it through. Proxies that carry no collider are refused.
    /// </summary>
    bool Accepts(IDynamicTreeProxy proxy) =>
        proxy is IColliderShape { Collider: var c } && c.isActiveAndEnabled
        && (queryMask & (1 << c.SceneObject.Layer)) != 0 && (queryTriggers || !c.isTrigger);

    void SetFilter(int layerMask, QueryTriggerInteraction triggers)
    {
        // Pending changes come first, because they add, remove and move the shapes about to be
        // searched.
        ApplyPending();
        queryMask = layerMask;
        // Collide and UseGlobal are the two ways in: the first ignores the global switch, the
        // second follows it, and other values leave triggers out.
        queryTriggers = triggers == QueryTriggerInteraction.Collide
            || triggers == QueryTriggerInteraction.UseGlobal && Physics.queriesHitTriggers;
    }

    /// <summary>The nearest collider the ray enters within <paramref name="maxDistance"/>; one it starts inside is passed by.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        hit = default;
        if (!Ray(direction, maxDistance, out Vector3 unit))
            return false;
        SetFilter(layerMask, triggers);
        // The direction has length one, so lambda is a distance: direction (0, 0, 5) with lambda 4
        // hits 4 units out, not 20.
        if (!world.DynamicTree.RayCast(origin.ToJitter(), unit.ToJitter(), maxDistance, rayPre, rayPost,
                out IDynamicTreeProxy? proxy, out JVector normal, out float lambda))
            return false;
        hit = new RaycastHit
        {
            point = origin + unit * lambda,
            normal = normal.ToNumerics(),
            distance = lambda,
            collider = ((IColliderShape)proxy!).Collider,
        };
        return true;
    }

    /// <summary>The first collider a sphere swept from <paramref name="origin"/> meets; ones it starts in are passed by.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        hit = default;
        // Written as a negation so that a NaN radius is refused along with zero and negative ones.
        if (!Ray(direction, maxDistance, out Vector3 unit) || !(radius > 0))
            return false;
        SetFilter(layerMask, triggers);
        JVector from = origin.ToJitter(), along = unit.ToJitter();
        if (!world.DynamicTree.SweepCastSphere(radius, from, along, maxDistance, sweepPre, sweepPost,
                out IDynamicTreeProxy? proxy, out _, out JVector pointB, out JVector normal, out float lambda))
            return false;
        hit = new RaycastHit
        {
            point = pointB.ToNumerics(),
            normal = -Vector3.Normalize(normal.ToNumerics()),
            distance = lambda,
            collider = ((IColliderShape)proxy!).Collider,
        };
        return true;
    }

    static bool Ray(Vector3 direction, float maxDistance, out Vector3 unit)
    {
        // (0, 3, 4) has length 5 and gives (0, 0.6, 0.8). A near-zero direction would divide into
        // NaN or infinity, so it yields zero and false.
        float length = direction.Length();
        unit = length > 1e-12f ? direction / length : Vector3.Zero;
        return length > 1e-12f && maxDistance > 0;
    }

    /// <summary>Colliders touching the sphere, in no particular order; each one once. Returns how many were found.</summary>
    public int OverlapSphere(Vector3 center, float radius, int layerMask, QueryTriggerInteraction triggers, List<Collider>? found, bool stopAtFirst)
    {
        if (!(radius > 0))
            return 0;
        SetFilter(layerMask, triggers);
        var box = new JBoundingBox((center - new Vector3(radius)).ToJitter(), (center + new Vector3(radius)).ToJitter());
        Gather(queryCandidates, box);
        var sphere = SupportPrimitives.CreateSphere(radius);
        JQuaternion none = JQuaternion.Identity;
        JVector at = center.ToJitter();
        int count = 0;
        for (int i = 0; i < queryCandidates.Count; i++)
        {
            IDynamicTreeProxy proxy = queryCandidates[i];
            if (!Accepts(proxy))
                continue;
            RigidBodyShape shape = (RigidBodyShape)proxy;
            JBody body = shape.RigidBody!;
            if (!NarrowPhase.Overlap(sphere, shape, none, body.Orientation, at, body.Position))
                continue;
            count++;
            found?.Add(((IColliderShape)proxy).Collider);
            if (stopAtFirst)
                break;
        }
        // The world outlives the scenes: a candidate kept until the next query would keep its scene alive.
        queryCandidates.Clear();
        return count;
    }
}
