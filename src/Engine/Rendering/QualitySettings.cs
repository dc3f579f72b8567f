namespace CityRoam.Engine;

/// <summary>
/// What the graphics preset trims: how far cameras draw, how much traffic and how many pedestrians live at once, and
/// whether effects (motion blur, particles) are drawn. Everything starts at full and returns to it at every start.
/// </summary>
public static class QualitySettings
{
    [Global] static float? farLimit, traffic, pedestrians;
    [Global] static bool effectsOff;

    /// <summary>No camera draws farther than this many metres.</summary>
    public static float farClipLimit
    {
        get => farLimit ?? float.PositiveInfinity;
        set => farLimit = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), $"a far limit of {value} m");
    }

    /// <summary>The share (0 to 1) of a traffic manager's vehicle limit that is filled.</summary>
    public static float trafficDensity
    {
        get => traffic ?? 1f;
        set => traffic = Share(value);
    }

    /// <summary>The share (0 to 1) of a traffic manager's pedestrian limit that is filled.</summary>
    public static float pedestrianDensity
    {
        get => pedestrians ?? 1f;
        set => pedestrians = Share(value);
    }

    public static bool effects
    {
        get => !effectsOff;
        set => effectsOff = !value;
    }

    /// <summary><paramref name="limit"/> scaled by <paramref name="density"/>, rounded to the nearest whole one.</summary>
    public static int Scaled(int limit, float density) => (int)MathF.Round(limit * density);

    static float Share(float value) => float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
}
