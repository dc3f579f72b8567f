/*
 * Holds the missions to their common rules. Reflection gathers the concrete MissionBase
 * subclasses, so a new mission class joins the theories by itself, and MissionTestBase supplies
 * the save and a rig for each. A mission's number ties together its class, its "mis" field in the
 * save and the reward the rig expects; the remaining tests use hand-picked missions.
 */
using CityRoam.Engine;

namespace CityRoam.Game.Tests.Missions;

/// <summary>What all the missions share: their own names, their reward and the one-mission-at-a-time rule.</summary>
public class MissionFrameTests : MissionTestBase
{
    /// <summary>
    /// Sorted by number, because the numbering test compares the list in order with 1 to
    /// MissionCount; a gap or a duplicate fails it.
    /// </summary>
    static readonly Type[] Missions =
        [.. typeof(Save).Assembly.GetTypes().Where(t => t.IsSubclassOf(typeof(MissionBase)) && !t.IsAbstract).OrderBy(MissionRig.NumberOf)];

    public static TheoryData<Type> Members() => [.. Missions];

    /// <summary>
    /// Reads the fields by name instead of through MissionFlag, so that the accessor is checked
    /// against the fields themselves.
    /// </summary>
    int[] DoneFlags() => Enumerable.Range(1, Save.MissionCount).Select(n => (int)typeof(Save).GetField($"mis{n}")!.GetValue(save)!).ToArray();

    [Fact]
    public void TheMissions_AreNumberedOneByOne_EachWithAFlagInTheSave()
    {
        Assert.Equal(Enumerable.Range(1, Save.MissionCount), Missions.Select(MissionRig.NumberOf));
        for (int n = 1; n <= Save.MissionCount; n++)
        {
            // MissionFlag hands out a reference, so the assignment writes to the save. After n = 3
            // the flags must read 1, 1, 1 and then zeros, which shows up two numbers sharing a
            // field.
            save.MissionFlag(n) = 1;
            Assert.Equal(Enumerable.Range(1, Save.MissionCount).Select(m => m <= n ? 1 : 0), DoneFlags());
        }
        Assert.Throws<ArgumentOutOfRangeException>(() => save.MissionFlag(Save.MissionCount + 1));
    }

    /// <summary>
    /// The rig's amounts grow with the number: mission 5 pays 5000 money and 5 gems. Comparing the
    /// whole row of flags also catches a handler that sets a neighbour's.
    /// </summary>
    [Theory]
    [MemberData(nameof(Members))]
    public void ItsRewardHandler_PaysItsAmounts_SetsItsOwnDoneFlagAndHidesItsOwnMarkerAndSign(Type type)
    {
        MissionRig rig = Add(type);
        (int money, int gem) = (save.money, save.gem);
        Begin(rig);
        PassRoute(rig);
        host.Step();
        // Opened by hand, so that its closing is the handler's work.
        rig.RewardPanel.SetActive(true);

        rig.Collect();

        Assert.Equal(money + 1000 * rig.Number, save.money);
        Assert.Equal(gem + rig.Number, save.gem);
        Assert.Equal(Enumerable.Range(1, Save.MissionCount).Select(n => n == rig.Number ? 1 : 0), DoneFlags());
        Assert.Equal(1, save.mission_int);
        Assert.False(rig.Marker.ActiveSelf);
        Assert.False(rig.Sign.ActiveSelf);
        Assert.False(rig.RewardPanel.ActiveSelf);
        Assert.True(rig.Success.isPlaying);
        AssertEnded(rig);
    }

    /// <summary>
    /// Adding 5000 to 2,147,483,000 would pass the int maximum of 2,147,483,647 and wrap to a
    /// negative sum; money and gems both have to stop at the maximum.
    /// </summary>
    [Fact]
    public void AReward_NearTheLargestSum_StopsAtIt()
    {
        MissionRig rig = Add(typeof(Mission05));
        (save.money, save.gem) = (2_147_483_000, int.MaxValue - 2);
        Begin(rig);

        rig.Collect();

        Assert.Equal((int.MaxValue, int.MaxValue), (save.money, save.gem));
    }

    [Theory]
    [MemberData(nameof(Members))]
    public void Mission_DoneInAnEarlierRun_StartsWithItsMarkerAndSignHidden(Type type)
    {
        // Written before the mission is added, since the marker and sign are hidden at its start.
        typeof(Save).GetField($"mis{MissionRig.NumberOf(type)}")!.SetValue(save, 1);
        MissionRig rig = Add(type);
        Assert.False(rig.Marker.ActiveSelf);
        Assert.False(rig.Sign.ActiveSelf);
    }

    [Fact]
    public void Mission_NotDone_LeavesTheSceneStateAsItIs()
    {
        MissionRig rig = Add(typeof(Mission01));
        Assert.True(rig.Marker.ActiveSelf);
        Assert.True(rig.Sign.ActiveSelf);
        Assert.True(rig.BoxStart.ActiveSelf);
        Assert.False(rig.BoxFinish.ActiveSelf);
    }

    /// <summary>
    /// Money comes with each call, 5000 twice, while mission_int goes up just the first time.
    /// </summary>
    [Fact]
    public void CollectingAgain_PaysAgain_ButCountsTheMissionOnce()
    {
        MissionRig rig = Add(typeof(Mission05));
        Begin(rig);
        rig.Collect();
        rig.Collect();
        Assert.Equal(2 * 5000, save.money);
        Assert.Equal(1, save.mission_int);
    }

    [Theory]
    [InlineData(typeof(Mission01), typeof(Mission05))]
    [InlineData(typeof(Mission02), typeof(Mission07))]
    [InlineData(typeof(Mission03), typeof(Mission11))]
    [InlineData(typeof(Mission05), typeof(Mission06))]
    [InlineData(typeof(Mission09), typeof(Mission13))]
    [InlineData(typeof(Mission13), typeof(Mission10))]
    public void WhileOneMissionRuns_NoOtherZoneOffersItsBriefing_UntilItPays(Type running, Type other)
    {
        MissionRig first = Add(running);
        MissionRig second = Add(other);
        Begin(first);

        SceneObject visitor = second.Arrive();
        Assert.False(second.InfoPanel.ActiveSelf);

        // The visitor leaves first, so that the next arrival is a fresh entry, made after the
        // reward has freed ind_panel.
        Touch.Exit(host, second.Zone, visitor);
        first.Collect();
        second.Arrive();
        Assert.True(second.InfoPanel.ActiveSelf);
    }
}
