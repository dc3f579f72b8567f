/*
 * Keeps the traffic around the player near its limits. Maintain first drops dead entries and takes
 * off cars and walkers that are too far away or too many, then spawns new ones up to a budget. A
 * spawn tries random places, prefers one out of view, and reuses a parked object before making a
 * new one. Remove parks an object for later use, while Forget only stops counting one that is
 * gone. Each change to the two lists raises population, so the next EnsureIndex refills the grids.
 */
using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits;

// Population: keeping the ring around the player filled, and letting cars and walkers go.
public sealed partial class TrafficManager
{
    // Cars and walkers taken off wait here, inactive, for the next to appear: copying a template anew each time
    // would allocate the whole tree. A new one is made only while none waits.
    readonly List<TrafficCar> parkedCars = new();
    readonly List<Pedestrian> parkedWalkers = new();

    /// <summary>
    /// With fill set, one call may spawn up to the whole limit; otherwise it adds at most 2 cars
    /// and 3 walkers. With a limit of 20 and 12 cars out, a fill can add 8 at once, while plain
    /// calls need four rounds. Without a living player nothing is spawned or taken off.
    /// </summary>
    void Maintain(bool fill)
    {
        if (!Prepare() || !player.IsAlive())
            return;
        Vector3 centre = player!.Position;
        int vehicleLimit = QualitySettings.Scaled(maxVehicles, QualitySettings.trafficDensity);
        int pedestrianLimit = QualitySettings.Scaled(maxPedestrians, QualitySettings.pedestrianDensity);
        // Runs backwards because Forget and Remove shorten the list: the entries that shift down
        // have already been visited.
        for (int i = cars.Count - 1; i >= 0; i--)
        {
            TrafficCar car = cars[i];
            if (!car.IsAlive())
            {
                // Destroyed by someone else this frame: it stops counting now, not when its end comes round.
                Forget(car);
                continue;
            }
            Vector3 p = car.Transform.Position;
            // A traffic car the player is driving stays, whatever the distance or the limit.
            bool playerDriving = car.GetComponent<Vehicle>()?.status == VehicleStatus.Player;
            // Remove lowers liveVehicles each time, so only as many are culled as exceed the
            // limit. A car in view is kept even then.
            if (!playerDriving && (Flat(p - centre) > despawnRadius || liveVehicles > vehicleLimit) && !InView(p))
                Remove(car);
        }
        for (int i = pedestrians.Count - 1; i >= 0; i--)
        {
            Pedestrian walker = pedestrians[i];
            if (!walker.IsAlive())
            {
                Forget(walker);
                continue;
            }
            Vector3 p = walker.Transform.Position;
            if ((Flat(p - centre) > pedestrianDespawnRadius || livePedestrians > pedestrianLimit) && !InView(p))
                Remove(walker);
        }

        // The live counts are the game's to adjust (a far call lowers one while the old copy stays about), so
        // the cars and walkers actually out are held to the limits too: the traffic never grows past them.
        int carBudget = fill ? vehicleLimit : 2;
        // A failed spawn ends the loop, since its tries have just found no place; the next call
        // starts over.
        while (carBudget-- > 0 && liveVehicles < vehicleLimit && cars.Count < vehicleLimit && SpawnCar(centre))
        {
        }
        int walkerBudget = fill ? pedestrianLimit : 3;
        while (walkerBudget-- > 0 && livePedestrians < pedestrianLimit && pedestrians.Count < pedestrianLimit && SpawnPedestrian(centre))
        {
        }
    }

    /// <summary>Random places tried for each new car or walker.</summary>
    const int SpawnAttempts = 40;

    bool SpawnCar(Vector3 centre)
    {
        // Out of sight if any candidate is; otherwise the farthest seen one, far enough to pop in unnoticed.
        Lane? best = null;
        float bestS = 0;
        bool bestHidden = false;
        if (roadLanes.Length == 0)
            return false;
        for (int attempt = 0; attempt < SpawnAttempts; attempt++)
        {
            Lane lane = roadLanes[Rng.Range(0, roadLanes.Length)];
            // Keeps 6 m from both ends of the lane: on a 50 m lane, s falls between 6 and 44.
            float s = Rng.Range(6f, lane.Length - 6f);
            Vector3 p = lane.PointAt(s);
            float d = Flat(p - centre);
            if (d < spawnRadiusMin || d > spawnRadiusMax || !RoomForCar(lane, s, p))
                continue;
            bool hidden = !InView(p);
            // The first place that fits is held as a fallback; only a hidden one replaces it, and
            // that ends the search.
            if (best is null || (hidden && !bestHidden))
            {
                best = lane;
                bestS = s;
                bestHidden = hidden;
                if (hidden)
                    break;
            }
        }
        if (best is null)
            return false;
        Vector3 at = best.PointAt(bestS);
        Quaternion facing = Rotation.LookRotation(best.DirectionAt(bestS));
        TrafficCar car = Unpark(parkedCars, at + new Vector3(0, 0.05f, 0), facing) ?? NewCar(at, facing);
        car.Begin(this, best, bestS);
        // The car starts already rolling along its lane, at 8 m/s or the speed limit if lower, and
        // without spin, even when it comes from the pool.
        if (car.SceneObject.GetComponent<Rigidbody>() is { } body)
        {
            body.Velocity = best.DirectionAt(bestS) * MathF.Min(best.speedLimit, 8f);
            body.AngularVelocity = Vector3.Zero;
        }
        cars.Add(car);
        population++;
        liveVehicles++;
        if (lanes.Length > best.id)
        {
            // The list must stay sorted by lane distance: Leader takes the first car further on as
            // the nearest, and ExitHasRoom reads entry 0 as the rearmost.
            lanes[best.id].Add(car);
            lanes[best.id].Sort(ByDistance);
        }
        return true;
    }

    bool RoomForCar(Lane lane, float s, Vector3 p)
    {
        // Measured centre to centre along the lane: a car at 40 m rules out places between 24 and
        // 56 m.
        foreach (TrafficCar other in lanes[lane.id])
            if (MathF.Abs(other.LaneDistance - s) < 16f)
                return false;
        EnsureIndex();
        // Catches what the lane list misses, such as vehicles on other lanes or outside the
        // traffic.
        foreach (int i in vehicleGrid.Near(p, 9f + Slack))
            if (Flat(vehicleGrid[i].Transform.Position - p) < 9f)
                return false;
        return player is null || Flat(player.Position - p) > 9f;
    }

    bool SpawnPedestrian(Vector3 centre)
    {
        PedestrianPaths paths = network!.Sidewalks;
        if (paths.Count == 0)
            return false;
        int bestA = -1, bestB = -1;
        float bestT = 0;
        bool bestHidden = false;
        // When the ring is small against the sidewalks' extent, nodes drawn from all of them would
        // mostly miss it, so they are drawn from the ring's cells instead.
        bool sampleRing = RingIsSmall(paths, pedestrianSpawnRadiusMax);
        for (int attempt = 0; attempt < SpawnAttempts; attempt++)
        {
            int a = sampleRing ? NodeInRing(centre, pedestrianSpawnRadiusMin, pedestrianSpawnRadiusMax) : Rng.Range(0, paths.Count);
            if (a < 0)
                continue;
            var links = paths.Links(a);
            if (links.Count == 0)
                continue;
            var link = links[Rng.Range(0, links.Count)];
            // Crossing links are passed over, so no walker starts out in the middle of a road.
            if (link.Crossing)
                continue;
            float t = Rng.Value;
            Vector3 p = Vector3.Lerp(paths.Node(a), paths.Node(link.To), t);
            float d = Flat(p - centre);
            // Needed even for a node drawn from the ring: it only shares a 32 m cell with a point
            // there, and t moves the place along the link.
            if (d < pedestrianSpawnRadiusMin || d > pedestrianSpawnRadiusMax || Crowded(p))
                continue;
            bool hidden = !InView(p);
            if (bestA < 0 || (hidden && !bestHidden))
            {
                (bestA, bestB, bestT, bestHidden) = (a, link.To, t, hidden);
                if (hidden)
                    break;
            }
        }
        if (bestA < 0)
            return false;
        Vector3 at = Vector3.Lerp(paths.Node(bestA), paths.Node(bestB), bestT);
        Pedestrian walker = Unpark(parkedWalkers, at, Quaternion.Identity) ?? NewWalker(at);
        walker.Begin(this, bestA, bestB, bestT);
        pedestrians.Add(walker);
        population++;
        livePedestrians++;
        return true;
    }

    bool Crowded(Vector3 p)
    {
        EnsureIndex();
        foreach (int i in walkerGrid.Near(p, 2f + Slack))
            if (walkerGrid[i].IsAlive() && Flat(walkerGrid[i].Transform.Position - p) < 2f)
                return true;
        return false;
    }

    TrafficCar NewCar(Vector3 at, Quaternion facing)
    {
        SceneObject obj = carTemplates.Count > 0
            ? Instantiate(carTemplates[Rng.Range(0, carTemplates.Count)], at + new Vector3(0, 0.05f, 0), facing)
            : VehicleFactory.Car(CarSettings.Ordinary(), at, facing, "TrafficCar");
        if (!obj.ActiveSelf)
            obj.SetActive(true);
        return obj.GetComponent<TrafficCar>() ?? obj.AddComponent<TrafficCar>();
    }

    Pedestrian NewWalker(Vector3 at)
    {
        SceneObject obj = pedestrianTemplates.Count > 0
            ? Instantiate(pedestrianTemplates[Rng.Range(0, pedestrianTemplates.Count)], at, Quaternion.Identity)
            : Pedestrian.Create(at);
        if (!obj.ActiveSelf)
            obj.SetActive(true);
        return obj.GetComponent<Pedestrian>() ?? obj.AddComponent<Pedestrian>();
    }

    /// <summary>A random one of those waiting in <paramref name="pool"/>, placed and active again; null when none waits.</summary>
    static T? Unpark<T>(List<T> pool, Vector3 at, Quaternion facing) where T : Behaviour
    {
        // The last entry fills the picked slot, so nothing else shifts: picking A from A, B, C
        // leaves C, B. Dead entries are dropped on the way and another is picked.
        while (pool.Count > 0)
        {
            int pick = Rng.Range(0, pool.Count);
            T parked = pool[pick];
            pool[pick] = pool[^1];
            pool.RemoveAt(pool.Count - 1);
            if (!parked.IsAlive())
                continue;
            // Placed before activation, so it does not become active where it was parked.
            parked.Transform.SetPositionAndRotation(at, facing);
            parked.SceneObject.SetActive(true);
            return parked;
        }
        return null;
    }

    void Remove(TrafficCar car)
    {
        // Once off the list, a later Forget of the same car finds nothing to remove and cannot
        // lower the count twice.
        cars.Remove(car);
        population++;
        liveVehicles--;
        car.LetGo();
        car.manager = null;
        car.SceneObject.SetActive(false);
        parkedCars.Add(car);
    }

    void Remove(Pedestrian walker)
    {
        pedestrians.Remove(walker);
        population++;
        livePedestrians--;
        walker.manager = null;
        walker.SceneObject.SetActive(false);
        parkedWalkers.Add(walker);
    }

    /// <summary>A traffic car was destroyed by someone else: it no longer counts.</summary>
    internal void Forget(TrafficCar car)
    {
        // Released even when the car is no longer listed; the counts change only if it was, so
        // calling this twice does no harm.
        Control?.Release(car);
        if (cars.Remove(car))
        {
            population++;
            liveVehicles--;
        }
    }

    internal void Forget(Pedestrian walker)
    {
        if (pedestrians.Remove(walker))
        {
            population++;
            livePedestrians--;
        }
    }
}
