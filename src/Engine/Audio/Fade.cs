namespace CityRoam.Engine;

/// <summary>
/// How the devices change a voice's loudness: never in one jump, but along a ramp of <see cref="Seconds"/> from
/// silence to full, so a sound stopped by a scene load, or silenced by an advert or the pause, fades out rather than
/// cutting to silence with a click, and fades back in. A sound that starts fades in over <see cref="StartSeconds"/>,
/// a loop (music, an engine) over the whole ramp.
/// </summary>
public static class Fade
{
    public const float Seconds = 0.05f;

    /// <summary>A one-shot's attack is kept; the few milliseconds only take the click out of its first sample.</summary>
    public const float StartSeconds = 0.004f;

    /// <summary>Moves <paramref name="level"/> toward <paramref name="target"/> by at most <paramref name="step"/>.</summary>
    public static float Toward(float level, float target, float step) =>
        level < target ? MathF.Min(target, level + step) : MathF.Max(target, level - step);
}
