using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>
/// The games services (sign-in, achievements, leaderboard), published as <see cref="inst"/>. So far it is the global
/// and the reports the game makes; the platform behind it is not wired in yet, so a report does
/// nothing. The reports are virtual so that the game state's side can be exercised on its own.
/// </summary>
public class PlayService : Behaviour
{
    [Global] public static PlayService? inst;

    /// <summary>Reports achievement <paramref name="id"/> as fully complete.</summary>
    public virtual void GetAchiev(string id) { }

    /// <summary>Reports the gem count to the leaderboard.</summary>
    public virtual void Report_Gem() { }
}
