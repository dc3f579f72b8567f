using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits;

// Where everything stands: the vehicles, the traffic cars and the walkers on grids, so that each question about
// what is near asks only the cells around instead of everyone, and the cost of an agent stays the same however
// many there are.
public sealed partial class TrafficManager
{
    // The grids hold where everyone stood when they were filled, at the start of the physics step; walkers move on
    // a little during it, so every question reaches this much further and then tests the live positions.
    const float Slack = 1.5f;

    readonly SpatialGrid<Vehicle> vehicleGrid = new(16f);
    readonly SpatialGrid<TrafficCar> carGrid = new(16f);
    readonly SpatialGrid<Pedestrian> walkerGrid = new(4f);
    // The road test of each vehicle and walker in the grids, with the position it was made at: asked again for the
    // same agent standing in the same place, the answer is the one already found.
    RoadTest[] vehicleRoad = new RoadTest[64];
    RoadTest[] walkerRoad = new RoadTest[64];
    float indexedAt = float.NaN;
    int indexedVehicles = -1, indexedPopulation = -1;
    /// <summary>Counts the changes of the cars and walkers lists.</summary>
    int population;

    struct RoadTest
    {
        public Vector3 at;
        public bool tested, onRoad;
    }

    /// <summary>Fills the grids afresh when the step, the active vehicles or the traffic's own cars and walkers changed.</summary>
    void EnsureIndex()
    {
        if (indexedAt == Time.fixedTime && indexedVehicles == Vehicle.activeChanges && indexedPopulation == population)
            return;
        Index();
    }

    void Index()
    {
        indexedAt = Time.fixedTime;
        indexedVehicles = Vehicle.activeChanges;
        indexedPopulation = population;
        vehicleGrid.Clear();
        carGrid.Clear();
        walkerGrid.Clear();
        var vehicles = Vehicle.Active;
        for (int i = 0; i < vehicles.Count; i++)
            vehicleGrid.Add(vehicles[i], vehicles[i].Transform.Position);
        foreach (TrafficCar car in cars)
            if (car.IsAlive())
                carGrid.Add(car, car.Transform.Position);
        foreach (Pedestrian walker in pedestrians)
            if (walker.IsAlive())
                walkerGrid.Add(walker, walker.Transform.Position);
        Reset(ref vehicleRoad, vehicleGrid.Count);
        Reset(ref walkerRoad, walkerGrid.Count);

        static void Reset(ref RoadTest[] tests, int count)
        {
            if (tests.Length < count)
                tests = new RoadTest[Math.Max(count, tests.Length * 2)];
            else
                Array.Clear(tests, 0, count);
        }
    }

    /// <summary>Whether the vehicle or walker at <paramref name="index"/> of its grid stands on the road, now at <paramref name="p"/>.</summary>
    bool OnRoad(RoadTest[] tests, int index, Vector3 p, float margin)
    {
        ref RoadTest test = ref tests[index];
        if (!test.tested || test.at != p)
        {
            test.at = p;
            test.onRoad = network!.IsOnRoad(p, margin);
            test.tested = true;
        }
        return test.onRoad;
    }

    /// <summary>The ground rectangle round the first <paramref name="upTo"/> metres of <paramref name="lane"/>, widened by <paramref name="margin"/>.</summary>
    static (float minX, float minZ, float maxX, float maxZ) Bounds(Lane lane, float upTo, float margin)
    {
        Vector3 end = lane.PointAt(upTo);
        float minX = end.X, minZ = end.Z, maxX = end.X, maxZ = end.Z;
        for (int i = 0; i < lane.points.Length && lane.distances[i] < upTo; i++)
        {
            Vector3 p = lane.points[i];
            minX = MathF.Min(minX, p.X);
            minZ = MathF.Min(minZ, p.Z);
            maxX = MathF.Max(maxX, p.X);
            maxZ = MathF.Max(maxZ, p.Z);
        }
        return (minX - margin, minZ - margin, maxX + margin, maxZ + margin);
    }

    /// <summary>The ground rectangle round the stretch from <paramref name="from"/> along <paramref name="direction"/>, <paramref name="near"/> to <paramref name="far"/> metres, widened by <paramref name="margin"/>.</summary>
    static (float minX, float minZ, float maxX, float maxZ) Bounds(Vector3 from, Vector3 direction, float near, float far, float margin)
    {
        Vector3 a = from + direction * near, b = from + direction * far;
        return (MathF.Min(a.X, b.X) - margin, MathF.Min(a.Z, b.Z) - margin, MathF.Max(a.X, b.X) + margin, MathF.Max(a.Z, b.Z) + margin);
    }
}
