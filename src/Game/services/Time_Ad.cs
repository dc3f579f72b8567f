using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>
/// After <see cref="frequency"/> seconds of play it brings up the timer panel, provided a primary interstitial is
/// loaded and adverts are not removed; the panel's handler <see cref="Show_ad"/> then shows an interstitial. The
/// clock is the game's, so it stands still while the game is paused or an advert is up.
/// </summary>
public sealed class Time_Ad : Behaviour
{
    public float time;
    public int frequency;
    public SceneObject? timer_ui;

    protected override void Update()
    {
        time += Time.deltaTime;
        if (time > frequency && Ad.ad.IsAlive() && Ad.ad.is_loaded && Prefs.GetInt("ads") != 1 && timer_ui.IsAlive())
            timer_ui.SetActive(true);
    }

    /// <summary>Bound to the timer panel: takes it down, starts the count again and asks for an interstitial.</summary>
    public void Show_ad()
    {
        if (timer_ui.IsAlive())
            timer_ui.SetActive(false);
        time = 0;
        if (Ad.ad.IsAlive())
            Ad.ad.AdGoogle();
    }
}
