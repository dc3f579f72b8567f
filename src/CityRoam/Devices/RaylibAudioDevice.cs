using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using CityRoam.Engine;
using Raylib_cs;

namespace CityRoam.Devices;

/// <summary>
/// Plays the engine's sources on the sound card. Each clip becomes one raylib sound, and each playing source an alias
/// of it, so two sources can play one clip at once. The engine keeps the clock and decides the level; a loop is
/// restarted here when raylib reaches the end of the clip. Levels move frame by frame along the <see cref="Fade"/>
/// ramp (a stopped voice fades out before it is let go), and the whole mix passes a <see cref="Limiter"/>.
/// </summary>
sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    sealed class Voice(Sound sound)
    {
        public readonly Sound sound = sound;
        public float level, target;
        /// <summary>A one-shot's first level applies at once: its fade-in is shorter than a frame.</summary>
        public bool fresh, stopping;
    }

    // raylib mixes at the device's own rate, usually 48 kHz; the limiter's release need not be exact.
    static readonly Limiter limiter = new(48000);

    readonly Dictionary<AudioClip, Sound> clips = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<AudioSource, Voice> voices = new(ReferenceEqualityComparer.Instance);
    readonly List<AudioSource> ended = new();

    /// <summary>Opens the sound device; null, after one info line, when there is none.</summary>
    public static RaylibAudioDevice? Open()
    {
        TraceLogLevel level = TraceLogLevel.Warning;
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        QuietAlsa.Install();
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(level);
        if (Raylib.IsAudioDeviceReady())
        {
            Raylib.AttachAudioMixedProcessor(&Limit);
            return new RaylibAudioDevice();
        }
        Log.Info("no sound device: the game runs silent");
        return null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Limit(void* buffer, uint frames) => limiter.Process(new Span<float>(buffer, (int)frames * 2));

    public void Play(AudioSource source)
    {
        if (source.clip is not AudioClip clip || clip.Samples.Length == 0)
            return;
        Voice voice = VoiceOf(source, clip);
        Raylib.StopSound(voice.sound);
        Raylib.SetSoundPitch(voice.sound, Math.Max(0.01f, source.pitch));
        Raylib.SetSoundVolume(voice.sound, voice.level);
        Raylib.PlaySound(voice.sound);
        voice.stopping = false;
        voice.fresh = !source.loop;
    }

    public void Pause(AudioSource source)
    {
        if (voices.TryGetValue(source, out Voice? voice))
            Raylib.PauseSound(voice.sound);
    }

    public void Stop(AudioSource source)
    {
        if (!voices.TryGetValue(source, out Voice? voice))
            return;
        if (voice.level > 0 && Raylib.IsSoundPlaying(voice.sound))
            (voice.stopping, voice.target) = (true, 0);
        else
            Release(source, voice);
    }

    void Release(AudioSource source, Voice voice)
    {
        voices.Remove(source);
        Raylib.StopSound(voice.sound);
        Raylib.UnloadSoundAlias(voice.sound);
    }

    public void SetVolume(AudioSource source, float volume)
    {
        if (!voices.TryGetValue(source, out Voice? voice) || voice.stopping)
            return;
        voice.target = Math.Clamp(volume, 0, 1);
        if (!voice.fresh)
            return;
        voice.fresh = false;
        voice.level = voice.target;
        Raylib.SetSoundVolume(voice.sound, voice.level);
    }

    public void SetPan(AudioSource source, float pan)
    {
        // raylib counts pan from 1 (left) to 0 (right).
        if (voices.TryGetValue(source, out Voice? voice))
            Raylib.SetSoundPan(voice.sound, Math.Clamp(0.5f - pan * 0.5f, 0, 1));
    }

    public void SetPitch(AudioSource source, float pitch)
    {
        if (voices.TryGetValue(source, out Voice? voice))
            Raylib.SetSoundPitch(voice.sound, pitch);
    }

    public void Update(Vector3 listenerPosition, Quaternion listenerRotation)
    {
        // A long frame (a scene being built) counts as a short one, so a fade never ends in one step.
        float step = MathF.Min(Time.unscaledDeltaTime, 1f / 50f) / Fade.Seconds;
        ended.Clear();
        foreach (var (source, voice) in voices)
        {
            if (voice.level != voice.target)
            {
                voice.level = Fade.Toward(voice.level, voice.target, step);
                Raylib.SetSoundVolume(voice.sound, voice.level);
            }
            if (voice.stopping ? voice.level <= 0 || !Raylib.IsSoundPlaying(voice.sound) : !Raylib.IsSoundPlaying(voice.sound) && source.isPlaying)
                ended.Add(source);
        }
        foreach (AudioSource source in ended)
        {
            Voice voice = voices[source];
            if (voice.stopping)
                Release(source, voice);
            else if (source.loop)
                Raylib.PlaySound(voice.sound);
        }
    }

    Voice VoiceOf(AudioSource source, AudioClip clip)
    {
        if (voices.TryGetValue(source, out Voice? voice))
            return voice;
        if (!clips.TryGetValue(clip, out Sound sound))
        {
            sound = Load(clip);
            clips[clip] = sound;
        }
        voice = new Voice(Raylib.LoadSoundAlias(sound));
        voices[source] = voice;
        return voice;
    }

    static Sound Load(AudioClip clip)
    {
        fixed (short* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = samples,
            };
            // The sound copies the samples into its own buffer, so the pinned array may move again afterwards.
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    public void Dispose()
    {
        Raylib.DetachAudioMixedProcessor(&Limit);
        foreach (Voice voice in voices.Values)
            Raylib.UnloadSoundAlias(voice.sound);
        voices.Clear();
        foreach (Sound sound in clips.Values)
            Raylib.UnloadSound(sound);
        clips.Clear();
        Raylib.CloseAudioDevice();
    }
}

/// <summary>
/// ALSA prints its own complaints to standard error when a machine has no sound card; the one info line of
/// <see cref="RaylibAudioDevice.Open"/> says it all, so they are silenced where ALSA is the sound system.
/// </summary>
static unsafe partial class QuietAlsa
{
    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetHandler(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void> handler);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Ignore(byte* file, int line, byte* function, int error, byte* format) { }

    public static void Install()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            SetHandler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA, no ALSA noise.
        }
    }
}
