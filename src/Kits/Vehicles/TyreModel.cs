namespace CityRoam.Kits;

/// <summary>
/// Tyre forces from slip. Longitudinal slip ratio and slip angle are each scaled by the slip of peak grip and
/// combined into one slip; the friction curve rises to its peak at 1 and falls toward the sliding friction beyond,
/// and the force is shared out between the two directions in proportion to their slips. A wheel that locks or spins
/// therefore loses most of its side grip: that is what lets a car drift.
/// </summary>
internal static class TyreModel
{
    /// <summary>Below this speed slips are measured against it instead, so they stay finite at a standstill.</summary>
    public const float SlipReferenceSpeed = 4f;

    /// <summary>Friction coefficient at a combined slip of <paramref name="slip"/> (1 = peak).</summary>
    public static float Friction(float slip, float peak, float slide)
    {
        if (slip <= 1f)
            return peak * slip * (2f - slip);
        // Falls off to the sliding grip over about two peak slips.
        return peak * (slide + (1f - slide) * MathF.Exp(-1.6f * (slip - 1f)));
    }

    /// <summary>
    /// Force along the wheel (<paramref name="fx"/>, forward positive) and across it (<paramref name="fy"/>, right
    /// positive) for a load, the contact patch's velocity along and across the wheel, and the wheel's surface speed.
    /// </summary>
    public static void Forces(float load, float vLong, float vLat, float surfaceSpeed, float peak, float slide,
        float peakSlipRatio, float tanPeakSlipAngle, out float fx, out float fy)
    {
        float reference = MathF.Max(MathF.Abs(vLong), SlipReferenceSpeed);
        float sx = (surfaceSpeed - vLong) / reference / peakSlipRatio;
        float sy = vLat / reference / tanPeakSlipAngle;
        float s = MathF.Sqrt(sx * sx + sy * sy);
        if (s < 1e-6f || load <= 0)
        {
            fx = fy = 0;
            return;
        }
        float force = Friction(s, peak, slide) * load / s;
        fx = force * sx;
        fy = -force * sy;
    }
}
