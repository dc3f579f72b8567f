/*
 * Tests the truck delivery of Mission07, whose zone treats the player ("Target") and the truck
 * ("Truck") differently. Arrivals and exits are fed to the zone through the rig, and the ends of a
 * run are called directly, with no driving. Three sets of boxes show the state: at the start while
 * the mission is offered, on the truck during a run, at the destination once it is done.
 */
using CityRoam.Engine;

namespace CityRoam.Game.Tests.Missions;

public class DeliveryMissionTests : MissionTestBase
{
    MissionRig rig = null!;
    DeliveryMission Delivery => (DeliveryMission)rig.Mission;

    /// <summary>
    /// Must come after any change to the save that the mission should find at its start; withCargo:
    /// false leaves the cargo holder out of the scene.
    /// </summary>
    void Setup(bool withCargo = true) => rig = Add(typeof(Mission07), withCargo: withCargo);

    [Fact]
    public void OnFootWithoutTheTruck_TheHintShows_AndOnlyThePlayerLeavingHidesIt()
    {
        Setup();
        SceneObject player = rig.Arrive("Target");
        Assert.True(rig.TruckPanel.ActiveSelf);
        Assert.False(rig.InfoPanel.ActiveSelf);

        // The truck comes and goes while the player stands there, and neither event may take the
        // player's hint away.
        Touch.Exit(host, rig.Zone, rig.Arrive("Truck"));
        Assert.True(rig.TruckPanel.ActiveSelf);
        Touch.Exit(host, rig.Zone, player);
        Assert.False(rig.TruckPanel.ActiveSelf);
    }

    /// <summary>
    /// Begin remembers that the truck is in the zone. While it is set the player gets no hint; the
    /// truck's exit clears it and closes the briefing.
    /// </summary>
    [Fact]
    public void WithTheTruck_TheBriefingShows_AndNoHintForThePlayerUntilTheTruckLeaves()
    {
        Setup();
        SceneObject truck = rig.Arrive("Truck");
        Assert.True(rig.InfoPanel.ActiveSelf);
        rig.Arrive("Target");
        Assert.False(rig.TruckPanel.ActiveSelf);

        Touch.Exit(host, rig.Zone, truck);
        Assert.False(rig.InfoPanel.ActiveSelf);
        Assert.False(Delivery.Begin);
        rig.Arrive("Target");
        Assert.True(rig.TruckPanel.ActiveSelf);
    }

    /// <summary>
    /// The two effects of the truck's arrival are separate: ind_panel holds back the briefing, but
    /// Begin is set all the same.
    /// </summary>
    [Fact]
    public void TheTruckArrivingWhileAnotherMissionRuns_ShowsNoBriefing_ButStillKeepsTheHintAway()
    {
        Setup();
        save.ind_panel = true;
        rig.Arrive("Truck");
        Assert.False(rig.InfoPanel.ActiveSelf);
        Assert.True(Delivery.Begin);
        rig.Arrive("Target");
        Assert.False(rig.TruckPanel.ActiveSelf);
    }

    [Fact]
    public void Starting_LoosensTheCargoOnTheTruck_AndShowsTheRouteFromItsFirstCheckpoint()
    {
        Setup();
        Begin(rig);
        Assert.True(save.ind_panel);
        Assert.False(rig.InfoPanel.ActiveSelf);
        Assert.True(rig.Route.ArrowObject.ActiveSelf);
        Assert.Equal([0], rig.Route.Shown());
        Assert.True(rig.Cargo.ActiveSelf);
        Assert.False(rig.BoxStart.ActiveSelf);
    }

    [Fact]
    public void ABoxFalling_ReturnsToOffered_WithTheBoxesAtTheStartTheMusicBackAndTheNoticeFor2s()
    {
        Setup();
        Begin(rig);
        music.Start_mission();
        // A passed checkpoint and an open reward panel give the failure something to undo.
        rig.Route.Pass(0);
        rig.RewardPanel.SetActive(true);

        Delivery.MissionBreak();

        AssertEnded(rig);
        Assert.Equal(0, rig.DoneFlag);
        Assert.False(rig.RewardPanel.ActiveSelf);
        Assert.False(rig.Cargo.ActiveSelf);
        Assert.True(rig.BoxStart.ActiveSelf);
        Assert.True(rig.Marker.ActiveSelf);
        Assert.False(missionMusic.ActiveSelf);
        Assert.True(onFootMusic.ActiveSelf);
        Assert.True(rig.FallPanel.ActiveSelf);
        host.StepSeconds(1.9f);
        Assert.True(rig.FallPanel.ActiveSelf);
        // Brings the wait to 2 s in total, and the notice is gone by that very frame.
        host.StepSeconds(0.1f);
        Assert.False(rig.FallPanel.ActiveSelf);

        // The truck never left the zone, so the briefing waits for it to come again.
        rig.Arrive("Truck");
        rig.Mission.StartMission();
        Assert.True(rig.Cargo.ActiveSelf);
        Assert.Equal([0], rig.Route.Shown());
    }

    /// <summary>
    /// The waits are not restarted. The second failure comes at 1 s and its own wait would last
    /// until 3 s, but at 2.05 s the first wait has already hidden the notice.
    /// </summary>
    [Fact]
    public void TwoFailuresWithin2s_TheFirstWaitHidesTheNotice()
    {
        Setup();
        Begin(rig);
        Delivery.MissionBreak();
        host.StepSeconds(1f);
        Delivery.MissionBreak();
        host.StepSeconds(1.05f);
        Assert.False(rig.FallPanel.ActiveSelf);
        Assert.False(save.ind_panel);
    }

    [Fact]
    public void Delivered_TheBoxesStandAtTheDestination_AndTheCargoLeavesTheTruck()
    {
        Setup();
        Begin(rig);
        rig.Collect();
        Assert.True(rig.BoxFinish.ActiveSelf);
        Assert.False(rig.Cargo.ActiveSelf);
        Assert.Equal(1, rig.DoneFlag);
    }

    [Fact]
    public void DoneInAnEarlierRun_TheBoxesStartAtTheDestination()
    {
        // Set before Setup, because the mission reads its done flag when it starts.
        save.mis7 = 1;
        Setup();
        Assert.True(rig.BoxFinish.ActiveSelf);
        Assert.False(rig.BoxStart.ActiveSelf);
    }

    /// <summary>
    /// Box stays null for the whole run, so starting, failing and collecting each have to get by
    /// without it; the boxes at the destination appear even so.
    /// </summary>
    [Fact]
    public void WithoutACargoHolderInTheScene_TheRunGoesOnWithoutCargo_AndBothEndsSkipIt()
    {
        Setup(withCargo: false);
        Begin(rig);
        Assert.Null(Delivery.Box);
        Delivery.MissionBreak();
        AssertEnded(rig);
        rig.Arrive();
        rig.Mission.StartMission();
        rig.Collect();
        Assert.Equal(1, rig.DoneFlag);
        Assert.True(rig.BoxFinish.ActiveSelf);
    }
}
