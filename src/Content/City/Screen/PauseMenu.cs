using System.Numerics;
using CityRoam.Engine;
using CityRoam.Game;
using CityRoam.Kits;

namespace CityRoam.Content.City.Screen;

/// <summary>
/// The pause screen of every playable scene: continue, settings, new game, menu, leaderboard, achievements and quit
/// over the dimmed game, and the pause camera that stands in for the gameplay camera while it is up. The screen has
/// an opacity group of its own that ignores the ones above it, so it shows and takes the pointer even while the
/// interface under it is faded out, as it is during the first run's intro flight.
/// </summary>
static class PauseMenu
{
    static readonly Vector2 Middle = new(0.5f, 0.5f);
    static readonly Color Dim = new(0.02f, 0.03f, 0.06f, 0.72f);

    /// <summary>The back key's handler, which also pauses when the window loses the focus.</summary>
    public static PauseScript Handler(SceneBuilder b)
    {
        PauseScript pause = b.Object("Pause").AddComponent<PauseScript>();
        pause.SceneObject.AddComponent<FocusPause>();
        return pause;
    }

    /// <summary>
    /// The screen, as the last child of <paramref name="canvas"/> so that it lies over every panel built before it,
    /// with <paramref name="mainCamera"/> swapped for the pause camera while it is up.
    /// </summary>
    public static SceneObject Build(SceneBuilder b, Transform canvas, PauseScript pause, SceneObject mainCamera)
    {
        SceneObject pauseCamera = b.Object("PauseCamera");
        // No further than the gameplay camera sees, and no further than the near city: the game stands still behind a dim.
        float farClip = Math.Min(260f, mainCamera.GetComponent<Engine.Camera>()?.farClipPlane ?? 260f);
        pauseCamera.AddComponent<Engine.Camera>(c => (c.fieldOfView, c.farClipPlane) = (60f, farClip));
        // The ear goes with the view: the music carries on, held low, under the pause screen.
        pauseCamera.AddComponent<AudioListener>();

        SceneObject screen = new("PausePanel");
        screen.Transform.SetParent(canvas, keepWorldPose: false);
        screen.AddComponent<RectTransform>().Stretch();
        screen.AddComponent<CanvasGroup>(g => g.ignoreParentGroups = true);
        screen.AddComponent<Image>(i => i.color = Dim);
        screen.AddComponent<PointerPanel>();
        Ui.Panel(screen.Transform, "Box", Middle, Vector2.Zero, new Vector2(420, 520), Ui.PanelColor, 18);
        Ui.Label(screen.Transform, "Title", Middle, new Vector2(0, 212), new Vector2(380, 56), "Paused", 40, TextAnchor.MiddleCenter, FontStyle.Bold);

        ApplicationManager quit = screen.AddComponent<ApplicationManager>();
        SettingsOpener settings = screen.AddComponent<SettingsOpener>();
        (string Name, string Caption, Component Target, string Handler, Color Color)[] buttons =
        [
            ("Continue", "Continue", pause, nameof(PauseScript.Continue), Ui.Accent),
            ("Settings", "Settings", settings, nameof(SettingsOpener.Open), Ui.PanelColor),
            ("NewGame", "New game", pause, nameof(PauseScript.NewGame), Ui.PanelColor),
            ("Menu", "Main menu", pause, nameof(PauseScript.Menu), Ui.PanelColor),
            ("Leaderboard", "Leaderboard", pause, nameof(PauseScript.Show_leaderboard), Ui.PanelColor),
            ("Achievements", "Achievements", pause, nameof(PauseScript.Show_achievements), Ui.PanelColor),
            ("Quit", "Quit the game", quit, nameof(ApplicationManager.Quit), Color.FromBytes(120, 32, 30, 220)),
        ];
        for (int i = 0; i < buttons.Length; i++)
        {
            var (name, caption, target, handler, color) = buttons[i];
            Ui.Button(screen.Transform, name, Middle, new Vector2(0, 152 - i * 62), new Vector2(340, 52), caption, color).onClick.AddListener(target, handler);
        }
        (pause.Pause_canvas, pause.MainCamera, pause.PauseCamera) = (screen, mainCamera, pauseCamera);
        return screen;
    }
}
