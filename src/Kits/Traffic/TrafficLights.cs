using System.Numerics;

namespace CityRoam.Kits;

/// <summary>What a traffic light shows to the cars of one approach.</summary>
public enum Signal { None, Green, Amber, Red }

/// <summary>
/// Traffic lights at the main junctions (those roads reach from all four sides), in two phases: the approaches along
/// x have green while those along z have red, then the other way round, with an amber and a moment of red both
/// ways between. Walkers cross over a road while the traffic beside them, along their way, has green and the road they
/// cross has red, and start only while that green has time left to get over. Each junction runs its cycle from a
/// point of its own, so the city's lights do not all change at once.
/// </summary>
public sealed class TrafficLights
{
    public const float GreenTime = 14f, AmberTime = 3f, AllRedTime = 2f;
    /// <summary>Seconds of green at least left for a walker to start over.</summary>
    public const float WalkTime = 6f;
    public const float Cycle = 2 * (GreenTime + AmberTime + AllRedTime);
    /// <summary>How near a junction's centre a crossing's middle lies, m.</summary>
    const float CrossingReach = 14f;

    readonly RoadNetwork network;
    // Per intersection: where in the cycle it starts, or NaN where there is no light.
    readonly float[] offsets;
    // Per lane: the axis (0 along x, 1 along z) of a road lane that ends at a light, else -1.
    readonly int[] axes;
    readonly List<int> signalled = new();
    float clock;

    public TrafficLights(RoadNetwork network)
    {
        this.network = network;
        offsets = new float[network.Intersections.Count];
        axes = new int[network.Lanes.Count];
        Array.Fill(axes, -1);
        var sides = new HashSet<(int, int)>();
        foreach (Intersection x in network.Intersections)
        {
            sides.Clear();
            foreach (int c in x.connectors)
                foreach (int from in network.Lanes[c].previous)
                {
                    Vector3 d = network.Lanes[from].DirectionAt(network.Lanes[from].Length);
                    sides.Add(MathF.Abs(d.X) > MathF.Abs(d.Z) ? (MathF.Sign(d.X), 0) : (0, MathF.Sign(d.Z)));
                }
            offsets[x.id] = float.NaN;
            if (sides.Count < 4)
                continue;
            signalled.Add(x.id);
            offsets[x.id] = x.id * 7.3f % Cycle;
            foreach (int c in x.connectors)
                foreach (int from in network.Lanes[c].previous)
                    axes[from] = Axis(network.Lanes[from].DirectionAt(network.Lanes[from].Length));
        }
    }

    static int Axis(Vector3 direction) => MathF.Abs(direction.X) > MathF.Abs(direction.Z) ? 0 : 1;

    /// <summary>The road lanes that end at junction <paramref name="intersection"/>, each an approach with a light of its own.</summary>
    public IEnumerable<Lane> Approaches(int intersection)
    {
        var seen = new HashSet<int>();
        foreach (int c in network.Intersections[intersection].connectors)
            foreach (int from in network.Lanes[c].previous)
                if (seen.Add(from))
                    yield return network.Lanes[from];
    }

    /// <summary>The junctions with lights.</summary>
    public IReadOnlyList<int> Signalled => signalled;

    /// <summary>Seconds since the lights started; every light follows from it.</summary>
    public float Clock { get => clock; set => clock = value; }

    public void Advance(float seconds) => clock += seconds;

    /// <summary>Where junction <paramref name="intersection"/> is in its cycle, s (the x approaches' green starts at 0).</summary>
    public float PhaseOf(int intersection) => ((clock + offsets[intersection]) % Cycle + Cycle) % Cycle;

    /// <summary>Sets the clock so that junction <paramref name="intersection"/> is at <paramref name="phase"/> of its cycle.</summary>
    public void SetPhase(int intersection, float phase) => clock = phase - offsets[intersection];

    /// <summary>The light for one axis of a junction, and how long it has shown it.</summary>
    public Signal ForAxis(int intersection, int axis, out float since)
    {
        since = 0;
        if (float.IsNaN(offsets[intersection]))
            return Signal.None;
        // The z approaches run half a cycle behind the x ones.
        float t = (PhaseOf(intersection) + axis * Cycle / 2) % Cycle;
        since = t < GreenTime ? t : t < GreenTime + AmberTime ? t - GreenTime : t - GreenTime - AmberTime;
        return t < GreenTime ? Signal.Green : t < GreenTime + AmberTime ? Signal.Amber : Signal.Red;
    }

    /// <summary>The light the cars arriving on road lane <paramref name="lane"/> see; none where there is no light.</summary>
    public Signal For(int lane, out float since)
    {
        since = 0;
        int axis = axes[lane];
        return axis < 0 ? Signal.None : ForAxis(network.Lanes[network.Lanes[lane].next[0]].intersection, axis, out since);
    }

    public Signal For(int lane) => For(lane, out _);

    /// <summary>
    /// For a crossing from <paramref name="a"/> to <paramref name="b"/> at a junction with lights, whether a walker may
    /// step onto it now; null for a crossing at no light.
    /// </summary>
    public bool? MayCross(Vector3 a, Vector3 b)
    {
        Vector3 middle = (a + b) / 2;
        foreach (int id in signalled)
        {
            Vector3 d = network.Intersections[id].centre - middle;
            if (d.X * d.X + d.Z * d.Z > CrossingReach * CrossingReach)
                continue;
            // The walk goes with the traffic along its own axis; the road it crosses is the other one.
            int along = Axis(b - a);
            return ForAxis(id, along, out float since) == Signal.Green && since <= GreenTime - WalkTime
                && ForAxis(id, 1 - along, out _) == Signal.Red;
        }
        return null;
    }
}
