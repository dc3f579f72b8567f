using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using CityRoam.Engine;
using Raylib_cs;

namespace CityRoam.Devices;

/// <summary>
/// Plays the engine's sources on the sound card. Each clip becomes one raylib sound, and each playing source an alias
/// of it, so two sources can play one clip at once. The engine keeps the clock and decides the level; a loop is
/// restarted here when raylib reaches the end of the clip.
/// </summary>
sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    readonly Dictionary<AudioClip, Sound> clips = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<AudioSource, Sound> voices = new(ReferenceEqualityComparer.Instance);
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
            return new RaylibAudioDevice();
        Log.Info("no sound device: the game runs silent");
        return null;
    }

    public void Play(AudioSource source)
    {
        if (source.clip is not AudioClip clip || clip.Samples.Length == 0)
            return;
        Sound voice = Voice(source, clip);
        Raylib.StopSound(voice);
        Raylib.SetSoundPitch(voice, Math.Max(0.01f, source.pitch));
        Raylib.PlaySound(voice);
    }

    public void Pause(AudioSource source)
    {
        if (voices.TryGetValue(source, out Sound voice))
            Raylib.PauseSound(voice);
    }

    public void Stop(AudioSource source)
    {
        if (!voices.Remove(source, out Sound voice))
            return;
        Raylib.StopSound(voice);
        Raylib.UnloadSoundAlias(voice);
    }

    public void SetVolume(AudioSource source, float volume)
    {
        if (voices.TryGetValue(source, out Sound voice))
            Raylib.SetSoundVolume(voice, Math.Clamp(volume, 0, 1));
    }

    public void SetPan(AudioSource source, float pan)
    {
        // raylib counts pan from 1 (left) to 0 (right).
        if (voices.TryGetValue(source, out Sound voice))
            Raylib.SetSoundPan(voice, Math.Clamp(0.5f - pan * 0.5f, 0, 1));
    }

    public void SetPitch(AudioSource source, float pitch)
    {
        if (voices.TryGetValue(source, out Sound voice))
            Raylib.SetSoundPitch(voice, pitch);
    }

    public void Update(Vector3 listenerPosition, Quaternion listenerRotation)
    {
        ended.Clear();
        foreach (var (source, voice) in voices)
            if (!Raylib.IsSoundPlaying(voice) && source.isPlaying)
                ended.Add(source);
        foreach (AudioSource source in ended)
            if (source.loop)
                Raylib.PlaySound(voices[source]);
    }

    Sound Voice(AudioSource source, AudioClip clip)
    {
        if (voices.TryGetValue(source, out Sound voice))
            return voice;
        if (!clips.TryGetValue(clip, out Sound sound))
        {
            sound = Load(clip);
            clips[clip] = sound;
        }
        voice = Raylib.LoadSoundAlias(sound);
        voices[source] = voice;
        return voice;
    }

    static unsafe Sound Load(AudioClip clip)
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
        foreach (Sound voice in voices.Values)
            Raylib.UnloadSoundAlias(voice);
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
