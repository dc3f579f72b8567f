using System.Numerics;
using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam.Playthrough.Tests.City;

/// <summary>The traffic lights at the city's junctions, as the cars and walkers around the player keep them.</summary>
public class CityTrafficLightTests
{
    static TrafficManager Traffic => TrafficManager.Instance!;

    static TrafficLights Lights => Traffic.Lights!;

    /// <summary>Nose to stop line, for a car on a road lane that ends at a junction.</summary>
    static float ToLine(TrafficCar car) => car.CurrentLane!.Length - car.LaneDistance - car.HalfLength;

    // Near the player, where the traffic lives: there more cars come up behind it.
    static bool AtRedLine(TrafficCar car) =>
        car.Driving && Vector3.Distance(car.Transform.Position, Traffic.player!.Position) < 90f && !car.CurrentLane!.IsConnector && Lights.For(car.CurrentLane.id) == Signal.Red
        && MathF.Abs(car.Speed) < 0.3f && ToLine(car) is > -0.5f and < 3f;

    [Fact]
    public void ACarStopsAtARedLight_AQueueFormsBehindIt_AndBothGoOnGreen()
    {
        var run = new CityRun();
        Assert.True(Lights.Signalled.Count > 20, $"{Lights.Signalled.Count} junctions with lights");

        // A car stopped at a red line with another standing behind it: a queue, as the lights make them.
        TrafficCar? first = null;
        TrafficCar[] Queue(Lane l) => [.. Traffic.Cars.Where(c => c.Driving && c.CurrentLane == l && MathF.Abs(c.Speed) < 0.3f)];
        bool queued = run.host.StepUntil(() =>
            (first = Traffic.Cars.FirstOrDefault(c => AtRedLine(c) && Queue(c.CurrentLane!).Length >= 2)) is not null, 12000);
        Assert.True(queued, "no queue formed at a red light in over three minutes");
        Lane lane = first!.CurrentLane!;
        int junction = Traffic.network!.Lanes[lane.next[0]].intersection;
        int axis = MathF.Abs(lane.DirectionAt(lane.Length).X) > MathF.Abs(lane.DirectionAt(lane.Length).Z) ? 0 : 1;
        float red = axis == 0 ? 18f : 18f + TrafficLights.Cycle / 2;   // both ways red, whichever the lane
        // Held at red for half a minute more, nobody moves over the line and nobody in the queue pulls out to pass.
        for (int i = 0; i < 1800; i++)
        {
            Lights.SetPhase(junction, red);
            run.host.Step();
            Assert.True(ToLine(first) > -0.5f && first.CurrentLane == lane, "the car ran the red light");
            Assert.DoesNotContain(Traffic.Cars, c => c.CurrentLane == lane && c.Passing);
        }
        TrafficCar[] queue = Queue(lane);
        Assert.True(queue.Length >= 2, $"{queue.Length} cars in the queue");
        // The light on the kerb shows the drivers what they keep to.
        SignalHead head = run.All("TrafficLight").Select(o => o.GetComponent<SignalHead>()!).Single(h => h.lane == lane.id);
        Assert.Equal(Signal.Red, head.Shown);

        // Green for the lane: the queue drives off, first car first, within a green or two.
        Lights.SetPhase(junction, axis == 0 ? 0f : TrafficLights.Cycle / 2);
        Assert.True(run.host.StepUntil(() => first.CurrentLane != lane, 300), "the first car did not go on green");
        Assert.Equal(Signal.Green, head.Shown);
        Assert.True(run.host.StepUntil(() => queue.All(c => c.CurrentLane != lane || !c.Driving), 3600), "the queue did not clear");
        Assert.Empty(run.host.Errors);
    }

    [Fact]
    public void AWalkerWaitsAtARedCrossing_AndCrossesOnGreen()
    {
        var run = new CityRun();
        RoadNetwork network = Traffic.network!;
        bool? MayCross(Pedestrian p) => Lights.MayCross(network.Sidewalks.Node(p.FromNode), network.Sidewalks.Node(p.ToNode));

        Pedestrian? walker = null;
        Assert.True(run.host.StepUntil(() => (walker = Traffic.Pedestrians.FirstOrDefault(p =>
            p.Current == Pedestrian.State.Waiting && MayCross(p) == false)) is not null, 6000), "no walker came to a red crossing");
        (int from, int to) = (walker!.FromNode, walker.ToNode);

        // It stands at the kerb while the light is against it, however long that is, and steps out once it turns.
        bool crossed = run.host.StepUntil(() =>
        {
            if (MayCross(walker) == false)
                Assert.False(walker.OnCrossing, "the walker stepped out on red");
            return walker.OnCrossing;
        }, (int)(TrafficLights.Cycle * 60) + 120);
        Assert.True(crossed, $"the walker is {walker.Current} a cycle later");
        Assert.Equal((from, to), (walker.FromNode, walker.ToNode));
        Assert.Empty(run.host.Errors);
    }
}
