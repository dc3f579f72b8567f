using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>The cameras' view ray: how far a camera can sit along a ray without passing into an obstacle.</summary>
static class CameraRays
{
    const int Walkers = 1 << VehicleLayers.Pedestrian;

    /// <summary>
    /// How far the camera's centre may go along <paramref name="direction"/>, up to <paramref name="maxDistance"/>,
    /// keeping <paramref name="clearance"/> (the near clip and a little) from every obstacle of <paramref name="mask"/>,
    /// vehicles and walkers included, and ignoring the followed object <paramref name="own"/> (the ray starts inside
    /// it). A thin ray catches a wall the start already touches, which the swept ball would pass by. The trigger
    /// volumes on <paramref name="volumeMask"/> count as obstacles too, as the walkers' do.
    /// </summary>
    public static float Reach(Vector3 origin, Vector3 direction, float maxDistance, int mask, Transform own, float clearance, int volumeMask = 0)
    {
        float reach = Math.Min(maxDistance, First(origin, direction, maxDistance + clearance, mask, own, 0, QueryTriggerInteraction.Ignore) - clearance);
        reach = Math.Min(reach, First(origin, direction, reach, mask, own, clearance, QueryTriggerInteraction.Ignore));
        // Walkers move on trigger capsules, which the solid queries pass through.
        int volumes = (mask & Walkers) | volumeMask;
        if (volumes != 0 && reach > 0)
        {
            reach = Math.Min(reach, First(origin, direction, reach + clearance, volumes, own, 0, QueryTriggerInteraction.Collide) - clearance);
            reach = Math.Min(reach, First(origin, direction, reach, volumes, own, clearance, QueryTriggerInteraction.Collide));
        }
        return reach;
    }

    /// <summary>The distance to the first collider met by a ray (<paramref name="radius"/> 0) or a swept ball, past the followed object's own.</summary>
    static float First(Vector3 origin, Vector3 direction, float maxDistance, int mask, Transform own, float radius, QueryTriggerInteraction triggers)
    {
        float travelled = 0;
        // Each of the followed object's own colliders hit moves the start past it; a handful is plenty.
        for (int i = 0; i < 4 && maxDistance - travelled > 0; i++)
        {
            RaycastHit hit;
            bool met = radius > 0
                ? Physics.SphereCast(origin, radius, direction, out hit, maxDistance - travelled, mask, triggers)
                : Physics.Raycast(origin, direction, out hit, maxDistance - travelled, mask, triggers);
            if (!met)
                return maxDistance;
            if (hit.collider is null || !hit.collider.Transform.IsChildOf(own))
                return travelled + hit.distance;
            float step = hit.distance + 0.01f;
            travelled += step;
            origin += direction * step;
        }
        return maxDistance;
    }
}
