using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits;

// The traffic lights: what the drivers and walkers ask of them.
public sealed partial class TrafficManager
{
    /// <summary>How long after its light turned green a queue is still moving off, and a car in it is not held up, s.</summary>
    const float QueueMovingOff = 10f;

    /// <summary>The lights at the network's main junctions.</summary>
    public TrafficLights? Lights { get; private set; }

    /// <summary>
    /// Whether a walker may step onto the crossing from <paramref name="a"/> to <paramref name="b"/>: on its green at a
    /// light, or where there is none once no vehicle is about.
    /// </summary>
    internal bool MayCross(Vector3 a, Vector3 b) => Lights?.MayCross(a, b) ?? CrossingClear(a, b);

    /// <summary>Whether a crossing lies at a light, where walkers wait for their green however long it takes.</summary>
    internal bool CrossingHasLight(Vector3 a, Vector3 b) => Lights?.MayCross(a, b) is not null;

    /// <summary>
    /// Whether the cars on road lane <paramref name="lane"/> are held by its light: it shows amber or red, or turned
    /// green so lately that the queue in front is still moving off. A car in such a queue waits its turn; it does not
    /// pass the car ahead.
    /// </summary>
    internal bool HeldByLight(Lane lane)
    {
        if (Lights is null || lane.IsConnector)
            return false;
        Signal s = Lights.For(lane.id, out float since);
        return s is Signal.Amber or Signal.Red || s == Signal.Green && since < QueueMovingOff;
    }

    void AdvanceLights() => Lights?.Advance(Time.deltaTime);
}
