namespace CityRoam.Engine;

/// <summary>
/// The ear: positional sounds are heard from the first enabled listener (usually on the camera). Without one,
/// nothing is heard. <see cref="volume"/> is the loudness of everything.
/// </summary>
public sealed class AudioListener : Behaviour
{
    static float globalVolume = 1f;
    internal static readonly List<AudioListener> enabledListeners = new();

    /// <summary>0 to 1; values outside are clamped.</summary>
    public static float volume
    {
        get => globalVolume;
        set => globalVolume = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
    }

    internal static AudioListener? Current => enabledListeners.Count > 0 ? enabledListeners[0] : null;

    protected override void OnEnable() => enabledListeners.Add(this);

    protected override void OnDisable() => enabledListeners.Remove(this);

    [Global]
    internal static void Reset()
    {
        enabledListeners.Clear();
        globalVolume = 1f;
    }
}
