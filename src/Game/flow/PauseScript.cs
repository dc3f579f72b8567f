using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>
/// The pause screen. So far it is the shared pause flag <see cref="pause"/>, which the advert manager reads when an
/// advert closes; the screen itself is not built yet.
/// </summary>
public class PauseScript : Behaviour
{
    /// <summary>True while the pause screen is up.</summary>
    [Global] public static bool pause;
}
