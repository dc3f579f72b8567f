using System.Numerics;
using CityRoam.Engine;
using CityRoam.Game;
using CityRoam.Kits;

namespace CityRoam.Playthrough.Tests.City;

/// <summary>
/// A mission of the City played as a player would: come to its zone (walking, riding the horse or driving the
/// truck), press Start on the briefing, go along the rings to the finish and press Collect, every step through the
/// game's controls.
/// </summary>
sealed class MissionPlay(CityRun run, string zone, Going going)
{
    public MissionBase Mission { get; } = run.Mission<MissionBase>(zone);

    public Checkpoint[] Route => Mission.CheckpointController!.GetComponent<CheckpointController>()!.CheckpointsList;

    public Transform Finish => Mission.CheckpointController!.Transform.Find("Finish")!;

    public SceneObject Truck => SceneObject.Find("DeliveryTruck")!;

    public CarController TruckController => Truck.GetComponent<CarController>()!;

    /// <summary>The road and its sidewalks to the player alone: traffic across a run is another test.</summary>
    public static void NoTraffic()
    {
        TrafficManager traffic = TrafficManager.Instance!;
        (traffic.maxVehicles, traffic.maxPedestrians) = (0, 0);
        foreach (TrafficCar car in traffic.Cars.ToList())
            SceneObject.Destroy(car.SceneObject);
        foreach (Pedestrian walker in traffic.Pedestrians.ToList())
            SceneObject.Destroy(walker.SceneObject);
    }

    Vector3 ZoneAhead => Vector3.Normalize(Mission.Transform.Forward with { Y = 0 });

    /// <summary>Comes to the zone the way the mission wants and stops in it with its briefing up.</summary>
    public void ComeToTheZone()
    {
        Vector3 at = Mission.Transform.Position;
        switch (going)
        {
            case Going.OnFoot:
                Vector3 approach = at - ZoneAhead * 6f;
                run.Teleport(approach, CityRun.Heading(approach, at));
                Pilot([approach, at]).Go(() => false, 6f);
                break;
            case Going.OnHorse:
                Mount();
                // Out of the yard by the gate onto the zone's sidewalk, then along it.
                Transform horse = run.Player.Transform.Root;
                Pilot([horse.Position, horse.Position with { Z = at.Z }, at]).Go(() => false, 30f);
                break;
            default:
                BoardTheTruck();
                Transform truck = Truck.Transform;
                Lane lane = TrafficManager.Instance!.network!.NearestLane(truck.Position, out float s, out _, truck.Forward, includeConnectors: false)!;
                Vector3 onRoad = lane.PointAt(s + 18f);
                List<Vector3> path = [truck.Position, truck.Position + truck.Forward * 5f, .. RoutePilot.Through([onRoad, at], truck.Forward)];
                var pilot = Pilot(path);
                pilot.Go(() => pilot.Finished && MathF.Abs(TruckController.ForwardSpeed) < 0.3f, 60f);
                break;
        }
        Assert.True(run.host.StepUntil(() => Mission.InfoPanel!.ActiveSelf, 30), $"coming into {zone} brought up no briefing");
    }

    /// <summary>Walks up beside the horse, presses F (the key the mount button names) and waits until seated.</summary>
    public void Mount()
    {
        SceneObject horse = SceneObject.FindWithTag(Tags.Horse)!;
        Vector3 beside = horse.Transform.Position - horse.Transform.Right * 2.2f;
        run.Teleport(beside, CityRun.Heading(beside, horse.Transform.Position));
        SceneObject sit = horse.Transform.Find("MountZone")!.SceneObject.GetComponent<Horse_sit>()!.sit!;
        Assert.True(run.host.StepUntil(() => sit.ActiveSelf, 30), "standing by the horse showed no mount button");
        run.host.Tap(Key.F);
        HorseMount mount = horse.GetComponent<HorseMount>()!;
        Assert.True(run.host.StepUntil(() => mount.Seated && run.Player.Transform.Root == horse.Transform, 240), "the mount button did not seat the player");
        run.host.StepSeconds(1.5f);
    }

    /// <summary>Walks to the truck's door and holds F until seated.</summary>
    public void BoardTheTruck()
    {
        Transform handle = Truck.GetComponent<CarComponents>()!.handleTrigger!;
        Vector3 side = Vector3.Normalize((handle.Position - Truck.Transform.Position) with { Y = 0 });
        Vector3 from = handle.Position + side * 3f;
        from.Y = Truck.Transform.Position.Y;
        run.Teleport(from, CityRun.Heading(from, handle.Position));
        Assert.True(run.Hold(Key.W, () => GameControlManager.Instance!.getInButton!.ActiveSelf, 4f), "walking up to the truck offered no way in");
        Assert.True(run.Hold(Key.F, () => run.Driver.State == DriverState.Driving, 4f), "holding F at the truck's door did not seat the player");
    }

    public void PressStart() => run.Click(CityRun.ButtonOf(Mission.InfoPanel!));

    public void PressCollect() => run.Click(CityRun.ButtonOf(Mission.RewardPanel!));

    /// <summary>The way from where the player is, through every ring, to the finish.</summary>
    public List<Vector3> WayToTheFinish() =>
        RoutePilot.Through([Mission.Transform.Position, .. Route.Select(c => c.Transform.Position), Finish.Position], ZoneAhead);

    public RoutePilot Pilot(IReadOnlyList<Vector3> path) => new(run, going, path) { Trace = Trace };

    public Action<string>? Trace { get; set; }

    /// <summary>Goes along the rings to the finish and stops there; true once the reward panel is up.</summary>
    public bool RunToTheFinish(float seconds = 240f)
    {
        List<Vector3> way = WayToTheFinish();
        if (going == Going.ByTruck)
            way[0] = Truck.Transform.Position;
        RoutePilot pilot = Pilot(way);
        if (going == Going.ByTruck)
            pilot.Go(() => pilot.Finished && MathF.Abs(TruckController.ForwardSpeed) < 0.3f || !Mission.CheckpointController!.ActiveSelf, seconds);
        else
            pilot.Go(() => Mission.RewardPanel!.ActiveSelf || !Mission.CheckpointController!.ActiveSelf, seconds);
        return run.host.StepUntil(() => Mission.RewardPanel!.ActiveSelf, 30);
    }
}
