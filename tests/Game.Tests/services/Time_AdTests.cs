/*
 * Checks the timer that raises a panel when an interstitial is due, and two ways of showing one:
 * the timer's Show_ad and the loading screen's Ad_show. Build sets up the adverts with a chosen
 * load time, then a Time_Ad whose panel starts hidden. The panel needs a clock past the frequency
 * and a loaded interstitial; Show_ad takes it down again and sets the clock to zero.
 */
using CityRoam.Engine;

namespace CityRoam.Game.Tests;

public sealed class Time_AdTests
{
    const float Frame = 0.1f;
    readonly TestHost host = new(Frame);

    (AdvertRig Adverts, Time_Ad Timer) Build(int frequency, float interstitialLoad)
    {
        AdvertRig adverts = AdvertRig.Build(host, m => m.LoadDelay = interstitialLoad);
        Time_Ad timer = null!;
        host.Build(() =>
        {
            var panel = new SceneObject("TimerPanel");
            panel.SetActive(false);
            timer = new SceneObject("Timer").AddComponent<Time_Ad>(t =>
            {
                t.frequency = frequency;
                t.timer_ui = panel;
            });
        });
        return (adverts, timer);
    }

    /// <summary>
    /// The later condition decides: 60 with a 10-second load gives 60 seconds, 60 with 70 gives 70,
    /// and 0 with 2 gives 2. In the last case adverts are removed at about 10 seconds, long before
    /// the clock reaches 60.
    /// </summary>
    [Theory]
    [InlineData(60, 10f, false)]
    [InlineData(60, 70f, false)]
    [InlineData(0, 2f, false)]
    [InlineData(60, 10f, true)]
    public void Panel_ComesUpInTheFirstFrameOverTheFrequencyWithAnInterstitialLoaded_NeverOnceAdvertsAreRemoved(
        int frequency, float interstitialLoad, bool removeAdverts)
    {
        var (adverts, timer) = Build(frequency, interstitialLoad);
        SceneObject panel = timer.timer_ui!;
        int firstUp = -1;
        for (int frame = 1; frame <= 1000 && firstUp < 0; frame++)
        {
            // Read before the step, so the checks below can show that the conditions were not met
            // one frame earlier and are met in the frame the panel appears.
            bool dueBefore = timer.time > frequency && adverts.Ad.is_loaded;
            host.Step();
            if (removeAdverts && adverts.Ad.is_loaded)
                Prefs.SetInt("ads", 1);
            if (panel.ActiveSelf)
            {
                firstUp = frame;
                Assert.False(dueBefore);
                Assert.True(timer.time > frequency && adverts.Ad.is_loaded);
            }
        }

        if (removeAdverts)
        {
            Assert.Equal(-1, firstUp);
            // The loop ran its full 1000 frames of 0.1 seconds and the clock counted them all:
            // removed adverts hold back the panel, not the clock.
            Assert.Equal(100f, timer.time, 0.01f);
            return;
        }
        float expected = Math.Max(frequency, interstitialLoad);
        // The upper bound lies four frames past the expected time, so an expected 60 seconds
        // accepts up to 60.4.
        Assert.InRange(firstUp * Frame, expected, expected + 4 * Frame);
        host.StepSeconds(10);
        Assert.True(panel.ActiveSelf);
    }

    [Fact]
    public void Clock_StandsStillWhileTheGameDoes()
    {
        var (_, timer) = Build(60, 1f);
        host.StepSeconds(2);
        // The interstitial has loaded by now, so the stopped clock is what keeps the panel down;
        // another 100 seconds would otherwise pass the frequency of 60.
        Time.timeScale = 0;
        float before = timer.time;

        host.StepSeconds(100);

        Assert.Equal(before, timer.time);
        Assert.False(timer.timer_ui!.ActiveSelf);
    }

    [Fact]
    public void ShowAd_TakesThePanelDown_StartsTheCountAgain_AndShowsAnInterstitial_EvenWithNoneToShow()
    {
        var (adverts, timer) = Build(5, 1f);
        host.StepSeconds(6);
        Assert.True(timer.timer_ui!.ActiveSelf);

        // Panel and count are checked before a frame is stepped, as both change inside the call
        // itself; the advert opens in the next frame.
        timer.Show_ad();
        Assert.False(timer.timer_ui.ActiveSelf);
        Assert.Equal(0f, timer.time);
        host.Step();
        Assert.True(adverts.Mobile.Screen is { IsOpen: true });
        AdvertRig.CloseWhenPossible(host, adverts.Mobile.Screen!);

        // The next interstitial is not loaded yet: the timer still starts again, and nothing shows.
        timer.Show_ad();
        Assert.Equal(0f, timer.time);
        host.Step();
        Assert.Null(adverts.Mobile.Screen);
    }

    [Fact]
    public void LoadingAdvert_ShowsAnInterstitial()
    {
        AdvertRig adverts = AdvertRig.Build(host);
        LoadingAD loading = null!;
        host.Build(() => loading = new SceneObject("Loading screen").AddComponent<LoadingAD>());
        // The rig's default load takes half a second, so this one-second wait leaves an
        // interstitial ready for the loading screen.
        AdvertRig.Settle(host);

        loading.Ad_show();
        host.Step();

        Assert.True(adverts.Mobile.Screen is { IsOpen: true });
    }
}
