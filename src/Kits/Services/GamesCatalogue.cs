namespace CityRoam.Kits;

public sealed record AchievementEntry(string Id, string Title, string Description);

public sealed record LeaderboardEntry(string Id, string Title);

/// <summary>The achievements and leaderboards a game has registered on the games-services platform.</summary>
public sealed class GamesCatalogue(IReadOnlyList<AchievementEntry> achievements, IReadOnlyList<LeaderboardEntry> leaderboards)
{
    /// <summary>What CityRoam registered: five achievements for completed missions and the gem leaderboard.</summary>
    public static GamesCatalogue CityRoam { get; } = new(
    [
        new("com.orvel.vantry.beginner", "Beginner", "Complete 3 missions"),
        new("com.orvel.vantry.amateur", "Amateur", "Complete 6 missions"),
        new("com.orvel.vantry.professional", "Professional", "Complete 9 missions"),
        new("com.orvel.vantry.master", "Master", "Complete 12 missions"),
        new("com.orvel.vantry.king", "King", "Complete all 15 missions"),
    ],
    [
        new("com.orvel.vantry.leaderboard", "Top players (gems)"),
    ]);

    public IReadOnlyList<AchievementEntry> Achievements { get; } = achievements;

    public IReadOnlyList<LeaderboardEntry> Leaderboards { get; } = leaderboards;

    public bool HasAchievement(string id) => Achievements.Any(a => a.Id == id);

    public bool HasLeaderboard(string id) => Leaderboards.Any(l => l.Id == id);
}

/// <summary>How the simulated games-services platform behaves and where it keeps its records.</summary>
public sealed class GamesPlatformSettings
{
    /// <summary>The outcome of every sign-in.</summary>
    public bool SignInSucceeds { get; set; } = true;

    /// <summary>The folder of the records file; null keeps the records in memory only.</summary>
    public string? Directory { get; set; }

    public GamesCatalogue Catalogue { get; set; } = GamesCatalogue.CityRoam;

    public string PlayerName { get; set; } = "Player";
}
