using System.Globalization;
using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>
/// A primary advert network that runs inside the game: loads take <see cref="MobileAdsSettings.LoadDelay"/> of real
/// time and find an advert at the fill rate, full-screen adverts come up as an <see cref="AdvertScreen"/> and the
/// banner as a labelled test banner. It answers every request through <see cref="MainThread"/>, as a real network
/// answers from its own thread.
/// </summary>
public sealed class SimulatedMobileAds : IMobileAds, ISimulatedPlatform
{
    readonly PlatformJobs jobs = new();
    PlatformClock? clock;
    int responses;

    public SimulatedMobileAds(MobileAdsSettings settings) => Settings = settings;

    public MobileAdsSettings Settings { get; }

    /// <summary>The full-screen advert up now, if any.</summary>
    public AdvertScreen? Screen { get; internal set; }

    /// <summary>The banner created last, until it is destroyed.</summary>
    public SimulatedBanner? Banner { get; internal set; }

    public void Initialize(Action completed) => MainThread.Post(completed);

    public void LoadInterstitial(string unitId, AdvertRequest request, Action<IInterstitialAdvert?, AdvertError?> loaded) =>
        Load<IInterstitialAdvert>(unitId, request, "interstitial", response => new SimulatedInterstitial(this, unitId, response), loaded);

    public void LoadRewarded(string unitId, AdvertRequest request, Action<IRewardedAdvert?, AdvertError?> loaded) =>
        Load<IRewardedAdvert>(unitId, request, "rewarded advert", response => new SimulatedRewarded(this, unitId, response), loaded);

    public IBannerView CreateBanner(string unitId, AdvertSize size, AdvertPosition position)
    {
        StartClock();
        return Banner = new SimulatedBanner(this, unitId, size, position);
    }

    public void Advance(float seconds) => jobs.Advance(seconds);

    void Load<T>(string unitId, AdvertRequest request, string kind, Func<string, T> make, Action<T?, AdvertError?> loaded) where T : class
    {
        StartClock();
        jobs.After(Settings.LoadDelay, () =>
        {
            AdvertError? error = Fill(unitId);
            T? advert = error is null ? make(Response(kind, unitId, request)) : null;
            MainThread.Post(() => loaded(advert, error));
        });
    }

    /// <summary>After the load delay, whether a request for <paramref name="unitId"/> finds an advert (null) or why not.</summary>
    internal void AfterLoadDelay(string unitId, Action<AdvertError?> outcome)
    {
        StartClock();
        jobs.After(Settings.LoadDelay, () => outcome(Fill(unitId)));
    }

    AdvertError? Fill(string unitId)
    {
        if (string.IsNullOrWhiteSpace(unitId))
            return new AdvertError(AdvertError.InvalidRequest, "Invalid ad unit id: the unit identifier is empty.");
        if (Settings.LoadFailure is string failure)
            return new AdvertError(AdvertError.InternalError, failure);
        return Rng.Value < Settings.FillRate ? null : new AdvertError(AdvertError.NoFill, "No fill.");
    }

    string Response(string kind, string unitId, AdvertRequest request)
    {
        string number = (++responses).ToString(CultureInfo.InvariantCulture);
        string keyword = request.Keyword is string k ? $", keyword \"{k}\"" : "";
        return $"simulated response {number}: {kind} for {unitId}{keyword}";
    }

    void StartClock()
    {
        if (!clock.IsAlive())
            clock = PlatformClock.Create(this, "Mobile ads (simulated)");
    }
}
