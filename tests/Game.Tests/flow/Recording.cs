using CityRoam.Engine;

namespace CityRoam.Game.Tests.Flow;

/// <summary>An advert manager on the test units that notes the scene open at each interstitial request.</summary>
public sealed class RecordingAd : Ad
{
    public readonly List<string> Interstitials = new();

    public override void AdGoogle() => Interstitials.Add(Scenes.ActiveSceneName);

    public static RecordingAd Publish(TestHost host)
    {
        RecordingAd ad = null!;
        host.Build(() =>
        {
            ad = new SceneObject("Ad").AddComponent<RecordingAd>(a => a.test_mode = true);
            SceneObject.KeepAcrossLoads(ad.SceneObject);
        });
        Ad.ad = ad;
        return ad;
    }
}

/// <summary>Games services that count the leaderboard reports and sign nobody in.</summary>
public sealed class CountingPlayService : PlayService
{
    public int GemReports;

    protected override void Start() => inst = this;

    public override void Report_Gem() => GemReports++;
}

/// <summary>Catches the web pages the game opens instead of starting a browser.</summary>
public sealed class RecordingOpener : IWebPageOpener
{
    public readonly List<string> Opened = new();

    public void Open(Uri address) => Opened.Add(address.AbsoluteUri);
}
