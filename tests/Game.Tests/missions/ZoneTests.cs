/*
 * Tests two kinds of trigger zone by sending them enter and exit callbacks directly. Finish zones
 * keep a reward panel up while the right visitor is inside; the goal zone reacts to a ball by
 * showing a timed notice, activating the next target and turning the arrow to it. Contacts act at
 * once, so frames are run only for the notice's wait.
 */
using CityRoam.Engine;

namespace CityRoam.Game.Tests.Missions;

public class FinishZoneTests
{
    readonly TestHost host = new();

    [Theory]
    [InlineData(false, "Target", true)]
    [InlineData(false, "Truck", false)]
    [InlineData(true, "Truck", true)]
    [InlineData(true, "Target", false)]
    public void RewardPanel_ZonesVisitorInside_IsUpWhileItStays(bool truckZone, string visitorTag, bool shows)
    {
        SceneObject zone = null!, panel = null!, visitor = null!;
        host.Build(() =>
        {
            panel = new SceneObject("reward panel");
            panel.SetActive(false);
            zone = new SceneObject("finish");
            if (truckZone)
                zone.AddComponent<GetReward_truck>(g => g.RewardPanel = panel);
            else
                zone.AddComponent<GetReward>(g => g.RewardPanel = panel);
            visitor = new SceneObject("visitor") { Tag = visitorTag };
        });

        Touch.Enter(host, zone, visitor);
        Assert.Equal(shows, panel.ActiveSelf);
        // If the wrong visitor opened nothing, the panel is put up by hand, so that its exit can
        // be seen to leave the panel alone.
        if (!shows)
            panel.SetActive(true);
        Touch.Exit(host, zone, visitor);
        Assert.Equal(!shows, panel.ActiveSelf);
    }
}

public class GoalTests
{
    readonly TestHost host = new();
    readonly SceneObject zone, panel, next;
    readonly LookAtTargetController arrow;

    public GoalTests()
    {
        SceneObject z = null!, p = null!, n = null!;
        LookAtTargetController a = null!;
        host.Build(() =>
        {
            p = new SceneObject("notice");
            n = new SceneObject("next target");
            n.SetActive(false);
            a = new SceneObject("arrow").AddComponent<LookAtTargetController>();
            z = new SceneObject("goal");
            z.AddComponent<Goal>(g => (g.obj, g.panel, g.arrow) = (n, p, a));
        });
        (zone, panel, next, arrow) = (z, p, n, a);
        // The notice is built active and the tests expect it hidden before a score, so the goal's
        // first frame has to run here.
        host.Step();
    }

    /// <summary>
    /// The ball has no collider of its own; Touch adds one when it sends the contact.
    /// </summary>
    SceneObject Ball(string tag = "Udar") => new("ball") { Tag = tag };

    [Fact]
    public void AScore_ShowsTheNoticeForOneSecond_ActivatesTheNextTargetAndAimsTheArrowAtIt()
    {
        Assert.False(panel.ActiveSelf);
        Touch.Enter(host, zone, Ball());
        Assert.True(panel.ActiveSelf);
        Assert.True(next.ActiveSelf);
        Assert.Same(next.Transform, arrow.Target);
        // The checks at 0.95 s and 1.05 s bracket the one-second limit with room for frame
        // rounding.
        host.StepSeconds(0.95f);
        Assert.True(panel.ActiveSelf);
        host.StepSeconds(0.1f);
        Assert.False(panel.ActiveSelf);
    }

    /// <summary>
    /// Each score starts its own wait and the second does not extend the first: scores at 0 and 0.5
    /// s end at 1 and 1.5 s, checked at 1.05 and 1.55 s.
    /// </summary>
    [Fact]
    public void Goal_TwoScoresHalfASecondApart_HideTheNoticeOneSecondAfterTheFirst()
    {
        Touch.Enter(host, zone, Ball());
        host.StepSeconds(0.5f);
        Touch.Enter(host, zone, Ball());
        host.StepSeconds(0.55f);
        Assert.False(panel.ActiveSelf);
        // The second wait ends too, and finds the notice already hidden.
        panel.SetActive(true);
        host.StepSeconds(0.5f);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void Goal_AnythingNotTaggedUdar_ScoresNothing()
    {
        // Lower case "udar" must not match, since tags compare with case.
        Touch.Enter(host, zone, Ball("udar"));
        Assert.False(panel.ActiveSelf);
        Assert.False(next.ActiveSelf);
        Assert.Null(arrow.Target);
    }
}
