/*
 * Plays the City through its keys and checks what the driver sees and where the vehicle ends up.
 * Both tests clear the roads, find a parked vehicle by name and seat the player through GetIn,
 * which walks up to it and holds F. One follows the canvas panels from foot to wheel, through a
 * pause and back on foot. The other puts a pickup in front of a lamp post, wedges it with W and
 * frees it with R.
 */
using System.Numerics;
using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam.Playthrough.Tests.City;

/// <summary>At the wheel in the City: the screen a driver sees, and a car wedged on the kerbside lamp posts.</summary>
public sealed class CityDrivingTests
{
    /// <summary>
    /// Single throws when no active root object has the name, or when two do, so a test cannot go
    /// on with the wrong vehicle.
    /// </summary>
    static SceneObject Standing(string name) => Engine.Scenes.ActiveScene!.RootObjects().Single(o => o.Name == name && o.ActiveInHierarchy);

    /// <summary>
    /// A path that finds nothing counts as not shown, and so does a panel under a hidden parent.
    /// </summary>
    static bool Shown(string path) => SceneObject.Find("Canvas")!.Transform.Find(path) is { } t && t.SceneObject.ActiveInHierarchy;

    /// <summary>
    /// WalkUpTo has to succeed first, because F is held only once a way in has been offered.
    /// </summary>
    static void GetIn(CityRun run, SceneObject vehicle)
    {
        Assert.True(run.WalkUpTo(vehicle), $"no way into {vehicle.Name} offered");
        Assert.True(run.Hold(Key.F, () => run.Driver.State == DriverState.Driving, 5f), $"F did not seat the player in {vehicle.Name}");
    }

    [Fact]
    public void AtTheWheel_TheCallPanelAndTheOnFootButtonsHide_ThroughThePauseToo_AndComeBackOnFoot()
    {
        var run = new CityRun();
        run.EmptyRoads();
        // V brings the call panel up beforehand; without it, finding the panel hidden at the wheel
        // would prove nothing.
        run.Play("tap V");
        Assert.True(Shown("CallPanel") && Shown("OnFootPanel/CallToggle") && Shown("OnFootPanel/WatchAdvert"));

        GetIn(run, Standing("ParkedCar1"));
        run.host.Step(2);
        Assert.False(Shown("CallPanel") || Shown("OnFootPanel/CallToggle") || Shown("OnFootPanel/WatchAdvert"), "the on-foot panels stay up at the wheel");
        run.Play("tap Escape");
        run.Play("tap Escape");
        Assert.False(Shown("OnFootPanel/CallToggle") || Shown("OnFootPanel/WatchAdvert"), "leaving the pause brings the on-foot panels back at the wheel");

        Assert.True(run.Hold(Key.F, () => run.Driver.State == DriverState.OnFoot, 6f), "F did not get the player out");
        run.host.Step(2);
        Assert.True(Shown("OnFootPanel/CallToggle") && Shown("OnFootPanel/WatchAdvert"), "on foot again, the call and advert buttons are gone");
        Assert.False(Shown("CallPanel"));
        Assert.Empty(run.host.Errors);
    }

    /// <summary>
    /// The pickup driven nose-first onto the kerb and into a lamp post stays there with the pedal down; the player lets
    /// go, and R a moment later sets it back on the road, from where it drives off.
    /// </summary>
    [Fact]
    public void WedgedOnAKerbsideLampPost_RAMomentAfterLettingGo_SetsThePickupBackOnTheRoad()
    {
        var run = new CityRun();
        run.EmptyRoads();
        SceneObject pickup = Standing("ParkedPickup");
        GetIn(run, pickup);
        CarController drive = pickup.GetComponent<CarController>()!;

        Transform lamp = SceneObject.Find("Lamps")!.Transform.Children.MinBy(l => Vector3.Distance(l.Position, pickup.Transform.Position))!;
        // The lane gives both the direction of the road as seen from the lamp and the height to
        // set the pickup down at.
        Lane lane = TrafficManager.Instance!.network!.NearestLane(lamp.Position, out float s, out _, default, 40f, includeConnectors: false)!;
        Vector3 road = lane.PointAt(s), outward = Vector3.Normalize((road - lamp.Position) with { Y = 0 });
        Vector3 start = lamp.Position + outward * 4.5f;
        // Twelve degrees off the straight line to the lamp, so the nose meets the post at a slight
        // angle.
        float yaw = CityRun.Heading(start, lamp.Position) + 12f;
        // Placed 0.6 above the road and left to drop; the speed is cleared and a second passes
        // before the pedal goes down.
        pickup.Transform.SetPositionAndRotation(start with { Y = road.Y + 0.6f }, Rotation.Euler(0, yaw, 0));
        pickup.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        run.host.StepSeconds(1f);

        run.host.Press(Key.W);
        run.host.StepSeconds(1.5f);
        // Measured halfway through the three seconds of throttle: less than 1 m of movement in the
        // second half means the post is holding the pickup.
        Vector3 wedged = pickup.Transform.Position;
        run.host.StepSeconds(1.5f);
        run.host.Release(Key.W);
        Assert.True(Vector3.Distance(wedged, pickup.Transform.Position) < 1f, $"the pickup was not held by the lamp post: {wedged} to {pickup.Transform.Position}");
        run.host.StepSeconds(1f);
        run.Play("tap R");
        run.host.StepSeconds(1f);

        Assert.True(Vector3.Distance(wedged, pickup.Transform.Position) > 1.5f, "R left the pickup where it was wedged");
        Assert.Equal(4, drive.GroundedWheels);
        Vector3 freed = pickup.Transform.Position;
        run.host.Press(Key.W);
        run.host.StepSeconds(3f);
        run.host.Release(Key.W);
        Assert.True(Vector3.Distance(freed, pickup.Transform.Position) > 8f, "the pickup set back on the road does not drive off");
        Assert.Empty(run.host.Errors);
    }
}
