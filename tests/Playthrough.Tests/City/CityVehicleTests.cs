using System.Numerics;
using CityRoam.Content.City;
using CityRoam.Engine;
using CityRoam.Game;
using CityRoam.Kits;

namespace CityRoam.Playthrough.Tests.City;

/// <summary>The City's vehicles as a player uses them: walk to a parked car, hold F, drive; the delivery with the truck.</summary>
public class CityVehicleTests
{
    readonly CityRun run = new();

    /// <summary>Puts the player a few steps from the vehicle's handle, facing it, and walks up to it.</summary>
    void WalkUpTo(SceneObject vehicle)
    {
        Transform handle = (vehicle.GetComponent<CarComponents>()?.handleTrigger ?? vehicle.GetComponent<BikeComponents>()!.handleTrigger)!;
        Vector3 side = Vector3.Normalize(handle.Position - vehicle.Transform.Position) with { Y = 0 };
        Vector3 from = handle.Position + Vector3.Normalize(side) * 3f;
        from.Y = CityGrid.StreetHeight;
        run.Teleport(from, CityRun.Heading(from, handle.Position));
        GameControlManager manager = GameControlManager.Instance!;
        Assert.True(run.Hold(Key.W, () => manager.getInButton!.ActiveSelf, 4f), $"walking up to {vehicle.Name} offered no way in");
    }

    static void AssertCratesOnTheBed(SceneObject truck, SceneObject stack)
    {
        foreach (Transform crate in stack.Transform.Children)
        {
            Vector3 onBed = truck.Transform.InverseTransformPoint(crate.Position);
            Assert.True(onBed.Y > 1.6f && onBed.Y < 3f && MathF.Abs(onBed.X) < 1f && onBed.Z < 1.3f && onBed.Z > -3.5f, $"{crate.SceneObject.Name} is not on the bed: {onBed}");
        }
    }

    bool Seated() => run.Hold(Key.F, () => run.Driver.State == DriverState.Driving, 4f);

    [Fact]
    public void WalkingToAParkedCar_HoldingF_SeatsThePlayerAndWDrivesItUpTheAvenue()
    {
        SceneObject car = SceneObject.Find("ParkedCar1")!;
        Vector3 parked = car.Transform.Position;
        WalkUpTo(car);

        Assert.True(Seated(), "holding F at the driver's door did not seat the player");
        Assert.Same(car.Transform, run.Player.Transform.Root);
        Assert.False(run.Orbit.enabled);
        Assert.Same(car.Transform, run.Orbit.GetComponent<ChaseCamera>()!.target);

        run.Hold(Key.W, () => false, 3f);

        Vector3 moved = car.Transform.Position - parked;
        Assert.True(moved.Z > 8f, $"the car moved {moved} in 3 s of throttle");
        Assert.InRange(MathF.Abs(moved.X), 0, 1f);
        Assert.True(AudioControl.sound!.Audio_vehicle!.ActiveSelf, "no vehicle music once under way");
        Assert.Empty(run.host.Errors);
    }

    [Fact]
    public void TheMotorbike_TakesItsRider_WhoStaysInSightSittingOnIt()
    {
        SceneObject bike = SceneObject.Find("Motorbike")!;
        WalkUpTo(bike);

        Assert.True(Seated(), "holding F at the motorbike did not mount it");
        run.host.Step(10);

        SceneObject model = run.Player.Transform.Find("Model")!.SceneObject;
        Assert.True(model.ActiveInHierarchy, "the rider is hidden");
        Transform hips = model.Transform.Find("LegL")!;
        Assert.True(hips.Position.Y < bike.GetComponent<BikeComponents>()!.sitPoint!.Position.Y + 0.3f, "the rider stands on the seat");
        Assert.True(Rotation.Angle(Quaternion.Identity, hips.LocalRotation) > 45f, "the rider's legs hang straight");
    }

    [Fact]
    public void TheDelivery_TruckIntoTheBay_LoadsItsCratesAndTheDropOffPays()
    {
        // The road to itself: a traffic car across the truck's way at a junction is another test.
        TrafficManager traffic = TrafficManager.Instance!;
        traffic.maxVehicles = 0;
        foreach (TrafficCar car in traffic.Cars.ToList())
            SceneObject.Destroy(car.SceneObject);
        SceneObject truck = SceneObject.Find("DeliveryTruck")!;
        var mission = run.Mission<Mission01>("Delivery");
        SceneObject stack = SceneObject.FindWithTag("Box1")!.Transform.GetChild(0).SceneObject;
        Assert.True(mission.BoxStart!.ActiveSelf);
        Assert.False(stack.ActiveSelf);
        WalkUpTo(truck);
        Assert.True(Seated(), "holding F at the truck's door did not seat the player");

        // Off the depot's strip onto the road (moved there), then up the road into the loading bay, and stop.
        Vector3 bay = mission.Transform.Position;
        truck.Transform.SetPositionAndRotation(new Vector3(bay.X - 1.3f, CityGrid.StreetHeight + 0.1f, bay.Z - 22f), Quaternion.Identity);
        run.host.Step(30);
        Assert.False(mission.InfoPanel!.ActiveSelf);
        Assert.True(run.Hold(Key.W, () => mission.InfoPanel!.ActiveSelf, 12f), "driving into the bay showed no briefing");
        run.Hold(Key.S, () => truck.GetComponent<CarController>()!.ForwardSpeed < 0.3f, 6f);
        run.host.Step(60);
        Assert.True(mission.InfoPanel!.ActiveSelf);
        run.Click(CityRun.ButtonOf(mission.InfoPanel));

        Assert.True(stack.ActiveSelf);
        Assert.False(mission.BoxStart.ActiveSelf);
        run.host.StepSeconds(2f);
        AssertCratesOnTheBed(truck, stack);

        // Driven up the road to the first ring with the load.
        Assert.True(run.Hold(Key.W, () => Point.point == 1, 20f), "driving on did not reach the first ring");
        run.Hold(Key.S, () => truck.GetComponent<CarController>()!.ForwardSpeed < 0.3f, 8f);
        AssertCratesOnTheBed(truck, stack);

        // On through the rings to the drop-off, moved along them (the crates stay behind, which nothing checks yet).
        Checkpoint[] route = mission.CheckpointController!.GetComponent<CheckpointController>()!.CheckpointsList;
        foreach (Checkpoint ring in route.Skip(1))
        {
            int before = Point.point;
            truck.Transform.SetPositionAndRotation(ring.Transform.Position + new Vector3(0, 0.3f, 0), ring.Transform.Rotation);
            Assert.True(run.host.StepUntil(() => Point.point == before + 1, 30), $"{ring.SceneObject.Name} did not count the truck");
        }
        Transform dropOff = mission.CheckpointController.Transform.Find("Finish")!;
        truck.Transform.SetPositionAndRotation(dropOff.Position + new Vector3(0, 0.3f, 0), dropOff.Rotation);
        Assert.True(run.host.StepUntil(() => mission.RewardPanel!.ActiveSelf, 30), "the drop-off showed no reward panel");
        run.Click(CityRun.ButtonOf(mission.RewardPanel!));

        Assert.Equal((12000, 10, 1), (run.Save.money, run.Save.gem, run.Save.mis1));
        Assert.True(mission.BoxFinish!.ActiveSelf);
        Assert.False(stack.ActiveSelf);
    }
}
