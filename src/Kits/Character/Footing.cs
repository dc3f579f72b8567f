using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>What the walking character and the horse share in keeping their feet on the ground.</summary>
static class Footing
{
    // Time (s) in which a body riding on the ground closes most of the gap to it.
    const float RideResponse = 0.07f;

    /// <summary>The upward speed at take-off that lifts the feet <paramref name="height"/> metres.</summary>
    internal static float JumpSpeed(float height) => MathF.Sqrt(2 * -Physics.gravity.Y * height);

    /// <summary>
    /// The vertical speed that rides on the ground: the gap from the feet to it closed quickly, plus what follows the
    /// slope of <paramref name="normal"/> under the moving feet.
    /// </summary>
    internal static float RideSpeed(Vector3 horizontal, Vector3 normal, float groundHeight, float feetHeight)
    {
        float follow = -(horizontal.X * normal.X + horizontal.Z * normal.Z) / normal.Y;
        return Math.Clamp((groundHeight - feetHeight) / RideResponse, -6f, 6f) + follow;
    }

    /// <summary>Whether <paramref name="collider"/> belongs to <paramref name="self"/> or an object below it.</summary>
    internal static bool IsOwn(this Transform self, Collider? collider) => collider is not null && collider.Transform.IsChildOf(self);
}

/// <summary>
/// Walkable ground under a walker, found by rays straight down: the character's ring of rays and the horse's hooves
/// keep the highest of what their rays find.
/// </summary>
internal struct GroundProbe
{
    public float Height = float.NegativeInfinity;
    public Vector3 Normal = Vector3.UnitY;

    public GroundProbe()
    {
    }

    public readonly bool Found => Height > float.NegativeInfinity;

    /// <summary>
    /// The first hit within <paramref name="length"/> below <paramref name="origin"/> on <paramref name="mask"/>, when it
    /// is not one of <paramref name="self"/>'s own colliders and no steeper than a normal of <paramref name="minNormalY"/>.
    /// </summary>
    public static bool Walkable(Transform self, Vector3 origin, float length, int mask, float minNormalY, out RaycastHit hit) =>
        Physics.Raycast(origin, -Vector3.UnitY, out hit, length, mask) && !self.IsOwn(hit.collider) && hit.normal.Y >= minNormalY;

    /// <summary>Keeps <paramref name="height"/> and its <paramref name="normal"/> when it is the highest so far.</summary>
    public void Offer(float height, Vector3 normal)
    {
        if (height > Height)
            (Height, Normal) = (height, normal);
    }
}
