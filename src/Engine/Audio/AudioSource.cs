namespace CityRoam.Engine;

/// <summary>Plays a clip at its object's position.</summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? clip;
    public float volume = 1f;
    public bool loop;
    public bool playOnAwake;
    /// <summary>0 = heard the same everywhere, 1 = fully positional.</summary>
    public float spatialBlend;
    public float minDistance = 1f;
    bool playing;

    public bool isPlaying => playing;

    public void Play() => playing = clip is not null;

    public void Stop() => playing = false;
}

/// <summary>The global volume of everything heard.</summary>
public static class AudioListener
{
    public static float volume { get; set; } = 1f;
}
