using CityRoam.Engine;

namespace CityRoam.Game.Tests;

/// <summary>The game state's calls into the advert manager and the games services.</summary>
public sealed class SaveServicesTests
{
    const string Beginner = "com.orvel.vantry.beginner";
    const string Amateur = "com.orvel.vantry.amateur";
    const string Professional = "com.orvel.vantry.professional";
    const string Master = "com.orvel.vantry.master";
    const string King = "com.orvel.vantry.king";

    readonly TestHost host = new();

    T Publish<T>() where T : Behaviour, new()
    {
        T component = null!;
        host.Build(() => component = new SceneObject(typeof(T).Name).AddComponent<T>());
        return component;
    }

    Save BuildSave(int missions)
    {
        Prefs.SetInt("mission", missions);
        return SaveRig.Build(host).Save;
    }

    /// <summary>
    /// The ids come in at 3, 6, 9, 12 and 15 missions, so 14 yields four and 40 yields no more than
    /// 15 does. Nothing remembers that an id was already reported: two frames are stepped, and the
    /// whole list is expected twice over.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2, new string[0])]
    [InlineData(3, Beginner)]
    [InlineData(5, Beginner)]
    [InlineData(6, Beginner, Amateur)]
    [InlineData(9, Beginner, Amateur, Professional)]
    [InlineData(14, Beginner, Amateur, Professional, Master)]
    [InlineData(15, Beginner, Amateur, Professional, Master, King)]
    [InlineData(40, Beginner, Amateur, Professional, Master, King)]
    public void EveryFrame_ReportsEachAchievementTheCountHasReached_InOrder(int missions, params string[] expected)
    {
        BuildSave(missions);
        var services = Publish<RecordingPlayService>();
        PlayService.inst = services;

        host.Step(2);

        Assert.Equal(expected.Concat(expected), services.Reported);
    }

    /// <summary>
    /// Fifteen missions would make all five reports due. The first frame runs before this test
    /// publishes a service, the second with a destroyed one still in the slot, and the later store
    /// of money must not be lost to either.
    /// </summary>
    [Fact]
    public void WithoutGamesServices_TheFrameStillStoresEverything()
    {
        Save save = BuildSave(15);
        host.Step();
        var services = Publish<RecordingPlayService>();
        PlayService.inst = services;
        SceneObject.Destroy(services.SceneObject);
        save.money = 40;

        host.Step();

        Assert.Empty(services.Reported);
        Assert.Equal(40, Prefs.GetInt("money"));
    }

    /// <summary>
    /// One handler is pressed three times: before this test publishes a manager, with a destroyed
    /// one, and with a live one. Just the last press may be recorded, and under the matching
    /// request.
    /// </summary>
    [Theory]
    [InlineData(nameof(Save.Ad_RewardVideo), nameof(Ad.AdReward))]
    [InlineData(nameof(Save.Ad_Google), nameof(Ad.AdGoogle))]
    [InlineData(nameof(Save.Ad_Ostra), nameof(Ad.AdOstra))]
    [InlineData(nameof(Save.Ad_Only_Ostra), nameof(Ad.Ad_OnlyOstra))]
    [InlineData(nameof(Save.Ad_NoSkip_Ostra), nameof(Ad.Ad_NoSkip_Ostra))]
    [InlineData(nameof(Save.BannerShow), nameof(Ad.BannerShow))]
    public void AdvertButtons_AskTheAdvertManager_AndDoNothingWhileItIsAbsentOrGone(string handler, string request)
    {
        Save save = BuildSave(0);
        host.Step();
        Press(save, handler);
        var gone = Publish<RecordingAd>();
        Ad.ad = gone;
        SceneObject.Destroy(gone.SceneObject);
        Press(save, handler);

        var adverts = Publish<RecordingAd>();
        Ad.ad = adverts;
        Press(save, handler);

        Assert.Empty(gone.Calls);
        Assert.Equal([request], adverts.Calls);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(6, true)]
    [InlineData(9, true)]
    [InlineData(12, true)]
    [InlineData(15, true)]
    [InlineData(0, false)]
    [InlineData(7, false)]
    [InlineData(16, false)]
    public void BannerHideShow_AtAnAchievementCount_HidesTheBannerFor5Seconds(int missions, bool hides)
    {
        // A sixteenth of a second is exact in binary, so frame times add up without rounding. Five
        // seconds are 80 frames: after 79 just the hide is recorded, and the 80th adds the show.
        host.FrameTime = 1 / 16f;
        Save save = BuildSave(missions);
        var adverts = Publish<RecordingAd>();
        Ad.ad = adverts;
        host.Step();

        save.BannerHideShow();
        host.StepSeconds(5 - 1 / 16f);
        Assert.Equal(hides ? [nameof(Ad.BannerHide)] : Array.Empty<string>(), adverts.Calls);
        host.Step();
        Assert.Equal(hides ? [nameof(Ad.BannerHide), nameof(Ad.BannerShow)] : Array.Empty<string>(), adverts.Calls);
    }

    // Scenes bind buttons to the handlers by name.
    static void Press(Save save, string handler) => typeof(Save).GetMethod(handler, Type.EmptyTypes)!.Invoke(save, null);
}
