namespace CityRoam.Kits;

/// <summary>
/// The primary advert network: a banner, interstitial adverts and rewarded adverts by unit identifier. Every
/// callback and event it raises runs on the main thread, at the frame's delivery point (<see cref="Engine.MainThread"/>).
/// </summary>
public interface IMobileAds
{
    /// <summary>Starts the network; <paramref name="completed"/> runs once it is ready.</summary>
    void Initialize(Action completed);

    /// <summary>Loads an interstitial; <paramref name="loaded"/> receives the advert, or null and the reason.</summary>
    void LoadInterstitial(string unitId, AdvertRequest request, Action<IInterstitialAdvert?, AdvertError?> loaded);

    void LoadRewarded(string unitId, AdvertRequest request, Action<IRewardedAdvert?, AdvertError?> loaded);

    IBannerView CreateBanner(string unitId, AdvertSize size, AdvertPosition position);
}

/// <summary>What an advert is asked for with: an optional keyword for the advert's subject.</summary>
public sealed record AdvertRequest(string? Keyword = null);

/// <summary>Why a load or a showing failed; <see cref="Message"/> is the error text.</summary>
public sealed record AdvertError(int Code, string Message)
{
    public const int InternalError = 0;
    public const int InvalidRequest = 1;
    public const int NoFill = 3;
    public const int AlreadyUsed = 4;
    public const int AlreadyShowing = 5;

    public override string ToString() => Message;
}

/// <summary>What a rewarded advert pays: a type (say "coins") and an amount.</summary>
public readonly record struct AdvertReward(string Type, double Amount);

/// <summary>A size in density-independent pixels (one to a reference unit of the game's interface).</summary>
public readonly record struct AdvertSize(int Width, int Height);

public enum AdvertPosition { Top, Bottom }

/// <summary>A loaded full-screen advert. It is shown once; <see cref="Destroy"/> releases it.</summary>
public interface IFullScreenAdvert
{
    /// <summary>Loaded, not yet shown and not destroyed.</summary>
    bool CanShowAd();

    /// <summary>Where the advert came from, as text.</summary>
    string ResponseInfo { get; }

    /// <summary>The advert has come up over the game.</summary>
    event Action Opened;

    /// <summary>The player closed the advert.</summary>
    event Action Closed;

    /// <summary>The advert could not come up.</summary>
    event Action<AdvertError> FailedToOpen;

    /// <summary>Releases the advert, taking it off the screen if it is up; safe to call more than once.</summary>
    void Destroy();
}

public interface IInterstitialAdvert : IFullScreenAdvert
{
    void Show();
}

public interface IRewardedAdvert : IFullScreenAdvert
{
    /// <summary>Shows it; <paramref name="earned"/> runs when the player has watched long enough for the reward.</summary>
    void Show(Action<AdvertReward> earned);
}

/// <summary>A banner on the screen's edge: it appears once loaded, unless hidden.</summary>
public interface IBannerView
{
    void LoadAd(AdvertRequest request);

    void Show();

    void Hide();

    void Destroy();
}
