/*
 * Exercises the simulated advert network: loading with its delay and failures, showing rewarded
 * adverts, destroying one that is up, and the point in a frame where callbacks arrive. Each test
 * builds a network with Network, receives adverts by callback, and steps the host before it
 * checks, because answers are delivered as frames run. An advert that is up is reached through
 * network.Screen. xUnit makes a new instance, and so a new host, for each test case.
 */
using CityRoam.Engine;

namespace CityRoam.Kits.Tests.Services;

public sealed class MobileAdsTests
{
    const string Unit = "ca-app-pub-3940256099942544/1712485313";
    readonly TestHost host = new(0.1f);

    /// <summary>
    /// The setup callback runs after the defaults are filled in, so a test overrides just the
    /// settings it names and the others keep the times that the waits below count on.
    /// </summary>
    SimulatedMobileAds Network(Action<MobileAdsSettings>? setup = null)
    {
        var settings = new MobileAdsSettings { LoadDelay = 1f, CloseButtonDelay = 3f, RewardCountdown = 5f };
        setup?.Invoke(settings);
        return new SimulatedMobileAds(settings);
    }

    /// <summary>Loads a rewarded advert and steps until it answers.</summary>
    IRewardedAdvert LoadRewarded(SimulatedMobileAds network, List<string>? events = null)
    {
        // The callback's error is dropped, so a failed load leaves this null and shows up as the
        // StepUntil assertion failing.
        IRewardedAdvert? loaded = null;
        network.LoadRewarded(Unit, new AdvertRequest(), (advert, _) => loaded = advert);
        Assert.True(host.StepUntil(() => loaded is not null, 30));
        if (events is not null)
        {
            loaded!.Opened += () => events.Add("opened");
            loaded.Closed += () => events.Add("closed");
            loaded.FailedToOpen += e => events.Add("failed: " + e.Message);
        }
        return loaded!;
    }

    /// <summary>
    /// The rows are a fill, a miss, a forced failure and a blank unit. All four must answer after
    /// the same delay, so a bad unit is not reported from inside the call.
    /// </summary>
    [Theory]
    [InlineData(1f, null, Unit, null)]
    [InlineData(0f, null, Unit, "No fill.")]
    [InlineData(1f, "simulated outage", Unit, "simulated outage")]
    [InlineData(1f, null, " ", "Invalid ad unit id: the unit identifier is empty.")]
    public void Load_AnswersAfterItsDelay_WithAnAdvertAtTheFillRate_OrTheReason(float fillRate, string? failure, string unit, string? error)
    {
        SimulatedMobileAds network = Network(s =>
        {
            s.FillRate = fillRate;
            s.LoadFailure = failure;
        });
        var answers = new List<(IInterstitialAdvert? Advert, AdvertError? Error)>();

        network.LoadInterstitial(unit, new AdvertRequest("cars"), (advert, e) => answers.Add((advert, e)));
        host.StepSeconds(1f);
        // The delay is 1 s, and after one second of steps there is still no answer; two more
        // frames bring it. Collecting answers in a list lets Single catch a callback that runs
        // twice.
        Assert.Empty(answers);
        host.Step(2);

        var (advert, reason) = Assert.Single(answers);
        Assert.Equal(error, reason?.Message);
        Assert.Equal(error is null, advert is not null);
        if (advert is not null)
        {
            Assert.True(advert.CanShowAd());
            Assert.Contains(unit, advert.ResponseInfo);
            Assert.Contains("keyword \"cars\"", advert.ResponseInfo);
        }
    }

    /// <summary>
    /// Closing is allowed from 3 s and the reward is due at 5 s, so Close at about 2.5 s has no
    /// effect. Another 3 s makes 5.5, past the countdown; another 0.6 s makes 3.1, where Close
    /// works but earns nothing.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "opened", "reward coins 10", "closed" })]
    [InlineData(false, new[] { "opened", "closed" })]
    public void Rewarded_EarnsItsRewardOnlyWhenTheCountdownCompletes_InRealTime(bool watched, string[] expected)
    {
        SimulatedMobileAds network = Network();
        var events = new List<string>();
        IRewardedAdvert advert = LoadRewarded(network, events);

        advert.Show(r => events.Add($"reward {r.Type} {r.Amount}"));
        host.Step();
        // The game stands still under the advert; the advert's own clock does not.
        Time.timeScale = 0;
        AdvertScreen screen = network.Screen!;
        Assert.False(advert.CanShowAd());
        host.StepSeconds(2.5f);
        screen.Close();
        Assert.True(screen.IsOpen);
        host.StepSeconds(watched ? 3f : 0.6f);
        Assert.Equal(watched, screen.HasEnded);
        screen.Close();
        host.Step();

        Assert.Equal(expected, events);
        Assert.False(screen.SceneObject.IsAlive());
        Assert.Null(network.Screen);
    }

    [Theory]
    [InlineData("twice", "The ad has already been shown.")]
    [InlineData("another is up", "Another full-screen ad is showing.")]
    [InlineData("destroyed", "The ad has been destroyed.")]
    [InlineData("open failure", "simulated player crash")]
    public void Show_ThatCannotComeUp_ReportsFailedToOpen(string situation, string error)
    {
        SimulatedMobileAds network = Network(s => s.OpenFailure = situation == "open failure" ? "simulated player crash" : null);
        var events = new List<string>();
        IRewardedAdvert other = LoadRewarded(network);
        IRewardedAdvert advert = LoadRewarded(network, events);
        switch (situation)
        {
            case "twice":
                advert.Show(_ => { });
                host.StepSeconds(3);
                network.Screen!.Close();
                host.Step();
                break;
            case "another is up":
                other.Show(_ => { });
                break;
            case "destroyed":
                advert.Destroy();
                break;
        }
        // Drops the opened and closed events of the first showing in the "twice" case, leaving
        // just what the last Show causes.
        events.Clear();

        advert.Show(_ => events.Add("reward"));
        host.Step();

        Assert.Equal(["failed: " + error], events);
        // Only an advert that was turned away for another one can still come up later.
        Assert.Equal(situation == "another is up", advert.CanShowAd());
    }

    /// <summary>
    /// The 6 s wait outlasts the 5 s countdown, so a countdown that survived its advert would add a
    /// reward here. The second Destroy must neither throw nor add an event.
    /// </summary>
    [Fact]
    public void Destroy_TakesAShownAdvertDown_WithoutAWord()
    {
        SimulatedMobileAds network = Network();
        var events = new List<string>();
        IRewardedAdvert advert = LoadRewarded(network, events);
        advert.Show(_ => events.Add("reward"));
        host.Step();
        AdvertScreen screen = network.Screen!;

        advert.Destroy();
        advert.Destroy();
        host.StepSeconds(6);

        Assert.Equal(["opened"], events);
        Assert.False(screen.SceneObject.IsAlive());
    }

    /// <summary>
    /// The probe stores the frame number in Update, so a callback in frame 5 must read 4; reading 5
    /// would mean it ran after that Update. Eight steps of 0.1 s outlast the 0.35 s load delay.
    /// </summary>
    [Fact]
    public void Callbacks_RunAtTheFramesDeliveryPoint_BeforeAnyUpdateOfThatFrame()
    {
        SimulatedMobileAds network = Network(s => s.LoadDelay = 0.35f);
        UpdateProbe probe = null!;
        host.Build(() => probe = new SceneObject("Probe").AddComponent<UpdateProbe>());
        var seen = new List<(int Frame, int LastUpdate)>();

        network.Initialize(() => seen.Add((Time.frameCount, probe.lastUpdate)));
        network.LoadInterstitial(Unit, new AdvertRequest(), (_, _) => seen.Add((Time.frameCount, probe.lastUpdate)));
        host.Step(8);

        Assert.Equal(2, seen.Count);
        Assert.All(seen, s => Assert.Equal(s.Frame - 1, s.LastUpdate));
    }

    sealed class UpdateProbe : Behaviour
    {
        public int lastUpdate;

        protected override void Update() => lastUpdate = Time.frameCount;
    }
}
