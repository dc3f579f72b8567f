using System.Collections;
using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>
/// The player's progress: wallet, vehicle unlock flags, mission flags and count, and the mission-running flag.
/// Everything is loaded from the preferences when the component is created, so the scene's other components read
/// it before their first frame; everything is written back and flushed at the end of every frame, so whatever any
/// component changed during a frame is stored when the frame ends. Other components reach it through
/// <see cref="save"/>.
/// </summary>
[ExecutionOrder(ExecutionOrderAttribute.Last)]
public sealed class Save : Behaviour
{
    const int RewardedAdvertBonus = 10000;
    const float NoRewardSeconds = 1f;
    const float BannerHiddenSeconds = 5f;

    delegate ref int Flag(Save save);

    // Every mission's completion flag and the key it is stored under, mission 1 first: a new mission is its field and
    // one line here.
    static readonly (string Key, Flag Done)[] Missions =
    [
        ("mis1", s => ref s.mis1),
        ("mis2", s => ref s.mis2),
        ("mis3", s => ref s.mis3),
        ("mis4", s => ref s.mis4),
        ("mis5", s => ref s.mis5),
        ("mis6", s => ref s.mis6),
        ("mis7", s => ref s.mis7),
        ("mis8", s => ref s.mis8),
        ("mis9", s => ref s.mis9),
        ("mis10", s => ref s.mis10),
        ("mis11", s => ref s.mis11),
        ("mis12", s => ref s.mis12),
        ("mis13", s => ref s.mis13),
        ("mis14", s => ref s.mis14),
        ("mis15", s => ref s.mis15),
    ];

    /// <summary>How many missions the game has, each with its completion flag.</summary>
    public static int MissionCount => Missions.Length;

    // Reported in this order while the count is at or above the threshold beside it.
    static readonly (string Id, int Threshold)[] Achievements =
    [
        ("com.orvel.vantry.beginner", 3),
        ("com.orvel.vantry.amateur", 6),
        ("com.orvel.vantry.professional", 9),
        ("com.orvel.vantry.master", 12),
        ("com.orvel.vantry.king", 15),
    ];

    /// <summary>The <see cref="Save"/> created last.</summary>
    [Global] public static Save? save;

    public int money;
    public int gem;
    public int ind1;
    public int ind2;
    public int ind3;
    public int ind4;
    public int prch1;
    public int prch2;
    public int prch3;
    public Text? money_text;
    public Text? gem_text;
    public bool ind_panel;
    public SceneObject? no_reward_panel;
    public bool reset_all;
    public int mis1;
    public int mis2;
    public int mis3;
    public int mis4;
    public int mis5;
    public int mis6;
    public int mis7;
    public int mis8;
    public int mis9;
    public int mis10;
    public int mis11;
    public int mis12;
    public int mis13;
    public int mis14;
    public int mis15;
    float xcord;
    float ycord;
    public int mission_int;
    public Text? mission_text;
    public SceneObject? mission_image;

    NumberDisplay moneyShown;
    NumberDisplay gemShown;
    NumberDisplay missionShown;

    protected override void Awake()
    {
        save = this;
        // Wherever progress is made, the player hears of it not being stored.
        if (GetComponent<StorageNotice>() is null)
            SceneObject.AddComponent<StorageNotice>();
        ind1 = Prefs.GetInt("ind1");
        ind2 = Prefs.GetInt("ind2");
        ind3 = Prefs.GetInt("ind3");
        ind4 = Prefs.GetInt("ind4");
        prch1 = Prefs.GetInt("prch1");
        prch2 = Prefs.GetInt("prch2");
        prch3 = Prefs.GetInt("prch3");
        foreach (var (key, done) in Missions)
            done(this) = Prefs.GetInt(key);
        mission_int = Prefs.GetInt("mission");
        money = Prefs.GetInt("money");
        gem = Prefs.GetInt("gem");
        if (no_reward_panel.IsAlive())
            no_reward_panel.SetActive(false);
    }

    // A scene's own instance lets go when its scene does, so that the old scene is not kept in memory.
    protected override void OnDestroy()
    {
        if (ReferenceEquals(save, this))
            save = null;
    }

    protected override void Start()
    {
        if (!mission_image.IsAlive())
            return;
        xcord = mission_image.Transform.LocalPosition.X;
        ycord = xcord + ProgressBar.MarkerTravel;
        slid();
    }

    protected override void Update()
    {
        if (reset_all)
            ResetProgress();
        else
            ReportAchievements();

        Prefs.SetInt("ind1", ind1);
        Prefs.SetInt("ind2", ind2);
        Prefs.SetInt("ind3", ind3);
        Prefs.SetInt("ind4", ind4);
        foreach (var (key, done) in Missions)
            Prefs.SetInt(key, done(this));
        Prefs.SetInt("mission", mission_int);

        moneyShown.Show(money_text, money, NumberDisplay.Grouped);
        gemShown.Show(gem_text, gem, NumberDisplay.Grouped);
        missionShown.Show(mission_text, mission_int, NumberDisplay.Plain);

        Prefs.SetInt("money", money);
        Prefs.SetInt("gem", gem);
        Prefs.Save();
    }

    /// <summary>Moves the progress marker to <see cref="mission_int"/>/<see cref="MissionCount"/> of its way along the bar.</summary>
    public void slid()
    {
        if (!mission_image.IsAlive())
            return;
        float t = Math.Clamp(mission_int / (float)MissionCount, 0f, 1f);
        Transform marker = mission_image.Transform;
        marker.LocalPosition = new Vector3(xcord + (ycord - xcord) * t, marker.LocalPosition.Y, 0f);
    }

    /// <summary>Pulses the money and gem displays after a mission paid.</summary>
    public void plus_money_gem()
    {
        Pulse(money_text);
        Pulse(gem_text);
    }

    /// <summary>The reward sound and a pulse of the gem display, after a gem was added.</summary>
    public void plus_gem()
    {
        PlayRewardSound();
        Pulse(gem_text);
    }

    /// <summary>A rewarded advert earned its reward.</summary>
    public void RewardSucces()
    {
        money = Mathx.AddSaturating(money, RewardedAdvertBonus);
        PlayRewardSound();
        Pulse(money_text);
    }

    /// <summary>No rewarded advert could be shown: the no-reward panel shows for a second.</summary>
    public void RewardUnsucces()
    {
        if (!no_reward_panel.IsAlive())
            return;
        no_reward_panel.SetActive(true);
        StartSequence(pan());
    }

    IEnumerator pan()
    {
        yield return Wait.Seconds(NoRewardSeconds);
        if (no_reward_panel.IsAlive())
            no_reward_panel.SetActive(false);
    }

    public void Ad_RewardVideo()
    {
        if (Ad.ad.IsAlive())
            Ad.ad.AdReward();
    }

    public void Ad_Google()
    {
        if (Ad.ad.IsAlive())
            Ad.ad.AdGoogle();
    }

    public void Ad_Ostra()
    {
        if (Ad.ad.IsAlive())
            Ad.ad.AdOstra();
    }

    public void Ad_Only_Ostra()
    {
        if (Ad.ad.IsAlive())
            Ad.ad.Ad_OnlyOstra();
    }

    public void Ad_NoSkip_Ostra()
    {
        if (Ad.ad.IsAlive())
            Ad.ad.Ad_NoSkip_Ostra();
    }

    /// <summary>At a count that has just reached an achievement, hides the banner for five seconds.</summary>
    public void BannerHideShow()
    {
        if (!Ad.ad.IsAlive())
            return;
        if (mission_int is 3 or 6 or 9 or 12 or 15)
        {
            Ad.ad.BannerHide();
            Invoke(nameof(BannerShow), BannerHiddenSeconds);
        }
    }

    public void BannerShow()
    {
        if (Ad.ad.IsAlive())
            Ad.ad.BannerShow();
    }

    // The in-app purchase flags survive a reset: the player paid for them.
    void ResetProgress()
    {
        mission_int = 0;
        ind1 = 0;
        ind2 = 0;
        ind3 = 0;
        ind4 = 0;
        money = 0;
        gem = 0;
        foreach (var (_, done) in Missions)
            done(this) = 0;
        reset_all = false;
    }

    void ReportAchievements()
    {
        if (!PlayService.inst.IsAlive())
            return;
        foreach (var (id, threshold) in Achievements)
        {
            if (mission_int < threshold)
                return;
            PlayService.inst.GetAchiev(id);
        }
    }

    void PlayRewardSound() => GetComponent<AudioSource>()?.Play();

    static void Pulse(Text? display)
    {
        if (display.IsAlive())
            display.GetComponent<Animator>()?.SetTrigger("play");
    }

    /// <summary>The completion flag of mission <paramref name="n"/>, numbered from 1.</summary>
    public ref int MissionFlag(int n)
    {
        if (n < 1 || n > Missions.Length)
            throw new ArgumentOutOfRangeException(nameof(n), n, $"missions are numbered 1 to {Missions.Length}");
        return ref Missions[n - 1].Done(this);
    }
}
