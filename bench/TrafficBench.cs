/*
 * Builds a small district of colliders over a road network, lets a TrafficManager fill it for 30
 * s, then times 6,000 single steps. The network and the boxes are derived from the same block,
 * road and sidewalk sizes, so changing one constant moves both together. Besides time and
 * allocation, Run prints the lowest car and walker counts seen, which show how much traffic the
 * timed frames really carried.
 */
using System.Diagnostics;
using System.Numerics;
using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam.Bench;

/// <summary>
/// One headless frame (logic and physics) of a district of three by three 80 m blocks with 30 traffic cars and 40
/// pedestrians live around a player standing at its middle.
/// </summary>
public static class TrafficBench
{
    public static void Run()
    {
        const int blocks = 3;
        const float blockSize = 80f, roadWidth = 10f, sidewalkWidth = 3f;
        var host = BenchHost.Start();
        RoadNetwork network = RoadNetwork.Grid(blocks, blocks, blockSize, roadWidth, sidewalkWidth);
        TrafficManager manager = null!;
        host.Build(() =>
        {
            Vector3 middle = new(blocks * blockSize / 2, 0, blocks * blockSize / 2);
            // Centred at y = -1 and 2 m thick, the slab has its top at y = 0. At 440 m a side it
            // reaches 100 m past the 240 m district all round.
            Box("Ground", middle - new Vector3(0, 1, 0), new Vector3(blocks * blockSize + 200, 2, blocks * blockSize + 200));
            for (int i = 0; i < blocks; i++)
                for (int j = 0; j < blocks; j++)
                {
                    Vector3 centre = new((i + 0.5f) * blockSize, 0, (j + 0.5f) * blockSize);
                    // With these sizes the kerbs enclose 80 - 10 = 70 m, and the building takes 64
                    // m of that, leaving 3 m of sidewalk on each side.
                    float kerbToKerb = blockSize - roadWidth, building = kerbToKerb - 2 * sidewalkWidth;
                    Box("Sidewalk", centre + new Vector3(0, 0.075f, 0), new Vector3(kerbToKerb, 0.15f, kerbToKerb));
                    Box("Building", centre + new Vector3(0, 6, 0), new Vector3(building, 12, building));
                }
            var player = new SceneObject("Player");
            // The district's middle is also the middle of the centre block, inside its building.
            // The offset of 40 - 5 - 1.5 = 33.5 m puts the player halfway across that block's
            // sidewalk strip, which runs from 32 to 35 m.
            player.Transform.Position = middle + new Vector3(blockSize / 2 - roadWidth / 2 - sidewalkWidth / 2, 1.7f, 0);
            manager = new SceneObject("Traffic").AddComponent<TrafficManager>(t =>
            {
                t.network = network;
                t.player = player.Transform;
                t.spawnRadiusMin = 40f;
                t.spawnRadiusMax = 160f;
                // Larger than the outer spawn radius, as is the pedestrian pair below (90 over
                // 70), so something spawned at the outer edge is not at once beyond the despawn
                // distance.
                t.despawnRadius = 180f;
                t.pedestrianSpawnRadiusMin = 15f;
                t.pedestrianSpawnRadiusMax = 70f;
                t.pedestrianDespawnRadius = 90f;
            });
        });
        host.StepSeconds(30f);

        const int frames = 6000;
        var samples = new double[frames];
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        int minCars = int.MaxValue, minWalkers = int.MaxValue;
        for (int i = 0; i < frames; i++)
        {
            long begin = Stopwatch.GetTimestamp();
            host.Step();
            samples[i] = Measure.Microseconds(Stopwatch.GetTimestamp() - begin) / 1000.0;
            // The counts are read after the sample is stored, so they add nothing to the frame's
            // time.
            minCars = Math.Min(minCars, manager.liveVehicles);
            minWalkers = Math.Min(minWalkers, manager.livePedestrians);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        double median = Measure.Percentile(samples, 0.5), p99 = Measure.Percentile(samples, 0.99);
        Measure.Print("traffic-frame-median", median, "ms");
        Measure.Print("traffic-frame-p99", p99, "ms");
        Measure.Print("traffic-live-vehicles-min", minCars, "");
        Measure.Print("traffic-live-pedestrians-min", minWalkers, "");
        Measure.Print("traffic-frame-allocation", allocated / (double)frames, "bytes");
    }

    /// <summary>
    /// The position is the box's centre, and no Rigidbody is added, so these boxes serve as fixed
    /// surroundings.
    /// </summary>
    static void Box(string name, Vector3 centre, Vector3 size)
    {
        var box = new SceneObject(name);
        box.Transform.Position = centre;
        box.AddComponent<BoxCollider>(c => c.size = size);
    }
}
