/*
 * Plays the City's missions with a scripted player and checks what each one pays and leaves saved.
 * The table supplies a row per mission, and the test takes MissionPlay through a fixed order: come
 * to the zone, press start, run to the finish, press collect. Each step relies on the one before
 * it, and the closing checks compare the save in memory with the stored preferences. A second
 * class holds the table's flag keys against the game's own mission count.
 */
using CityRoam.Engine;
using CityRoam.Game;
using Xunit.Abstractions;

namespace CityRoam.Playthrough.Tests.City;

/// <summary>The City's missions, each played from its zone to its reward by one scripted player.</summary>
public class CityMissionTests(ITestOutputHelper output)
{
    /// <summary>
    /// xUnit builds a new instance of the class for each row, so each mission starts with a CityRun
    /// of its own.
    /// </summary>
    readonly CityRun run = new();

    /// <summary>Zone, how it is played, what it pays, its done flag's key.</summary>
    public static TheoryData<string, Going, int, int, string> Missions => new()
    {
        { "AvenueWalk", Going.OnFoot, 5000, 5, "mis4" },
        { "HarbourRow", Going.OnFoot, 8000, 6, "mis5" },
        { "GardenStroll", Going.OnFoot, 10000, 8, "mis6" },
        { "WestSide", Going.OnFoot, 14000, 10, "mis14" },
        { "GrandTour", Going.OnFoot, 18000, 14, "mis15" },
        { "TrailRide", Going.OnHorse, 12000, 10, "mis9" },
        { "RanchGallop", Going.OnHorse, 15000, 12, "mis10" },
        { "ParkRun", Going.OnFoot, 15000, 12, "mis2" },
        { "DowntownDash", Going.OnFoot, 18000, 14, "mis11" },
        { "SouthSprint", Going.OnFoot, 20000, 15, "mis12" },
        { "ParkSprint", Going.OnFoot, 12000, 10, "mis3" },
        { "BackstreetRelay", Going.OnFoot, 18000, 15, "mis13" },
        { "Delivery", Going.ByTruck, 20000, 15, "mis1" },
        { "WorksRun", Going.ByTruck, 24000, 18, "mis7" },
        { "AvenueDrop", Going.ByTruck, 30000, 22, "mis8" },
    };

    [Theory]
    [MemberData(nameof(Missions))]
    public void EveryMission_PlayedFromItsZoneAlongItsRings_PaysItsRewardAndIsDoneForGood(string zone, Going going, int money, int gem, string flag)
    {
        MissionPlay.NoTraffic();
        var play = new MissionPlay(run, zone, going) { Trace = output.WriteLine };
        play.ComeToTheZone();
        play.PressStart();
        Assert.True(run.Save.ind_panel);
        float started = Time.time;

        Assert.True(play.RunToTheFinish(), $"{zone}: the run ended without the reward panel ({Point.point} of {play.Route.Length} rings)");
        output.WriteLine($"{zone}: {Time.time - started:0.0} s to the finish");
        if (play.Mission is CountdownMission countdown)
        {
            output.WriteLine($"{zone}: {countdown.i:0.0} s allowed");
            Assert.False(countdown.ind);
        }
        // Pickups on the way are the player's too: the reward is what the button adds.
        var (moneyBefore, gemBefore) = (run.Save.money, run.Save.gem);
        play.PressCollect();

        Assert.Equal((money, gem), (run.Save.money - moneyBefore, run.Save.gem - gemBefore));
        // The stored totals must match the whole balance in memory, not the reward alone, and the
        // row's own flag must read 1.
        Assert.Equal((run.Save.money, run.Save.gem, 1, 1), (Prefs.GetInt("money"), Prefs.GetInt("gem"), Prefs.GetInt(flag), Prefs.GetInt("mission")));
        Assert.False(run.Save.ind_panel);
        Assert.Equal(0, Point.point);
        Assert.False(play.Mission.Marker!.ActiveSelf || play.Mission.Sign!.ActiveSelf);
        Assert.Empty(run.host.Errors);
    }
}

public class CityMissionTableTests
{
    [Fact]
    public void ThePlayedMissions_AreEveryMissionOfTheGame()
    {
        IEnumerable<string> played = CityMissionTests.Missions.Cast<object[]>().Select(row => (string)row[4]);
        // Both sides are sorted as strings, so mis10 comes before mis2 on each; a missing, extra
        // or repeated key in the table fails the comparison.
        Assert.Equal(Enumerable.Range(1, Save.MissionCount).Select(n => $"mis{n}").Order(), played.Order());
    }
}
