using System.Numerics;
using CityRoam.Content.City.Layout;
using CityRoam.Engine;
using CityRoam.Game;

namespace CityRoam.Playthrough.Tests.City;

/// <summary>A new game's first minutes in the city: out of the home door, led to a first job, done at the first try.</summary>
public sealed class FirstMinutesTests
{
    [Fact]
    public void NewPlayer_OutOfTheHomeDoor_IsLedToAnUntimedWalk_DoesItFirstTry_AndIsLedNoMore()
    {
        var run = new CityRun();
        StreetDoor home = CitySites.Doorway("Home");
        // Where a new game comes out: the home door's arrival point, stepped clear as a doorway's arrival is.
        run.Teleport(home.Arrival + new Vector3(2, 0, 0), home.Yaw);
        run.host.Step(30);
        SceneObject arrow = run.Player.Transform.Find("GuidanceArrow")!.SceneObject;
        SceneObject hint = SceneObject.Find("Canvas")!.Transform.Find("FirstJobHint")!.SceneObject;

        MissionBase nearest = Engine.Scenes.ActiveScene!.RootObjects().SelectMany(o => o.GetComponentsInChildren<MissionBase>())
            .MinBy(m => Vector3.Distance(m.Transform.Position, run.Feet))!;
        Assert.IsAssignableFrom<SimpleMission>(nearest);
        Assert.IsNotAssignableFrom<RidingMission>(nearest);

        Assert.True(arrow.ActiveInHierarchy && hint.ActiveInHierarchy, "nothing on screen leads a new player to a first job");
        Vector3 toZone = Vector3.Normalize((nearest.Transform.Position - arrow.Transform.Position) with { Y = 0 });
        Assert.True(Vector3.Dot(Vector3.Normalize(arrow.Transform.Forward with { Y = 0 }), toZone) > 0.95f, "the arrow does not point at the first job");

        var play = new MissionPlay(run, nearest.SceneObject.Name, Going.OnFoot);
        var player = new InputPlayer(run);
        Assert.True(player.WalkTo(nearest.Transform.Position, () => nearest.InfoPanel!.ActiveSelf, 15), "walking the arrow's way brings up no briefing");
        Assert.False(hint.ActiveInHierarchy);
        play.PressStart();
        // The run's own arrow leads round the route now.
        run.host.Step(30);
        Assert.Same(play.Route[0].Transform, arrow.GetComponent<LookAtTargetController>()!.Target);

        Assert.True(play.RunToTheFinish(), "the first job is not done at the first try");
        play.PressCollect();
        run.host.Step(60);
        Assert.Equal(1, run.Save.mission_int);
        Assert.False(arrow.ActiveInHierarchy || hint.ActiveInHierarchy, "the way to a first job is still shown once one is done");
        Assert.Empty(run.host.Errors);
    }
}
