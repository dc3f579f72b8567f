namespace CityRoam.Engine;

/// <summary>A sound: mono 16-bit PCM samples at a sample rate. <see cref="Synth"/> makes the game's.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, short[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), $"clip {name} needs a positive sample rate, not {sampleRate}");
        this.name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string name { get; }
    public short[] Samples { get; }
    public int SampleRate { get; }

    /// <summary>Seconds.</summary>
    public float length => Samples.Length / (float)SampleRate;

    public override string ToString() => name;
}
