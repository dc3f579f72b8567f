using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>
/// The death screen on a danger zone: the player ("Target") may stay inside at most 12 s; the first frame beyond
/// stops the game and shows the loss panel, whose buttons start a new game or go back to the menu. The loss forgets
/// the stored position for good, so that no later Play puts the player back in the spill, and while the panel is up
/// it is the only way on: <see cref="lost"/> keeps the pause screen and closing adverts from starting the game again.
/// </summary>
public sealed class Wasted : Behaviour
{
    const float Limit = 12f;

    /// <summary>True while the loss panel is up.</summary>
    [Global] public static bool lost;

    public SceneObject? losspanel;
    public float time;
    public int bul;
    public SceneObject? slider;
    public SceneObject? Audio;
    public SceneObject? Panels;
    bool stopped;

    protected override void Start()
    {
        losspanel?.SetActive(false);
        slider?.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Target))
            return;
        Log.Debug("Mta");
        bul = 1;
        slider?.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(Tags.Target))
            return;
        Log.Debug("Hela");
        bul = 0;
        slider?.SetActive(false);
    }

    protected override void Update()
    {
        if (bul != 1)
        {
            time = 0;
            return;
        }
        time += Time.deltaTime;
        if (time <= Limit)
            return;
        time = 0;
        Audio?.SetActive(false);
        Panels?.SetActive(false);
        losspanel?.SetActive(true);
        slider?.SetActive(false);
        Time.timeScale = 0;
        lost = stopped = true;
        if (SaveSystem.instance.IsAlive())
            SaveSystem.instance.Forget();
    }

    public void NewGame() => Leave("ToHome");

    public void Menu() => Leave("ToMenu");

    /// <summary>Unlike the pause screen's buttons: no advert, and no position to restore. The game goes on running and audible.</summary>
    void Leave(string transit)
    {
        Time.timeScale = 1;
        AudioListener.volume = 1;
        Engine.Audio.ducked = false;
        PauseScript.pause = false;
        lost = stopped = false;
        Scenes.Load(transit);
        if (SaveSystem.instance.IsAlive())
            SaveSystem.instance.saved = false;
    }

    // However the scene goes (a doorway leaving in the frame of the loss, a quit), the next one is not held by it.
    protected override void OnDestroy()
    {
        if (!stopped)
            return;
        lost = false;
        Time.timeScale = 1;
    }
}
