/*
 * Dribbles the ranch's ball into the north goal by input alone, then checks the notice, the flags
 * and the arrow. Each round reads where the ball lies now and plans a new approach, because a
 * touch may send it off line. PlaceRun loads the scene and cleans up its data folder.
 */
using System.Numerics;
using CityRoam.Content;
using CityRoam.Content.Places;
using CityRoam.Engine;
using CityRoam.Tests.Shared;
using CityRoam.Game;
using CityRoam.Playthrough.Tests.City;

namespace CityRoam.Playthrough.Tests.Places;

/// <summary>The ranch's kickabout played on the keys: the ball walked into the goal the arrow points at.</summary>
public sealed class RanchKickaboutTests : IDisposable
{
    readonly PlaceRun run = new(RanchScene.Name);

    public void Dispose() => run.Dispose();

    [Fact]
    public void BallWalkedIntoTheMarkedGoal_FlashesTheNotice_AndTurnsTheArrowToTheOtherEnd()
    {
        (TestHost host, InputPlayer player) = (run.host, run.player);
        SceneObject ball = SceneObject.FindWithTag(Tags.Ball)!;
        SceneObject notice = SceneObject.Find("Canvas")!.Transform.Find("GoalNotice")!.SceneObject;
        LookAtTargetController arrow = SceneObject.FindWithTag(Tags.Player)!.GetComponentInChildren<LookAtTargetController>()!;
        Transform southFlag = SceneObject.Find("SouthGoal")!.Transform.Find("Flag")!;
        // Only the marked goal flies its flag, so the south one must start hidden for its later
        // appearance to mean anything.
        Assert.False(southFlag.SceneObject.ActiveSelf);
        Assert.Equal("NorthGoal", arrow.Target!.Parent!.SceneObject.Name);

        // A few touches, as a player dribbles: round to the side of the ball away from the goal, then a run at it.
        Transform feet = SceneObject.FindWithTag(Tags.Player)!.Transform;
        Vector3 mouth = RanchKickabout.NorthGoal + new Vector3(0, 0, -0.6f);
        for (int touch = 0; touch < 12 && !notice.ActiveSelf; touch++)
        {
            // With the ball at the origin and the mouth at (0, 0, 10), aim is (0, 0, 1), behind is
            // (0, 0, -1.2) and aside is (1.5, 0, -1.2).
            Vector3 at = ball.Transform.Position with { Y = 0 };
            Vector3 aim = Vector3.Normalize(mouth - at);
            Vector3 behind = at - aim * 1.2f, aside = behind + new Vector3(aim.Z, 0, -aim.X) * 1.5f;
            // Going by the point aside takes the player round the ball rather than through it,
            // which would knock it away from the goal.
            player.WalkVia([aside], behind, () => Vector3.Distance(feet.Position with { Y = 0 }, behind) < 0.5f, 10);
            // The target lies 1.5 past the ball, so the player runs through it and pushes it
            // along; a goal ends the run early.
            player.WalkTo(at + aim * 1.5f, () => notice.ActiveSelf || Vector3.Distance(feet.Position with { Y = 0 }, at + aim * 1.5f) < 0.5f, 4);
        }
        Assert.True(notice.ActiveSelf, $"the ball never went in (it lies at {ball.Transform.Position})");
        Assert.True(southFlag.SceneObject.ActiveSelf, "scoring did not put the other end's flag up");
        Assert.Same(southFlag, arrow.Target);
        Assert.True(player.Until(() => !notice.ActiveSelf, 1.5f), "the notice stayed up");
        Assert.Empty(host.Errors);
    }
}
