/*
 * Tests Save, the component that holds money, gems, shop, purchase and mission values and
 * exchanges them with the preferences. It reads them when created; each frame it writes them back,
 * apart from the purchase flags, and refreshes the texts and the progress marker. Most tests build
 * a SaveRig, change fields, step the host and compare fields, preferences and displays. Tests that
 * care about the file open the preferences in a TempFolder and read a copy of it, so values held
 * just in memory don't count.
 */
using System.Globalization;
using System.Reflection;
using CityRoam.Engine;

namespace CityRoam.Game.Tests;

public sealed class SaveTests : IDisposable
{
    static readonly string[] ShopFlags = ["ind1", "ind2", "ind3", "ind4"];
    static readonly string[] PurchaseFlags = ["prch1", "prch2", "prch3"];
    /// <summary>
    /// The names follow Save.MissionCount, so raising it makes the tests expect further fields and
    /// keys named mis1, mis2 and so on.
    /// </summary>
    static readonly string[] MissionFlags = Enumerable.Range(1, Save.MissionCount).Select(n => $"mis{n}").ToArray();

    /// <summary>Every stored value: its preference key and the field that holds it.</summary>
    static readonly (string Key, string Field)[] Stored =
    [
        ("money", "money"), ("gem", "gem"),
        .. ShopFlags.Select(k => (k, k)),
        .. PurchaseFlags.Select(k => (k, k)),
        .. MissionFlags.Select(k => (k, k)),
        ("mission", "mission_int"),
    ];

    readonly TestHost host = new();
    /// <summary>
    /// Captured when the test object is created, before a test can change it, so that Dispose can
    /// restore it for whatever runs next on the thread.
    /// </summary>
    readonly CultureInfo culture = CultureInfo.CurrentCulture;

    public void Dispose() => CultureInfo.CurrentCulture = culture;

    /// <summary>
    /// Looks the field up by name, so it must be a public int; a misspelt or renamed one fails here
    /// with a null reference.
    /// </summary>
    static int Get(Save save, string field) => (int)typeof(Save).GetField(field)!.GetValue(save)!;

    static void Set(Save save, string field, int value) => typeof(Save).GetField(field)!.SetValue(save, value);

    [Fact]
    public void FirstRun_WithAnEmptyStore_StartsAtZeroWithTheMarkerAtItsStart()
    {
        SaveRig rig = SaveRig.Build(host);
        host.Step();

        Assert.All(Stored, s => Assert.Equal(0, Get(rig.Save, s.Field)));
        Assert.False(rig.Save.ind_panel);
        Assert.Equal(SaveRig.MarkerStartX, rig.Marker.Transform.LocalPosition.X);
        Assert.Equal(("0", "0", "0"), (rig.Money.text, rig.Gem.text, rig.Mission.text));
        Assert.Same(rig.Save, Save.save);
    }

    /// <summary>
    /// Each key gets its own number, so two swapped keys can't cancel out. The shop object is
    /// created before the game state, yet its Start must already see money at 100, so the values
    /// have to be read on creation and not in Save's own Start.
    /// </summary>
    [Fact]
    public void Created_ReadsEveryValueFromItsKey_BeforeTheSceneStarts()
    {
        for (int i = 0; i < Stored.Length; i++)
            Prefs.SetInt(Stored[i].Key, 100 + i);
        int seenBeforeTheShopsFirstFrame = -1;

        host.Build(() =>
        {
            new SceneObject("Shop").AddComponent<Probe>(p => p.OnStart = () => seenBeforeTheShopsFirstFrame = Save.save!.money);
            SaveRig.Create();
        });
        host.Step();

        for (int i = 0; i < Stored.Length; i++)
            Assert.True(100 + i == Get(Save.save!, Stored[i].Field), $"{Stored[i].Field} from \"{Stored[i].Key}\"");
        Assert.Equal(100, seenBeforeTheShopsFirstFrame);
    }

    /// <summary>
    /// Purchase flags are set in the fields like the rest, yet their keys must not even exist
    /// afterwards. Save reads them but leaves the writing to others, so storing them here could
    /// overwrite a purchase with an older value.
    /// </summary>
    [Fact]
    public void EachFrame_WritesEveryValueButThePurchaseFlags()
    {
        SaveRig rig = SaveRig.Build(host);
        for (int i = 0; i < Stored.Length; i++)
            Set(rig.Save, Stored[i].Field, 500 + i);

        host.Step();

        foreach (var (key, field) in Stored)
        {
            int expected = PurchaseFlags.Contains(key) ? 0 : Get(rig.Save, field);
            Assert.True(expected == Prefs.GetInt(key), $"\"{key}\" holds {Prefs.GetInt(key)}, expected {expected}");
        }
        Assert.All(PurchaseFlags, k => Assert.False(Prefs.HasKey(k), $"\"{k}\" written"));
    }

    /// <summary>
    /// The probe is built after the game state and changes money during its own update, and that
    /// same frame must still store it. The file is deleted in between: a frame without changes must
    /// not bring it back, which shows that unchanged values cause no disk write.
    /// </summary>
    [Fact]
    public void ChangesMadeByOtherComponentsInAFrame_AreStoredByItsEnd_AndOnlyThoseFramesTouchTheFile()
    {
        using var folder = new TempFolder();
        Prefs.Open(folder.Path);
        string file = folder.File(Prefs.FileName);
        SaveRig.Build(host);
        Probe mission = null!;
        host.Build(() => mission = new SceneObject("Mission").AddComponent<Probe>());
        host.Step();
        Assert.True(File.Exists(file));

        File.Delete(file);
        host.Step();
        Assert.False(File.Exists(file), "a frame that changed nothing wrote the preferences");

        // The callback removes itself, so the money grows in one frame alone.
        mission.OnUpdate = () =>
        {
            Save.save!.money += 2500;
            mission.OnUpdate = null;
        };
        host.Step();
        Assert.Equal(2500, folder.StoredInts("money")["money"]);
    }

    /// <summary>
    /// Money and a mission flag pass to the next scene through the preferences. The panel flag is
    /// set as well but comes back false, because it is not a stored value.
    /// </summary>
    [Fact]
    public void ALaterScene_StartsFromWhatTheLastFrameStored_WithNoMissionRunning()
    {
        Scenes.Register("First", _ => SaveRig.Create());
        Scenes.Register("Second", _ => SaveRig.Create());
        Scenes.Load("First");
        Save first = Save.save!;
        host.Step();
        first.money = 777;
        first.mis4 = 1;
        first.ind_panel = true;
        host.Step();

        Scenes.Load("Second");

        Save second = Save.save!;
        Assert.NotSame(first, second);
        Assert.False(first.IsAlive());
        Assert.Equal((777, 1, false), (second.money, second.mis4, second.ind_panel));
    }

    /// <summary>
    /// The cultures are picked because they group differently: 1234567 would be 1.234.567 in German
    /// and 12,34,567 in Hindi. Money and gems must read 1,234,567 in all of them, and the mission
    /// count has no separators at all.
    /// </summary>
    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    [InlineData("hi-IN")]
    public void Displays_GroupThousandsWithACommaInEveryCulture_AndTheCountIsPlain(string cultureName)
    {
        CultureInfo.CurrentCulture = new CultureInfo(cultureName);
        SaveRig rig = SaveRig.Build(host);
        var cases = new (int Value, string Shown)[] { (0, "0"), (999, "999"), (1000, "1,000"), (1234567, "1,234,567"), (int.MaxValue, "2,147,483,647") };

        foreach (var (value, shown) in cases)
        {
            rig.Save.money = value;
            rig.Save.gem = value;
            rig.Save.mission_int = value;
            host.Step();
            Assert.Equal((shown, shown), (rig.Money.text, rig.Gem.text));
            Assert.Equal(value.ToString(CultureInfo.InvariantCulture), rig.Mission.text);
        }
    }

    /// <summary>
    /// Money does not change between the two frames, so the text must be rewritten without waiting
    /// for a new value.
    /// </summary>
    [Fact]
    public void Displays_PutBackWhatAnotherComponentWroteOverThem()
    {
        SaveRig rig = SaveRig.Build(host);
        rig.Save.money = 12500;
        host.Step();
        rig.Money.text = "scribbled";

        host.Step();

        Assert.Equal("12,500", rig.Money.text);
    }

    /// <summary>
    /// The first frame reports achievements for 15 missions, which proves that reporting works
    /// before its list is cleared. In the reset frame the count must drop to 0 before achievements
    /// are looked at, or the old 15 would be reported again. Purchase flags keep their 1 in both
    /// memory and file, and the switch turns itself off.
    /// </summary>
    [Fact]
    public void ResetSwitch_ClearsAllButThePurchaseFlagsInOneFrame_StoresItAndReportsNoAchievement()
    {
        using var folder = new TempFolder();
        Prefs.Open(folder.Path);
        foreach (var (key, _) in Stored)
            Prefs.SetInt(key, 1);
        Prefs.SetInt("money", 90000);
        Prefs.SetInt("gem", 40);
        Prefs.SetInt("mission", 15);
        SaveRig rig = SaveRig.Build(host);
        RecordingPlayService services = PublishPlayService();
        host.Step();
        Assert.NotEmpty(services.Reported);
        services.Reported.Clear();

        rig.Save.reset_all = true;
        host.Step();

        Assert.False(rig.Save.reset_all);
        Assert.Empty(services.Reported);
        var stored = folder.StoredInts(Stored.Select(s => s.Key).ToArray());
        foreach (var (key, field) in Stored)
        {
            int expected = PurchaseFlags.Contains(key) ? 1 : 0;
            Assert.True(expected == Get(rig.Save, field), $"{field} is {Get(rig.Save, field)}");
            Assert.True(expected == stored[key], $"\"{key}\" stored as {stored[key]}");
        }
        Assert.Equal(("0", "0", "0"), (rig.Money.text, rig.Gem.text, rig.Mission.text));
    }

    /// <summary>
    /// The way is 396 long from -198 to 198, with 15 missions as the whole. A count of 7 gives -198
    /// + 396 * 7 / 15 = -13.2. Counts above 15 or below 0 stop at the ends, and the largest int
    /// guards against overflow in the multiplication.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(7, 7 / 15f)]
    [InlineData(14, 14 / 15f)]
    [InlineData(15, 1)]
    [InlineData(16, 1)]
    [InlineData(int.MaxValue, 1)]
    [InlineData(-3, 0)]
    public void Marker_StandsAtTheCountsShareOfItsWay_KeptWithinTheBar(int count, float share)
    {
        Prefs.SetInt("mission", count);
        SaveRig rig = SaveRig.Build(host);
        host.Step();

        var at = rig.Marker.Transform.LocalPosition;
        Assert.Equal(SaveRig.MarkerStartX + 396 * share, at.X, 3);
        Assert.Equal(SaveRig.MarkerY, at.Y);
        // The rig places the marker at a depth of 5, so 0 here shows that Save sets it, while the
        // height is kept.
        Assert.Equal(0, at.Z);
    }

    /// <summary>
    /// No frame is stepped after the count goes from 7 to 8, so slid itself must move the marker,
    /// here to 13.2.
    /// </summary>
    [Fact]
    public void Marker_AfterACompletedMissionAndSlid_MovesOneStepOn()
    {
        Prefs.SetInt("mission", 7);
        SaveRig rig = SaveRig.Build(host);
        host.Step();

        rig.Save.mission_int++;
        rig.Save.slid();

        Assert.Equal(SaveRig.MarkerStartX + 8 * 396 / 15f, rig.Marker.Transform.LocalPosition.X, 3);
    }

    /// <summary>
    /// RewardSucces alone pays, adding 10000 to the 5 already there. The other two give feedback
    /// for amounts changed elsewhere, and plus_money_gem pulses both displays without a sound.
    /// Triggers are read straight after the call, before a frame could use them up.
    /// </summary>
    [Theory]
    [InlineData(nameof(Save.RewardSucces), 10000, true, true, false)]
    [InlineData(nameof(Save.plus_gem), 0, true, false, true)]
    [InlineData(nameof(Save.plus_money_gem), 0, false, true, true)]
    public void RewardFeedback_PaysPlaysAndPulsesAsItShould(string operation, int paid, bool sound, bool moneyPulse, bool gemPulse)
    {
        SaveRig rig = SaveRig.Build(host);
        rig.Save.money = 5;
        host.Step();

        typeof(Save).GetMethod(operation)!.Invoke(rig.Save, null);

        Assert.Equal(5 + paid, rig.Save.money);
        Assert.Equal(sound, rig.Sound.isPlaying);
        Assert.Equal(moneyPulse, rig.MoneyPulse.IsTriggerSet("play"));
        Assert.Equal(gemPulse, rig.GemPulse.IsTriggerSet("play"));
    }

    /// <summary>
    /// One second is 16 frames. The second call comes after 8 and must not extend the time: the
    /// panel is still up at frame 15 and gone at 16. Eight more frames reach the second call's own
    /// deadline, which must change nothing.
    /// </summary>
    [Fact]
    public void NoRewardPanel_IsHiddenAtStart_AndTwoCallsHalfASecondApartHideIt1SecondAfterTheFirst()
    {
        host.FrameTime = 1 / 16f;
        SaveRig rig = SaveRig.Build(host);
        Assert.False(rig.Panel.ActiveSelf);
        host.Step();

        rig.Save.RewardUnsucces();
        host.Step(8);
        rig.Save.RewardUnsucces();
        host.Step(7);
        Assert.True(rig.Panel.ActiveSelf, "hidden before a second had passed");
        host.Step();
        Assert.False(rig.Panel.ActiveSelf, "still shown a second after the first call");
        host.Step(8);
        Assert.False(rig.Panel.ActiveSelf);
    }

    /// <summary>
    /// Here Save has no texts, panel, marker or sound. Each operation must skip what is missing,
    /// and the 10000 paid must still reach the preferences.
    /// </summary>
    [Fact]
    public void EmptySceneReferences_LeaveTheStoreWorking()
    {
        Save save = null!;
        host.Build(() => save = new SceneObject("GameState").AddComponent<Save>());

        host.Step();
        save.RewardSucces();
        save.RewardUnsucces();
        save.plus_gem();
        save.plus_money_gem();
        save.slid();
        host.Step();

        Assert.Equal(10000, Prefs.GetInt("money"));
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// The message must name the cause, stay away from other troubles, and vanish once a write
    /// succeeds. The 700 earned during the trouble is then found in the file, so a failed write
    /// must be tried again and not forgotten.
    /// </summary>
    [Theory]
    [InlineData("cannot be written", "the disk is full or cannot be written")]
    [InlineData("at its size limit", "size limit")]
    public void ProgressThatCannotBeStored_IsShownToThePlayer_UntilItIsStoredAgain(string trouble, string said)
    {
        using var folder = new TempFolder();
        Prefs.Open(folder.Path);
        SaveRig rig = SaveRig.Build(host);
        host.Step();
        // Preferences are written under this temporary name first. A directory there that is not
        // empty can't be replaced by a file, which stands in for a full disk; the other case fills
        // the store with one very long text.
        string blocker = folder.File(Prefs.FileName + ".tmp");
        if (trouble == "cannot be written")
            Directory.CreateDirectory(Path.Combine(blocker, "inside"));
        else
            Prefs.SetString("notes", new string('n', (1 << 19) - 40));

        rig.Save.money += 700;
        host.Step(2);

        Assert.Contains(Gui.Commands, c => c.text.StartsWith("Progress cannot be saved", StringComparison.Ordinal) && c.text.Contains(said));
        if (trouble == "cannot be written")
            Directory.Delete(blocker, recursive: true);
        else
            Prefs.DeleteKey("notes");
        host.Step(2);
        Assert.DoesNotContain(Gui.Commands, c => c.text.StartsWith("Progress", StringComparison.Ordinal));
        Assert.Equal(700, folder.StoredInts("money")["money"]);
        Prefs.UseMemory();
    }

    static RecordingPlayService PublishPlayService()
    {
        var services = new SceneObject("Services").AddComponent<RecordingPlayService>();
        PlayService.inst = services;
        return services;
    }
}
