/*
 * Makes clips with Synth and checks their raw 16-bit samples: length, pitch, peak, silence in
 * rests, a smooth loop point and clamping. No host or audio device is needed, because the Synth
 * methods return finished clips.
 */
using CityRoam.Engine;

namespace CityRoam.Engine.Tests.Sound;

public class SynthTests
{
    /// <summary>
    /// Counts upward crossings only, one to a cycle, unlike the recorder tests' count of both
    /// directions.
    /// </summary>
    static int Crossings(short[] s)
    {
        int n = 0;
        for (int i = 1; i < s.Length; i++)
            if (s[i - 1] < 0 && s[i] >= 0)
                n++;
        return n;
    }

    [Theory]
    [InlineData(440f, Waveform.Sine)]
    [InlineData(220f, Waveform.Square)]
    [InlineData(1000f, Waveform.Saw)]
    public void Tone_OfALengthAndFrequency_LastsAndSoundsAsAsked(float frequency, Waveform wave)
    {
        AudioClip clip = Synth.Tone("t", frequency, 0.5f, 0.5f, wave);
        Assert.Equal(0.5f, clip.length, 3);
        // 440 Hz for 0.5 s is 220 cycles, and 218 to 221 pass. The clip begins at 0 with no
        // negative sample before it, so its first cycle goes uncounted.
        Assert.InRange(Crossings(clip.Samples), frequency * 0.5f - 2, frequency * 0.5f + 1);
        // The cast to int matters: Math.Abs on a short throws for -32768.
        Assert.InRange(clip.Samples.Max(x => Math.Abs((int)x)), 0.45 * short.MaxValue, 0.5 * short.MaxValue + 1);
        Assert.Equal(0, clip.Samples[0]);
    }

    [Fact]
    public void Melody_WithBeatsAndRests_LastsItsBeatsAndRestsAreSilent()
    {
        AudioClip clip = Synth.Melody("m", "C4:1 R:0.5 A4:0.5", beatsPerMinute: 60);
        Assert.Equal(2f, clip.length, 3);
        // At 60 beats a minute a beat is 22050 samples, so the rest runs from 22050 for 11025
        // more. Ten samples at either end are left out for rounding.
        Assert.All(clip.Samples.Skip(22050 + 10).Take(11025 - 20), s => Assert.Equal(0, s));
        Assert.Equal(440f, Synth.NoteFrequency("A4"), 3);
        Assert.Equal(261.63f, Synth.NoteFrequency("C4"), 1);
        Assert.Equal(277.18f, Synth.NoteFrequency("C#4"), 1);
    }

    [Theory]
    [InlineData("C4 H4", "'H4' is not a note")]
    [InlineData("C4:0", "'C4:0' has no valid length in beats")]
    [InlineData("  ", "has no notes")]
    public void Melody_Malformed_ErrorNamesWhatIsWrong(string notes, string problem)
    {
        var e = Assert.Throws<ArgumentException>(() => Synth.Melody("tune", notes));
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void EngineHum_Looping_HasNoJump()
    {
        AudioClip hum = Synth.EngineHum("hum", 55, 1);
        short[] s = hum.Samples;
        int largestStep = 0;
        for (int i = 1; i < s.Length; i++)
            largestStep = Math.Max(largestStep, Math.Abs(s[i] - s[i - 1]));
        // The step from the last sample back to the first, heard at each round of the loop, may be
        // no larger than the largest step inside the clip.
        Assert.InRange(Math.Abs(s[0] - s[^1]), 0, largestStep);
        Assert.InRange(hum.length, 0.95f, 1.05f);
    }

    [Fact]
    public void Noise_SameSeed_IsTheSameAndDiesAway()
    {
        short[] a = Synth.Noise("n", 0.5f, seed: 7).Samples, b = Synth.Noise("n", 0.5f, seed: 7).Samples;
        Assert.Equal(a, b);
        Assert.NotEqual(a, Synth.Noise("n", 0.5f, seed: 8).Samples);
        // Compares the mean size of the first 2000 samples with that of 2000 near the end, which
        // must be under a quarter of it.
        double early = a.Take(2000).Average(x => Math.Abs((int)x)), late = a.Skip(9000).Take(2000).Average(x => Math.Abs((int)x));
        Assert.True(late < early / 4);
    }

    [Fact]
    public void Mix_OfLoudClips_AddsAndClamps()
    {
        AudioClip loud = Synth.Tone("a", 100, 0.1f, 1f, Waveform.Square);
        // Two full-scale squares add up to twice the range and must stop at 32767 rather than wrap
        // to negative; the longer, quiet tone sets the length of the mix.
        AudioClip mixed = Synth.Mix("m", loud, loud, Synth.Tone("b", 100, 0.2f, 0.1f));
        Assert.Equal(0.2f, mixed.length, 3);
        Assert.Equal(short.MaxValue, mixed.Samples.Max());
        Assert.Throws<ArgumentException>(() => Synth.Mix("x", loud, new AudioClip("other", new short[10], 44100)));
    }
}
