/*
 * Checks the checkpoint route and the arrow that points along it. Enabling the route's controller
 * shows the first checkpoint; each contact sent by Touch.Pass then reaches both the checkpoint,
 * whose event moves the route on, and the player, who carries the Point component. Showing the
 * next checkpoint happens within the contact itself, while the arrow and the counter text are
 * checked after a frame. The count, Point.point, is static and so shared by whatever is in the
 * scene.
 */
using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Game.Tests.Missions;

public class RouteMarkerTests
{
    /// <summary>
    /// The test framework makes a new instance for each test case, so host and route start fresh
    /// each time.
    /// </summary>
    readonly TestHost host = new();
    readonly RouteFixture route;

    public RouteMarkerTests()
    {
        RouteFixture f = null!;
        host.Build(() => f = RouteFixture.Build(host));
        route = f;
    }

    /// <summary>
    /// RouteFixture builds the controller inactive; activating it starts the route, and the frame
    /// lets the arrow turn before its aim is measured.
    /// </summary>
    void StartRoute()
    {
        route.ControllerObject.SetActive(true);
        host.Step();
    }

    /// <summary>
    /// With the arrow at the origin, the checkpoints at (10, 0, 20), (-10, 0, 40) and (10, 0, 60)
    /// lie about 26.6°, -14.0° and 9.5° off straight ahead, so an arrow left on the previous one
    /// misses the 0.1° limit by far.
    /// </summary>
    [Fact]
    public void ThreeCheckpointRoute_ShowsOneAtATimeWithTheArrowOnIt_AndHidesAllAndTheArrowAtTheEnd()
    {
        StartRoute();
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal([i], route.Shown());
            Assert.True(route.AimErrorDegrees(i) < 0.1f, $"arrow off checkpoint {i} by {route.AimErrorDegrees(i)}°");
            Assert.Equal(i, Point.point);
            route.Pass(i);
            host.Step();
        }
        Assert.Empty(route.Shown());
        Assert.False(route.ArrowObject.ActiveSelf);
        Assert.Equal(3, Point.point);
    }

    /// <summary>
    /// Calling goal() directly goes round the tag and contact checks. If checkpoint 2 had a
    /// handler, the route would have moved off checkpoint 0.
    /// </summary>
    [Fact]
    public void PassingAHiddenCheckpointAhead_IsImpossible_SinceOnlyTheShownOneHasTheHandler()
    {
        StartRoute();
        // The physics never reports a hidden checkpoint; its button event still may.
        route.Checkpoints[2].GetComponent<Checkpoint>()!.goal();
        Assert.Equal([0], route.Shown());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ReEnabling_StartsAgainAtTheFirst_WithASingleSubscription(int passedBefore)
    {
        // No frame runs between the passes below: Touch skips inactive behaviours, so Pass(1)
        // counts only because Pass(0) has already shown checkpoint 1.
        StartRoute();
        for (int i = 0; i < passedBefore; i++)
            route.Pass(i);
        route.ControllerObject.SetActive(false);
        // After all three passes the finished route has hidden the arrow, so it is turned on again
        // before the restart.
        route.ArrowObject.SetActive(true);
        StartRoute();
        Assert.Equal([0], route.Shown());

        route.Pass(0);
        // A second subscription would run the handler twice and skip straight to the third.
        Assert.Equal([1], route.Shown());
    }

    /// <summary>
    /// Tags compare with case, so "Checkpoint" fails like "Untagged". The event, the shared count
    /// and the log line must agree in each case.
    /// </summary>
    [Theory]
    [InlineData("checkpoint", "Target", true)]
    [InlineData("Untagged", "Target", false)]
    [InlineData("Checkpoint", "Target", false)]
    [InlineData("checkpoint", "Player", false)]
    public void Checkpoint_TagsOfItselfAndTheVisitor_FiresOnlyForCheckpointAndTarget(string ownTag, string visitorTag, bool fires)
    {
        SceneObject cp = null!, visitor = null!;
        host.Build(() =>
        {
            cp = new SceneObject("cp") { Tag = ownTag };
            visitor = new SceneObject("visitor") { Tag = visitorTag };
            visitor.AddComponent<Point>();
        });
        int calls = 0;
        cp.AddComponent<Checkpoint>().CheckpointActivated += () => calls++;

        Touch.Pass(host, cp, visitor);

        Assert.Equal(fires ? 1 : 0, calls);
        Assert.Equal(fires ? 1 : 0, Point.point);
        Assert.Equal(fires, host.CapturedLog.Any(l => l.Text == "Activate"));
    }

    /// <summary>
    /// Enter sends only the checkpoint's side of the contact. The comparison covers the whole log,
    /// so a further line from this host would fail it too.
    /// </summary>
    [Fact]
    public void Checkpoint_WithoutSubscribers_LogsActivateAndNull()
    {
        SceneObject cp = null!;
        host.Build(() =>
        {
            cp = new SceneObject("cp") { Tag = "checkpoint" };
            cp.AddComponent<Checkpoint>();
        });
        Touch.Enter(host, cp, route.Player);
        Assert.Equal(["Activate", "Null"], host.CapturedLog.Select(l => l.Text));
    }

    /// <summary>
    /// The list is left unassigned. The arrow is aimed at the player beforehand, so a route that
    /// cleared or replaced the target would show; the fixture's own controller stays inactive and
    /// cannot interfere.
    /// </summary>
    [Fact]
    public void Route_Empty_LeavesTheArrowAndEverythingElseAsTheyWere()
    {
        SceneObject emptyRoute = null!;
        host.Build(() =>
        {
            emptyRoute = new SceneObject("empty route");
            emptyRoute.SetActive(false);
            emptyRoute.AddComponent<CheckpointController>(c => c.Arrow = route.Arrow);
        });
        route.Arrow.Target = route.Player.Transform;
        emptyRoute.SetActive(true);
        host.Step();
        Assert.Same(route.Player.Transform, route.Arrow.Target);
    }

    [Fact]
    public void Trig_GivesAVehicleSizedVolumeReachingAhead_AndTrigOffAPersonSizedOneKeepingHeightAndCentre()
    {
        BoxCollider box = route.Player.GetComponent<BoxCollider>()!;
        (box.size, box.center) = (new Vector3(0.7f, 1.8f, 0.7f), new Vector3(0.1f, 0.9f, 0));
        Point point = route.Player.GetComponent<Point>()!;
        // A depth of 10 centred at 5 spans 0 to 10 m ahead of the player. Calling Trig twice must
        // give the same box, so the centre is set to 5 and not moved on to 10.
        var driving = (new Vector3(2, 1.8f, 10), new Vector3(0.1f, 0.9f, 5));

        point.Trig();
        Assert.Equal(driving, (box.size, box.center));
        point.Trig();
        Assert.Equal(driving, (box.size, box.center));
        point.TrigOff();
        Assert.Equal((new Vector3(0.7f, 1.8f, 0.7f), new Vector3(0.1f, 0.9f, 0)), (box.size, box.center));
    }

    /// <summary>
    /// Both passes come before a single frame, so the text has to show the current count, not one
    /// step per frame.
    /// </summary>
    [Fact]
    public void TheCounterText_ShowsTheSharedCount_FromZero()
    {
        Text text = null!;
        host.Build(() => text = new SceneObject("count").AddComponent<Text>());
        route.Player.GetComponent<Point>()!.text = text;
        StartRoute();
        Assert.Equal("0", text.text);
        route.Pass(0);
        route.Pass(1);
        host.Step();
        Assert.Equal("2", text.text);
    }
}

public class LookAtTargetControllerTests
{
    readonly TestHost host = new(frameTime: 0.1f);
    readonly LookAtTargetController arrow;
    readonly Transform target;

    public LookAtTargetControllerTests()
    {
        LookAtTargetController a = null!;
        Transform t = null!;
        host.Build(() =>
        {
            a = new SceneObject("arrow").AddComponent<LookAtTargetController>();
            t = new SceneObject("target").Transform;
            t.Position = new Vector3(10, 0, 0);
        });
        arrow = a;
        target = t;
    }

    /// <summary>
    /// Rounding can push the dot product of two unit vectors just past 1, where Acos gives NaN; the
    /// clamp prevents that.
    /// </summary>
    float ErrorDegrees() => MathF.Acos(Math.Clamp(Vector3.Dot(arrow.Transform.Forward, Vector3.UnitX), -1f, 1f)) * Mathx.Rad2Deg;

    [Fact]
    public void Arrow_WithoutSmoothing_SnapsOntoTheTarget()
    {
        arrow.Target = target;
        host.Step();
        Assert.True(ErrorDegrees() < 0.01f);
    }

    [Theory]
    [InlineData(1f, 81f)]       // 10 % of the remaining 90° per 0.1 s frame
    [InlineData(5f, 45f)]       // half way
    [InlineData(1000f, 0f)]     // more than the whole turn in one frame: lands on it, never past it
    public void Arrow_WithSmoothing_TurnsTheDampingTimesFrameTimeShareOfTheRemainingAngle(float damping, float leftDegrees)
    {
        arrow.smooth = true;
        arrow.damping = damping;
        arrow.Target = target;
        host.Step();
        // The last argument is a tolerance of half a degree.
        Assert.Equal(leftDegrees, ErrorDegrees(), 0.5f);
    }

    [Fact]
    public void WithoutATarget_OrWithADestroyedOne_TheArrowStaysStill()
    {
        host.Step();
        Assert.Equal(Quaternion.Identity, arrow.Transform.Rotation);
        arrow.Target = target;
        // The target is destroyed before a frame has run with it, so a turn of the arrow could
        // only come from using the destroyed object.
        SceneObject.Destroy(target.SceneObject);
        host.Step(2);
        Assert.Equal(Quaternion.Identity, arrow.Transform.Rotation);
    }
}
