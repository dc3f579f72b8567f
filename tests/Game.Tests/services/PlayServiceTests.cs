/*
 * Checks how PlayService signs in to the games platform, reports gems and achievements, and hides
 * the banner for 5 seconds after an achievement is confirmed. Start stores the mission and gem
 * counts, puts a simulated platform behind GamesServices, waits for a showing banner and adds the
 * service last, so the sign-in falls in frames the test steps itself. Reports then come from two
 * sources: the completed sign-in and the game state's own frame step. The tests tell them apart
 * through the log, the platform's records and, for the failed sign-in, a recording wrapper.
 */
using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam.Game.Tests;

public sealed class PlayServiceTests
{
    /// <summary>
    /// The ids follow the order in which mission counts reach them: 3 missions give Beginner, 6 add
    /// Amateur and 15 give all five. The log checks append them to a fixed prefix, so they must
    /// match what the service sends character for character.
    /// </summary>
    const string Beginner = "com.orvel.vantry.beginner";
    const string Amateur = "com.orvel.vantry.amateur";
    const string Professional = "com.orvel.vantry.professional";
    const string Master = "com.orvel.vantry.master";
    const string King = "com.orvel.vantry.king";
    const string Leaderboard = "com.orvel.vantry.leaderboard";

    readonly TestHost host = new() { FrameTime = 1 / 20f };

    /// <summary>Game state, advert manager and a loaded banner; then the games services of the scene, signing in.</summary>
    (AdvertRig Adverts, SimulatedGamesPlatform Platform, PlayService Services) Start(int missions, int gems, bool signIn = true, List<string>? calls = null)
    {
        // Stored before the rig is built, because the game state is created inside AdvertRig.Build
        // and has to start with these counts.
        Prefs.SetInt("mission", missions);
        Prefs.SetInt("gem", gems);
        var platform = new SimulatedGamesPlatform(new GamesPlatformSettings { SignInSucceeds = signIn });
        // The wrapper goes in front when a call list is given. The inner platform is returned
        // either way, so its unlocked ids and best score can be read in both cases.
        GamesServices.Platform = calls is null ? platform : new RecordingPlatform(platform, calls);
        AdvertRig adverts = AdvertRig.Build(host);
        host.Step();
        adverts.Ad.Load_banner();
        AdvertRig.Settle(host);
        // A banner that never showed would let the later checks for a hidden one pass for the
        // wrong reason.
        Assert.True(adverts.Mobile.Banner!.IsShowing);
        PlayService services = null!;
        host.Build(() => services = new SceneObject("Games services").AddComponent<PlayService>());
        return (adverts, platform, services);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3, Beginner)]
    [InlineData(15, Beginner, Amateur, Professional, Master, King)]
    public void SignIn_ReportsTheGemsAndEveryAchievementReached_EachConfirmationHidesTheBannerFor5Seconds(int missions, params string[] unlocked)
    {
        var (adverts, platform, services) = Start(missions, gems: 41);
        int before = host.CapturedLog.Count;

        host.Step(2);

        Assert.Same(services, PlayService.inst);
        Assert.Equal(["Success", "success leaderboard", .. unlocked.Select(id => "Achiev gotten" + id)], AdvertRig.Lines(host, before));
        // Both sides are sorted, so this compares the set of ids; the log check above is what
        // fixes their order.
        Assert.Equal(unlocked.Order(), platform.Unlocked.Order());
        Assert.Equal(41, platform.BestScore(Leaderboard));
        SimulatedBanner banner = adverts.Mobile.Banner!;
        Assert.Equal(unlocked.Length == 0, banner.IsShowing);

        // The game state asks again every frame; what the platform has confirmed is not reported again.
        host.StepSeconds(5 - 1 / 20f);
        // At 20 frames a second this is 99 frames, or 4.95 seconds, later; the hundredth frame
        // below brings the banner back.
        Assert.Equal(unlocked.Length == 0, banner.IsShowing);
        host.Step();
        Assert.True(banner.IsShowing);
        Assert.Equal(unlocked.Length, AdvertRig.Lines(host, before).Count(l => l.StartsWith("Achiev gotten", StringComparison.Ordinal)));
    }

    [Fact]
    public void ConfirmedAchievements_AskedForEveryFrameByTheGameState_CostNoAllocation()
    {
        Start(missions: 15, gems: 0);
        // Six seconds outlast the confirmations and the 5-second banner pause, so the measured
        // frames hold just the repeated requests for achievements already confirmed.
        host.StepSeconds(6);

        Assert.Equal(0, Allocations.Least(() => host.Step(100)));
    }

    [Fact]
    public void AchievementReachedLater_IsReportedByTheGameStateStep_AndHidesTheBannerAgain()
    {
        var (adverts, platform, _) = Start(missions: 3, gems: 0);
        host.StepSeconds(6);
        Assert.True(adverts.Mobile.Banner!.IsShowing);

        // The count changes on the save alone, with no call to the service, so the report has to
        // come from the game state's step.
        adverts.Save.mission_int = 6;
        host.Step(2);

        Assert.Equal([Amateur, Beginner], platform.Unlocked.Order());
        Assert.False(adverts.Mobile.Banner!.IsShowing);
        Assert.Equal("Achiev gotten" + Amateur, AdvertRig.Lines(host)[^1]);
    }

    [Fact]
    public void BannerComingBack_StaysAwayOnceAdvertsAreRemoved()
    {
        var (adverts, _, _) = Start(missions: 3, gems: 0);
        host.Step(2);
        // Set while the banner is in its pause, so the setting has to be read when the pause ends,
        // not when it began.
        Prefs.SetInt("ads", 1);

        host.StepSeconds(6);

        Assert.False(adverts.Mobile.Banner!.IsShowing);
    }

    [Fact]
    public void SignInFailure_ReportsNothing_LaterReportsStillGoToThePlatform()
    {
        var calls = new List<string>();
        var (adverts, platform, services) = Start(missions: 3, gems: 12, signIn: false, calls);
        int before = host.CapturedLog.Count;

        host.Step();
        Assert.Equal(["Unsuccess"], AdvertRig.Lines(host, before));
        // Only the game state's own step of that frame: the sign-in sent no score and no achievement.
        Assert.Equal(["progress " + Beginner], calls);

        host.Step(2);
        services.Report_Gem();
        host.Step();

        // One request from the first frame, two from the pair of frames and one from the last make
        // 4: an unconfirmed achievement is asked for again in each frame.
        Assert.Equal(4, calls.Count(c => c == "progress " + Beginner));
        Assert.Contains("score 12", calls);
        Assert.Empty(platform.Unlocked);
        Assert.Null(platform.BestScore(Leaderboard));
        // Refused reports add no log line, and without a confirmation the banner is not hidden.
        Assert.Equal(["Unsuccess"], AdvertRig.Lines(host, before));
        Assert.True(adverts.Mobile.Banner!.IsShowing);
    }

    [Fact]
    public void Screens_OpenThePlatformsOwnAchievementAndLeaderboardScreens()
    {
        var (_, platform, services) = Start(missions: 6, gems: 1_250_000);
        host.Step(2);

        services.Show_achievements();
        Assert.Equal("Achievements", platform.Screen!.Title);
        // Six missions reach Beginner and Amateur, hence two ticked rows.
        Assert.Equal(2, platform.Screen.Rows.Count(r => r.StartsWith("[x]", StringComparison.Ordinal)));
        services.Show_leaderboard();
        Assert.Equal("Leaderboard", platform.Screen!.Title);
        Assert.Contains(platform.Screen.Rows, r => r.EndsWith("1,250,000", StringComparison.Ordinal));
    }

    /// <summary>Passes everything to the simulated platform and notes every report.</summary>
    sealed class RecordingPlatform(IGamesPlatform inner, List<string> calls) : IGamesPlatform
    {
        public bool IsAuthenticated => inner.IsAuthenticated;

        public void Authenticate(Action<bool> completed) => inner.Authenticate(completed);

        public void ReportProgress(string achievementId, double percent, Action<bool> completed)
        {
            // Noted before it is passed on, so a report the platform refuses is counted too.
            calls.Add("progress " + achievementId);
            inner.ReportProgress(achievementId, percent, completed);
        }

        public void ReportScore(long score, string leaderboardId, Action<bool> completed)
        {
            calls.Add($"score {score}");
            inner.ReportScore(score, leaderboardId, completed);
        }

        public void ShowAchievementsUI() => inner.ShowAchievementsUI();

        public void ShowLeaderboardUI() => inner.ShowLeaderboardUI();
    }
}
