using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits;

// Getting past a vehicle that stands in the lane (parked, broken down, left by the player): wait a few seconds, then
// swing out into the other lane when nothing comes, and back in past it.
public sealed partial class TrafficCar
{
    /// <summary>How long a car waits behind a vehicle standing in its lane before it passes (s).</summary>
    public const float WaitBeforePassing = 3f;
    // A standing vehicle nearer than this holds the car up; the swing out and back in each take this long (m).
    const float HeldUpRange = 12f;
    const float SwingLength = 9f;
    // What is passed may be as long as a truck; the other lane must be clear this far beyond the pass (m).
    const float PassedLength = 8f;
    const float ClearBeyond = 35f;
    const float PassingSpeed = 7f;

    float heldUp;
    float stoppedAhead = float.MaxValue;
    bool passing;
    float passFrom, passTo, passWidth;

    /// <summary>Out in the other lane, getting past a vehicle that stands in its own.</summary>
    public bool Passing => passing;

    /// <summary>Seconds the car has stood behind a vehicle standing in its lane.</summary>
    public float HeldUpTime => heldUp;

    void NoteStoppedAhead(float gap) => stoppedAhead = MathF.Min(stoppedAhead, gap);

    static Vector3 LeftOf(Vector3 direction) => new(-direction.Z, 0, direction.X);

    /// <summary>How far left of its lane the car means to be at <paramref name="s"/> along it, m.</summary>
    float PassShift(float s)
    {
        if (!passing)
            return 0;
        float swing = MathF.Min(SwingLength, (passTo - passFrom) / 2);
        float k = MathF.Min(Mathx.Clamp01((s - passFrom) / swing), Mathx.Clamp01((passTo - s) / swing));
        // Eased at both ends, so the steering follows without a kink.
        return passWidth * k * k * (3 - 2 * k);
    }

    void UpdatePassing(float speed, float dt)
    {
        float gap = stoppedAhead;
        stoppedAhead = float.MaxValue;
        if (passing)
        {
            if (laneDistance >= passTo)
                EndPass();
            return;
        }
        heldUp = gap < HeldUpRange && MathF.Abs(speed) < StuckSpeed ? heldUp + dt : 0;
        if (heldUp < WaitBeforePassing)
            return;
        Lane current = lane!;
        float from = laneDistance, to = laneDistance + halfLength + gap + PassedLength + halfLength + SwingLength;
        // There must be room to get back in before the lane ends at the junction.
        if (to > current.Length - 1f || !OtherLaneClear(current, to - from))
            return;
        passing = true;
        passFrom = from;
        passTo = to;
        passWidth = current.width;
    }

    void EndPass()
    {
        passing = false;
        heldUp = 0;
    }

    /// <summary>Nothing in the other lane over the stretch of the pass and well beyond it: no traffic car, nothing solid.</summary>
    bool OtherLaneClear(Lane current, float length)
    {
        Vector3 forward = current.DirectionAt(laneDistance), left = LeftOf(forward);
        Vector3 position = Transform.Position;
        float width = current.width;
        if (manager!.CarInStrip(this, position, forward, -halfLength - 4f, length + ClearBeyond, width * 0.5f, width * 1.6f))
            return false;
        // Only as far as the lane goes: past the junction stand the buildings across it.
        Vector3 start = position + left * width + Transform.Up * LookHeight;
        float reach = MathF.Min(length + ClearBeyond, current.Length - laneDistance);
        return !Physics.SphereCast(start, LookRadius, forward, out _, reach, manager.lookMask);
    }
}
