using System.Numerics;
using CityRoam.Engine;
using CityRoam.Game;
using CityRoam.Kits;

namespace CityRoam.Playthrough.Tests.City;

/// <summary>
/// Every car, pickup, truck and motorbike of the City takes the player at the first F from 2 m off its door side, and shows
/// the hint there; from further off, neither.
/// </summary>
public sealed class CityEntryTests
{
    /// <summary>The City's enterable vehicles by name; the shop's and the dealers' with the flag that makes them the player's.</summary>
    static readonly string[] Names =
    [
        "ParkedCar1", "ParkedCar2", "ParkedCar3", "ParkedCar4", "ParkedCar5", "ParkedPickup", "Motorbike", "DeliveryTruck",
        "Pickup", "OwnMotorbike", "Car1", "Car2", "SportsCar", "MuscleCar", "TrafficCar", "TrafficPickup",
    ];

    public static TheoryData<string> Vehicles => new(Names);

    static void Own(Save save)
    {
        (save.ind1, save.ind2, save.ind3, save.prch1, save.prch2) = (1, 1, 1, 1, 1);
    }

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void StandingOffTheDoorSide_FGetsInFromTwoMetres_NotFromThreeAndAHalf(string name)
    {
        var run = new CityRun();
        Own(run.Save);
        TrafficCar? traffic = name.StartsWith("Traffic", StringComparison.Ordinal) ? StoppedTraffic(run, name) : null;
        run.EmptyRoads(keep: traffic);
        // A vehicle kept by a spawner stands only while the player is near: go there first and let it settle.
        SceneObject? vehicle = traffic?.SceneObject ?? Standing(name);
        if (vehicle is null)
        {
            SceneObject template = Spawners().Single(s => s.myRoot!.Name == name).myRoot!;
            run.Teleport(OffTheDoorSide(template, 2f), 0);
            Assert.True(run.host.StepUntil(() => Standing(name) is not null, 60), $"{name} never came out near the player");
            vehicle = Standing(name)!;
            run.host.StepSeconds(1f);
        }
        Transform root = vehicle.Transform;

        // Out of reach: no hint, and F does nothing.
        Vector3 far = OffTheDoorSide(vehicle, 3.5f);
        run.Teleport(far, CityRun.Heading(far, root.Position));
        run.host.Step(5);
        Assert.False(GameControlManager.Instance!.getInButton!.ActiveSelf, $"3.5 m off {name}'s door side offers a way in");
        Assert.False(run.Hold(Key.F, () => run.Driver.State != DriverState.OnFoot, 0.5f), $"F at 3.5 m took the player into {name}");

        Vector3 at = OffTheDoorSide(vehicle, 2f);
        run.Teleport(at, CityRun.Heading(at, root.Position));
        run.host.Step(5);
        Assert.True(GameControlManager.Instance!.getInButton!.ActiveSelf, $"standing 2 m off {name}'s door side offers no way in");

        run.host.Press(Key.F);
        Assert.True(run.host.StepUntil(() => run.Driver.State == DriverState.Driving, 300), $"F at 2 m did not seat the player in {name}");
        Assert.Equal(VehicleStatus.Player, vehicle.GetComponent<Vehicle>()!.status);
        Assert.Empty(run.host.Errors);
    }

    [Fact]
    public void TheTable_NamesEveryCarAndBikeOfTheCity()
    {
        var run = new CityRun();
        string[] all = Engine.Scenes.ActiveScene!.RootObjects().Where(o => o.ActiveInHierarchy && Enterable(o))
            .Concat(Spawners().Select(s => s.myRoot!).Concat(TrafficManager.Instance!.carTemplates).Where(Enterable))
            .Select(o => o.Name).Distinct().Order().ToArray();
        Assert.Equal(Names.Order(), all);
        Assert.Empty(run.host.Errors);
    }

    /// <summary>A live traffic car of the kind named, its driver taken off and the car braked to a stand.</summary>
    static TrafficCar StoppedTraffic(CityRun run, string name)
    {
        TrafficManager manager = TrafficManager.Instance!;
        Assert.True(run.host.StepUntil(() => manager.Cars.Any(c => c.SceneObject.Name == name && c.CurrentLane is { IsConnector: false }), 1200),
            $"no {name} came along");
        TrafficCar car = manager.Cars.First(c => c.SceneObject.Name == name && c.CurrentLane is { IsConnector: false });
        car.enabled = false;
        CarController drive = car.GetComponent<CarController>()!;
        (drive.throttleInput, drive.brakeInput) = (0, 1);
        Assert.True(run.host.StepUntil(() => MathF.Abs(drive.ForwardSpeed) < 0.1f, 300), $"the {name} did not stop");
        return car;
    }

    static bool Enterable(SceneObject o) => o.GetComponent<CarComponents>() is not null || o.GetComponent<BikeComponents>() is not null;

    static SceneObject? Standing(string name) =>
        Engine.Scenes.ActiveScene!.RootObjects().SingleOrDefault(o => o.Name == name && o.ActiveInHierarchy);

    static IEnumerable<DestroyObject> Spawners() => Engine.Scenes.ActiveScene!.RootObjects()
        .SelectMany(o => o.GetComponentsInChildren<DestroyObject>(includeInactive: true)).Where(s => s.myRoot.IsAlive());

    /// <summary>
    /// The ground <paramref name="metres"/> out from the widest part of the vehicle's body on the side of its handle, level
    /// with the handle.
    /// </summary>
    static Vector3 OffTheDoorSide(SceneObject vehicle, float metres)
    {
        Transform root = vehicle.Transform;
        Transform handle = (vehicle.GetComponent<CarComponents>()?.handleTrigger ?? vehicle.GetComponent<BikeComponents>()!.handleTrigger)!;
        Vector3 local = root.InverseTransformPoint(handle.Position);
        float halfWidth = vehicle.GetComponentsInChildren<BoxCollider>(includeInactive: true)
            .Where(c => !c.isTrigger && (c.Transform == root || c.Transform.Parent == root))
            .Max(c => MathF.Abs(root.InverseTransformPoint(c.Transform.TransformPoint(c.center)).X) + c.size.X / 2);
        Vector3 at = root.TransformPoint(new Vector3(MathF.Sign(local.X) * (halfWidth + metres), 0, local.Z));
        Assert.True(Physics.Raycast(at with { Y = at.Y + 3f }, -Vector3.UnitY, out RaycastHit ground, 6f, ~(1 << VehicleLayers.Vehicle)),
            $"no ground {metres} m off {vehicle.Name}'s door side");
        return ground.point;
    }
}
