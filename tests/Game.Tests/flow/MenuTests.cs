/*
 * Presses the main menu's buttons by calling their methods and checks where they lead. Play is
 * followed through the loading screen into a Home scene that is built piece by piece, with its
 * progress sampled on each frame. The web buttons go to a RecordingOpener, set before the menu is
 * loaded, so the addresses are listed instead of opened.
 */
using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam.Game.Tests.Flow;

public class MenuTests
{
    readonly TestHost host = new();
    readonly RecordingOpener opener = new();
    MenuScript menu = null!;

    public MenuTests()
    {
        Application.WebPageOpener = opener;
        host.LoadScene("Menu", b => menu = b.Object("Menu").AddComponent<MenuScript>(m =>
        {
            m.rate = "https://store.example.com/rate?id=cityroam";
            m.more_games = "http://games.example.com/";
            m.ad_1 = "https://promo.example.com/summer";
            m.privacy_policy = "https://example.com/privacy";
        }));
    }

    [Fact]
    public void Play_OpensToHome0_WhoseLoaderMovesOnToItsDestination_ReportingProgress()
    {
        // A budget of zero keeps the background build from finishing many steps in one frame, so
        // the values between 0 and 1 can be observed.
        Scenes.BackgroundBudgetMs = 0;
        Scenes.Register("Home", Home);
        Scenes.Register("ToHome0", b => LoadingScreenLayout.Create(b, new LoadingScreenText("Home", "Home", "Your flat by the park.", ["Press escape to pause."])));

        menu.Play();

        Assert.Equal("ToHome0", Scenes.ActiveSceneName);
        var screen = SceneObject.Find("Screen")!.GetComponent<LoadingScreen>()!;
        var reported = new List<float>();
        // The limit of 600 frames makes a loader that never leaves fail the next assertion instead
        // of hanging the test.
        while (Scenes.ActiveSceneName == "ToHome0" && reported.Count < 600)
        {
            host.Step();
            reported.Add(screen.Progress);
        }
        Assert.Equal("Home", Scenes.ActiveSceneName);
        Assert.NotNull(SceneObject.Find("room-5"));
        // Home reports 1/6 to 6/6, and five of those lie strictly between 0 and 1.
        Assert.True(reported.Distinct().Count(p => p is > 0 and < 1) >= 5);
    }

    /// <summary>
    /// An iterator: a room is made only when the loader asks for the next value, and the value is
    /// the share done so far. Room-5 comes last, so finding it proves the build ran to its end.
    /// </summary>
    static IEnumerable<float> Home(SceneBuilder b)
    {
        for (int i = 0; i < 6; i++)
        {
            b.Object($"room-{i}");
            yield return (i + 1) / 6f;
        }
    }

    [Fact]
    public void WebPageButtons_OpenTheirOwnAddresses()
    {
        menu.Rate();
        menu.MoreGames();
        menu.Ad1();
        menu.PP();
        Assert.Equal(new[]
        {
            "https://store.example.com/rate?id=cityroam", "http://games.example.com/", "https://promo.example.com/summer", "https://example.com/privacy",
        }, opener.Opened);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void AnAddressThatIsNotAWebPage_GivesOneErrorLine_AndOpensNothing()
    {
        // Set after the menu is built, which shows that the address is read and its scheme checked
        // at the press.
        menu.rate = "file:///etc/passwd";
        menu.Rate();
        Assert.Empty(opener.Opened);
        Assert.Equal(new[] { "not opening \"file:///etc/passwd\": only http and https addresses are opened" }, host.Errors);
    }
}
