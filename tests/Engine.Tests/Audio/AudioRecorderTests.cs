/*
 * Plays tones through an AudioRecorder, then reads back the WAV file it wrote and measures the
 * samples. A test puts the recorder, wrapped around the inner device, in the static Audio.Device,
 * builds a listener and sources through the host, and steps the host to let sound time pass. The
 * recorder is disposed before Read opens the file, since Read checks the header's data size
 * against the file's length. Level, Crossings and Near then turn the samples into loudness and
 * pitch and compare them within a tolerance.
 */
using System.Buffers.Binary;
using CityRoam.Engine;

namespace CityRoam.Engine.Tests.Sound;

/// <summary>The recorder writes the mix the device is given: each source at its level, pan and pitch.</summary>
public sealed class AudioRecorderTests : IDisposable
{
    readonly TestHost host = new(frameTime: 1f / 60f);
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the GUID gives each case a
    /// file of its own, which Dispose deletes afterwards.
    /// </summary>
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
            // Without a listener in the scene the engine gives sources volume 0, and the recording
            // would be silent.
            new SceneObject("Ear").AddComponent<AudioListener>();
            source = new SceneObject("Tone").AddComponent<AudioSource>(s =>
                (s.clip, s.loop, s.pitch, s.volume, s.spatialBlend) = (Synth.Tone("a", 440f, 1f, 0.5f), true, pitch, volume, 0f));
        });
        host.Step();
        source.Play();
        // The pan goes straight to the recorder; with spatialBlend at 0 the source needs no place
        // in the scene.
        recorder.SetPan(source, pan);
        host.StepSeconds(1f);
        recorder.Dispose();

        Assert.Contains("play Tone at 0", inner.calls);
        (float[] left, float[] right) = Read();
        // A frame of 1/60 s is 735 samples, so a margin of 800 takes in one frame more than the
        // second, such as the Step before Play.
        Assert.InRange(left.Length, 44100 - 800, 44100 + 800);
        float l = Level(left), r = Level(right);
        // The floor of 1e-6 keeps a silent recording from dividing zero by zero; the level check
        // below then fails it.
        Near(leftShare, l / MathF.Max(1e-6f, l + r), 0.02f, "left share");
        // A sine's RMS is 0.707 of its peak: at volume 0.5 the expected level is 0.5 × 0.5 × 0.707
        // = 0.177. The louder side is measured, and a centred tone must reach the same level there
        // as one panned fully to a side.
        Near(0.5f * volume * 0.707f, MathF.Max(l, r), 0.05f, "level");
        // A cycle crosses zero twice, so 880 crossings in 44100 samples make 440 Hz. The louder
        // side is counted because a fully panned tone leaves the other one without crossings.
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
        // A gap of 1000 samples (23 ms) on either side of the middle keeps the changeover out of
        // both measurements; after it the samples must be exactly 0.
        Assert.True(Level(left[..(left.Length / 2 - 1000)]) > 0.1f);
        Assert.Equal(0f, Level(left[(left.Length / 2 + 1000)..]));
    }

    [Fact]
    public void LoudSourcesTogether_PassTheLimiter_NoSampleReachesFullScale()
    {
        AudioSource[] tones = [];
        // A horn over loud music: in phase they sum to nearly twice full scale.
        AudioRecorder recorder = Record(() => tones = [.. Enumerable.Range(0, 2).Select(n => new SceneObject($"Tone {n}").AddComponent<AudioSource>(s =>
            (s.clip, s.loop) = (Synth.Tone("loud", 440f, 1f, 0.95f, Waveform.Square), true)))]);
        // Both start with no step between them. A frame apart they would be a third of a cycle out
        // of phase (440 / 60 = 7.33 cycles) and would not add up fully.
        foreach (AudioSource tone in tones)
            tone.Play();
        host.StepSeconds(1f);
        recorder.Dispose();

        (float[] left, float[] right) = Read();
        float[] all = [.. left, .. right];
        // 32767 / 32768 is the largest positive value Read can return, so this counts samples that
        // reached the 16-bit limit on either side of zero.
        Assert.Equal(0, all.Count(x => MathF.Abs(x) >= 32767f / 32768f));
        Assert.InRange(all.Max(MathF.Abs), 0.8f, Limiter.Ceiling + 0.001f);
        // The first 0.1 s is left out so that the start doesn't lower the average. A square wave's
        // RMS equals its peak, so 0.7 is within reach below the ceiling.
        Assert.True(Level(left[4410..]) > 0.7f, "the limiter turned the mix down more than it had to");
    }

    /// <summary>
    /// The switch in the test matches these names, and "pause screen" is the one that lands in its
    /// default branch; a new name needs its own case or it runs as the pause.
    /// </summary>
    public static TheoryData<string> Silencings => new() { "stopped", "destroyed", "global volume 0", "pause screen" };

    /// <summary>
    /// However a loud loop falls silent (a scene's objects going, an advert's global volume, the pause), it fades out
    /// over a few tens of milliseconds: no sample jumps to silence by more than a step of the fade.
    /// </summary>
    [Theory]
    [MemberData(nameof(Silencings))]
    public void ALoudLoop_Silenced_FadesOut_WithoutAJumpToSilence(string how)
    {
        AudioSource source = null!;
        AudioRecorder recorder = Record(() =>
            source = new SceneObject("Tone").AddComponent<AudioSource>(s => (s.clip, s.loop) = (Synth.Tone("a", 440f, 1f, 0.9f), true)));
        source.Play();
        host.StepSeconds(0.5f);
        // The recorder's own clock gives the sample index at which the silencing is asked for; the
        // fade is measured from there.
        int silenced = (int)(recorder.Seconds * AudioRecorder.SampleRate);
        switch (how)
        {
            case "stopped": source.Stop(); break;
            case "destroyed": SceneObject.Destroy(source.SceneObject); break;
            case "global volume 0": AudioListener.volume = 0; break;
            default: Audio.ducked = true; break;
        }
        host.StepSeconds(0.5f);
        recorder.Dispose();

        (float[] left, _) = Read();
        // Walks back over the exact zeros at the end, leaving quiet one past the last sample that
        // sounds.
        int quiet = left.Length;
        while (quiet > 0 && left[quiet - 1] == 0)
            quiet--;
        float fade = (quiet - silenced) / (float)AudioRecorder.SampleRate;
        // Between 882 and 4410 samples. This check also guards the next one: with nothing recorded
        // quiet would be 0 and the index below -1.
        Assert.InRange(fade, 0.02f, 0.1f);
        Assert.True(MathF.Abs(left[quiet - 1]) < 0.002f, $"the last sound before silence is {left[quiet - 1]:0.0000}");
        Assert.True(left[(quiet - 441)..quiet].Max(MathF.Abs) < 0.2f, "the last 10 ms before silence are not the tail of a fade");
        // A stopped or destroyed source gives up its voice, while one silenced by volume or
        // ducking is still playing and keeps it.
        Assert.Equal(0, recorder.Voices - (how is "stopped" or "destroyed" ? 0 : 1));
    }

    [Fact]
    public void ALoop_Starting_FadesIn_AOneShot_KeepsItsAttack()
    {
        AudioSource loop = null!, shot = null!;
        AudioRecorder recorder = Record(() =>
        {
            loop = new SceneObject("Loop").AddComponent<AudioSource>(s => (s.clip, s.loop) = (Synth.Tone("a", 440f, 1f, 0.8f), true));
            shot = new SceneObject("Shot").AddComponent<AudioSource>(s => (s.clip, s.volume) = (Synth.Tone("b", 440f, 0.2f, 0.8f), 1f));
        });
        loop.Play();
        host.StepSeconds(0.5f);
        loop.Stop();
        host.StepSeconds(0.2f);
        int start = (int)(recorder.Seconds * AudioRecorder.SampleRate);
        shot.Play();
        host.StepSeconds(0.3f);
        recorder.Dispose();

        (float[] left, _) = Read();
        // 88 samples are 2 ms. A 440 Hz sine peaks after a quarter cycle, about 25 samples, so
        // without a fade it would already have reached 0.8 here.
        Assert.True(left[..88].Max(MathF.Abs) < 0.05f, "the loop starts at full level");
        Assert.True(left[2646..4410].Max(MathF.Abs) > 0.7f, "the loop is not at full level after 60 ms");
        // Looks 10 to 20 ms after the shot starts. The loop was stopped 0.2 s earlier, longer than
        // the 0.1 s a fade may take, so the peak found is the shot's.
        Assert.True(left[(start + 441)..(start + 882)].Max(MathF.Abs) > 0.7f, "the one-shot lost its attack");
    }

    /// <summary>A recorder on the audio device, a listener, and the sources <paramref name="build"/> makes.</summary>
    AudioRecorder Record(Action build)
    {
        var recorder = new AudioRecorder(inner, wav);
        Audio.Device = recorder;
        host.Build(() =>
        {
            new SceneObject("Ear").AddComponent<AudioListener>();
            build();
        });
        return recorder;
    }

    (float[] Left, float[] Right) Read()
    {
        byte[] bytes = File.ReadAllBytes(wav);
        // The data size stands at byte 40 of the 44-byte header; a stereo frame takes 4 bytes, the
        // left sample first and the right one 2 bytes later.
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

    /// <summary>
    /// Root mean square; an empty array gives 0 instead of a division by zero.
    /// </summary>
    static float Level(float[] s) => s.Length == 0 ? 0 : MathF.Sqrt(s.Sum(x => x * x) / s.Length);

    /// <summary>
    /// Counts sign changes in both directions, two to a cycle, with 0 taken as positive.
    /// </summary>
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
