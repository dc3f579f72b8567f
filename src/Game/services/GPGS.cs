namespace CityRoam.Game;

/// <summary>
/// The identifiers the games-services platform assigned to the game's achievements and leaderboard. The game
/// reports with its own identifiers (<see cref="PlayService"/>); these are kept for looking the entries up on the
/// platform's side.
/// </summary>
public static class GPGS
{
    public const string achievement_beginner = "CgkIq9bN4bYQEAIQAQ";
    public const string achievement_amateur = "CgkIq9bN4bYQEAIQAg";
    public const string achievement_professional = "CgkIq9bN4bYQEAIQAw";
    public const string achievement_master = "CgkIq9bN4bYQEAIQBA";
    public const string achievement_king = "CgkIq9bN4bYQEAIQBQ";
    public const string leaderboard_top_players = "CgkIq9bN4bYQEAIQBg";
}
