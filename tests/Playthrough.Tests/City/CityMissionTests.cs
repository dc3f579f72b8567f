using System.Numerics;
using CityRoam.Engine;
using CityRoam.Game;

namespace CityRoam.Playthrough.Tests.City;

/// <summary>The City's missions played as a player would: walk into the zone, click Start, run the route, collect.</summary>
public class CityMissionTests
{
    readonly CityRun run = new();

    static Checkpoint[] Route(MissionBase mission) => mission.CheckpointController!.GetComponent<CheckpointController>()!.CheckpointsList;

    /// <summary>Along the route's checkpoints one after the other, stopping in each until it counts.</summary>
    void PassCheckpoints(MissionBase mission, int count)
    {
        Checkpoint[] route = Route(mission);
        for (int n = 0; n < count; n++)
        {
            int before = Point.point;
            Vector3 from = run.Feet;
            run.Teleport(route[n].Transform.Position, CityRun.Heading(from, route[n].Transform.Position));
            Assert.True(run.host.StepUntil(() => Point.point == before + 1, 30), $"checkpoint {n + 1} did not count");
        }
    }

    [Theory]
    [InlineData("AvenueWalk")]
    [InlineData("ParkRun")]
    [InlineData("ParkSprint")]
    public void WalkingIntoAZone_BringsUpItsBriefing_AndLeavingPutsItAway(string zone)
    {
        MissionBase mission = run.Mission<MissionBase>(zone);
        Vector3 at = mission.Transform.Position;
        // Six metres short, on the way the sign faces.
        SceneObject sign = SceneObject.Find(zone + "Sign")!;
        Vector3 approach = at + Vector3.Normalize(sign.Transform.Forward with { Y = 0 }) * 6f;
        run.Teleport(approach, CityRun.Heading(approach, at));

        Assert.False(mission.InfoPanel!.ActiveSelf);
        Assert.True(run.Hold(Key.W, () => mission.InfoPanel.ActiveSelf, 5f), "walking into the zone showed no briefing");
        Assert.True(CityRun.ButtonOf(mission.InfoPanel).isActiveAndEnabled);

        Assert.True(run.Hold(Key.S, () => !mission.InfoPanel.ActiveSelf, 6f), "walking out left the briefing up");
    }

    [Fact]
    public void TheAvenueWalk_FromTheStart_ThroughItsRingsPaysIntoTheWalletAndTheStore()
    {
        var mission = run.Mission<Mission04>("AvenueWalk");
        Assert.True(run.Hold(Key.W, () => mission.InfoPanel!.ActiveSelf, 10f), "the zone ahead of the start showed no briefing");

        run.Click(CityRun.ButtonOf(mission.InfoPanel!));

        Checkpoint[] route = Route(mission);
        SceneObject arrow = mission.Arrow!;
        Assert.True(run.Save.ind_panel);
        Assert.False(mission.InfoPanel!.ActiveSelf);
        Assert.True(arrow.ActiveInHierarchy);
        Assert.Equal([true, false, false, false], route.Select(c => c.SceneObject.ActiveInHierarchy));
        run.host.Step(30);
        Vector3 pointing = arrow.Transform.Forward;
        Vector3 toFirst = Vector3.Normalize(route[0].Transform.Position - arrow.Transform.Position);
        Assert.True(Vector3.Dot(pointing, toFirst) > 0.95f, "the arrow does not point at the first checkpoint");

        PassCheckpoints(mission, route.Length);
        Assert.False(arrow.ActiveInHierarchy);
        Assert.False(mission.RewardPanel!.ActiveSelf);
        SceneObject finish = mission.CheckpointController!.Transform.Find("Finish")!.SceneObject;
        run.Teleport(finish.Transform.Position, 90);
        Assert.True(run.host.StepUntil(() => mission.RewardPanel.ActiveSelf, 30), "the finish showed no reward panel");

        run.Click(CityRun.ButtonOf(mission.RewardPanel));

        Assert.Equal((5000, 5, 1, 1), (run.Save.money, run.Save.gem, run.Save.mis4, run.Save.mission_int));
        Assert.Equal((5000, 5, 1, 1), (Prefs.GetInt("money"), Prefs.GetInt("gem"), Prefs.GetInt("mis4"), Prefs.GetInt("mission")));
        Assert.False(run.Save.ind_panel);
        Assert.Equal(0, Point.point);
        Assert.False(mission.Mission4!.ActiveSelf || mission.Sign4!.ActiveSelf);
        Assert.False(mission.CheckpointController.ActiveSelf);
        run.host.Step();
        Assert.Equal(("5,000", "1"), (run.Save.money_text!.text, run.Save.mission_text!.text));
        Assert.Empty(run.host.Errors);
    }

    [Fact]
    public void TheFinish_StaysClosed_UntilTheLastCheckpointIsPassed()
    {
        var mission = run.Mission<Mission04>("AvenueWalk");
        mission.StartMission();
        run.host.Step();
        PassCheckpoints(mission, Route(mission).Length - 1);
        Transform finish = mission.CheckpointController!.Transform.Find("Finish")!;

        run.Teleport(finish.Position, 90);
        run.host.Step(30);

        Assert.False(finish.SceneObject.ActiveSelf);
        Assert.False(mission.RewardPanel!.ActiveSelf);
        Assert.Equal(0, run.Save.money);
    }

    [Fact]
    public void TheParkRun_ShowsItsClockAndMissionMusic_AndRunningOutOfTimeOffersItAgain()
    {
        var mission = run.Mission<Mission02>("ParkRun");
        var music = AudioControl.sound!;
        run.Teleport(mission.Transform.Position, 0);
        Assert.True(run.host.StepUntil(() => mission.InfoPanel!.ActiveSelf, 30));

        run.Click(CityRun.ButtonOf(mission.InfoPanel!));
        run.host.Step();

        Assert.True(mission.text!.isActiveAndEnabled);
        Assert.Equal("69", mission.text.text);
        Assert.True(mission.CheckpointPanel!.ActiveInHierarchy && mission.CheckpointText!.ActiveInHierarchy);
        Assert.True(music.Audio_mission!.ActiveSelf);
        Assert.False(music.Audio_player!.ActiveSelf);

        run.host.StepSeconds(70f);

        Assert.False(mission.ind);
        Assert.True(mission.Timepanel!.ActiveSelf);
        Assert.False(mission.text.enabled);
        Assert.False(mission.CheckpointController!.ActiveSelf);
        Assert.True(music.Audio_player.ActiveSelf && !music.Audio_mission.ActiveSelf);
        run.host.StepSeconds(2.1f);
        Assert.False(mission.Timepanel.ActiveSelf);
    }

    [Fact]
    public void TheParkSprint_FillsItsBar_AndClearingTheGatesInTimeStopsItForTheReward()
    {
        var mission = run.Mission<Mission03>("ParkSprint");
        run.Teleport(mission.Transform.Position, 270);
        Assert.True(run.host.StepUntil(() => mission.InfoPanel!.ActiveSelf, 30));
        run.Click(CityRun.ButtonOf(mission.InfoPanel!));
        Image fill = mission.slider!.Transform.Find("Fill")!.SceneObject.GetComponent<Image>()!;

        run.host.StepSeconds(3f);
        Assert.True(mission.slider.ActiveInHierarchy);
        Assert.InRange(fill.fillAmount, 0.2f, 0.3f);

        PassCheckpoints(mission, Route(mission).Length);
        Assert.False(mission.ind);
        Assert.False(mission.slider.ActiveSelf);
        Transform finish = mission.CheckpointController!.Transform.Find("Finish")!;
        run.Teleport(finish.Position, 270);
        Assert.True(run.host.StepUntil(() => mission.RewardPanel!.ActiveSelf, 30));
        run.Click(CityRun.ButtonOf(mission.RewardPanel!));
        Assert.Equal((6000, 6, 1), (run.Save.money, run.Save.gem, run.Save.mis3));
    }
}
