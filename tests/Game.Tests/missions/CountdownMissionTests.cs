/*
 * Follows the clock of a countdown mission, with Mission11 as the example, through its display,
 * warning, time-out and early stop. Setup adds the mission with a chosen allowance and begins it;
 * the tests then step to a moment just before a change and look at the frame that makes it. The
 * field i holds the seconds left during a run and gets the full allowance back when the run ends.
 */
using CityRoam.Engine;

namespace CityRoam.Game.Tests.Missions;

/// <summary>Frames of 1/16 s, so that the clock lands exactly on whole seconds.</summary>
public class CountdownMissionTests : MissionTestBase
{
    /// <summary>
    /// Filled by Setup, which each test calls before it touches Clock.
    /// </summary>
    MissionRig rig = null!;
    CountdownMission Clock => (CountdownMission)rig.Mission;

    void Setup(float allowance = 30)
    {
        rig = Add(typeof(Mission11), setup: r => ((CountdownMission)r.Mission).i = allowance);
        Begin(rig);
        // Puts the mission track on, so that a time-out has music to switch back.
        music.Start_mission();
    }

    /// <summary>Steps until <paramref name="secondsLeft"/> are left on the clock.</summary>
    void RunDownTo(float secondsLeft) =>
        Assert.True(host.StepUntil(() => Clock.i <= secondsLeft + 1e-4f, 1000));

    /// <summary>
    /// Fractions are cut off, not rounded. The first frame writes 30 and then lowers the clock to
    /// 29.9375; the 17th still finds exactly 29, and the 18th finds 28.9375 and writes 28.
    /// </summary>
    [Fact]
    public void TheDisplay_ShowsWholeSeconds_TakenBeforeTheClockMoves()
    {
        Setup();
        var shown = new List<string>();
        for (int f = 0; f < 18; f++)
        {
            host.Step();
            shown.Add(rig.Clock.text);
        }
        // 16 frames make a second: 30 on the first running frame, 29 until less than 29 s are left.
        Assert.Equal(["30", .. Enumerable.Repeat("29", 16), "28"], shown);
        Assert.True(rig.Clock.enabled);
    }

    [Fact]
    public void From10sLeft_TheNumberIsRedAndTheWarningSounds()
    {
        Setup();
        // One frame above the limit, so the next step lands on exactly 10, which already counts as
        // a warning.
        RunDownTo(10.0625f);
        Assert.Equal(Color.white, rig.Clock.color);
        Assert.False(rig.Warning.enabled);
        host.Step();
        Assert.Equal(10f, Clock.i);
        Assert.Equal(Color.red, rig.Clock.color);
        Assert.True(rig.Warning.enabled);
    }

    [Fact]
    public void AtZero_ItTimesOut_WithTheAllowanceRestoredAndIsOfferedAgain()
    {
        Setup();
        rig.Route.Pass(0);
        // Leaves a single frame of time; the mission still holds ind_panel here and gives it up in
        // the step that reaches 0.
        RunDownTo(0.0625f);
        Assert.True(save.ind_panel);
        host.Step();

        Assert.Equal(30f, Clock.i);
        Assert.False(Clock.ind);
        Assert.False(rig.Clock.enabled);
        Assert.Equal(Color.white, rig.Clock.color);
        Assert.False(rig.Warning.enabled);
        AssertEnded(rig);
        Assert.True(rig.Timepanel.ActiveSelf);
        Assert.True(onFootMusic.ActiveSelf);
        Assert.False(missionMusic.ActiveSelf);
        Assert.True(rig.Marker.ActiveSelf);
        Assert.Equal(0, rig.DoneFlag);

        host.StepSeconds(1.9f);
        Assert.True(rig.Timepanel.ActiveSelf);
        host.StepSeconds(0.2f);
        Assert.False(rig.Timepanel.ActiveSelf);
        Assert.Equal("30", rig.Clock.text);

        // Beginning again without a new Setup shows that the clock restarts from the restored 30.
        Begin(rig);
        host.Step(2);
        Assert.Equal("29", rig.Clock.text);
    }

    [Theory]
    [InlineData(5f)]
    [InlineData(0.0625f)]       // cleared in the very frame that reaches 0: the clearing comes first
    public void ClearingTheRouteWithTimeLeft_StopsTheClock_AndKeepsTheRunUntilTheReward(float secondsLeft)
    {
        Setup();
        RunDownTo(secondsLeft);
        PassRoute(rig);
        host.Step();

        Assert.False(Clock.ind);
        Assert.Equal(30f, Clock.i);
        Assert.False(rig.Clock.enabled);
        Assert.Equal(Color.white, rig.Clock.color);
        Assert.False(rig.Warning.enabled);
        // Clearing the route stops the clock but does not end the mission: ind_panel stays set,
        // keeping other missions from being offered, until the reward is collected.
        Assert.True(save.ind_panel);
        Assert.Equal(3, Point.point);

        host.StepSeconds(10f);
        Assert.False(rig.Timepanel.ActiveSelf);
        rig.Collect();
        AssertEnded(rig);
        Assert.Equal(1, rig.DoneFlag);
    }

    /// <summary>
    /// The clearing is recognised by a count equal to the route's length. With 4 counted on a route
    /// of 3 that never holds, so the clock runs on to the time-out.
    /// </summary>
    [Fact]
    public void OvershootingTheCheckpointCount_NeverStopsTheClock()
    {
        Setup();
        // One count too many already: passing the route takes it past the length without meeting it.
        Point.point++;
        PassRoute(rig);
        host.Step();
        Assert.True(Clock.ind);
        host.StepSeconds(30f);
        Assert.True(rig.Timepanel.ActiveSelf);
        Assert.False(save.ind_panel);
    }

    /// <summary>
    /// After the run i is back at 8, still inside the warning range, so the sound and the red have
    /// to be ended by the run's end and not by the value of the clock.
    /// </summary>
    [Fact]
    public void WithAnAllowanceOf10sOrLess_TheWarningStopsWithTheRun()
    {
        Setup(allowance: 8);
        host.Step();
        Assert.True(rig.Warning.enabled);
        host.StepSeconds(8f);
        Assert.True(rig.Timepanel.ActiveSelf);
        Assert.False(rig.Warning.enabled);
        Assert.Equal(Color.white, rig.Clock.color);
    }
}
