using System.Globalization;
using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam.Game;

/// <summary>
/// The advert manager, published as <see cref="ad"/>: the one way the game shows adverts. It keeps one interstitial
/// and one rewarded advert of the primary network loaded and loads the next after each showing, falls back to the
/// second network (<see cref="ostra_ad"/>) where the request allows, stops the game while a full-screen advert is
/// up, pays the rewarded advert through <see cref="Save.RewardSucces"/>, and leaves out the banner and interstitials
/// once the player has bought the removal of adverts (preference "ads" = 1). The first one survives every scene
/// load; a later scene's copy removes itself. The networks answer through the main thread's delivery point, so every
/// reaction below runs on the main thread.
///
/// The requests the game's other parts make are virtual so that their side can be exercised on its own.
/// </summary>
public class Ad : Behaviour
{
    const string RequestKeyword = "ostra-admob-sample";
    const int BannerWidth = 320;
    const int BannerHeight = 40;
    const string BannerTestUnit = "ca-app-pub-3940256099942544/2934735716";
    const string InterTestUnit = "ca-app-pub-3940256099942544/4411468910";
    const string RewardTestUnit = "ca-app-pub-3940256099942544/1712485313";

    [Global] public static Ad? ad;

    // The production units come with the scene; one that leaves them out gets the network's published test units,
    // which show labelled test adverts rather than failing or serving real ones unconfigured.
    public string banner_ID = BannerTestUnit;
    public string inter_ID = InterTestUnit;
    public string reward_ID = RewardTestUnit;
    readonly string banner_test = BannerTestUnit;
    readonly string inter_test = InterTestUnit;
    readonly string reward_test = RewardTestUnit;
    public bool test_mode;
    /// <summary>True from a successful interstitial load until that interstitial is closed.</summary>
    public bool is_loaded;
    IBannerView? bannerView;
    IInterstitialAdvert? interstitialAd;
    IRewardedAdvert? rewardedAd;
    public OstraAdsManager? ostra_ad;

    static bool AdsRemoved => Prefs.GetInt("ads") == 1;

    static IMobileAds Network => AdvertNetworks.MobileAds;

    protected override void Awake()
    {
        Time.targetFrameRate = 60;
        if (test_mode)
        {
            banner_ID = banner_test;
            inter_ID = inter_test;
            reward_ID = reward_test;
        }
        if (!ad.IsAlive())
        {
            ad = this;
            SceneObject.KeepAcrossLoads(SceneObject);
        }
        else if (!ReferenceEquals(ad, this))
            SceneObject.Destroy(SceneObject);
    }

    protected override void Start()
    {
        Network.Initialize(static () => { });
        LoadRewardedAd();
        if (!AdsRemoved)
            LoadInterstitialAd();
    }

    /// <summary>A rewarded advert, primary network first; ends in <see cref="Save.RewardSucces"/> once earned, or at once in <see cref="Save.RewardUnsucces"/>.</summary>
    public virtual void AdReward()
    {
        if (rewardedAd is not null && rewardedAd.CanShowAd())
        {
            rewardedAd.Show(_ =>
            {
                if (Save.save.IsAlive())
                    Save.save.RewardSucces();
                Log.Info("Reward Success");
            });
        }
        else if (ostra_ad.IsAlive() && ostra_ad.reward_loaded)
            ostra_ad.ShowRewardedAd();
        else if (Save.save.IsAlive())
            Save.save.RewardUnsucces();
    }

    /// <summary>An interstitial, primary network first.</summary>
    public virtual void AdGoogle()
    {
        if (AdsRemoved)
            return;
        if (!ShowPrimaryInterstitial())
            ShowOstraInterstitial();
    }

    /// <summary>An interstitial, second network first.</summary>
    public virtual void AdOstra()
    {
        if (AdsRemoved)
            return;
        if (!ShowOstraInterstitial())
            ShowPrimaryInterstitial();
    }

    /// <summary>An interstitial from the second network only.</summary>
    public virtual void Ad_OnlyOstra()
    {
        if (!AdsRemoved)
            ShowOstraInterstitial();
    }

    public virtual void Ad_NoSkip_Ostra()
    {
        if (!AdsRemoved)
            ShowOstraInterstitial();
    }

    bool ShowPrimaryInterstitial()
    {
        if (interstitialAd is null || !interstitialAd.CanShowAd())
            return false;
        Log.Info("Showing interstitial ad.");
        interstitialAd.Show();
        return true;
    }

    bool ShowOstraInterstitial()
    {
        if (!ostra_ad.IsAlive() || !ostra_ad.inter_loaded)
            return false;
        ostra_ad.ShowInterAd();
        return true;
    }

    /// <summary>Button handler: the primary interstitial, or an error line when none is ready.</summary>
    public void ShowInterstitialAd()
    {
        if (!ShowPrimaryInterstitial())
            Log.Error("Interstitial ad is not ready yet.");
    }

    /// <summary>Button handler: the primary rewarded advert, which pays nothing here.</summary>
    public void ShowRewardedAd()
    {
        if (rewardedAd is null || !rewardedAd.CanShowAd())
            return;
        rewardedAd.Show(reward => Log.Info(string.Format(CultureInfo.InvariantCulture,
            "Rewarded ad rewarded the user. Type: {0}, amount: {1}.", reward.Type, reward.Amount)));
    }

    public void Inter_late_load() => LoadInterstitialAd();

    public void LoadInterstitialAd()
    {
        if (interstitialAd is not null)
        {
            interstitialAd.Destroy();
            interstitialAd = null;
        }
        Log.Info("Loading the interstitial ad.");
        Network.LoadInterstitial(inter_ID, new AdvertRequest(RequestKeyword), (advert, error) =>
        {
            if (advert is null)
            {
                Log.Error("interstitial ad failed to load an ad with error : " + error);
                return;
            }
            Log.Info("Interstitial ad loaded with response : " + advert.ResponseInfo);
            // Two loads in flight (a late load over the start-up one) must not leave a handle behind.
            interstitialAd?.Destroy();
            interstitialAd = advert;
            RegisterReloadHandler(advert);
            RegisterEventHandlers(advert);
            is_loaded = true;
            Log.Info("is_loaded = true");
        });
    }

    public void LoadRewardedAd()
    {
        if (rewardedAd is not null)
        {
            rewardedAd.Destroy();
            rewardedAd = null;
        }
        Log.Info("Loading the rewarded ad.");
        Network.LoadRewarded(reward_ID, new AdvertRequest(), (advert, error) =>
        {
            if (advert is null)
            {
                Log.Error("Rewarded ad failed to load an ad with error : " + error);
                return;
            }
            Log.Info("Rewarded ad loaded with response : " + advert.ResponseInfo);
            rewardedAd?.Destroy();
            rewardedAd = advert;
            RegisterReloadHandler(advert);
            RegisterEventHandlers(advert);
        });
    }

    // The closed reactions run in the order attached: these first, then the event handlers' resume.
    void RegisterReloadHandler(IInterstitialAdvert advert)
    {
        advert.Closed += () =>
        {
            DestroyInterstitial(advert);
            is_loaded = false;
            Log.Info("Interstitial Ad full screen content closed.");
            LoadInterstitialAd();
        };
        advert.FailedToOpen += error =>
        {
            DestroyInterstitial(advert);
            Log.Error("Interstitial ad failed to open full screen content with error : " + error);
            LoadInterstitialAd();
        };
    }

    void RegisterReloadHandler(IRewardedAdvert advert)
    {
        advert.Closed += () =>
        {
            DestroyRewarded(advert);
            Log.Info("Rewarded Ad full screen content closed.");
            LoadRewardedAd();
        };
        advert.FailedToOpen += error =>
        {
            DestroyRewarded(advert);
            Log.Error("Rewarded ad failed to open full screen content with error : " + error);
            LoadRewardedAd();
        };
    }

    void RegisterEventHandlers(IInterstitialAdvert advert)
    {
        advert.Opened += () =>
        {
            Freeze();
            Log.Info("Interstitial ad full screen content opened.");
        };
        advert.Closed += () =>
        {
            ResumeUnlessPaused();
            Log.Info("Interstitial ad full screen content closed.");
        };
    }

    void RegisterEventHandlers(IRewardedAdvert advert)
    {
        advert.Opened += () =>
        {
            Freeze();
            Log.Info("Rewarded ad full screen content opened.");
        };
        advert.Closed += () =>
        {
            ResumeUnlessPaused();
            Log.Info("Rewarded ad full screen content closed.");
        };
    }

    void DestroyInterstitial(IInterstitialAdvert advert)
    {
        advert.Destroy();
        if (ReferenceEquals(interstitialAd, advert))
            interstitialAd = null;
    }

    void DestroyRewarded(IRewardedAdvert advert)
    {
        advert.Destroy();
        if (ReferenceEquals(rewardedAd, advert))
            rewardedAd = null;
    }

    [Global] static bool fullScreen;

    /// <summary>A full-screen advert is on screen, from its opening to its close.</summary>
    public static bool FullScreenShown => fullScreen;

    /// <summary>A full-screen advert is up: the game's clock and sound stop.</summary>
    internal static void Freeze()
    {
        fullScreen = true;
        Time.timeScale = 0;
        AudioListener.volume = 0;
    }

    /// <summary>
    /// A full-screen advert has gone: the sound comes back (under the pause screen as the pause hushes it) and the
    /// clock runs again unless the pause screen or the loss panel holds the game.
    /// </summary>
    internal static void ResumeUnlessPaused()
    {
        fullScreen = false;
        AudioListener.volume = 1;
        if (PauseScript.pause)
            return;
        if (!Wasted.lost)
            Time.timeScale = 1;
    }

    /// <summary>Loads the banner unless adverts are removed.</summary>
    public void Load_banner()
    {
        if (!AdsRemoved)
            LoadBanner();
    }

    public void LoadBanner()
    {
        if (bannerView is null)
            CreateBannerView();
        Log.Info("Loading banner ad.");
        bannerView!.LoadAd(new AdvertRequest(RequestKeyword));
    }

    public void CreateBannerView()
    {
        Log.Info("Creating banner view");
        if (bannerView is not null)
            DestroyAd();
        bannerView = Network.CreateBanner(banner_ID, new AdvertSize(BannerWidth, BannerHeight), AdvertPosition.Top);
    }

    public void DestroyAd()
    {
        if (bannerView is null)
            return;
        Log.Info("Destroying banner ad.");
        bannerView.Destroy();
        bannerView = null;
    }

    public virtual void BannerHide() => bannerView?.Hide();

    /// <summary>Shows the banner unless adverts are removed.</summary>
    public virtual void BannerShow()
    {
        if (!AdsRemoved)
            bannerView?.Show();
    }
}
