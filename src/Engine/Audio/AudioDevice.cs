using System.Numerics;

namespace CityRoam.Engine;

/// <summary>
/// Where sound goes. The engine decides what plays, where in the clip it is and how loud it is heard; a device
/// only makes it audible. The window's device plays through the sound card; headless runs use
/// <see cref="SilentAudioDevice"/>. All calls come on the main thread.
/// </summary>
public interface IAudioDevice
{
    /// <summary>Starts (or restarts, or resumes) the source's clip at its <see cref="AudioSource.time"/>, with its loop flag and pitch.</summary>
    void Play(AudioSource source);

    void Pause(AudioSource source);

    void Stop(AudioSource source);

    /// <summary>The loudness the source is heard at, 0 to 1: its volume, distance to the ear and the global volume.</summary>
    void SetVolume(AudioSource source, float volume);

    /// <summary>−1 fully left to 1 fully right.</summary>
    void SetPan(AudioSource source, float pan);

    /// <summary>The playing source's pitch changed (an engine's revs): 1 plays the clip as made, 2 an octave up.</summary>
    void SetPitch(AudioSource source, float pitch) { }

    /// <summary>Once a frame, after the sources' levels are set.</summary>
    void Update(Vector3 listenerPosition, Quaternion listenerRotation);
}

/// <summary>Plays nothing.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public void Play(AudioSource source) { }
    public void Pause(AudioSource source) { }
    public void Stop(AudioSource source) { }
    public void SetVolume(AudioSource source, float volume) { }
    public void SetPan(AudioSource source, float pan) { }
    public void Update(Vector3 listenerPosition, Quaternion listenerRotation) { }
}
