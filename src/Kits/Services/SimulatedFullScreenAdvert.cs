/*
 * Carries one loaded full-screen advert through its single showing; the interstitial and rewarded
 * subclasses supply only the look and, for the reward, a callback. Their Show methods call
 * Present, which either posts a refusal or opens an AdvertScreen and records it both here and in
 * the network's Screen. That shared slot is how one advert finds out that another is already up.
 * Closing the screen or calling Destroy takes it down and frees the slot.
 */
using System.Globalization;
using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>
/// A loaded full-screen advert of <see cref="SimulatedMobileAds"/>: ready until shown once; its events are posted to
/// the main thread in the order they happen (opened, then any reward, then closed).
/// </summary>
internal abstract class SimulatedFullScreenAdvert : IFullScreenAdvert
{
    /// <summary>
    /// Ready leads to Showing and then Used, a configured open failure goes from Ready straight to
    /// Used, and Destroy can end any of them. Nothing leads back to Ready.
    /// </summary>
    enum State { Ready, Showing, Used, Destroyed }

    readonly SimulatedMobileAds network;
    State state;
    AdvertScreen? screen;

    protected SimulatedFullScreenAdvert(SimulatedMobileAds network, string unitId, string response)
    {
        this.network = network;
        UnitId = unitId;
        ResponseInfo = response;
    }

    protected string UnitId { get; }

    protected MobileAdsSettings Settings => network.Settings;

    public string ResponseInfo { get; }

    public event Action? Opened;
    public event Action? Closed;
    public event Action<AdvertError>? FailedToOpen;

    /// <summary>
    /// Looks only at this advert's own state, so it can be true while another advert is up and
    /// Present would refuse.
    /// </summary>
    public bool CanShowAd() => state == State.Ready;

    public void Destroy()
    {
        if (state == State.Destroyed)
            return;
        state = State.Destroyed;
        if (screen is not null)
            TakeDown(screen);
    }

    /// <summary>Brings the advert up, or reports why it cannot come up.</summary>
    protected void Present(AdvertScreenLook look, Action? ended)
    {
        // An advert refused because another is showing stays Ready, so it can be shown later.
        AdvertError? refusal = state switch
        {
            State.Destroyed => new AdvertError(AdvertError.InternalError, "The ad has been destroyed."),
            State.Ready when network.Screen is { } up && up.IsAlive() && up.IsOpen => new AdvertError(AdvertError.AlreadyShowing, "Another full-screen ad is showing."),
            State.Ready => null,
            _ => new AdvertError(AdvertError.AlreadyUsed, "The ad has already been shown."),
        };
        if (refusal is null && Settings.OpenFailure is string failure)
        {
            // The configured failure uses the advert up: a second attempt is refused with
            // AlreadyUsed.
            state = State.Used;
            refusal = new AdvertError(AdvertError.InternalError, failure);
        }
        if (refusal is not null)
        {
            MainThread.Post(() => FailedToOpen?.Invoke(refusal));
            return;
        }

        state = State.Showing;
        // Declared ahead of the call because the closing callback captures the variable that
        // receives Open's result.
        AdvertScreen shown = null!;
        shown = AdvertScreen.Open(look, ended, _ =>
        {
            state = State.Used;
            TakeDown(shown);
            MainThread.Post(() => Closed?.Invoke());
        });
        screen = network.Screen = shown;
        MainThread.Post(() => Opened?.Invoke());
    }

    void TakeDown(AdvertScreen shown)
    {
        shown.TakeDown();
        screen = null;
        // Only the slot's present holder may empty it, or another advert's screen would be
        // forgotten.
        if (ReferenceEquals(network.Screen, shown))
            network.Screen = null;
    }

    /// <summary>
    /// Rounds up, so 4.2 reads "5" and 0.3 still reads "1"; "0" appears only once no time is left.
    /// </summary>
    protected static string Seconds(float seconds) => Math.Ceiling(seconds).ToString(CultureInfo.InvariantCulture);
}

internal sealed class SimulatedInterstitial(SimulatedMobileAds network, string unitId, string response)
    : SimulatedFullScreenAdvert(network, unitId, response), IInterstitialAdvert
{
    public void Show() => Present(new AdvertScreenLook(
        Title: "Test Ad",
        Detail: $"Interstitial advert\n{UnitId}",
        CloseAfter: Settings.CloseButtonDelay,
        EndsAfter: 0,
        Countdown: _ => "",
        EndedText: "This is a test advert.",
        CloseCaption: "Close",
        EndedCloseCaption: "Close"), ended: null);
}

internal sealed class SimulatedRewarded(SimulatedMobileAds network, string unitId, string response)
    : SimulatedFullScreenAdvert(network, unitId, response), IRewardedAdvert
{
    public void Show(Action<AdvertReward> earned)
    {
        // Read once per showing, so the text on the screen and the callback carry the same reward.
        AdvertReward reward = Settings.Reward;
        string amount = reward.Amount.ToString(CultureInfo.InvariantCulture);
        Present(new AdvertScreenLook(
            Title: "Test Ad",
            Detail: $"Rewarded advert\n{UnitId}",
            CloseAfter: Settings.CloseButtonDelay,
            EndsAfter: Settings.RewardCountdown,
            Countdown: left => $"Reward in {Seconds(left)} s",
            EndedText: $"Reward earned: {amount} {reward.Type}",
            CloseCaption: "Close",
            EndedCloseCaption: "Close"), ended: () => MainThread.Post(() => earned(reward)));
    }
}
