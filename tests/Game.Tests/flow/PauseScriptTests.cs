/*
 * Checks the pause screen: what pausing hides, stops and reports, what resuming restores, and how
 * its buttons leave the scene or open the games platform's screens. The constructor loads a City
 * scene wired with cameras, a canvas and panels, and a counting games service. Tests then either
 * tap Escape or call PauseScript directly. Much of the state is static (the pause flag, the time
 * scale, the sound and the service instance), so the tests read it from there as well as from the
 * objects.
 */
using System.Numerics;
using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam.Game.Tests.Flow;

public class PauseScriptTests
{
    readonly TestHost host = new();
    CountingPlayService services = null!;
    PauseScript pause = null!;
    SceneObject mainCamera = null!, pauseCamera = null!, canvas = null!, onFoot = null!, second = null!;
    readonly Dictionary<string, SceneObject> vehiclePanels = new();

    public PauseScriptTests()
    {
        Scenes.Register("ToMenu", b => b.Object("menu-transit"));
        Scenes.Register("ToHome", b => b.Object("home-transit"));
        host.LoadScene("City", b =>
        {
            // A position and rotation away from the defaults, so the later comparison with the
            // pause camera fails unless the pose was really copied.
            mainCamera = b.Object("Main Camera", position: new Vector3(3, 4, 5));
            mainCamera.Transform.Rotation = Rotation.Euler(10, 30, 0);
            // The pause camera and canvas are created active. The tests expect them hidden after
            // the first step, before any pause.
            pauseCamera = b.Object("Pause Camera");
            canvas = b.Object("Pause canvas");
            onFoot = b.Object("On foot");
            second = b.Object("Second panel");
            // Vehicle panels start inactive, which PauseScript takes to mean the player is on
            // foot.
            foreach (string name in new[] { "Horse", "Ballon", "Hover", "Heli" })
                vehiclePanels[name] = b.Inactive(name);
            pause = b.Object("Pause").AddComponent<PauseScript>(p =>
            {
                (p.MainCamera, p.PauseCamera, p.Pause_canvas, p.Main_panel1, p.Main_panel2) = (mainCamera, pauseCamera, canvas, onFoot, second);
                (p.Horse_panel, p.Ballon_panel, p.Hover_panel, p.Heli_panel) =
                    (vehiclePanels["Horse"], vehiclePanels["Ballon"], vehiclePanels["Hover"], vehiclePanels["Heli"]);
            });
            services = b.Object("Games services").AddComponent<CountingPlayService>();
        });
        PlayService.inst = services;
        host.Step();
    }

    /// <summary>
    /// A null panel means on foot. The other rows switch on one vehicle panel before pausing, and
    /// the on-foot panel must then stay hidden after resuming.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("Horse", false)]
    [InlineData("Ballon", false)]
    [InlineData("Hover", false)]
    [InlineData("Heli", false)]
    public void BackKeyTwice_PausesAndResumes_TheOnFootPanelBackOnlyOnFoot(string? activePanel, bool onFootBack)
    {
        Assert.False(canvas.ActiveSelf);
        Assert.False(pauseCamera.ActiveSelf);
        if (activePanel is not null)
            vehiclePanels[activePanel].SetActive(true);

        host.Tap(Key.Escape);
        host.Step();
        Assert.True(PauseScript.pause);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(Audio.ducked);
        Assert.True(canvas.ActiveSelf);
        Assert.False(onFoot.ActiveSelf || second.ActiveSelf || mainCamera.ActiveSelf);
        Assert.True(pauseCamera.ActiveSelf);
        Assert.Equal(mainCamera.Transform.Position, pauseCamera.Transform.Position);
        Assert.Equal(mainCamera.Transform.Rotation, pauseCamera.Transform.Rotation);
        // Pausing reports the gems once; a second report would fail here.
        Assert.Equal(1, services.GemReports);

        host.Tap(Key.Escape);
        host.Step();
        Assert.False(PauseScript.pause || Audio.ducked);
        Assert.Equal((1f, 1f), (Time.timeScale, AudioListener.volume));
        Assert.False(canvas.ActiveSelf || pauseCamera.ActiveSelf);
        // The main camera and second panel come back in each case; only the on-foot panel depends
        // on the vehicle panels.
        Assert.True(mainCamera.ActiveSelf && second.ActiveSelf);
        Assert.Equal(onFootBack, onFoot.ActiveSelf);
    }

    [Theory]
    [InlineData("Menu", "ToMenu")]
    [InlineData("NewGame", "ToHome")]
    public void LeavingThePause_AsksForAnAdvert_RestoresTimeAndSound_AndChangesScene(string button, string transit)
    {
        // Published before the buttons are used, so the request made on leaving is recorded.
        RecordingAd ad = RecordingAd.Publish(host);
        pause.Pause();

        if (button == nameof(PauseScript.Menu))
            pause.Menu();
        else
            pause.NewGame();
        host.Step();

        // The entry names City although the active scene is a transit scene by the end, so the
        // advert was asked for before the change. A single entry also shows that the earlier Pause
        // call requested none.
        Assert.Equal(new[] { "City" }, ad.Interstitials);
        Assert.Equal((1f, 1f), (Time.timeScale, AudioListener.volume));
        Assert.False(PauseScript.pause || Audio.ducked);
        Assert.Equal(transit, Scenes.ActiveSceneName);
    }

    /// <summary>
    /// A games platform that answers each callback at once with success and keeps no scores. It
    /// records only the screens opened, in order, so a test can compare the whole sequence.
    /// </summary>
    sealed class ScreensShown : IGamesPlatform
    {
        public readonly List<string> Shown = new();
        public bool IsAuthenticated => true;
        public void Authenticate(Action<bool> completed) => completed(true);
        public void ReportProgress(string achievementId, double percent, Action<bool> completed) => completed(true);
        public void ReportScore(long score, string leaderboardId, Action<bool> completed) => completed(true);
        public void ShowAchievementsUI() => Shown.Add("achievements");
        public void ShowLeaderboardUI() => Shown.Add("leaderboard");
    }

    [Fact]
    public void ScreenButtons_OpenThePlatformsScreens_OnceThePlatformIsActive()
    {
        var platform = new ScreensShown();
        GamesServices.Platform = platform;
        // The platform is assigned and says it is authenticated, yet nothing opens: only Activate
        // lets the calls through.
        pause.Show_leaderboard();
        Assert.Empty(platform.Shown);

        GamesServices.Activate();
        pause.Show_leaderboard();
        pause.Show_achievements();
        Assert.Equal(new[] { "leaderboard", "achievements" }, platform.Shown);
    }

    [Fact]
    public void WithoutGamesServices_PauseStillPauses()
    {
        // Removes the service set in the constructor, so Pause has nowhere to report gems and must
        // still stop time.
        PlayService.inst = null;
        pause.Pause();
        Assert.True(PauseScript.pause);
        Assert.Equal(0f, Time.timeScale);
    }
}
