using System.Globalization;
using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>
/// A games-services platform that runs inside the game. Sign-in answers with
/// <see cref="GamesPlatformSettings.SignInSucceeds"/>; reports succeed only for a signed-in player and an identifier
/// of the catalogue; unlocked achievements and best scores are kept in the records file of the settings' folder.
/// Every answer is posted to <see cref="MainThread"/> and worked out when it is delivered, so a report made before
/// the sign-in has answered is judged after it.
/// </summary>
public sealed class SimulatedGamesPlatform : IGamesPlatform
{
    readonly GamesRecords records;
    bool writable;

    public SimulatedGamesPlatform(GamesPlatformSettings settings)
    {
        Settings = settings;
        if (settings.Directory is string directory)
            records = GamesRecordsFile.Load(directory, settings.Catalogue, out writable);
        else
            records = new GamesRecords();
    }

    public GamesPlatformSettings Settings { get; }

    public bool IsAuthenticated { get; private set; }

    public IReadOnlyCollection<string> Unlocked => records.Unlocked;

    /// <summary>The platform's screen up now, if any.</summary>
    public GamesScreen? Screen { get; private set; }

    public long? BestScore(string leaderboardId) => records.BestScores.TryGetValue(leaderboardId, out long score) ? score : null;

    public void Authenticate(Action<bool> completed) => MainThread.Post(() =>
    {
        IsAuthenticated = Settings.SignInSucceeds;
        completed(IsAuthenticated);
    });

    public void ReportProgress(string achievementId, double percent, Action<bool> completed) => MainThread.Post(() =>
    {
        bool accepted = IsAuthenticated && Settings.Catalogue.HasAchievement(achievementId) && percent is >= 0 and <= 100;
        if (accepted && percent >= 100 && records.Unlocked.Add(achievementId))
            Keep();
        completed(accepted);
    });

    public void ReportScore(long score, string leaderboardId, Action<bool> completed) => MainThread.Post(() =>
    {
        bool accepted = IsAuthenticated && Settings.Catalogue.HasLeaderboard(leaderboardId);
        if (accepted && (BestScore(leaderboardId) is not long best || score > best))
        {
            records.BestScores[leaderboardId] = score;
            Keep();
        }
        completed(accepted);
    });

    public void ShowAchievementsUI()
    {
        var rows = new List<(string, bool)>();
        foreach (AchievementEntry a in Settings.Catalogue.Achievements)
        {
            bool unlocked = records.Unlocked.Contains(a.Id);
            rows.Add(($"{(unlocked ? "[x]" : "[  ]")}  {a.Title}: {a.Description}", unlocked));
        }
        Open("Achievements", rows);
    }

    public void ShowLeaderboardUI()
    {
        var rows = new List<(string, bool)>();
        foreach (LeaderboardEntry board in Settings.Catalogue.Leaderboards)
        {
            rows.Add((board.Title, true));
            rows.Add((BestScore(board.Id) is long best
                ? $"1.  {Settings.PlayerName}   {best.ToString("N0", CultureInfo.InvariantCulture)}"
                : "No score yet", false));
        }
        Open("Leaderboard", rows);
    }

    void Open(string title, List<(string Text, bool Bright)> rows)
    {
        if (Screen.IsAlive())
            Screen.Close();
        string who = IsAuthenticated ? $"Signed in as {Settings.PlayerName}" : "Not signed in";
        Screen = GamesScreen.Open(title, who, rows);
    }

    void Keep()
    {
        if (writable && Settings.Directory is string directory)
            writable = GamesRecordsFile.Save(directory, records);
    }
}
