using System.Numerics;

namespace CityRoam.Engine;

/// <summary>The playing sources and the device they sound on; the frame loop updates them once a frame, at its end.</summary>
public static class Audio
{
    static readonly List<AudioSource> playing = new();
    static IAudioDevice device = new SilentAudioDevice();

    /// <summary>The sound output; the window host sets its own, headless runs keep the silent one.</summary>
    public static IAudioDevice Device
    {
        get => device;
        set => device = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The sources playing now (paused ones included), in the order they started.</summary>
    public static IReadOnlyList<AudioSource> Playing => playing;

    internal static void Start(AudioSource source)
    {
        if (!playing.Contains(source))
            playing.Add(source);
        device.Play(source);
        Send(source, AudioListener.Current, force: true);
    }

    internal static void Finish(AudioSource source)
    {
        playing.Remove(source);
        source.sentVolume = source.sentPan = 0;
        device.Stop(source);
    }

    /// <summary>Advances every source by the frame's real time, ends finished clips, and sets each one's level on the device.</summary>
    internal static void Update()
    {
        float dt = Time.unscaledDeltaTime;
        AudioListener? listener = AudioListener.Current;
        for (int i = playing.Count - 1; i >= 0; i--)
        {
            AudioSource s = playing[i];
            if (s.dead || !s.Advance(dt))
            {
                playing.RemoveAt(i);
                s.sentVolume = s.sentPan = 0;
                device.Stop(s);
            }
        }
        foreach (AudioSource s in playing)
            Send(s, listener);
        device.Update(listener?.Transform.Position ?? Vector3.Zero, listener?.Transform.Rotation ?? Quaternion.Identity);
    }

    static void Send(AudioSource source, AudioListener? listener, bool force = false)
    {
        var (volume, pan) = source.Mix(listener);
        if (force || volume != source.sentVolume)
        {
            source.sentVolume = volume;
            device.SetVolume(source, volume);
        }
        if (force || pan != source.sentPan)
        {
            source.sentPan = pan;
            device.SetPan(source, pan);
        }
        // Play hands the device the pitch; only later changes need sending.
        if (force)
            source.sentPitch = source.pitch;
        else if (source.pitch != source.sentPitch)
        {
            source.sentPitch = source.pitch;
            device.SetPitch(source, Math.Max(0.01f, source.pitch));
        }
    }

    /// <summary>While set (under the pause screen) effects are silent and music is held low, at <see cref="DuckedMusic"/>.</summary>
    public static bool ducked;

    public const float DuckedMusic = 0.3f;

    static float? master, musicLevel, effectsLevel;

    /// <summary>The player's loudness of everything (0 to 1), beneath the game's own <see cref="AudioListener.volume"/>.</summary>
    public static float masterVolume
    {
        get => master ?? 1f;
        set => master = Level(value);
    }

    /// <summary>The loudness of sources marked as music.</summary>
    public static float musicVolume
    {
        get => musicLevel ?? 1f;
        set => musicLevel = Level(value);
    }

    /// <summary>The loudness of every other source.</summary>
    public static float effectsVolume
    {
        get => effectsLevel ?? 1f;
        set => effectsLevel = Level(value);
    }

    static float Level(float value) => float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);

    [Global]
    internal static void Reset()
    {
        master = musicLevel = effectsLevel = null;
        ducked = false;
        playing.Clear();
        device = new SilentAudioDevice();
    }
}
