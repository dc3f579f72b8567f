namespace CityRoam.Engine;

/// <summary>A sound: mono 16-bit PCM samples at a sample rate.</summary>
public sealed class AudioClip(string name, short[] samples, int sampleRate)
{
    public string name { get; } = name;
    public short[] Samples { get; } = samples;
    public int SampleRate { get; } = sampleRate;
    public float length => Samples.Length / (float)SampleRate;
}
