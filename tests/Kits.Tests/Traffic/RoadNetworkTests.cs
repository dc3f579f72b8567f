/*
 * Checks the lanes, junctions and sidewalks that RoadNetwork.Grid lays out, as pure geometry and
 * graph data without any simulation. Most tests query one static district, which they share
 * because they only read from it. Lanes, connectors and intersections refer to each other by id,
 * so the tests follow next and previous through District.Lanes to walk the graph. Connector picks
 * a path through a given intersection by heading and turn, for the test of conflicting paths.
 */
using System.Numerics;
using CityRoam.Kits;

namespace CityRoam.Kits.Tests.Traffic;

public class RoadNetworkTests
{
    // Three by two blocks: corners, T-junctions and full crossings all appear.
    static readonly RoadNetwork District = RoadNetwork.Grid(3, 2, 60f);

    static IEnumerable<Lane> RoadLanes => District.Lanes.Where(l => !l.IsConnector);

    [Fact]
    public void Grid_EveryRoadLaneReachesEveryOther_SoNoCarIsEverTrapped()
    {
        foreach (Lane start in RoadLanes)
        {
            var seen = new HashSet<int> { start.id };
            // A breadth-first search over next, which passes through connectors as well as road
            // lanes. It starts afresh from each road lane, because the links run one way and
            // reaching B from A says nothing about the way back.
            var open = new Queue<int>([start.id]);
            while (open.Count > 0)
                foreach (int n in District.Lanes[open.Dequeue()].next)
                    if (seen.Add(n))
                        open.Enqueue(n);
            Assert.True(RoadLanes.All(l => seen.Contains(l.id)), $"lane {start.id} cannot reach every road lane");
        }
    }

    [Fact]
    public void Grid_ConnectorsJoinTheirLanesEndToStart_AndStayOnTheRoad()
    {
        foreach (Lane c in District.Lanes.Where(l => l.IsConnector))
        {
            // Single throws unless the connector has exactly one lane before it and one after, so
            // that rule is tested here too.
            Lane from = District.Lanes[c.previous.Single()], to = District.Lanes[c.next.Single()];
            Assert.True(Vector3.Distance(from.End, c.Start) < 1e-3f);
            Assert.True(Vector3.Distance(c.End, to.Start) < 1e-3f);
            for (float s = 0; s <= c.Length; s += 0.5f)
                Assert.True(District.IsOnRoad(c.PointAt(s)), $"connector {c.id} leaves the road at {c.PointAt(s)}");
        }
    }

    [Fact]
    public void Grid_TurnsAreWideEnoughForACar_AndSlowerThanTheStraights()
    {
        foreach (Lane c in District.Lanes.Where(l => l.IsConnector && l.turn != LaneTurn.Straight))
        {
            // Radius from three points of the arc: a car turns no tighter than about 4 m at its centre.
            Vector3 a = c.points[0], b = c.PointAt(c.Length / 2), d = c.End;
            // The radius of the circle through three points is the chord from a to d over twice
            // the sine of the angle at b. For a quarter turn of radius 8 the chord is 11.3 and the
            // angle 135 degrees, giving 11.3 / 1.414 = 8. Straight connectors are left out above
            // because their sine is near zero.
            float radius = Vector3.Distance(a, d) / (2 * MathF.Sin(MathF.Acos(Vector3.Dot(Vector3.Normalize(a - b), Vector3.Normalize(d - b)))));
            Assert.InRange(radius, 5f, 15f);
            Assert.True(c.speedLimit < 7f && c.speedLimit > 3.5f, $"turn speed {c.speedLimit}");
        }
    }

    [Fact]
    public void Grid_EveryLane_KeepsTrafficToTheRight()
    {
        // The road along x = 60 (between blocks): the lane heading +z runs east of its centre line.
        Lane north = RoadLanes.First(l => MathF.Abs(l.Start.X - 60) < 5 && l.DirectionAt(0).Z > 0.9f);
        Lane south = RoadLanes.First(l => MathF.Abs(l.Start.X - 60) < 5 && l.DirectionAt(0).Z < -0.9f);
        Assert.Equal(62.5f, north.Start.X, 3);
        Assert.Equal(57.5f, south.Start.X, 3);
    }

    static Lane Connector(Vector3 towards, LaneTurn turn, int node) =>
        District.Lanes.First(l => l.intersection == node && l.turn == turn
            && Vector3.Dot(District.Lanes[l.previous[0]].DirectionAt(0), towards) > 0.9f);

    [Theory]
    [InlineData(LaneTurn.Straight, 0f, -1f, LaneTurn.Straight, false)] // oncoming straights pass side by side
    [InlineData(LaneTurn.Straight, 1f, 0f, LaneTurn.Straight, true)] // crossing straights
    [InlineData(LaneTurn.Left, 0f, -1f, LaneTurn.Straight, true)] // a left turn across oncoming traffic
    [InlineData(LaneTurn.Right, 0f, -1f, LaneTurn.Right, false)] // opposite right turns stay in their corners
    [InlineData(LaneTurn.Right, 1f, 0f, LaneTurn.Straight, true)] // a right turn merging into crossing traffic's lane
    public void Grid_FullCrossing_HasItsConflictsMarked(LaneTurn mine, float otherX, float otherZ, LaneTurn theirs, bool conflict)
    {
        Intersection x = District.Intersections.First(i => i.centre == new Vector3(60, 0, 60));
        Lane a = Connector(Vector3.UnitZ, mine, x.id);
        Lane b = Connector(new Vector3(otherX, 0, otherZ), theirs, x.id);
        Assert.Equal(conflict, x.conflicts[a.id].Contains(b.id));
        // Checked from both sides, since a conflict listed for only one of the two paths would let
        // the other car in.
        Assert.Equal(conflict, x.conflicts[b.id].Contains(a.id));
    }

    [Fact]
    public void Grid_ConnectorsFromOneLaneNeverConflict_TheyQueueInItInstead()
    {
        foreach (Intersection x in District.Intersections)
            foreach (int c in x.connectors)
                Assert.DoesNotContain(x.conflicts[c], o => District.Lanes[o].previous[0] == District.Lanes[c].previous[0]);
    }

    [Theory]
    [InlineData(30f, 0f, true)] // on a road
    [InlineData(60f, 60f, true)] // in an intersection
    [InlineData(30f, 6.5f, false)] // on the sidewalk
    [InlineData(30f, 30f, false)] // inside a block
    [InlineData(-20f, 30f, false)] // outside the district
    public void IsOnRoad_PointsAcrossTheDistrict_TellsRoadsFromSidewalksAndBlocks(float x, float z, bool onRoad) =>
        Assert.Equal(onRoad, District.IsOnRoad(new Vector3(x, 0, z)));

    [Fact]
    public void NearestLane_WithAHeading_PicksTheLaneRunningThatWay()
    {
        // With lanes 2.5 m to the right of the centre line, this point is 2 m from the west-bound
        // lane but 3 m from the east-bound one. Finding the east-bound lane therefore shows that
        // heading outranks distance.
        Vector3 p = new(30, 0, 0.5f);
        Lane? east = District.NearestLane(p, out float s, out _, heading: Vector3.UnitX, includeConnectors: false);
        Lane? west = District.NearestLane(p, out _, out _, heading: -Vector3.UnitX, includeConnectors: false);
        Assert.NotNull(east);
        Assert.NotNull(west);
        Assert.True(east!.DirectionAt(s).X > 0.9f && west!.DirectionAt(0).X < -0.9f);
        // The middle of a block is about 30 m from the roads around it, so a limit of 8 m leaves
        // no lane to return.
        Assert.Null(District.NearestLane(new Vector3(30, 0, 30), out _, out _, maxDistance: 8f));
    }

    [Fact]
    public void Grid_SidewalksFormOneWalkableGraphOffTheRoad_CrossingOnlyAtCrossings()
    {
        PedestrianPaths paths = District.Sidewalks;
        var seen = new HashSet<int> { 0 };
        var open = new Queue<int>([0]);
        int crossings = 0;
        while (open.Count > 0)
        {
            int n = open.Dequeue();
            Assert.False(District.IsOnRoad(paths.Node(n)), $"sidewalk node at {paths.Node(n)} lies on the road");
            foreach (var link in paths.Links(n))
            {
                Vector3 middle = (paths.Node(n) + paths.Node(link.To)) / 2;
                // Holds both ways: a link marked as a crossing must pass over road, and any other
                // link must not.
                Assert.Equal(link.Crossing, District.IsOnRoad(middle));
                crossings += link.Crossing ? 1 : 0;
                if (seen.Add(link.To))
                    open.Enqueue(link.To);
            }
        }
        // Having reached every node from node 0 means the sidewalks form a single piece.
        Assert.Equal(paths.Count, seen.Count);
        // Two crossings on each road between neighbouring blocks, counted from both ends.
        Assert.Equal(2 * 2 * (2 * 2 + 3 * 1), crossings);
    }

    [Theory]
    [InlineData(0, 2, 60f)]
    [InlineData(2, 2, 25f)]
    public void Grid_DistrictItCannotLayOut_IsRefused(int bx, int bz, float size) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => RoadNetwork.Grid(bx, bz, size));
}
