/*
 * Exercises the simulated games platform: sign-in, achievement and score reports, the records file
 * they are kept in, and the screens that list them. Each test gets its own temporary folder,
 * deleted afterwards. SignedIn makes a new platform over that folder, so calling it twice acts as
 * two runs of the game sharing one records file. Report sends one request and returns its answer,
 * which arrives through a callback on a later frame.
 */
using System.Text;
using CityRoam.Engine;

namespace CityRoam.Kits.Tests.Services;

public sealed class GamesPlatformTests : IDisposable
{
    const string Beginner = "com.orvel.vantry.beginner";
    const string King = "com.orvel.vantry.king";
    const string Board = "com.orvel.vantry.leaderboard";

    readonly TestHost host = new();
    readonly string folder = Path.Combine(Path.GetTempPath(), $"cityroam-games-{Guid.NewGuid():N}");

    public GamesPlatformTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    string RecordsPath => Path.Combine(folder, "games.dat");

    SimulatedGamesPlatform SignedIn(bool succeeds = true)
    {
        var platform = new SimulatedGamesPlatform(new GamesPlatformSettings { Directory = folder, SignInSucceeds = succeeds });
        // The answer starts as null, so a callback that never came differs from a refusal and
        // fails the comparison with either expected value.
        bool? answer = null;
        platform.Authenticate(ok => answer = ok);
        host.Step();
        Assert.Equal(succeeds, answer);
        return platform;
    }

    bool Report(Action<Action<bool>> report)
    {
        bool? answer = null;
        report(ok => answer = ok);
        // The callback must not run inside the call itself; the answer is due one frame later, and
        // if it is still missing then, reading Value throws.
        Assert.Null(answer);
        host.Step();
        return answer!.Value;
    }

    [Fact]
    public void UnlockedAchievementsAndBestScores_AreKeptBetweenRuns_AsA64BitScoreThatOnlyImproves()
    {
        SimulatedGamesPlatform first = SignedIn();
        Assert.True(Report(done => first.ReportProgress(Beginner, 100.0, done)));
        // A report of 40 percent is accepted but unlocks nothing, so only Beginner is listed in
        // the next run.
        Assert.True(Report(done => first.ReportProgress(King, 40.0, done)));
        // Five billion is above the 32-bit limit of 2,147,483,647, so a score narrowed to int on
        // its way to or from the file would come back wrong. The 12 that follows is accepted
        // without replacing it.
        Assert.True(Report(done => first.ReportScore(5_000_000_000L, Board, done)));
        Assert.True(Report(done => first.ReportScore(12, Board, done)));

        SimulatedGamesPlatform next = SignedIn();

        Assert.Equal([Beginner], next.Unlocked);
        Assert.Equal(5_000_000_000L, next.BestScore(Board));
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// The rows pair bad achievement reports with bad boards. NaN needs its own case because it
    /// compares false with both ends of a range. The last row uses valid values throughout, so only
    /// the missing sign-in can explain its failure.
    /// </summary>
    [Theory]
    [InlineData(true, "com.orvel.vantry.unknown", 100.0, "com.orvel.vantry.unknown")]
    [InlineData(true, Beginner, 150.0, "com.orvel.vantry.other-board")]
    [InlineData(true, Beginner, double.NaN, "")]
    [InlineData(false, Beginner, 100.0, Board)]
    public void Reports_FailForAnUnknownIdentifier_AnOddPercentage_OrWithoutSignIn(bool signIn, string achievement, double percent, string board)
    {
        SimulatedGamesPlatform platform = SignedIn(signIn);

        Assert.False(Report(done => platform.ReportProgress(achievement, percent, done)));
        Assert.False(Report(done => platform.ReportScore(10, board, done)));

        Assert.Empty(platform.Unlocked);
        // A refused report must not even create the records file.
        Assert.False(File.Exists(RecordsPath));
    }

    /// <summary>
    /// Most rows start with a valid header and break one rule after it. The score of twenty nines
    /// exceeds the 64-bit limit of about 9.2e18, and the cut-off row differs from a good file only
    /// by its missing final newline.
    /// </summary>
    [Theory]
    [InlineData("no header", "achievement com.orvel.vantry.beginner\n")]
    [InlineData("another version", "cityroam-games 2\n")]
    [InlineData("unknown achievement", "cityroam-games 1\nachievement com.orvel.vantry.wizard\n")]
    [InlineData("twice", "cityroam-games 1\nachievement com.orvel.vantry.king\nachievement com.orvel.vantry.king\n")]
    [InlineData("score not a number", "cityroam-games 1\nscore com.orvel.vantry.leaderboard 12e3\n")]
    [InlineData("score too large", "cityroam-games 1\nscore com.orvel.vantry.leaderboard 99999999999999999999\n")]
    [InlineData("cut off", "cityroam-games 1\nachievement com.orvel.vantry.king")]
    [InlineData("extra word", "cityroam-games 1\nachievement com.orvel.vantry.king now\n")]
    public void DamagedRecords_AreKeptAside_Logged_AndThePlatformStartsWithout(string damage, string content)
    {
        File.WriteAllText(RecordsPath, content);

        SimulatedGamesPlatform platform = SignedIn();

        Assert.Empty(platform.Unlocked);
        Assert.Null(platform.BestScore(Board));
        string error = Assert.Single(host.Errors);
        Assert.Contains("is damaged", error);
        string aside = Assert.Single(Directory.GetFiles(folder, "games.dat.damaged-*"));
        // The damaged text must survive unchanged under its new name, so nothing is lost when a
        // new file is started.
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.True(Report(done => platform.ReportProgress(King, 100.0, done)), damage);
        // The comparison is exact, so nothing from the damaged file may be carried into the new
        // one.
        Assert.Equal("cityroam-games 1\nachievement com.orvel.vantry.king\n", File.ReadAllText(RecordsPath));
    }

    [Fact]
    public void OversizedOrNonTextRecords_AreRefusedUnread()
    {
        // The first content is 64 KiB of zero bytes. The second has a valid header followed by
        // 0xFF, a byte that never occurs in UTF-8.
        foreach (byte[] content in new[] { new byte[64 * 1024], Encoding.UTF8.GetBytes("cityroam-games 1\n").Append((byte)0xff).Append((byte)'\n').ToArray() })
        {
            File.WriteAllBytes(RecordsPath, content);
            // Cleared each round, so that the single error expected below belongs to this content
            // alone.
            host.CapturedLog.Clear();

            SimulatedGamesPlatform platform = SignedIn();

            Assert.Empty(platform.Unlocked);
            Assert.Single(host.Errors);
            Assert.False(File.Exists(RecordsPath));
        }
    }

    [Fact]
    public void Screens_ShowTheCatalogue_WithWhatIsUnlocked_UntilClosed()
    {
        SimulatedGamesPlatform platform = SignedIn();
        Report(done => platform.ReportProgress(Beginner, 100.0, done));
        Report(done => platform.ReportScore(300, Board, done));
        GamesServices.Platform = platform;
        Assert.Same(platform, GamesServices.Activate());
        Assert.Same(platform, GamesServices.Active);

        platform.ShowAchievementsUI();
        GamesScreen achievements = platform.Screen!;
        Assert.Equal(["[x]  Beginner: Complete 3 missions", "[  ]  Amateur: Complete 6 missions"], achievements.Rows.Take(2));
        Assert.Equal(5, achievements.Rows.Count);
        platform.ShowLeaderboardUI();
        // Opening the leaderboard replaces the achievements screen, and the old one is checked
        // only after a frame has passed.
        host.Step();
        Assert.False(achievements.SceneObject.IsAlive());
        Assert.Equal(["Top players (gems)", "1.  Player   300"], platform.Screen!.Rows);

        platform.Screen.SceneObject.GetComponentInChildren<Button>()!.Press();
        host.Step();
        Assert.False(platform.Screen.IsAlive());
    }
}
