using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>The cameras' view ray: how far a camera can sit along a ray without passing into an obstacle.</summary>
static class CameraRays
{
    /// <summary>
    /// The distance along <paramref name="direction"/> to the first obstacle of <paramref name="mask"/> within
    /// <paramref name="maxDistance"/>, ignoring the colliders of the followed object <paramref name="own"/>
    /// (the ray starts inside them); <paramref name="maxDistance"/> when the way is clear.
    /// </summary>
    public static float Reach(Vector3 origin, Vector3 direction, float maxDistance, int mask, Transform own)
    {
        float travelled = 0;
        // Each of the followed object's own colliders hit moves the start past it; a handful is plenty.
        for (int i = 0; i < 4; i++)
        {
            if (!Physics.Raycast(origin, direction, out RaycastHit hit, maxDistance - travelled, mask))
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
