using System.Globalization;
using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam.Game;

/// <summary>
/// The game's side of the second advert network: it initialises the network when created, keeps one interstitial
/// and one rewarded advert loaded by placement, stops the game while one is shown and pays the rewarded advert when
/// it was watched to the end. A skipped advert pays nothing, stays loaded and is not loaded again. The advert
/// manager <see cref="Ad"/> holds it and is its only caller.
/// </summary>
public sealed class OstraAdsManager : Behaviour, IOstraAdsInitializationListener, IOstraAdsLoadListener, IOstraAdsShowListener
{
    public string GAME_ID = "";
    public string inter_ID = "";
    public string reward_ID = "";
    public bool inter_loaded;
    public bool reward_loaded;
    public bool testMode;

    // Raised with every diagnostic line before it is logged.
    [field: Global] static event Action<string>? OnDebugLog;

    static IOstraAds Network => AdvertNetworks.OstraAds;

    protected override void Awake() => Initialize();

    public void Initialize()
    {
        if (Network.IsSupported)
            DebugLog(Network.Platform + " supported by Advertisement");
        Network.Initialize(GAME_ID, testMode, this);
    }

    public void LoadInterAd() => Network.Load(inter_ID, this);

    public void ShowInterAd() => Network.Show(inter_ID, this);

    public void LoadRewardedAd() => Network.Load(reward_ID, this);

    public void ShowRewardedAd() => Network.Show(reward_ID, this);

    public void DebugLog(string msg)
    {
        OnDebugLog?.Invoke(msg);
        Log.Info(msg);
    }

    /// <summary>Button handler of a test-mode switch.</summary>
    public void ToggleTestMode(bool isOn) => testMode = isOn;

    public void OnInitializationComplete()
    {
        DebugLog("Init Success");
        LoadInterAd();
        LoadRewardedAd();
    }

    public void OnInitializationFailed(OstraAdsInitializationError error, string message) =>
        DebugLog(Format("Init Failed: [{0}]: {1}", error, message));

    public void OnOstraAdsAdLoaded(string placementId)
    {
        DebugLog("Load Success: " + placementId);
        if (placementId == reward_ID)
            reward_loaded = true;
        if (placementId == inter_ID)
            inter_loaded = true;
    }

    public void OnOstraAdsFailedToLoad(string placementId, OstraAdsLoadError error, string message)
    {
        DebugLog(Format("Load Failed: [{0}:{1}] {2}", error, placementId, message));
        if (placementId == reward_ID)
            reward_loaded = false;
        if (placementId == inter_ID)
            inter_loaded = false;
    }

    public void OnOstraAdsShowFailure(string placementId, OstraAdsShowError error, string message) =>
        DebugLog(Format("OnOstraAdsShowFailure: [{0}]: {1}", error, message));

    public void OnOstraAdsShowStart(string placementId)
    {
        Ad.Freeze();
        DebugLog("OnOstraAdsShowStart: " + placementId);
    }

    public void OnOstraAdsShowClick(string placementId) => DebugLog("OnOstraAdsShowClick: " + placementId);

    public void OnOstraAdsShowComplete(string placementId, OstraAdsShowCompletionState showCompletionState)
    {
        DebugLog(Format("OnOstraAdsShowComplete: [{0}]: {1}", showCompletionState, placementId));
        bool completed = showCompletionState == OstraAdsShowCompletionState.Completed;
        if (placementId == inter_ID && completed)
        {
            inter_loaded = false;
            DebugLog("Ostra Ads Interstitial Ad Completed");
            Network.Load(inter_ID, this);
        }
        if (placementId == reward_ID && completed)
        {
            reward_loaded = false;
            DebugLog("Ostra Ads Rewarded Ad Completed");
            if (Save.save.IsAlive())
                Save.save.RewardSucces();
            Network.Load(reward_ID, this);
        }
        Ad.ResumeUnlessPaused();
    }

    static string Format(string format, params object[] values) => string.Format(CultureInfo.InvariantCulture, format, values);
}
