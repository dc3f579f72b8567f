/*
 * Checks the simulated placement-based advert network through the listener it reports to. Calls go
 * in through Initialize, Load and Show, the host is stepped, and the Listener turns each callback
 * into one line of text in a shared list. The tests compare that whole list, so a missing, extra
 * or reordered callback fails them. The advert on screen is driven through network.Screen.
 */
using CityRoam.Engine;

namespace CityRoam.Kits.Tests.Services;

public sealed class OstraAdsTests
{
    const string Placement = "Rewarded_Test";
    readonly TestHost host = new(0.1f);
    readonly Listener listener = new();

    /// <summary>
    /// Load is called straight after Initialize, without waiting for its callback, and both answers
    /// must arrive in that order within the second, which covers the 0.5 s load delay. The list is
    /// then cleared so that a test sees just its own callbacks.
    /// </summary>
    SimulatedOstraAds Initialised()
    {
        var network = new SimulatedOstraAds(new OstraAdsSettings { LoadDelay = 0.5f, SkipDelay = 2f, VideoLength = 6f });
        network.Initialize("1234567", testMode: true, listener);
        network.Load(Placement, listener);
        host.StepSeconds(1);
        Assert.Equal(["initialised", "loaded " + Placement], listener.Heard);
        listener.Heard.Clear();
        return network;
    }

    /// <summary>
    /// All three calls are made before a single step, and their failures must come out in the order
    /// of the calls.
    /// </summary>
    [Fact]
    public void BeforeInitialisation_LoadsAndShowsFail_AndAnEmptyGameIdDoesNotInitialise()
    {
        var network = new SimulatedOstraAds(new OstraAdsSettings());
        network.Load(Placement, listener);
        network.Show(Placement, listener);
        network.Initialize("", testMode: false, listener);
        host.Step();

        Assert.Equal(
        [
            $"load failed {Placement} InitializeFailed",
            $"show failed {Placement} NotInitialized",
            "initialisation failed InvalidArgument",
        ], listener.Heard);
    }

    /// <summary>
    /// Placement is loaded once, in Initialised. The second Show is refused while the first advert
    /// is up, the third succeeds without a new Load because the first was skipped, and the last is
    /// refused because the advert was watched to its end.
    /// </summary>
    [Fact]
    public void SkippedAdvert_StaysLoaded_CompletedOneIsUsedUp()
    {
        SimulatedOstraAds network = Initialised();

        network.Show(Placement, listener);
        host.Step();
        AdvertScreen skipped = network.Screen!;
        network.Show(Placement, listener);
        host.Step();
        Assert.True(host.StepUntil(() => skipped.CanClose, 40));
        Assert.False(skipped.HasEnded);
        skipped.Close();
        host.Step();

        network.Show(Placement, listener);
        host.Step();
        AdvertScreen watched = network.Screen!;
        watched.SceneObject.GetComponentsInChildren<Button>().Single(b => b.SceneObject.Name == "Click").Press();
        Assert.True(host.StepUntil(() => watched.HasEnded, 80));
        watched.Close();
        host.Step();
        network.Show(Placement, listener);
        host.Step();

        Assert.Equal(
        [
            "start " + Placement,
            $"show failed {Placement} AlreadyShowing",
            $"complete {Placement} Skipped",
            "start " + Placement,
            "click " + Placement,
            $"complete {Placement} Completed",
            $"show failed {Placement} NotReady",
        ], listener.Heard);
    }

    /// <summary>
    /// One object takes all three listener roles, so the order of callbacks across them can be
    /// compared. Error codes are recorded but message texts are not.
    /// </summary>
    sealed class Listener : IOstraAdsInitializationListener, IOstraAdsLoadListener, IOstraAdsShowListener
    {
        public List<string> Heard { get; } = new();

        public void OnInitializationComplete() => Heard.Add("initialised");
        public void OnInitializationFailed(OstraAdsInitializationError error, string message) => Heard.Add($"initialisation failed {error}");
        public void OnOstraAdsAdLoaded(string placementId) => Heard.Add("loaded " + placementId);
        public void OnOstraAdsFailedToLoad(string placementId, OstraAdsLoadError error, string message) => Heard.Add($"load failed {placementId} {error}");
        public void OnOstraAdsShowFailure(string placementId, OstraAdsShowError error, string message) => Heard.Add($"show failed {placementId} {error}");
        public void OnOstraAdsShowStart(string placementId) => Heard.Add("start " + placementId);
        public void OnOstraAdsShowClick(string placementId) => Heard.Add("click " + placementId);
        public void OnOstraAdsShowComplete(string placementId, OstraAdsShowCompletionState state) => Heard.Add($"complete {placementId} {state}");
    }
}
