using System.Numerics;

namespace CityRoam.Engine;

/// <summary>
/// Plays a clip at its object's position. Playback runs in real time (a paused game's time scale does not stop
/// it; the global volume silences it), so a clip that does not loop ends <see cref="AudioClip.length"/> /
/// <see cref="pitch"/> seconds after it started, whatever the time scale, and <see cref="isPlaying"/> turns false.
/// Enabling the source plays it when <see cref="playOnAwake"/> is set; disabling it stops it. A disabled source
/// cannot be played.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? clip;
    public float volume = 1f;
    public float pitch = 1f;
    public bool loop;
    public bool playOnAwake;
    public bool mute;
    /// <summary>Music, which the music volume sets; everything else is an effect.</summary>
    public bool music;
    /// <summary>0 = heard the same everywhere, 1 = fully positional.</summary>
    public float spatialBlend;
    /// <summary>Within this distance a positional sound is heard at full volume; beyond it, it falls off as minDistance / distance.</summary>
    public float minDistance = 1f;
    /// <summary>Beyond this distance it falls off no further.</summary>
    public float maxDistance = 500f;

    [NotCopied] bool playing;
    [NotCopied] bool paused;
    [NotCopied] float position;
    [NotCopied] internal float sentVolume, sentPan, sentPitch = 1f;

    /// <summary>Playing and not paused.</summary>
    public bool isPlaying => playing && !paused;

    /// <summary>Seconds into the clip.</summary>
    public float time
    {
        get => position;
        set
        {
            position = clip is null ? 0 : Math.Clamp(value, 0, clip.length);
            if (isPlaying)
                Audio.Device.Play(this);
        }
    }

    /// <summary>How loud it is heard now, 0 to 1, and where: −1 left to 1 right (both as last worked out for the device).</summary>
    public float heardVolume => sentVolume;

    public float heardPan => sentPan;

    public void Play()
    {
        if (clip is null || !isActiveAndEnabled)
            return;
        position = 0;
        playing = true;
        paused = false;
        Audio.Start(this);
    }

    public void Stop()
    {
        if (!playing)
            return;
        playing = false;
        paused = false;
        position = 0;
        Audio.Finish(this);
    }

    public void Pause()
    {
        if (!isPlaying)
            return;
        paused = true;
        Audio.Device.Pause(this);
    }

    public void UnPause()
    {
        if (!playing || !paused)
            return;
        paused = false;
        Audio.Device.Play(this);
    }

    protected override void OnEnable()
    {
        if (playOnAwake)
            Play();
    }

    protected override void OnDisable() => Stop();

    /// <summary>Moves the play position on by real time; false when a clip that does not loop has ended.</summary>
    internal bool Advance(float seconds)
    {
        if (paused)
            return true;
        if (clip is null || clip.length <= 0)
        {
            playing = false;
            return false;
        }
        position += seconds * Math.Max(pitch, 0);
        if (position < clip.length)
            return true;
        if (loop)
        {
            position %= clip.length;
            return true;
        }
        playing = false;
        paused = false;
        position = 0;
        return false;
    }

    /// <summary>The loudness and pan heard at <paramref name="listener"/> (none: silence).</summary>
    internal (float Volume, float Pan) Mix(AudioListener? listener)
    {
        if (listener is null || mute)
            return (0, 0);
        float blend = Mathx.Clamp01(spatialBlend);
        float attenuation = 1, pan = 0;
        if (blend > 0)
        {
            Vector3 offset = Transform.Position - listener.Transform.Position;
            float distance = offset.Length();
            float near = Math.Max(minDistance, 1e-3f);
            float far = Math.Max(maxDistance, near);
            attenuation = distance <= near ? 1 : near / Math.Min(distance, far);
            if (distance > 1e-4f)
                pan = Math.Clamp(listener.Transform.InverseTransformDirection(offset / distance).X, -1, 1) * blend;
        }
        float duck = !Audio.ducked ? 1 : music ? Audio.DuckedMusic : 0;
        float heard = Math.Clamp(volume, 0, 1) * (1 - blend + blend * attenuation) * AudioListener.volume * Audio.masterVolume * duck
            * (music ? Audio.musicVolume : Audio.effectsVolume);
        return (heard, pan);
    }
}
