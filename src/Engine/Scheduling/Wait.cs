namespace CityRoam.Engine;

/// <summary>What a sequence yields to wait. Yielding null waits one frame.</summary>
public sealed class Wait
{
    public float SecondsToWait { get; }

    Wait(float seconds) => SecondsToWait = seconds;

    /// <summary>Waits <paramref name="seconds"/> of game time (frozen while the time scale is 0).</summary>
    public static Wait Seconds(float seconds) => new(seconds);
}
