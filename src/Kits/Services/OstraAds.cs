namespace CityRoam.Kits;

/// <summary>
/// The second advert network: interstitial and rewarded adverts by placement, reported to listeners. Every listener
/// callback runs on the main thread, at the frame's delivery point (<see cref="Engine.MainThread"/>).
/// </summary>
public interface IOstraAds
{
    /// <summary>Whether the network serves adverts on this platform.</summary>
    bool IsSupported { get; }

    /// <summary>The platform's name, as the network names it.</summary>
    string Platform { get; }

    void Initialize(string gameId, bool testMode, IOstraAdsInitializationListener listener);

    void Load(string placementId, IOstraAdsLoadListener listener);

    void Show(string placementId, IOstraAdsShowListener listener);
}

public interface IOstraAdsInitializationListener
{
    void OnInitializationComplete();

    void OnInitializationFailed(OstraAdsInitializationError error, string message);
}

public interface IOstraAdsLoadListener
{
    void OnOstraAdsAdLoaded(string placementId);

    void OnOstraAdsFailedToLoad(string placementId, OstraAdsLoadError error, string message);
}

public interface IOstraAdsShowListener
{
    void OnOstraAdsShowFailure(string placementId, OstraAdsShowError error, string message);

    void OnOstraAdsShowStart(string placementId);

    void OnOstraAdsShowClick(string placementId);

    void OnOstraAdsShowComplete(string placementId, OstraAdsShowCompletionState showCompletionState);
}

public enum OstraAdsInitializationError { Unknown, InternalError, InvalidArgument, AdBlockerDetected }

public enum OstraAdsLoadError { Unknown, InitializeFailed, InternalError, InvalidArgument, NoFill, Timeout }

public enum OstraAdsShowError { Unknown, NotInitialized, NotReady, VideoPlayerError, InvalidArgument, NoConnection, AlreadyShowing, InternalError }

/// <summary>How a shown advert ended: skipped before its end, watched to the end, or not known.</summary>
public enum OstraAdsShowCompletionState { Skipped, Completed, NotDetermined }
