using System.Buffers.Binary;
using CityRoam.Engine;

namespace CityRoam.Engine.Tests.Sound;

/// <summary>The recorder writes the mix the device is given: each source at its level, pan and pitch.</summary>
public sealed class AudioRecorderTests : IDisposable
{
    readonly TestHost host = new(frameTime: 1f / 60f);
    readonly string wav = Path.Combine(Path.GetTempPath(), $"cityroam-recorder-{Guid.NewGuid():N}.wav");
    readonly RecordingDevice inner = new();

    public void Dispose() => File.Delete(wav);

    public static TheoryData<float, float, float, float, float> Cases => new()
    {
        // pitch, pan, volume: the tone heard (Hz) and the share of it on the left
        { 1f, 0f, 1f, 440f, 0.5f },
        { 2f, 0f, 1f, 880f, 0.5f },
        { 0.5f, 0f, 0.5f, 220f, 0.5f },
        { 1f, -1f, 1f, 440f, 1f },
        { 1f, 1f, 1f, 440f, 0f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ALoopingTone_IsRecordedAtItsPitchLevelAndPan_AndPassedOnToTheDevice(float pitch, float pan, float volume, float hz, float leftShare)
    {
        var recorder = new AudioRecorder(inner, wav);
        Audio.Device = recorder;
        AudioSource source = null!;
        host.Build(() =>
        {
            new SceneObject("Ear").AddComponent<AudioListener>();
            source = new SceneObject("Tone").AddComponent<AudioSource>(s =>
                (s.clip, s.loop, s.pitch, s.volume, s.spatialBlend) = (Synth.Tone("a", 440f, 1f, 0.5f), true, pitch, volume, 0f));
        });
        host.Step();
        source.Play();
        recorder.SetPan(source, pan);
        host.StepSeconds(1f);
        recorder.Dispose();

        Assert.Contains("play Tone at 0", inner.calls);
        (float[] left, float[] right) = Read();
        Assert.InRange(left.Length, 44100 - 800, 44100 + 800);
        float l = Level(left), r = Level(right);
        Near(leftShare, l / MathF.Max(1e-6f, l + r), 0.02f, "left share");
        Near(0.5f * volume * 0.707f, MathF.Max(l, r), 0.05f, "level");
        Near(hz, Crossings(left.Length > 0 && l > r ? left : right) / 2f * 44100f / left.Length, hz * 0.02f, "frequency");
    }

    [Fact]
    public void APausedSource_IsSilent_AndTheFileHoldsTheWholeRun()
    {
        var recorder = new AudioRecorder(inner, wav);
        Audio.Device = recorder;
        AudioSource source = null!;
        host.Build(() =>
        {
            new SceneObject("Ear").AddComponent<AudioListener>();
            source = new SceneObject("Tone").AddComponent<AudioSource>(s => (s.clip, s.loop) = (Synth.Tone("a", 440f, 1f, 0.5f), true));
        });
        source.Play();
        host.Step(30);
        source.Pause();
        host.Step(30);
        recorder.Dispose();
        (float[] left, _) = Read();
        Assert.InRange(left.Length, 44100 - 800, 44100 + 800);
        Assert.True(Level(left[..(left.Length / 2 - 1000)]) > 0.1f);
        Assert.Equal(0f, Level(left[(left.Length / 2 + 1000)..]));
    }

    (float[] Left, float[] Right) Read()
    {
        byte[] bytes = File.ReadAllBytes(wav);
        int frames = (int)BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(40)) / 4;
        Assert.Equal(44 + frames * 4, bytes.Length);
        var left = new float[frames];
        var right = new float[frames];
        for (int i = 0; i < frames; i++)
        {
            left[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + i * 4)) / 32768f;
            right[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(46 + i * 4)) / 32768f;
        }
        return (left, right);
    }

    static float Level(float[] s) => s.Length == 0 ? 0 : MathF.Sqrt(s.Sum(x => x * x) / s.Length);

    static int Crossings(float[] s)
    {
        int n = 0;
        for (int i = 1; i < s.Length; i++)
            if (s[i - 1] < 0 != s[i] < 0)
                n++;
        return n;
    }

    static void Near(float expected, float actual, float tolerance, string what) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"{what}: expected {expected} ± {tolerance}, got {actual}");
}
