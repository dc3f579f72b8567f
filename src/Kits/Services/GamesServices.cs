using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>
/// A games-services platform: sign-in of the local player, achievements, leaderboards and the platform's own
/// screens for them. Every callback runs on the main thread, at the frame's delivery point (<see cref="MainThread"/>).
/// </summary>
public interface IGamesPlatform
{
    bool IsAuthenticated { get; }

    /// <summary>Signs the local player in; <paramref name="completed"/> receives whether that worked.</summary>
    void Authenticate(Action<bool> completed);

    /// <summary>Reports <paramref name="percent"/> (0 to 100) of an achievement; 100 unlocks it.</summary>
    void ReportProgress(string achievementId, double percent, Action<bool> completed);

    void ReportScore(long score, string leaderboardId, Action<bool> completed);

    void ShowAchievementsUI();

    void ShowLeaderboardUI();
}

/// <summary>The games-services platform of this run and the one made active for the game's social calls.</summary>
public static class GamesServices
{
    [Global] static IGamesPlatform? platform;
    [Global] static IGamesPlatform? active;

    /// <summary>
    /// Where the simulated platform keeps the unlocked achievements and best scores; null keeps them in memory. The
    /// executable sets it to the data directory before anything runs; like that directory it is the run's setting.
    /// </summary>
    public static string? StorageDirectory { get; set; }

    /// <summary>The simulated platform unless a test installs another.</summary>
    public static IGamesPlatform Platform
    {
        get => platform ??= new SimulatedGamesPlatform(new GamesPlatformSettings { Directory = StorageDirectory });
        set => platform = value;
    }

    /// <summary>The active platform, null until <see cref="Activate"/>.</summary>
    public static IGamesPlatform? Active => active;

    /// <summary>Makes <see cref="Platform"/> the active platform and returns it.</summary>
    public static IGamesPlatform Activate() => active = Platform;
}
