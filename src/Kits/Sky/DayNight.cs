using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>
/// The time of day and what it does to the look of the world: the sun crosses the sky from the east at six to the west
/// at eighteen, warm and low at dawn and dusk; at night the moon lights the streets faintly, the sky and the haze go dark
/// and the lights of the world (<see cref="RenderSettings.nightLights"/>) come on. The clock runs in game time, so a pause
/// stops it; it goes on across scene loads within a run and starts each run in the morning. The player's setting
/// (<see cref="Setting"/>) chooses the length of a day or a fixed hour.
/// </summary>
public sealed class DayNight : Behaviour
{
    /// <summary>The hour a run starts at.</summary>
    public const float MorningHour = 10f;

    /// <summary>The default length of a day, in real minutes.</summary>
    public const int DefaultDayMinutes = 24;

    /// <summary>
    /// The player's setting: a positive value is the length of a day in minutes; a value from −1 to −24 holds the clock
    /// at that hour (−24 at midnight).
    /// </summary>
    public static int Setting = DefaultDayMinutes;

    static float clock = MorningHour;

    [Global]
    static void Reset()
    {
        Setting = DefaultDayMinutes;
        clock = MorningHour;
    }

    /// <summary>How high the sun is over the horizon at noon, degrees.</summary>
    public float noonElevation = 62f;

    static readonly Color NightSky = Color.FromBytes(6, 10, 28), NightHorizon = Color.FromBytes(20, 28, 52), NightAmbient = Color.FromBytes(40, 46, 70);
    static readonly Color DuskSky = Color.FromBytes(52, 72, 132), DuskHorizon = Color.FromBytes(232, 146, 100), DuskAmbient = Color.FromBytes(104, 92, 102);
    static readonly Color DaySky = Color.FromBytes(78, 140, 222), DayHorizon = Color.FromBytes(200, 220, 236), DayAmbient = Color.FromBytes(122, 128, 142);
    static readonly Color NoonSun = Color.FromBytes(255, 244, 226), LowSun = Color.FromBytes(255, 150, 84), Moon = Color.FromBytes(150, 170, 220);

    Light? light;

    /// <summary>The hour now, from 0 to 24.</summary>
    public static float Hour => FixedHour(Setting) ?? clock;

    /// <summary>Sets the running clock (the setting's fixed hour, when there is one, still wins).</summary>
    public static void SetHour(float hour) => clock = Mathx.Repeat(hour, 24f);

    /// <summary>Whether the lights of the world are on.</summary>
    public static bool LightsOn => RenderSettings.nightLights >= 0.5f;

    static float? FixedHour(int setting) => setting < 0 ? Mathx.Repeat(-setting, 24f) : null;

    protected override void Awake()
    {
        light = GetComponent<Light>();
        Apply();
    }

    protected override void Update()
    {
        if (FixedHour(Setting) is null && Setting > 0)
            clock = Mathx.Repeat(clock + Time.deltaTime * 24f / (Setting * 60f), 24f);
        Apply();
    }

    /// <summary>The direction toward the sun at <paramref name="hour"/>; below the horizon at night.</summary>
    public Vector3 ToSun(float hour)
    {
        float a = (hour - 6f) / 12f * MathF.PI;
        float tilt = noonElevation * MathF.PI / 180f;
        return Vector3.Normalize(new Vector3(MathF.Cos(a), MathF.Sin(a) * MathF.Sin(tilt), -MathF.Sin(a) * MathF.Cos(tilt)));
    }

    void Apply()
    {
        Vector3 toSun = ToSun(Hour);
        float s = toSun.Y;
        bool night = s < 0;
        (Color sky, Color horizon, Color ambient) = night
            ? Blend((NightSky, NightHorizon, NightAmbient), (DuskSky, DuskHorizon, DuskAmbient), (s + 0.22f) / 0.22f)
            : Blend((DuskSky, DuskHorizon, DuskAmbient), (DaySky, DayHorizon, DayAmbient), s / 0.4f);
        RenderSettings.skyColor = sky;
        RenderSettings.horizonColor = horizon;
        RenderSettings.fogColor = horizon;
        RenderSettings.groundColor = horizon;
        RenderSettings.ambientLight = ambient;
        RenderSettings.nightLights = Mathx.Clamp01((0.1f - s) / 0.12f);
        if (!light.IsAlive())
            return;
        // The moon stands opposite the sun; each fades in from the horizon, so the swap between them is unseen.
        Vector3 toLight = night ? -toSun : toSun;
        light!.Transform.Rotation = Rotation.LookRotation(-toLight, Vector3.UnitY);
        float up = Mathx.Clamp01(MathF.Abs(s) / 0.12f);
        light.color = night ? Moon : Color.Lerp(LowSun, NoonSun, s / 0.45f);
        light.intensity = (night ? 0.22f : 0.9f) * up;
    }

    static (Color, Color, Color) Blend((Color Sky, Color Horizon, Color Ambient) a, (Color Sky, Color Horizon, Color Ambient) b, float t) =>
        (Color.Lerp(a.Sky, b.Sky, t), Color.Lerp(a.Horizon, b.Horizon, t), Color.Lerp(a.Ambient, b.Ambient, t));
}
