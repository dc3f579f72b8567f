/*
 * Checks when sounds start and end and how loud and where they are heard, using a device that
 * makes no sound and keeps what it is told. The AudioTests constructor puts a fresh
 * RecordingDevice in the static Audio.Device; Source and Listener build the scene, and stepping
 * the host advances the clips and sends out volumes. Tests then compare the device's record or the
 * source's own state. The recorder tests use the same RecordingDevice as the device behind the
 * recorder.
 */
using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Engine.Tests.Sound;


/// <summary>Writes down what the engine asks of the sound device.</summary>
public sealed class RecordingDevice : IAudioDevice
{
    /// <summary>
    /// Calls stay in the order they arrive. Some tests compare the whole list, so an extra call
    /// fails them as surely as a missing one.
    /// </summary>
    public readonly List<string> calls = new();
    /// <summary>
    /// Holds just the latest volume of a source; looking up a source that was never given one
    /// throws.
    /// </summary>
    public readonly Dictionary<AudioSource, float> volumes = new();

    public void Play(AudioSource source) => calls.Add($"play {source.SceneObject.Name} at {source.time:0.##}");
    public void Pause(AudioSource source) => calls.Add($"pause {source.SceneObject.Name}");
    public void Stop(AudioSource source) => calls.Add($"stop {source.SceneObject.Name}");
    public void SetVolume(AudioSource source, float volume) => volumes[source] = volume;
    /// <summary>
    /// Pan is not kept here; the pan test reads heardPan from the source.
    /// </summary>
    public void SetPan(AudioSource source, float pan) { }
    public void Update(Vector3 listenerPosition, Quaternion listenerRotation) { }
}

public class AudioTests
{
    readonly TestHost host = new();
    readonly RecordingDevice device = new();
    static readonly AudioClip Beep = new("beep", new short[11025], 22050); // half a second

    public AudioTests() => Audio.Device = device;

    AudioSource Source(string name = "Horn", Action<AudioSource>? setup = null, Vector3 at = default)
    {
        AudioSource s = null!;
        host.Build(() =>
        {
            var o = new SceneObject(name);
            o.Transform.Position = at;
            // The callback sets the clip first and then runs setup, which can therefore replace
            // it. Settings made here are in place in time for playOnAwake to start the sound
            // during the build, without a step.
            s = o.AddComponent<AudioSource>(a =>
            {
                a.clip = Beep;
                setup?.Invoke(a);
            });
        });
        return s;
    }

    void Listener(Vector3 at = default, float yaw = 0) =>
        host.Build(() =>
        {
            var o = new SceneObject("Ear");
            o.Transform.Position = at;
            o.Transform.EulerAngles = new Vector3(0, yaw, 0);
            o.AddComponent<AudioListener>();
        });

    [Fact]
    public void OneShotClip_GamePaused_EndsAfterItsLengthInRealTime()
    {
        Listener();
        AudioSource s = Source();
        Time.timeScale = 0;
        s.Play();
        // After 29 frames the clip stands at 0.483 s of its 0.5; the 30th reaches the end and
        // stops it, though timeScale is 0.
        host.Step(29);
        Assert.True(s.isPlaying);
        Assert.Equal(29 / 60f, s.time, 3);
        host.Step();
        Assert.False(s.isPlaying);
        Assert.Equal(new[] { "play Horn at 0", "stop Horn" }, device.calls);
        Assert.Empty(Audio.Playing);
    }

    [Fact]
    public void LoopingClip_WithPitch_GoesRoundFaster()
    {
        AudioSource s = Source(setup: a => { a.loop = true; a.pitch = 2; });
        s.Play();
        host.Step(40);
        Assert.True(s.isPlaying);
        // 40 frames at pitch 2 advance 80/60 = 1.333 s of clip; less two whole rounds of 0.5 s
        // that leaves 0.333.
        Assert.Equal(80 / 60f % 0.5f, s.time, 3);
    }

    [Fact]
    public void Source_EnabledWithPlayOnAwake_PlaysAndDisablingStopsIt()
    {
        AudioSource s = Source(setup: a => a.playOnAwake = true);
        Assert.True(s.isPlaying);
        s.SceneObject.SetActive(false);
        Assert.False(s.isPlaying);
        // Play on an inactive object is ignored and doesn't reach the device: the list below holds
        // two plays, from the two times the object was active.
        s.Play();
        Assert.False(s.isPlaying);
        s.SceneObject.SetActive(true);
        Assert.True(s.isPlaying);
        s.enabled = false;
        Assert.False(s.isPlaying);

        AudioSource quiet = Source("Quiet");
        Assert.False(quiet.isPlaying);
        Assert.Equal(new[] { "play Horn at 0", "stop Horn", "play Horn at 0", "stop Horn" }, device.calls);
    }

    [Fact]
    public void Source_PausedAndResumed_GoesOnFromItsPlace()
    {
        AudioSource s = Source();
        s.Play();
        host.Step(6);
        s.Pause();
        // Paused time doesn't count: the 6 frames before the pause put the clip at 0.1 s, and
        // UnPause reaches the device as a new play from there.
        host.Step(60);
        Assert.False(s.isPlaying);
        s.UnPause();
        Assert.True(s.isPlaying);
        Assert.Equal("play Horn at 0.1", device.calls[^1]);
    }

    /// <summary>
    /// The expected values follow 1 - blend + blend × minimum / distance, with the distance held
    /// between 2 and 500. At 4 m and blend 0.5 that is 0.5 + 0.5 × 2/4 = 0.75; at 1000 m and blend
    /// 1 it is 2/500 = 0.004.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 1f)]      // heard the same everywhere
    [InlineData(1f, 0.5f, 1f)]     // within the minimum distance
    [InlineData(1f, 4f, 0.5f)]     // minimum 2, at 4 m: half
    [InlineData(1f, 1000f, 0.004f)] // beyond the maximum of 500 m it falls no further
    [InlineData(0.5f, 4f, 0.75f)]  // half positional
    public void Loudness_BeyondTheMinimumDistance_FallsAsFarAsTheSoundIsPositional(float blend, float distance, float expected)
    {
        Listener();
        AudioSource s = Source(setup: a => { a.spatialBlend = blend; a.minDistance = 2; a.volume = 1; }, at: new Vector3(0, 0, distance));
        s.Play();
        host.Step();
        Assert.Equal(expected, device.volumes[s], 4);
    }

    [Fact]
    public void Audio_GlobalVolumeZeroOrNoListener_IsSilent()
    {
        AudioSource s = Source(setup: a => a.loop = true);
        s.Play();
        host.Step();
        // No listener exists yet, so the source is silent though its own volume is untouched.
        Assert.Equal(0f, device.volumes[s]);
        Listener();
        host.Step();
        Assert.Equal(1f, device.volumes[s]);
        AudioListener.volume = 0;
        host.Step();
        Assert.Equal(0f, s.heardVolume);
        AudioListener.volume = 1;
        host.Step();
        Assert.Equal(1f, device.volumes[s]);
    }

    [Fact]
    public void Ducked_MusicIsHeldLow_EffectsFallSilent_AndBothComeBack()
    {
        Listener();
        AudioSource music = Source(setup: a => (a.loop, a.music) = (true, true));
        AudioSource effect = Source(setup: a => a.loop = true);
        music.Play();
        effect.Play();
        Audio.ducked = true;
        host.Step();
        // The music flag is what sets the two sources apart: while ducked, music is held at
        // DuckedMusic and the effect goes to 0.
        Assert.Equal((Audio.DuckedMusic, 0f), (device.volumes[music], device.volumes[effect]));
        Audio.ducked = false;
        host.Step();
        Assert.Equal((1f, 1f), (device.volumes[music], device.volumes[effect]));
    }

    [Fact]
    public void Sound_ToTheListenersRight_PansRight()
    {
        Listener(yaw: 90); // facing +x: a source at +z lies to its left
        AudioSource s = Source(setup: a => { a.spatialBlend = 1; a.loop = true; }, at: new Vector3(0, 0, 5));
        s.Play();
        host.Step();
        // -1 is fully left, so a swapped sign or an ignored listener rotation would show here.
        Assert.Equal(-1f, s.heardPan, 3);
    }

    [Fact]
    public void CopiedSource_OfAPlayingOne_StartsSilentUnlessItPlaysOnAwake()
    {
        AudioSource s = Source(setup: a => a.loop = true);
        s.Play();
        // The copy is taken while the original plays. Playing is not carried over, and since
        // playOnAwake is not set the copy stays silent.
        SceneObject copy = SceneObject.Instantiate(s.SceneObject);
        Assert.False(copy.GetComponent<AudioSource>()!.isPlaying);
        Assert.True(s.isPlaying);
    }
}
