using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam.Game;

/// <summary>
/// The games services, published as <see cref="inst"/> before the first frame: signs the player in when its scene
/// starts, unlocks an achievement at every third completed mission, posts the gem count to the leaderboard and opens
/// the platform's achievement and leaderboard screens. Each achievement the platform confirms hides the advert
/// banner for five seconds. An achievement the platform has confirmed, or one whose report is still on its way, is
/// not reported again by this component: the game state asks for every reached achievement each frame, and
/// answering each of those would keep the banner hidden for good and write a log line a frame per achievement.
///
/// <see cref="GetAchiev"/> and <see cref="Report_Gem"/> are virtual so that their callers' side (the game state, the
/// pause screen) can be exercised on its own; the sign-in's own reports do not go through them.
/// </summary>
public class PlayService : Behaviour
{
    const float BannerHiddenSeconds = 5f;

    [Global] public static PlayService? inst;

    public const string achievement_1 = "com.orvel.vantry.beginner";
    public const string achievement_2 = "com.orvel.vantry.amateur";
    public const string achievement_3 = "com.orvel.vantry.professional";
    public const string achievement_4 = "com.orvel.vantry.master";
    public const string achievement_5 = "com.orvel.vantry.king";
    public const string leaderboard_top_players = "com.orvel.vantry.leaderboard";

    // Reported in this order, each once the completed-mission count is at least its threshold.
    static readonly (string Id, int Threshold)[] Achievements =
    [
        (achievement_1, 3),
        (achievement_2, 6),
        (achievement_3, 9),
        (achievement_4, 12),
        (achievement_5, 15),
    ];

    readonly HashSet<string> confirmed = new(StringComparer.Ordinal);
    readonly HashSet<string> inFlight = new(StringComparer.Ordinal);

    static IGamesPlatform Platform => GamesServices.Platform;

    protected override void Start()
    {
        inst = this;
        GamesServices.Activate().Authenticate(success =>
        {
            if (!success)
            {
                Log.Info("Unsuccess");
                return;
            }
            Log.Info("Success");
            ReportGems();
            Report_Achiev();
        });
    }

    // A scene's own instance lets go when its scene does, so that the old scene is not kept in memory.
    protected override void OnDestroy()
    {
        if (ReferenceEquals(inst, this))
            inst = null;
    }

    /// <summary>Reports achievement <paramref name="id"/> as fully complete.</summary>
    public virtual void GetAchiev(string id) => Report(id);

    /// <summary>Reports every achievement the completed-mission count has reached.</summary>
    public void Report_Achiev()
    {
        foreach (var (id, threshold) in Achievements)
            if (Save.save.IsAlive() && Save.save.mission_int >= threshold)
                Report(id);
    }

    /// <summary>Reports the gem count to the leaderboard.</summary>
    public virtual void Report_Gem() => ReportGems();

    void ReportGems()
    {
        if (!Save.save.IsAlive())
            return;
        Platform.ReportScore(Save.save.gem, leaderboard_top_players, success =>
        {
            if (success)
                Log.Debug("success leaderboard");
        });
    }

    /// <summary>Brings the banner back after an achievement hid it (not once adverts are removed).</summary>
    public void banner_on()
    {
        if (Ad.ad.IsAlive())
            Ad.ad.BannerShow();
    }

    public void Show_leaderboard() => GamesServices.Active?.ShowLeaderboardUI();

    public void Show_achievements() => GamesServices.Active?.ShowAchievementsUI();

    // Called every frame for every reached achievement: the way out for one already confirmed allocates nothing.
    void Report(string id)
    {
        if (confirmed.Contains(id) || !inFlight.Add(id))
            return;
        SendProgress(id);
    }

    void SendProgress(string id) => Platform.ReportProgress(id, 100.0, success =>
    {
        inFlight.Remove(id);
        if (!success)
            return;
        confirmed.Add(id);
        Log.Info("Achiev gotten" + id);
        if (Ad.ad.IsAlive())
            Ad.ad.BannerHide();
        Invoke(nameof(banner_on), BannerHiddenSeconds);
    });
}
