namespace CityRoam.Engine;

/// <summary>
/// The last stage of the mix: a peak limiter that keeps every sample below <see cref="Ceiling"/>. Its gain drops
/// at once to hold a peak under the ceiling and recovers over <see cref="ReleaseSeconds"/>, so a horn over the music
/// is turned down for a moment instead of being clipped flat. Below the ceiling the mix passes unchanged.
/// </summary>
public sealed class Limiter(int sampleRate)
{
    /// <summary>A little under full scale (about −1 dB), so no sample is ever clipped.</summary>
    public const float Ceiling = 0.89f;

    public const float ReleaseSeconds = 0.12f;

    readonly float release = MathF.Exp(-1f / (ReleaseSeconds * sampleRate));
    float envelope = Ceiling;

    /// <summary>Limits interleaved stereo samples in place.</summary>
    public void Process(Span<float> stereo)
    {
        for (int i = 0; i + 1 < stereo.Length; i += 2)
        {
            float peak = MathF.Max(MathF.Abs(stereo[i]), MathF.Abs(stereo[i + 1]));
            envelope = MathF.Max(peak, Ceiling + (envelope - Ceiling) * release);
            if (envelope <= Ceiling)
                continue;
            float gain = Ceiling / envelope;
            stereo[i] *= gain;
            stereo[i + 1] *= gain;
        }
    }
}
