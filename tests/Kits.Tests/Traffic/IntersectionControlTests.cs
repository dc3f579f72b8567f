/*
 * Checks who may enter a junction and when, by asking IntersectionControl directly without
 * simulating cars. Plain objects stand for cars, and the control learns about the world through
 * two callbacks that read fullLanes and progress, so a test steers it by changing those between
 * calls to Request. Connector and its shorthands turn a heading and a turn into the connector id
 * that Request expects. A granted request lasts until Release, or until the holder's progress
 * passes the point where it no longer blocks the other path.
 */
using System.Numerics;
using CityRoam.Kits;

namespace CityRoam.Kits.Tests.Traffic;

public class IntersectionControlTests
{
    // Two by two blocks: the middle intersection at (60, 60) is a full crossing.
    readonly RoadNetwork network = RoadNetwork.Grid(2, 2, 60f);
    readonly HashSet<int> fullLanes = new();
    readonly IntersectionControl control;
    readonly object a = new(), b = new(), c = new();

    /// <summary>
    /// Metres along the connector, negative before the stop line. A car without an entry counts as
    /// 5 m short of the line, which the queue treats as waiting there.
    /// </summary>
    readonly Dictionary<object, float> progress = new();

    public IntersectionControlTests() =>
        control = new IntersectionControl(network, lane => !fullLanes.Contains(lane), (car, _) => progress.GetValueOrDefault(car, -5f));

    /// <summary>
    /// Finds the connector by the direction of the lane that leads into it, so the heading is the
    /// way the car drives, not the side it comes from. First throws if the crossing has no such
    /// path.
    /// </summary>
    int Connector(Vector3 heading, LaneTurn turn)
    {
        Intersection x = network.Intersections.First(i => i.centre == new Vector3(60, 0, 60));
        return x.connectors.First(id => network.Lanes[id].turn == turn
            && Vector3.Dot(network.Lanes[network.Lanes[id].previous[0]].DirectionAt(0), heading) > 0.9f);
    }

    int North(LaneTurn t = LaneTurn.Straight) => Connector(Vector3.UnitZ, t);
    int South(LaneTurn t = LaneTurn.Straight) => Connector(-Vector3.UnitZ, t);
    int East(LaneTurn t = LaneTurn.Straight) => Connector(Vector3.UnitX, t);

    [Fact]
    public void RightOfWay_CrossingTraffic_WaitsUntilTheHolderHasDrivenOff()
    {
        Assert.True(control.Request(a, North()));
        Assert.False(control.Request(b, East()));
        Assert.False(control.Request(b, East()));
        control.Release(a);
        Assert.True(control.Request(b, East()));
    }

    [Fact]
    public void OnceTheHolderIsPastWherePathsCross_CrossingTrafficMayGo_ButAMergeWaitsForTheWholeTurn()
    {
        Intersection x = network.Intersections.First(i => i.centre == new Vector3(60, 0, 60));
        int north = North(), east = East(), southLeft = South(LaneTurn.Left);
        Assert.True(control.Request(a, north));
        // Half a metre short of the clearing point still blocks b. Just beyond it b may go,
        // although a has not released anything.
        progress[a] = x.clearAfter[(north, east)] - 0.5f;
        Assert.False(control.Request(b, east));
        progress[a] = x.clearAfter[(north, east)] + 0.1f;
        Assert.True(control.Request(b, east));

        // The left turn from the north ends in the lane east-bound traffic goes straight into.
        control.Release(a);
        // Sharing an exit lane is what makes this a merge, so c must wait until b has covered the
        // full length of its connector.
        Assert.Equal(network.Lanes[east].next[0], network.Lanes[southLeft].next[0]);
        progress[b] = network.Lanes[east].Length - 1f;
        Assert.False(control.Request(c, southLeft));
        progress[b] = network.Lanes[east].Length + 0.1f;
        Assert.True(control.Request(c, southLeft));
    }

    [Fact]
    public void PathsThatDoNotMeet_GoTogether_AsDoCarsFollowingOnOneConnector()
    {
        Assert.True(control.Request(a, North()));
        Assert.True(control.Request(b, South()));
        Assert.True(control.Request(c, North()));
    }

    [Fact]
    public void RightOfWay_TwoConflictingCarsWaiting_TheEarlierGoesFirst()
    {
        // c's right turn from the north-bound lane is clear of a (same lane, they queue) but merges into b's exit.
        int northRight = North(LaneTurn.Right);
        Assert.True(control.Request(a, North()));
        Assert.False(control.Request(b, East()));
        Assert.False(control.Request(c, northRight));
        control.Release(a);
        // Nothing holds the junction now. The refusal comes only from b's earlier request, whose
        // path conflicts with this one.
        Assert.False(control.Request(c, northRight));
        Assert.True(control.Request(b, East()));
        Assert.False(control.Request(c, northRight));
    }

    [Fact]
    public void RightOfWay_EarlierAskerStillOnItsWay_DoesNotHoldUpOneWaitingAtTheLine()
    {
        // As in the test above, but b asked while still 30 m out: c, at the line, turns first.
        int northRight = North(LaneTurn.Right);
        Assert.True(control.Request(a, North()));
        progress[b] = -30f;
        Assert.False(control.Request(b, East()));
        Assert.True(control.Request(c, northRight));
        // Arrived, b waits for a and c to be through, then goes.
        progress[b] = -5f;
        Assert.False(control.Request(b, East()));
        control.Release(a);
        control.Release(c);
        Assert.True(control.Request(b, East()));
    }

    [Fact]
    public void RightOfWay_NoRoomBeyondTheIntersection_HoldsTheCarAtTheLine()
    {
        int north = North();
        fullLanes.Add(network.Lanes[north].next[0]);
        // The junction is empty, so only the full exit lane can cause this refusal.
        Assert.False(control.Request(a, north));
        fullLanes.Clear();
        Assert.True(control.Request(a, north));
    }

    [Fact]
    public void ChangingItsMind_PutsACarBackInTheQueue_AndReleaseFreesItsConnector()
    {
        Assert.True(control.Request(a, North()));
        // Asking for another connector gives up the first. The right turn still blocks b, because
        // it ends in the lane b drives into.
        Assert.True(control.Request(a, North(LaneTurn.Right)));
        Assert.False(control.Holds(a, North()));
        Assert.False(control.Request(b, East()));
        control.Release(a);
        Assert.False(control.Holds(a, North(LaneTurn.Right)));
        Assert.True(control.Request(b, East()));
    }
}
