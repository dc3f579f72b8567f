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
