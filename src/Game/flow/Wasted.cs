using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>
/// The death screen on a danger zone: the player ("Target") may stay inside at most 12 s; the first frame beyond
/// stops the game and shows the loss panel, whose buttons start a new game or go back to the menu.
/// </summary>
public sealed class Wasted : Behaviour
{
    const float Limit = 12f;

    public SceneObject? losspanel;
    public float time;
    public int bul;
    public SceneObject? slider;
    public SceneObject? Audio;
    public SceneObject? Panels;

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
    }

    public void NewGame() => Leave("ToHome");

    public void Menu() => Leave("ToMenu");

    /// <summary>Unlike the pause screen's buttons: no advert, the volume untouched, and no position to restore.</summary>
    void Leave(string transit)
    {
        Time.timeScale = 1;
        Scenes.Load(transit);
        if (SaveSystem.instance.IsAlive())
            SaveSystem.instance.saved = false;
    }
}
