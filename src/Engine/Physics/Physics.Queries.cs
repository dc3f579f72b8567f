using System.Numerics;

namespace CityRoam.Engine;

public static partial class Physics
{
    /// <summary>
    /// Whether a ray from <paramref name="origin"/> along <paramref name="direction"/> meets a collider on the
    /// <paramref name="layerMask"/> layers within <paramref name="maxDistance"/>. Colliders the ray starts inside are
    /// not reported; triggers are as <paramref name="queryTriggerInteraction"/> says.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Current.Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>As the other overload, with the nearest hit.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Current.Raycast(origin, direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>The first collider a sphere of <paramref name="radius"/> meets when swept along the ray.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Current.SphereCast(origin, radius, direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Whether any collider touches the sphere: a free-space or ground test.</summary>
    public static bool CheckSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Current.OverlapSphere(position, radius, layerMask, queryTriggerInteraction, null, stopAtFirst: true) > 0;

    /// <summary>Every collider touching the sphere.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var found = new List<Collider>();
        Current.OverlapSphere(position, radius, layerMask, queryTriggerInteraction, found, stopAtFirst: false);
        return found.ToArray();
    }

    /// <summary>As <see cref="OverlapSphere"/> into <paramref name="results"/>, without allocating; returns how many it holds.</summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        List<Collider> found = Current.OverlapBuffer;
        found.Clear();
        Current.OverlapSphere(position, radius, layerMask, queryTriggerInteraction, found, stopAtFirst: false);
        int n = Math.Min(found.Count, results.Length);
        found.CopyTo(0, results, 0, n);
        found.Clear();
        return n;
    }
}
