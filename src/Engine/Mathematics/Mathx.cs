using System.Numerics;

namespace CityRoam.Engine;

/// <summary>Small float helpers with the engine's conventions.</summary>
public static class Mathx
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>
    /// NaN fails both comparisons and comes back unchanged.
    /// </summary>
    public static float Clamp01(float t) => t < 0 ? 0 : t > 1 ? 1 : t;

    /// <summary><paramref name="a"/> + <paramref name="b"/>, held at the ends of int instead of wrapping round (a wallet never turns negative).</summary>
    public static int AddSaturating(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    /// <summary>Linear interpolation with <paramref name="t"/> clamped to [0, 1].</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Clamp01(t));

    /// <summary>Loops <paramref name="t"/> into [0, length).</summary>
    public static float Repeat(float t, float length) => Math.Clamp(t - MathF.Floor(t / length) * length, 0f, length);

    /// <summary>Goes from 0 to <paramref name="length"/> and back as <paramref name="t"/> grows.</summary>
    public static float PingPong(float t, float length)
    {
        // A trip there and back is twice the length: with length 5, t = 7 stays 7 and gives 5 - |7
        // - 5| = 3.
        t = Repeat(t, length * 2f);
        return length - MathF.Abs(t - length);
    }

    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        Vector3 d = target - current;
        float length = d.Length();
        // The zero test matters when maxDistance is negative: without it, equal points would
        // divide by zero.
        return length <= maxDistance || length == 0f ? target : current + d / length * maxDistance;
    }

    /// <summary>The shortest signed difference between two angles in degrees.</summary>
    public static float DeltaAngle(float current, float target)
    {
        // From 350 to 10, -340 wraps to 20; from 10 to 350, 340 becomes -20. Half a turn gives
        // +180.
        float d = Repeat(target - current, 360f);
        return d > 180f ? d - 360f : d;
    }

    /// <summary>
    /// Critically damped ease toward <paramref name="target"/> (Game Programming Gems 4, 1.10); it stops at the target
    /// instead of passing it. <paramref name="velocity"/> is kept by the caller between calls.
    /// </summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime,
        float maxSpeed = float.PositiveInfinity)
    {
        // The floor keeps omega finite when smoothTime is zero or negative.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        // Clamping the change moves target closer, so the overshoot test needs the real goal kept
        // here.
        float goal = target;
        float maxChange = maxSpeed * smoothTime;
        change = Math.Clamp(change, -maxChange, maxChange);
        target = current - change;
        // From 0 to 10 at rest, with smoothTime 1 and deltaTime 0.5: omega 2, decay about 0.368,
        // temp -10, so velocity becomes about 7.37 and the result about 2.63.
        float temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        float result = target + (change + temp) * decay;
        if (goal - current > 0f == result > goal)
        {
            // Landing on the goal makes the velocity zero; the deltaTime test avoids 0 / 0.
            result = goal;
            velocity = deltaTime > 0 ? (result - goal) / deltaTime : 0f;
        }
        return result;
    }

    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime,
        float maxSpeed = float.PositiveInfinity)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        Vector3 change = current - target;
        Vector3 goal = target;
        float maxChange = maxSpeed * smoothTime;
        float length = change.Length();
        // Limits the length, not each component, so the direction is kept; an infinite maxSpeed
        // never enters here.
        if (length > maxChange)
            change = change / length * maxChange;
        target = current - change;
        Vector3 temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        Vector3 result = target + (change + temp) * decay;
        // A positive dot product means the result lies beyond the goal in the direction of travel.
        if (Vector3.Dot(goal - current, result - goal) > 0f)
        {
            result = goal;
            velocity = Vector3.Zero;
        }
        return result;
    }

    /// <summary>
    /// The goal is rebuilt beside current, so 350 toward 10 eases to 370; the result is not wrapped
    /// to [0, 360).
    /// </summary>
    public static float SmoothDampAngle(float current, float target, ref float velocity, float smoothTime, float deltaTime) =>
        SmoothDamp(current, current + DeltaAngle(current, target), ref velocity, smoothTime, deltaTime);
}
