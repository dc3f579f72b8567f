/*
 * Tests the 12-second limit of a mission with a time bar, using Mission13. Setup starts the
 * mission and its music, RunTo advances frames until the mission's elapsed time i reaches a given
 * value, and single steps then cross the limit under test. At 16 frames a second, 8 s is frame 128
 * and 12 s is frame 192.
 */
using CityRoam.Engine;

namespace CityRoam.Game.Tests.Missions;

/// <summary>Frames of 1/16 s, so that the elapsed time lands exactly on the limits.</summary>
public class TimeBarMissionTests : MissionTestBase
{
    MissionRig rig = null!;
    TimeBarMission Bar => (TimeBarMission)rig.Mission;

    void Setup()
    {
        rig = Add(typeof(Mission13));
        Begin(rig);
        // The mission music is switched on here so that the return to the on-foot music at the
        // time-out can be seen.
        music.Start_mission();
    }

    /// <summary>
    /// The small margin absorbs rounding. The cap of 1000 frames, 62.5 s, makes a stopped clock
    /// fail the test instead of hanging it.
    /// </summary>
    void RunTo(float elapsed) => Assert.True(host.StepUntil(() => Bar.i >= elapsed - 1e-4f, 1000));

    [Fact]
    public void Starting_ShowsAndStartsTheBar()
    {
        Setup();
        Assert.True(rig.Slider.ActiveSelf);
        Assert.True(rig.Bar.GetBool("slid"));
        Assert.True(Bar.ind);
        host.Step();
        Assert.Equal(0.0625f, Bar.i);
    }

    [Fact]
    public void TheWarningStartsAt8s_AndTheTimeOutComesInTheFrameThatReaches12s()
    {
        Setup();
        // 7.9375 is 8 less one frame of 0.0625, so the next step is the one that reaches the
        // limit.
        RunTo(7.9375f);
        Assert.False(rig.Warning.enabled);
        host.Step();
        Assert.True(rig.Warning.enabled);

        RunTo(11.9375f);
        Assert.False(rig.Timepanel.ActiveSelf);
        host.Step();
        Assert.True(rig.Timepanel.ActiveSelf);
        Assert.Equal(0f, Bar.i);
        Assert.False(Bar.ind);
        Assert.False(rig.Slider.ActiveSelf);
        Assert.False(rig.Warning.enabled);
        AssertEnded(rig);
        Assert.True(onFootMusic.ActiveSelf);

        // Longer than a whole 12 s run, so a clock still counting would show.
        host.StepSeconds(13f);
        Assert.Equal(0f, Bar.i);
    }

    [Theory]
    [InlineData(11.875f)]       // cleared at 11.9 s
    [InlineData(11.9375f)]      // cleared in the very frame that reaches 12 s: the clearing comes first
    public void ClearingTheRoute_BeforeTheTimeOut_StopsTheBarAndResetsTheElapsedTime(float elapsedBefore)
    {
        Setup();
        RunTo(elapsedBefore);
        PassRoute(rig);
        host.Step();
        Assert.False(Bar.ind);
        Assert.Equal(0f, Bar.i);
        Assert.False(rig.Slider.ActiveSelf);
        Assert.False(rig.Warning.enabled);

        host.StepSeconds(13f);
        Assert.False(rig.Timepanel.ActiveSelf);
        // Clearing the route stops the clock but not the mission, which still holds the shared
        // flag.
        Assert.True(save.ind_panel);
    }

    [Fact]
    public void AResetAt11s_GivesAnother12sFromTheReset()
    {
        Setup();
        RunTo(11f);
        Bar.i = 0;
        // This is 191 frames after the reset; the step below is the 192nd. Without the reset the
        // time-out would have come after one second.
        host.StepSeconds(11.9375f);
        Assert.False(rig.Timepanel.ActiveSelf);
        host.Step();
        Assert.True(rig.Timepanel.ActiveSelf);
    }
}
