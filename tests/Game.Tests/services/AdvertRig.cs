using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam.Game.Tests;

/// <summary>
/// The advert manager with the second network's manager on its object and the game state beside it, on simulated
/// networks that load in half a second.
/// </summary>
sealed class AdvertRig
{
    public const string InterUnit = "unit/inter";
    public const string RewardUnit = "unit/reward";
    public const string BannerUnit = "unit/banner";
    public const string InterPlacement = "Interstitial_Test";
    public const string RewardPlacement = "Rewarded_Test";

    public required Ad Ad { get; init; }
    public required OstraAdsManager Ostra { get; init; }
    public required SimulatedMobileAds Mobile { get; init; }
    public required SimulatedOstraAds Second { get; init; }
    public required SaveRig State { get; init; }

    public Save Save => State.Save;

    public static AdvertRig Build(TestHost host, Action<MobileAdsSettings>? mobile = null, Action<OstraAdsSettings>? second = null,
        Action<Ad>? setup = null)
    {
        var mobileSettings = new MobileAdsSettings { LoadDelay = 0.5f };
        mobile?.Invoke(mobileSettings);
        var secondSettings = new OstraAdsSettings { LoadDelay = 0.5f };
        second?.Invoke(secondSettings);
        var mobileAds = new SimulatedMobileAds(mobileSettings);
        var ostraAds = new SimulatedOstraAds(secondSettings);
        AdvertNetworks.MobileAds = mobileAds;
        AdvertNetworks.OstraAds = ostraAds;

        Ad ad = null!;
        OstraAdsManager ostra = null!;
        SaveRig state = null!;
        host.Build(() =>
        {
            state = SaveRig.Create();
            var adverts = new SceneObject("Adverts");
            ad = adverts.AddComponent<Ad>(a =>
            {
                a.banner_ID = BannerUnit;
                a.inter_ID = InterUnit;
                a.reward_ID = RewardUnit;
                setup?.Invoke(a);
            });
            ostra = adverts.AddComponent<OstraAdsManager>(o =>
            {
                o.GAME_ID = "1234567";
                o.inter_ID = InterPlacement;
                o.reward_ID = RewardPlacement;
                o.testMode = true;
            });
            ad.ostra_ad = ostra;
        });
        return new AdvertRig { Ad = ad, Ostra = ostra, Mobile = mobileAds, Second = ostraAds, State = state };
    }

    /// <summary>Steps until every load asked for at start has answered.</summary>
    public static void Settle(TestHost host) => host.StepSeconds(1);

    /// <summary>The log lines from line <paramref name="from"/> on.</summary>
    public static List<string> Lines(TestHost host, int from = 0) => host.CapturedLog.Skip(from).Select(l => l.Text).ToList();

    /// <summary>Steps until the full-screen advert of either network has run to its end, then one more frame for the report.</summary>
    public static void WatchToTheEnd(TestHost host, AdvertScreen screen)
    {
        Assert.True(host.StepUntil(() => screen.HasEnded, 1000));
        host.Step();
    }

    /// <summary>Steps until the close button is up, presses it, and steps the frame that delivers the close.</summary>
    public static void CloseWhenPossible(TestHost host, AdvertScreen screen)
    {
        Assert.True(host.StepUntil(() => screen.CanClose, 1000));
        screen.Close();
        host.Step();
    }
}
