using System.Numerics;

namespace CityRoam.Engine;

/// <summary>
/// The device gyroscope. Desktops have none: switching it records the wish and the attitude stays level; a
/// platform backend with a sensor reads <see cref="enabled"/> and feeds <see cref="attitude"/>.
/// </summary>
public sealed class Gyroscope
{
    bool on;

    public bool enabled
    {
        get => on;
        set
        {
            on = value;
            SwitchCount++;
        }
    }

    public Quaternion attitude { get; set; } = Quaternion.Identity;

    /// <summary>How often the game has switched it, for tests.</summary>
    public int SwitchCount { get; private set; }

    internal void Reset()
    {
        on = false;
        attitude = Quaternion.Identity;
        SwitchCount = 0;
    }
}

/// <summary>Head tracking of a head-mounted display. Without one, recentring only counts the calls.</summary>
public static class HeadTracking
{
    public static int RecenterCount { get; private set; }

    /// <summary>Raised on each recentre, for a backend that drives a real headset.</summary>
    public static event Action? Recentered;

    public static void Recenter()
    {
        RecenterCount++;
        Recentered?.Invoke();
    }

    [Global]
    internal static void Reset()
    {
        RecenterCount = 0;
        Recentered = null;
    }
}

public enum CursorLockMode { None, Locked, Confined }

/// <summary>The mouse cursor's look, which the window applies each frame.</summary>
public static class Cursor
{
    public static bool visible { get; set; } = true;

    public static CursorLockMode lockState { get; set; }

    [Global]
    internal static void Reset()
    {
        visible = true;
        lockState = CursorLockMode.None;
    }
}
