using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>
/// The intro of the first run: for 10 s the intro camera draws over the game with its music while the interface
/// stays hidden and ignores the pointer; then the interface fades in and takes input again. The preference
/// "save_int" remembers that the intro has played, and later runs start without it.
/// </summary>
public sealed class Debut_camera : Behaviour
{
    const string SeenKey = "save_int";
    const float IntroSeconds = 10f;
    const float LingerSeconds = 5f;
    const float IntroDepth = 3f;
    // Opacity gained per frame while the interface fades in: about a third of a second at 60 frames a second.
    const float FadeStep = 0.05f;

    public SceneObject? main_camera;
    public SceneObject? debut_camera;
    public SceneObject? main_canvas;
    bool canvas_on;
    public SceneObject? debut_music;
    public SceneObject? player_music;
    public int save_int;

    protected override void Awake() => save_int = Prefs.GetInt(SeenKey);

    protected override void Start()
    {
        // Any value but 0 counts as seen.
        if (save_int != 0)
        {
            Destroy(SceneObject);
            return;
        }
        if (debut_camera.IsAlive() && debut_camera.GetComponent<Camera>() is { } camera)
            camera.depth = IntroDepth;
        if (debut_music.IsAlive())
            debut_music.SetActive(true);
        if (Group() is { } group)
        {
            group.alpha = 0;
            group.blocksRaycasts = false;
        }
        Invoke(nameof(camera_change), IntroSeconds);
    }

    public void camera_change()
    {
        save_int = 1;
        canvas_on = true;
        if (Group() is { } group)
            group.blocksRaycasts = true;
        if (debut_music.IsAlive())
            debut_music.SetActive(false);
        if (debut_camera.IsAlive())
            debut_camera.SetActive(false);
        Destroy(SceneObject, LingerSeconds);
    }

    protected override void Update()
    {
        if (canvas_on && Group() is { } group)
            group.alpha = Mathx.MoveTowards(group.alpha, 1f, FadeStep);
        Prefs.SetInt(SeenKey, save_int);
        Prefs.Save();
    }

    CanvasGroup? Group() => main_canvas.IsAlive() && main_canvas.GetComponent<CanvasGroup>() is { } group && group.IsAlive() ? group : null;
}
