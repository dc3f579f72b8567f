namespace CityRoam.Engine;

/// <summary>The game clock. Frame times are capped at <see cref="maximumDeltaTime"/> and scaled by <see cref="timeScale"/>.</summary>
public static class Time
{
    public const float fixedDeltaTime = 0.02f;
    public const float maximumDeltaTime = 0.1f;

    static float frameDelta;
    static float frameUnscaledDelta;

    /// <summary>Scaled frame time; inside FixedUpdate and the physics callbacks it is the fixed step.</summary>
    public static float deltaTime => inFixedStep ? fixedDeltaTime * (timeScale > 0 ? 1 : 0) : frameDelta;

    public static float unscaledDeltaTime => frameUnscaledDelta;

    /// <summary>Game time in seconds since the start, scaled.</summary>
    public static float time => (float)timeAsDouble;

    public static double timeAsDouble { get; private set; }

    public static float unscaledTime => (float)unscaledTimeAsDouble;

    public static double unscaledTimeAsDouble { get; private set; }

    /// <summary>Game time of the physics steps taken so far.</summary>
    public static float fixedTime => (float)fixedTimeAsDouble;

    internal static double fixedTimeAsDouble;

    public static float timeScale
    {
        get => scale;
        set => scale = value >= 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    static float scale = 1f;

    public static int frameCount { get; private set; }

    /// <summary>The frame rate the window host aims at; -1 leaves it to the display.</summary>
    public static int targetFrameRate { get; set; } = -1;

    public static bool inFixedStep { get; internal set; }

    [Global]
    internal static void Reset()
    {
        frameDelta = frameUnscaledDelta = 0;
        timeAsDouble = unscaledTimeAsDouble = fixedTimeAsDouble = 0;
        scale = 1f;
        frameCount = 0;
        targetFrameRate = -1;
        inFixedStep = false;
    }

    internal static void BeginFrame(float realDelta)
    {
        frameUnscaledDelta = Math.Clamp(realDelta, 0f, maximumDeltaTime);
        frameDelta = frameUnscaledDelta * scale;
        timeAsDouble += frameDelta;
        unscaledTimeAsDouble += frameUnscaledDelta;
        frameCount++;
    }
}
