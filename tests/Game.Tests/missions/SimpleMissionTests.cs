/*
 * Covers what missions share whatever their family: who may open the briefing, and what starting
 * switches on. Zones are added through MissionTestBase, and visitors are sent in by direct trigger
 * callbacks.
 */
using CityRoam.Engine;

namespace CityRoam.Game.Tests.Missions;

public class SimpleMissionTests : MissionTestBase
{
    [Theory]
    [InlineData(typeof(Mission09), "Target", false)]
    [InlineData(typeof(Mission09), "Horse", true)]
    [InlineData(typeof(Mission10), "Target", false)]
    [InlineData(typeof(Mission10), "Horse", true)]
    [InlineData(typeof(Mission05), "Horse", false)]
    [InlineData(typeof(Mission04), "Target", true)]
    public void TheBriefing_OpensOnlyForTheZonesVisitor(Type type, string visitorTag, bool opens)
    {
        MissionRig rig = Add(type);
        SceneObject visitor = rig.Arrive(visitorTag);
        Assert.Equal(opens, rig.InfoPanel.ActiveSelf);
        // The panel is forced up so that leaving is tested alone: the right visitor's exit hides
        // it, a wrong visitor's exit leaves it up, hence the inverted expectation.
        rig.InfoPanel.SetActive(true);
        Touch.Exit(host, rig.Zone, visitor);
        Assert.Equal(!opens, rig.InfoPanel.ActiveSelf);
    }

    [Fact]
    public void Starting_ShowsTheRouteTheArrowAndTheCount_AndOnlyTheRewardEndsTheRun()
    {
        MissionRig rig = Add(typeof(Mission14));
        Begin(rig);
        Assert.True(save.ind_panel);
        Assert.False(rig.InfoPanel.ActiveSelf);
        Assert.True(rig.CheckpointPanel.ActiveSelf);
        Assert.True(rig.CheckpointText.ActiveSelf);
        Assert.True(rig.Route.ArrowObject.ActiveSelf);
        Assert.Equal([0], rig.Route.Shown());

        // No checkpoint is passed in this minute; ind_panel staying set shows that time alone does
        // not end this mission.
        host.StepSeconds(60f);
        Assert.True(save.ind_panel);
    }
}
