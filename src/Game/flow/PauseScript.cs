using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam.Game;

/// <summary>
/// The pause screen. The back key (escape) or its button freezes the game and hushes it (the music carries on low
/// under the screen, everything else falls silent), swaps the gameplay camera for
/// the pause camera at the same place and shows the screen; continue undoes it, the menu and new-game buttons
/// leave through a transit scene, and two more open the games platform's leaderboard and achievements. <see cref="pause"/> mirrors the state for the advert manager, which must not resume
/// a paused game when an advert closes.
/// </summary>
public class PauseScript : Behaviour
{
    /// <summary>True while the pause screen is up.</summary>
    [Global] public static bool pause;

    public SceneObject? Main_panel1;
    public SceneObject? Main_panel2;
    public SceneObject? Pause_canvas;
    public SceneObject? MainCamera;
    public SceneObject? PauseCamera;
    public SceneObject? Horse_panel;
    public SceneObject? Ballon_panel;
    public SceneObject? Hover_panel;
    public SceneObject? Heli_panel;
    bool pauseEnabled;

    /// <summary>The pause screen is up.</summary>
    public bool PauseEnabled => pauseEnabled;

    protected override void Start()
    {
        Pause_canvas?.SetActive(false);
        PauseCamera?.SetActive(false);
        pauseEnabled = false;
    }

    protected override void Update()
    {
        if (!Input.GetButtonDown(InputBindings.Pause))
            return;
        if (pauseEnabled)
            Continue();
        else
            Pause();
    }

    /// <summary>Does nothing while the loss panel is up: its buttons are the only way on from there.</summary>
    public void Pause()
    {
        if (Wasted.lost)
            return;
        MainCamera?.SetActive(false);
        Time.timeScale = 0;
        Audio.ducked = true;
        Pause_canvas?.SetActive(true);
        Main_panel1?.SetActive(false);
        Main_panel2?.SetActive(false);
        pauseEnabled = true;
        if (PauseCamera.IsAlive())
        {
            PauseCamera.SetActive(true);
            if (MainCamera.IsAlive())
                PauseCamera.Transform.SetPositionAndRotation(MainCamera.Transform.Position, MainCamera.Transform.Rotation);
        }
        if (PlayService.inst.IsAlive())
            PlayService.inst.Report_Gem();
        pause = true;
    }

    /// <summary>Under a full-screen advert the game stays stopped and silent: the advert's close starts it again.</summary>
    public void Continue()
    {
        if (!Ad.FullScreenShown)
        {
            Time.timeScale = 1;
            AudioListener.volume = 1;
        }
        Audio.ducked = false;
        Pause_canvas?.SetActive(false);
        Main_panel2?.SetActive(true);
        pauseEnabled = false;
        PauseCamera?.SetActive(false);
        MainCamera?.SetActive(true);
        if (!Active(Horse_panel) && !Active(Ballon_panel) && !Active(Hover_panel) && !Active(Heli_panel))
            Main_panel1?.SetActive(true);
        pause = false;
    }

    public void Menu() => Leave("ToMenu");

    /// <summary>A new game; unlike the death screen's, it leaves the saved position as it is.</summary>
    public void NewGame() => Leave("ToHome");

    /// <summary>The games-services platform's own leaderboard screen, once the platform is active.</summary>
    public void Show_leaderboard() => GamesServices.Active?.ShowLeaderboardUI();

    public void Show_achievements() => GamesServices.Active?.ShowAchievementsUI();

    void Leave(string transit)
    {
        if (Ad.ad.IsAlive())
            Ad.ad.AdGoogle();
        Time.timeScale = 1;
        AudioListener.volume = 1;
        Audio.ducked = false;
        Scenes.Load(transit);
        pause = false;
    }

    // A scene that goes while its pause screen is up (a doorway leaving in the frame the game paused) must not leave
    // the next one stopped and silent behind no pause screen.
    protected override void OnDestroy()
    {
        if (!pauseEnabled)
            return;
        Time.timeScale = 1;
        AudioListener.volume = 1;
        Audio.ducked = false;
        pause = false;
    }

    static bool Active(SceneObject? panel) => panel.IsAlive() && panel.ActiveSelf;
}
