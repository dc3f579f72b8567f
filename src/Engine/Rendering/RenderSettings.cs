namespace CityRoam.Engine;

/// <summary>The look of the world around the geometry: sky, fog and the light that comes from everywhere.</summary>
public static class RenderSettings
{
    static readonly Color DefaultSky = Color.FromBytes(86, 146, 222), DefaultHorizon = Color.FromBytes(196, 218, 236);
    static readonly Color DefaultGround = Color.FromBytes(150, 160, 160), DefaultAmbient = Color.FromBytes(120, 126, 140);

    /// <summary>The sky straight up; it fades to <see cref="horizonColor"/> at the horizon and to <see cref="groundColor"/> below it.</summary>
    public static Color skyColor { get; set; } = DefaultSky;

    public static Color horizonColor { get; set; } = DefaultHorizon;

    public static Color groundColor { get; set; } = DefaultGround;

    public static bool fog { get; set; } = true;

    /// <summary>What distant geometry fades to; by default the horizon's colour, so far things melt into the sky.</summary>
    public static Color fogColor { get; set; } = DefaultHorizon;

    /// <summary>Where the fog begins, as a fraction of the camera's far clip; it is full at the far clip.</summary>
    public static float fogStart { get; set; } = 0.35f;

    /// <summary>Light from the sky on every surface, added to the sun's.</summary>
    public static Color ambientLight { get; set; } = DefaultAmbient;

    /// <summary>How far the lights of the world are on, 0 by day to 1 at night: lit windows, lamps, head and tail lights.</summary>
    public static float nightLights { get; set; }

    [Global]
    internal static void Reset()
    {
        skyColor = DefaultSky;
        horizonColor = DefaultHorizon;
        groundColor = DefaultGround;
        fog = true;
        fogColor = DefaultHorizon;
        fogStart = 0.35f;
        ambientLight = DefaultAmbient;
        nightLights = 0;
    }
}
