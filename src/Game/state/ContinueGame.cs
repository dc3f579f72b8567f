using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam.Game;

/// <summary>
/// In the transit scene that Play opens: a position waiting in the save file sends the game on to the city, where
/// the player left it; without one a new game starts at home. Placed before the loading screen, so the screen
/// starts on the chosen destination.
/// </summary>
public sealed class ContinueGame : Behaviour
{
    public LoadingScreen? loader;
    public string city = "City";
    public string cityTitle = "";
    public string home = "Home";
    public string homeTitle = "";

    protected override void Awake()
    {
        if (!loader.IsAlive())
            return;
        bool resume = false;
        if (SaveSystem.instance is { } save && save.IsAlive())
        {
            save.Load();
            resume = save.saved;
        }
        (loader.destination, loader.title) = resume ? (city, cityTitle) : (home, homeTitle);
    }
}
