/*
 * Exercises the advert manager Ad and its second-network partner against simulated networks whose
 * fill, delay and failures each test chooses. AdvertRig.Build makes the scene and Settle gives the
 * pending loads time to finish; a test then requests an advert, steps a frame and inspects the
 * open screen, the clock, the sound, the money and the log. Many tests note the log's length first
 * and compare only the lines added after it, so the order of log lines is part of what is checked.
 * RecordingMobileAds wraps the primary network to note which advert units are asked for.
 */
using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam.Game.Tests;

public sealed class AdTests
{
    /// <summary>
    /// A constant, because attribute arguments must be constants and the test body compares against
    /// the same label.
    /// </summary>
    const string Skipped = "skipped";
    readonly TestHost host = new();

    /// <summary>
    /// Calls a parameterless method by name so that theories can list operations as strings.
    /// Type.EmptyTypes picks the overload without parameters, and an exception thrown inside the
    /// method arrives wrapped in a TargetInvocationException.
    /// </summary>
    static void Request(Ad ad, string operation) => typeof(Ad).GetMethod(operation, Type.EmptyTypes)!.Invoke(ad, null);

    [Fact]
    public void AdvertsRemoved_OnlyTheRewardedAdvertLoadsAndShows_InterstitialsAndBannerDoNothing()
    {
        // Has to be set before the rig is built, so that the setting is already there when the
        // manager starts and decides what to load.
        Prefs.SetInt("ads", 1);
        AdvertRig rig = AdvertRig.Build(host);
        AdvertRig.Settle(host);

        List<string> start = AdvertRig.Lines(host);
        Assert.Contains("Loading the rewarded ad.", start);
        Assert.DoesNotContain("Loading the interstitial ad.", start);
        // The second network still has an interstitial loaded, so nothing showing below is a
        // refusal by Ad and not a lack of adverts.
        Assert.True(rig.Ostra.inter_loaded);
        int before = host.CapturedLog.Count;
        foreach (string operation in new[] { nameof(Ad.AdGoogle), nameof(Ad.AdOstra), nameof(Ad.Ad_OnlyOstra), nameof(Ad.Ad_NoSkip_Ostra), nameof(Ad.Load_banner), nameof(Ad.BannerShow) })
        {
            Request(rig.Ad, operation);
            host.StepSeconds(1);
            // Checked after each request, with the operation's name as the message, so a failure
            // tells which one got through.
            Assert.True(rig.Mobile.Screen is null && rig.Second.Screen is null && rig.Mobile.Banner is null, operation);
        }
        Assert.Empty(AdvertRig.Lines(host, before));

        // The rewarded advert is asked for last, on the same rig, to show that the six silent
        // requests did not disable the networks as such.
        rig.Ad.AdReward();
        host.Step();
        Assert.True(rig.Mobile.Screen is { IsOpen: true });
    }

    /// <summary>
    /// The rows spell out the order of preference: AdGoogle tries the primary network and then the
    /// second, AdOstra the reverse, and the remaining two never fall back to the primary.
    /// </summary>
    [Theory]
    [InlineData(nameof(Ad.AdGoogle), true, true, "primary")]
    [InlineData(nameof(Ad.AdGoogle), false, true, "second")]
    [InlineData(nameof(Ad.AdGoogle), false, false, "none")]
    [InlineData(nameof(Ad.AdOstra), true, true, "second")]
    [InlineData(nameof(Ad.AdOstra), true, false, "primary")]
    [InlineData(nameof(Ad.AdOstra), false, false, "none")]
    [InlineData(nameof(Ad.Ad_OnlyOstra), true, true, "second")]
    [InlineData(nameof(Ad.Ad_OnlyOstra), true, false, "none")]
    [InlineData(nameof(Ad.Ad_NoSkip_Ostra), true, true, "second")]
    [InlineData(nameof(Ad.Ad_NoSkip_Ostra), true, false, "none")]
    public void Interstitial_ComesFromTheFirstNetworkOfTheRequestThatHasOne(string operation, bool primaryFills, bool secondFills, string shown)
    {
        // A fill rate of 1 makes a network answer its load requests with an advert and 0 makes it
        // answer with none, so the outcome does not hang on chance.
        AdvertRig rig = AdvertRig.Build(host, m => m.FillRate = primaryFills ? 1 : 0, o => o.FillRate = secondFills ? 1 : 0);
        AdvertRig.Settle(host);
        int before = host.CapturedLog.Count;

        Request(rig.Ad, operation);
        host.Step();

        Assert.Equal(shown == "primary", rig.Mobile.Screen is { IsOpen: true });
        Assert.Equal(shown == "second", rig.Second.Screen is { IsOpen: true });
        List<string> lines = AdvertRig.Lines(host, before);
        switch (shown)
        {
            case "primary":
                Assert.Equal(["Showing interstitial ad.", "Interstitial ad full screen content opened."], lines);
                break;
            case "second":
                Assert.Equal(["OnOstraAdsShowStart: " + AdvertRig.InterPlacement], lines);
                break;
            default:
                Assert.Empty(lines);
                break;
        }
        // An open interstitial holds the clock at 0; with nothing to show, the request must leave
        // it running at 1.
        Assert.Equal(shown == "none" ? 1 : 0, Time.timeScale);
    }

    [Fact]
    public void LoadFailures_AreErrorLinesOnBothNetworks_AndNothingIsRetried()
    {
        // The two networks fail in different ways: the primary has no advert to give, the second
        // reports an error for each placement.
        AdvertRig rig = AdvertRig.Build(host, m => m.FillRate = 0, o => o.LoadFailure = "simulated outage");
        host.StepSeconds(5);

        // Sorting makes the check independent of which load fails first. The default string order
        // is by culture, which puts the lower-case i before the capital R; an ordinal sort would
        // swap them.
        Assert.Equal(["interstitial ad failed to load an ad with error : No fill.", "Rewarded ad failed to load an ad with error : No fill."],
            host.Errors.Order());
        List<string> lines = AdvertRig.Lines(host);
        Assert.Contains($"Load Failed: [InternalError:{AdvertRig.InterPlacement}] simulated outage", lines);
        Assert.Contains($"Load Failed: [InternalError:{AdvertRig.RewardPlacement}] simulated outage", lines);
        // One loading line after five seconds is the proof that the failed load was not tried
        // again.
        Assert.Single(lines, "Loading the interstitial ad.");
        Assert.False(rig.Ad.is_loaded || rig.Ostra.inter_loaded || rig.Ostra.reward_loaded);
    }

    /// <summary>
    /// Either flag alone is enough to keep the clock at 0 after closing; only with both clear does
    /// it return to 1.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1f)]
    [InlineData(true, false, 0f)]
    [InlineData(false, true, 0f)]
    public void Interstitial_OpensFrozen_ClosesReloaded_AndResumesUnlessThePauseScreenOrTheLossHoldsTheGame(bool paused, bool lost, float timeScale)
    {
        AdvertRig rig = AdvertRig.Build(host);
        AdvertRig.Settle(host);
        Assert.True(rig.Ad.is_loaded);
        int before = host.CapturedLog.Count;

        rig.Ad.AdGoogle();
        host.Step();
        Assert.Equal((0f, 0f), (Time.timeScale, AudioListener.volume));
        (PauseScript.pause, Wasted.lost) = (paused, lost);
        AdvertRig.CloseWhenPossible(host, rig.Mobile.Screen!);
        // The flag is already down when the advert closes and comes back only once the replacement
        // has loaded, hence a check on each side of Settle.
        Assert.False(rig.Ad.is_loaded);
        AdvertRig.Settle(host);

        // The sound comes back either way: under the pause screen the pause's own hush holds it low.
        Assert.Equal((timeScale, 1f), (Time.timeScale, AudioListener.volume));
        Assert.True(rig.Ad.is_loaded);
        List<string> lines = AdvertRig.Lines(host, before);
        // The closing is logged twice, in lines that differ by one capital letter, and the request
        // for the next advert must fall between them.
        Assert.Equal(
        [
            "Showing interstitial ad.",
            "Interstitial ad full screen content opened.",
            "Interstitial Ad full screen content closed.",
            "Loading the interstitial ad.",
            "Interstitial ad full screen content closed.",
        ], lines[..5]);
        // The rest of this line depends on the network's response, so only its beginning is
        // compared.
        Assert.StartsWith("Interstitial ad loaded with response : ", lines[5]);
        Assert.Equal("is_loaded = true", lines[6]);
    }

    [Fact]
    public void Interstitial_FailingToOpen_IsDestroyedLoggedAndLoadedAgain_AndTheGameRunsOn()
    {
        AdvertRig rig = AdvertRig.Build(host, m => m.OpenFailure = "simulated player crash");
        AdvertRig.Settle(host);

        rig.Ad.AdGoogle();
        host.Step();

        Assert.Null(rig.Mobile.Screen);
        Assert.Equal(["Interstitial ad failed to open full screen content with error : simulated player crash"], host.Errors);
        // After a single frame the last line is already the new load request, so the reload
        // follows from the failure itself and not from a later event.
        Assert.Equal("Loading the interstitial ad.", AdvertRig.Lines(host)[^1]);
        // A failed opening has no closing to set the clock going again, so the clock must not be
        // left at 0 here.
        Assert.Equal(1, Time.timeScale);
        AdvertRig.Settle(host);
        Assert.True(rig.Ad.is_loaded);
    }

    [Theory]
    [InlineData(true, 10000)]
    [InlineData(false, 0)]
    public void AdReward_PrimaryReady_PaysOnceWhenWatchedToTheEnd_ThenLoadsTheNext(bool watched, int paid)
    {
        AdvertRig rig = AdvertRig.Build(host);
        AdvertRig.Settle(host);
        // The payment is measured against this starting sum, so the test does not depend on what
        // the save begins with.
        int money = rig.Save.money;
        int before = host.CapturedLog.Count;

        rig.Ad.AdReward();
        host.Step();
        AdvertScreen screen = rig.Mobile.Screen!;
        Assert.Equal((0f, 0f), (Time.timeScale, AudioListener.volume));
        if (watched)
        {
            // The money is checked while the screen is still open, which ties the payment to the
            // end of the advert and not to its closing. The two seconds after it, and the second
            // check once it is closed, would reveal a double payment.
            AdvertRig.WatchToTheEnd(host, screen);
            Assert.Equal(money + paid, rig.Save.money);
            host.StepSeconds(2);
        }
        AdvertRig.CloseWhenPossible(host, screen);
        AdvertRig.Settle(host);

        Assert.Equal(money + paid, rig.Save.money);
        Assert.Equal((1f, 1f), (Time.timeScale, AudioListener.volume));
        List<string> lines = AdvertRig.Lines(host, before);
        // The reward line is spliced in only for the watched case, so the list has five or four
        // entries and the later checks index by its length.
        string[] expected =
        [
            "Rewarded ad full screen content opened.",
            .. watched ? ["Reward Success"] : Array.Empty<string>(),
            "Rewarded Ad full screen content closed.",
            "Loading the rewarded ad.",
            "Rewarded ad full screen content closed.",
        ];
        Assert.Equal(expected, lines[..expected.Length]);
        Assert.StartsWith("Rewarded ad loaded with response : ", lines[expected.Length]);

        // A second request must open a different screen object, which shows that the next advert
        // was really loaded and the used one not shown again.
        rig.Ad.AdReward();
        host.Step();
        Assert.NotSame(screen, rig.Mobile.Screen);
        Assert.True(rig.Mobile.Screen is { IsOpen: true });
    }

    /// <summary>
    /// Rows vary one thing at a time: payment needs both AdReward and a completed advert, and the
    /// clock stays at 0 only where the pause flag is set.
    /// </summary>
    [Theory]
    [InlineData(nameof(Ad.AdReward), "completed", false, 10000, 1)]
    [InlineData(nameof(Ad.AdReward), Skipped, false, 0, 1)]
    [InlineData(nameof(Ad.AdReward), Skipped, true, 0, 0)]
    [InlineData(nameof(Ad.Ad_OnlyOstra), "completed", false, 0, 1)]
    [InlineData(nameof(Ad.Ad_OnlyOstra), Skipped, true, 0, 0)]
    public void SecondNetwork_PaysOnlyACompletedRewardedAdvert_ReloadsOnlyWhatCompleted_AndResumesUnlessPaused(
        string operation, string ending, bool paused, int paid, float timeScale)
    {
        // Without an advert on the primary network AdReward has to fall back to the second, which
        // is the path under test.
        AdvertRig rig = AdvertRig.Build(host, m => m.FillRate = 0);
        AdvertRig.Settle(host);
        int money = rig.Save.money;
        int before = host.CapturedLog.Count;
        bool rewarded = operation == nameof(Ad.AdReward);
        string placement = rewarded ? AdvertRig.RewardPlacement : AdvertRig.InterPlacement;
        // Reads the flag afresh at each call, so it can be checked right after closing and again
        // after settling.
        bool Loaded() => rewarded ? rig.Ostra.reward_loaded : rig.Ostra.inter_loaded;

        Request(rig.Ad, operation);
        host.Step();
        AdvertScreen screen = rig.Second.Screen!;
        Assert.Equal((0f, 0f), (Time.timeScale, AudioListener.volume));
        // Set while the advert is open, because the pause has to be in force at the moment of
        // closing, when the game decides whether to resume.
        PauseScript.pause = paused;
        // A skipped advert is one closed at the first chance without being watched through.
        if (ending != Skipped)
            AdvertRig.WatchToTheEnd(host, screen);
        AdvertRig.CloseWhenPossible(host, screen);

        Assert.Equal(money + paid, rig.Save.money);
        Assert.Equal((timeScale, 1f), (Time.timeScale, AudioListener.volume));
        List<string> lines = AdvertRig.Lines(host, before);
        string state = ending == Skipped ? "Skipped" : "Completed";
        Assert.Contains($"OnOstraAdsShowComplete: [{state}]: {placement}", lines);
        string completedLine = rewarded ? "Ostra Ads Rewarded Ad Completed" : "Ostra Ads Interstitial Ad Completed";
        Assert.Equal(ending != Skipped, lines.Contains(completedLine));
        // A skipped advert keeps its flag and is not loaded again; a completed one loads the next.
        Assert.Equal(ending == Skipped, Loaded());
        AdvertRig.Settle(host);
        Assert.True(Loaded());
        // The flag ends up true in both cases, so this count is what separates an advert that was
        // kept (0 new loads) from one that was replaced (1).
        Assert.Equal(ending == Skipped ? 0 : 1, AdvertRig.Lines(host, before).Count(l => l == "Load Success: " + placement));
    }

    [Fact]
    public void ButtonHandlers_ShowThePrimaryAdvertsDirectly_AndPayNothing()
    {
        // With a three-second load delay the advert is not there after one frame, and it is after
        // the four seconds stepped below.
        AdvertRig rig = AdvertRig.Build(host, m => m.LoadDelay = 3);
        host.Step();
        rig.Ad.ShowInterstitialAd();
        Assert.Equal(["Interstitial ad is not ready yet."], host.Errors);
        host.StepSeconds(4);
        int money = rig.Save.money;
        int before = host.CapturedLog.Count;

        rig.Ad.ShowRewardedAd();
        host.Step();
        AdvertRig.WatchToTheEnd(host, rig.Mobile.Screen!);

        // The network reports its own reward of 10 coins in the log, but this handler leaves the
        // saved money as it was, unlike AdReward.
        Assert.Equal(money, rig.Save.money);
        Assert.Equal(["Rewarded ad full screen content opened.", "Rewarded ad rewarded the user. Type: coins, amount: 10."],
            AdvertRig.Lines(host, before));
    }

    [Fact]
    public void AdReward_NeitherNetworkReady_ShowsTheNoRewardPanelAtOnce()
    {
        AdvertRig rig = AdvertRig.Build(host, m => m.FillRate = 0, o => o.FillRate = 0);
        AdvertRig.Settle(host);

        rig.Ad.AdReward();

        // No frame is stepped after the request, so the panel must be opened within the call.
        Assert.True(rig.State.Panel.ActiveSelf);
        Assert.Null(rig.Mobile.Screen);
        Assert.Null(rig.Second.Screen);
    }

    [Fact]
    public void SecondNetwork_ShowFailure_IsLoggedByName_AndLeavesFlagsAndClockAlone()
    {
        AdvertRig rig = AdvertRig.Build(host, m => m.FillRate = 0, o => o.ShowFailure = "simulated decoder fault");
        AdvertRig.Settle(host);

        rig.Ad.AdReward();
        host.Step();

        Assert.Equal("OnOstraAdsShowFailure: [VideoPlayerError]: simulated decoder fault", AdvertRig.Lines(host)[^1]);
        // The advert still counts as loaded after the failure, and the clock check below shows
        // that the game was not frozen for a screen that never opened.
        Assert.True(rig.Ostra.reward_loaded);
        Assert.Equal(1, Time.timeScale);
    }

    [Theory]
    [InlineData(true, "Init Success")]
    [InlineData(false, "Init Failed: [InternalError]: simulated outage")]
    public void SecondNetwork_Initialisation_LogsThePlatformAndTheOutcome(bool succeeds, string outcome)
    {
        AdvertRig rig = AdvertRig.Build(host, m => m.FillRate = 0, o => o.InitializationFailure = succeeds ? null : "simulated outage");
        AdvertRig.Settle(host);

        // Drops the primary network's lines, which contain a lower-case " ad" as in "Loading the
        // rewarded ad.". The ordinal comparison matters: ignoring case would also drop "supported
        // by Advertisement".
        List<string> lines = AdvertRig.Lines(host).Where(l => !l.Contains(" ad", StringComparison.Ordinal)).ToList();
        // A failed initialisation is expected to bring no load results, so the list then ends with
        // the outcome line.
        string[] loads = succeeds ? ["Load Success: " + AdvertRig.InterPlacement, "Load Success: " + AdvertRig.RewardPlacement] : [];
        Assert.Equal([rig.Second.Platform + " supported by Advertisement", outcome, .. loads], lines);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TestMode_SendsThePublishedTestUnits_ForEveryRequest(bool testMode)
    {
        var units = new List<string>();
        AdvertRig rig = AdvertRig.Build(host, setup: a => a.test_mode = testMode);
        // Put in place after Build and before the first step, so that the loads made at start-up
        // already pass through the recorder.
        AdvertNetworks.MobileAds = new RecordingMobileAds(rig.Mobile, units);
        host.Step();
        rig.Ad.Load_banner();

        // The order is that of the requests: rewarded and interstitial at start-up, then the
        // banner from the explicit call.
        string[] expected = testMode
            ? ["ca-app-pub-3940256099942544/1712485313", "ca-app-pub-3940256099942544/4411468910", "ca-app-pub-3940256099942544/2934735716"]
            : [AdvertRig.RewardUnit, AdvertRig.InterUnit, AdvertRig.BannerUnit];
        Assert.Equal(expected, units);
    }

    [Fact]
    public void UnitsLeftOutByTheScene_AreThePublishedTestUnits()
    {
        var units = new List<string>();
        AdvertNetworks.MobileAds = new RecordingMobileAds(new SimulatedMobileAds(new MobileAdsSettings()), units);
        Ad ad = null!;
        // No field of the component is set, so the recorded units can only be its own defaults.
        host.Build(() => ad = new SceneObject("Adverts").AddComponent<Ad>());
        host.Step();
        ad.Load_banner();

        Assert.Equal(["ca-app-pub-3940256099942544/1712485313", "ca-app-pub-3940256099942544/4411468910", "ca-app-pub-3940256099942544/2934735716"], units);
    }

    [Fact]
    public void SecondAdvertManager_InALaterScene_RemovesItsOwnObject_AndTheFirstStays()
    {
        AdvertRig first = AdvertRig.Build(host);
        AdvertRig.Settle(host);
        Ad second = null!;
        int before = host.CapturedLog.Count;

        host.LoadScene("Later", b =>
        {
            SceneObject copy = b.Object("Adverts");
            // The copy is given a different test mode and game id, so it is a distinct manager and
            // not a repeat of the first one's settings.
            second = copy.AddComponent<Ad>(a => a.test_mode = true);
            second.ostra_ad = copy.AddComponent<OstraAdsManager>(o => o.GAME_ID = "7654321");
        });
        AdvertRig.Settle(host);

        // The static reference must still point to the first manager, whose objects have to
        // outlive the change of scene.
        Assert.Same(first.Ad, Ad.ad);
        Assert.True(first.Ad.SceneObject.IsAlive() && first.Ostra.IsAlive());
        Assert.False(second.SceneObject.IsAlive());
        // Neither the copy nor its second-network manager asked the networks for anything.
        Assert.Empty(AdvertRig.Lines(host, before));
        Assert.Equal(60, Time.targetFrameRate);
        // Being alive is not enough: the first manager must still show the advert it had loaded
        // before the scene changed.
        first.Ad.AdGoogle();
        host.Step();
        Assert.True(first.Mobile.Screen is { IsOpen: true });
    }

    [Fact]
    public void Banner_LoadsAtTheTop_HidesAndShows_AndIsRecreatedOnlyWhenAskedTo()
    {
        AdvertRig rig = AdvertRig.Build(host);
        host.Build(() => new SceneObject("Banner loader").AddComponent<Load_banner>());
        host.Step();
        // The banner view exists after one frame but stays hidden until its load has finished.
        SimulatedBanner banner = rig.Mobile.Banner!;
        Assert.False(banner.IsShowing);
        AdvertRig.Settle(host);

        Assert.True(banner.IsShowing);
        Rect frame = banner.View.GetComponentInChildren<Image>()!.ScreenRect;
        // The tuple holds width, height, horizontal centre and top edge. On a 1280 by 720 screen
        // with y pointing up, 640 and 720 mean centred and flush with the top.
        Assert.Equal((320f, 40f, 640f, 720f), (frame.width, frame.height, frame.x + frame.width / 2, frame.y + frame.height));
        Assert.Equal(new AdvertSize(320, 40), banner.Size);
        rig.Ad.BannerHide();
        Assert.False(banner.IsShowing);
        rig.Ad.BannerShow();
        Assert.True(banner.IsShowing);

        int before = host.CapturedLog.Count;
        // With a banner already there, loading again logs only its loading line and keeps the same
        // view; CreateBannerView is what replaces it, logging the creation before the destruction.
        rig.Ad.Load_banner();
        Assert.Same(banner, rig.Mobile.Banner);
        rig.Ad.CreateBannerView();
        Assert.Equal(["Loading banner ad.", "Creating banner view", "Destroying banner ad."], AdvertRig.Lines(host, before));
        // The old view is removed from the scene only with the next frame, so its end is checked
        // after a step.
        host.Step();
        Assert.False(banner.View.IsAlive());
    }

    /// <summary>Passes everything to the simulated network and notes the unit of every request.</summary>
    sealed class RecordingMobileAds(IMobileAds inner, List<string> units) : IMobileAds
    {
        public void Initialize(Action completed) => inner.Initialize(completed);

        public void LoadInterstitial(string unitId, AdvertRequest request, Action<IInterstitialAdvert?, AdvertError?> loaded)
        {
            // Noted before the request is passed on, so the list keeps the order of asking,
            // whatever order the answers come in.
            units.Add(unitId);
            inner.LoadInterstitial(unitId, request, loaded);
        }

        public void LoadRewarded(string unitId, AdvertRequest request, Action<IRewardedAdvert?, AdvertError?> loaded)
        {
            units.Add(unitId);
            inner.LoadRewarded(unitId, request, loaded);
        }

        public IBannerView CreateBanner(string unitId, AdvertSize size, AdvertPosition position)
        {
            // A banner's unit is given when the view is created, so a later load into the same
            // view would add no entry.
            units.Add(unitId);
            return inner.CreateBanner(unitId, size, position);
        }
    }
}
