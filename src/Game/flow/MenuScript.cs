using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>The main menu's buttons: play, the three web pages and the privacy policy, and quit.</summary>
public sealed class MenuScript : Behaviour
{
    /// <summary>The store page for rating the game.</summary>
    public string rate = "";
    public string more_games = "";
    public string ad_1 = "";
    public string privacy_policy = "";

    public void Play() => Scenes.Load("ToHome0");

    public void Ad1() => Application.OpenURL(ad_1);

    public void MoreGames() => Application.OpenURL(more_games);

    public void Rate() => Application.OpenURL(rate);

    public void PP() => Application.OpenURL(privacy_policy);

    public void Exit() => Application.Quit();
}
