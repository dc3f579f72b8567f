/*
 * Checks the city's sound in two ways: from the volumes of the playing sources, and from the
 * samples of a WAV file that AudioRecorder writes while a TestHost steps the game. The second test
 * drives pause, doorway and advert, closes the recorder, then has Read turn the file into samples
 * and LargestStepToSilence measure how abruptly sound ends. Each test gets its own temporary
 * folder, which is also the data directory and is deleted afterwards.
 */
using System.Buffers.Binary;
using CityRoam.Content;
using CityRoam.Engine;
using CityRoam.Game;

namespace CityRoam.Playthrough.Tests.City;

/// <summary>What the city sounds like through the pause, an advert and a doorway's load, as recorded from the real mix.</summary>
public sealed class CityMixTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("cityroam-sound-").FullName;

    public CityMixTests() => DataDirectory.Path = folder;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The array is a snapshot, so the pause checks go on reading the same sources after their
    /// volume has dropped to 0.
    /// </summary>
    static AudioSource[] Heard(bool music) => Audio.Playing.Where(s => s.music == music && s.heardVolume > 0).ToArray();

    [Fact]
    public void ThePause_HoldsTheMusicLow_SilencesTheRest_AndContinueBringsThemBack()
    {
        var run = new CityRun();
        // An engine idling by the player, beside whatever else the street makes.
        run.host.Build(() => new SceneObject("Idle").AddComponent<AudioSource>(s =>
            (s.clip, s.loop, s.playOnAwake) = (Synth.EngineHum("idle"), true, true)));
        run.host.StepSeconds(2f);
        AudioSource[] music = Heard(music: true), effects = Heard(music: false);
        Assert.NotEmpty(music);
        Assert.NotEmpty(effects);
        float[] before = [.. music.Select(s => s.heardVolume)];

        run.Play("tap Escape");
        Assert.True(PauseScript.pause);
        // Each source is held to its own earlier level: one heard at 0.5 must now be at 0.5 times
        // Audio.DuckedMusic, to three decimals.
        for (int i = 0; i < music.Length; i++)
            Assert.Equal(before[i] * Audio.DuckedMusic, music[i].heardVolume, 3);
        Assert.All(effects, e => Assert.Equal(0f, e.heardVolume));

        run.Play("tap Escape");
        Assert.False(PauseScript.pause);
        Assert.Equal(before, music.Select(s => s.heardVolume));
        Assert.Contains(effects, e => e.heardVolume > 0);
    }

    /// <summary>
    /// The mix recorded through the pause, a doorway (its advert and both loads) and back never reaches full scale,
    /// and wherever it falls to digital silence it gets there along a fade.
    /// </summary>
    [Fact]
    public void TheRecordedMix_ThroughThePauseAnAdvertAndADoorway_NeverClips_AndNeverCutsToSilence()
    {
        string wav = Path.Combine(folder, "mix.wav");
        var host = new TestHost();
        var recorder = new AudioRecorder(new SilentAudioDevice(), wav);
        // The recorder becomes the device before the scene loads, so that the recording covers the
        // City's first sounds too.
        Audio.Device = recorder;
        ContentRegistry.RegisterAll();
        Engine.Scenes.Load(Content.City.CityScene.Name);
        host.StepSeconds(2f);
        Play(host, "tap Escape");
        host.StepSeconds(1f);
        Play(host, "tap Escape");
        host.StepSeconds(1f);

        Transform door = SceneObject.Find("Doorways")!.Transform.Find("Doorway Home")!;
        (System.Numerics.Vector3 start, float yaw) = CityRun.Before(door);
        SceneObject player = SceneObject.FindWithTag(Tags.Player)!;
        player.Transform.SetPositionAndRotation(start, Rotation.Euler(0, yaw, 0));
        SceneObject.FindWithTag(Camera.MainCameraTag)!.GetComponent<Kits.OrbitCamera>()!.SnapBehind();
        host.Press(Key.W);
        Assert.True(host.StepUntil(() => Engine.Scenes.ActiveSceneName != "City", 600));
        host.Release(Key.W);
        Assert.True(host.StepUntil(() => SceneObject.Find("Advert screen")?.Transform.Find("Close")?.SceneObject.ActiveSelf == true, 900), "no advert to close");
        Play(host, "click-button Advert screen/Close");
        Assert.True(host.StepUntil(() => Engine.Scenes.ActiveSceneName == "Home", 900));
        host.StepSeconds(2f);
        recorder.Dispose();

        float[] mix = Read(wav);
        // A silent recording would pass both checks below, so some sample must exceed 0.05 first.
        Assert.True(mix.Max(MathF.Abs) > 0.05f, "the run was silent");
        // The highest 16-bit value, 32767, comes back from Read as exactly this limit; −32767 and
        // −32768 count as full scale too.
        Assert.Equal(0, mix.Count(s => MathF.Abs(s) >= 32767f / 32768f));
        Assert.True(LargestStepToSilence(mix) < 0.002f, $"the sound cuts to silence from {LargestStepToSilence(mix):0.0000}");
        Assert.Empty(host.Errors);
    }

    static void Play(TestHost host, string text)
    {
        ScriptedInput script = ScriptedInput.Parse(text);
        script.Attach();
        host.StepUntil(() => script.isFinished, 120);
        host.Step();
    }

    /// <summary>Interleaved stereo samples of a 16-bit WAV, −1 to 1.</summary>
    public static float[] Read(string wav)
    {
        byte[] bytes = File.ReadAllBytes(wav);
        // The first 44 bytes are skipped as the header and two bytes make a sample, so a 52-byte
        // file yields four samples, two for each channel.
        var samples = new float[(bytes.Length - 44) / 2];
        for (int i = 0; i < samples.Length; i++)
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + i * 2)) / 32768f;
        return samples;
    }

    /// <summary>The loudest sample of either channel right before a stretch of digital silence (a millisecond or more).</summary>
    public static float LargestStepToSilence(float[] stereo)
    {
        float largest = 0;
        for (int channel = 0; channel < 2; channel++)
        {
            int zeros = 0;
            // Going backwards, the length of the silence after a sample is already known when the
            // sample is reached. For 0.3, 0.001, fifty zeros and 0.2 in one channel the result is
            // 0.001: neither 0.2 nor 0.3 has silence right after it.
            for (int i = stereo.Length / 2 - 1; i >= 0; i--)
            {
                float s = stereo[i * 2 + channel];
                if (s == 0)
                {
                    zeros++;
                    continue;
                }
                if (zeros >= 44)
                    largest = MathF.Max(largest, MathF.Abs(s));
                zeros = 0;
            }
        }
        return largest;
    }
}
