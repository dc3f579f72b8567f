/*
 * Simulates an advert network whose stock is a set of loaded placements. Initialize must succeed
 * before Load or Show is accepted; Load then queues a delayed job that either adds the placement
 * to the set or reports a failure. Show needs the placement in the set and no other advert of this
 * network open, and its closing callback decides whether the placement stays loaded. Queued jobs
 * move on only through Advance, so Load makes sure a clock exists first. State changes at once
 * while listeners hear later, so a listener finds the outcome already recorded.
 */
using System.Globalization;
using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>
/// A second advert network that runs inside the game. A load takes <see cref="OstraAdsSettings.LoadDelay"/> of real
/// time and finds an advert at the fill rate; a shown advert comes up as an <see cref="AdvertScreen"/> that can be
/// skipped after a few seconds or watched to its end. Only an advert watched to the end uses up its placement's
/// content: a skipped one can be shown again. Listeners hear of everything through <see cref="MainThread"/>.
/// </summary>
public sealed class SimulatedOstraAds : IOstraAds, ISimulatedPlatform
{
    readonly PlatformJobs jobs = new();
    /// <summary>
    /// Placements with content to show. Being a set, it holds a placement loaded twice only once,
    /// and one full watch uses that up.
    /// </summary>
    readonly HashSet<string> loaded = new();
    PlatformClock? clock;
    bool initialized;
    bool testMode;

    public SimulatedOstraAds(OstraAdsSettings settings) => Settings = settings;

    public OstraAdsSettings Settings { get; }

    /// <summary>The advert up now, if any.</summary>
    public AdvertScreen? Screen { get; private set; }

    public bool IsSupported => Settings.Supported;

    public string Platform =>
        OperatingSystem.IsLinux() ? "Linux" : OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "macOS" : "Unknown";

    public void Initialize(string gameId, bool testMode, IOstraAdsInitializationListener listener)
    {
        // The configured failure is tested first, so it is reported even when the identifier is
        // empty as well.
        if (Settings.InitializationFailure is string failure)
            MainThread.Post(() => listener.OnInitializationFailed(OstraAdsInitializationError.InternalError, failure));
        else if (string.IsNullOrWhiteSpace(gameId))
            MainThread.Post(() => listener.OnInitializationFailed(OstraAdsInitializationError.InvalidArgument, "The game identifier is empty."));
        else
        {
            // Set before the completion is delivered, so a Load made straight after this call is
            // accepted. A later call that fails does not clear it.
            initialized = true;
            this.testMode = testMode;
            MainThread.Post(listener.OnInitializationComplete);
        }
    }

    public void Load(string placementId, IOstraAdsLoadListener listener)
    {
        if (!initialized)
        {
            MainThread.Post(() => listener.OnOstraAdsFailedToLoad(placementId, OstraAdsLoadError.InitializeFailed, "Ostra Ads is not initialized."));
            return;
        }
        if (string.IsNullOrWhiteSpace(placementId))
        {
            MainThread.Post(() => listener.OnOstraAdsFailedToLoad(placementId, OstraAdsLoadError.InvalidArgument, "The placement identifier is empty."));
            return;
        }
        StartClock();
        // The delay is read when the load is requested, but the failure and fill rate when the job
        // runs, so changing those settings meanwhile affects loads already waiting. With a fill
        // rate of 0.6, a draw of 0.5 finds an advert and one of 0.6 or 0.7 does not.
        jobs.After(Settings.LoadDelay, () =>
        {
            if (Settings.LoadFailure is string failure)
                MainThread.Post(() => listener.OnOstraAdsFailedToLoad(placementId, OstraAdsLoadError.InternalError, failure));
            else if (Rng.Value >= Settings.FillRate)
                MainThread.Post(() => listener.OnOstraAdsFailedToLoad(placementId, OstraAdsLoadError.NoFill, $"No fill for placement {placementId}."));
            else
            {
                // Recorded before the listener is told, so it can call Show from its loaded
                // callback.
                loaded.Add(placementId);
                MainThread.Post(() => listener.OnOstraAdsAdLoaded(placementId));
            }
        });
    }

    /// <summary>
    /// The refusals are tested in order and the first that applies is reported. None of them
    /// touches the loaded set, so a placement refused by the configured show failure is still
    /// loaded for another try.
    /// </summary>
    public void Show(string placementId, IOstraAdsShowListener listener)
    {
        (OstraAdsShowError Error, string Message)? refusal =
            !initialized ? (OstraAdsShowError.NotInitialized, "Ostra Ads is not initialized.")
            : Screen.IsAlive() && Screen.IsOpen ? (OstraAdsShowError.AlreadyShowing, "An advert is already showing.")
            : !loaded.Contains(placementId) ? (OstraAdsShowError.NotReady, $"Placement {placementId} is not ready.")
            : Settings.ShowFailure is string failure ? (OstraAdsShowError.VideoPlayerError, failure)
            : null;
        // The pattern matches only when there is a refusal; null falls through to opening the
        // screen.
        if (refusal is var (error, message))
        {
            MainThread.Post(() => listener.OnOstraAdsShowFailure(placementId, error, message));
            return;
        }

        string mode = testMode ? " (test mode)" : "";
        // Declared apart from its assignment because the closing callback compares this variable
        // with the current Screen.
        AdvertScreen shown = null!;
        shown = AdvertScreen.Open(new AdvertScreenLook(
                Title: "Ostra Ads",
                Detail: $"Video advert{mode}\nplacement {placementId}",
                CloseAfter: Settings.SkipDelay,
                EndsAfter: Settings.VideoLength,
                Countdown: left => $"Video ends in {Math.Ceiling(left).ToString(CultureInfo.InvariantCulture)} s",
                EndedText: "Thanks for watching",
                CloseCaption: "Skip",
                EndedCloseCaption: "Close",
                ClickCaption: "Learn more"),
            ended: null,
            closed: watched =>
            {
                // Leaves Screen alone if it already refers to a different advert.
                if (ReferenceEquals(Screen, shown))
                    Screen = null;
                // After a full watch the next Show answers NotReady until the placement is loaded
                // again; after a skip it can be shown at once.
                if (watched)
                    loaded.Remove(placementId);
                var state = watched ? OstraAdsShowCompletionState.Completed : OstraAdsShowCompletionState.Skipped;
                MainThread.Post(() => listener.OnOstraAdsShowComplete(placementId, state));
            },
            clicked: () => MainThread.Post(() => listener.OnOstraAdsShowClick(placementId)));
        Screen = shown;
        MainThread.Post(() => listener.OnOstraAdsShowStart(placementId));
    }

    public void Advance(float seconds) => jobs.Advance(seconds);

    /// <summary>
    /// Creates the clock on first need and again if the earlier one is no longer alive, since
    /// waiting loads would otherwise stand still.
    /// </summary>
    void StartClock()
    {
        if (!clock.IsAlive())
            clock = PlatformClock.Create(this, "Ostra Ads (simulated)");
    }
}
