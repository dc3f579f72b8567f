using System.Numerics;
using CityRoam.Engine;
using CityRoam.Kits.Tests.Support;

namespace CityRoam.Kits.Tests.Traffic;

/// <summary>One traffic car on the long streets of a single 200 m block, and what it meets.</summary>
public class TrafficCarTests
{
    readonly TestHost host = new(frameTime: Time.fixedDeltaTime);
    readonly RoadNetwork network = RoadNetwork.Grid(1, 1, 200f);
    TrafficManager manager = null!;
    SceneObject player = null!;
    TrafficCar car = null!;

    void Build()
    {
        host.Build(() =>
        {
            TestWorld.District(1, 1, 200f);
            player = new SceneObject("Player");
            player.Transform.Position = new Vector3(100, 1.7f, 100);
            manager = new SceneObject("Traffic").AddComponent<TrafficManager>(t =>
            {
                t.network = network;
                t.player = player.Transform;
                t.maxVehicles = 1;
                t.maxPedestrians = 0;
                t.spawnRadiusMin = 0f;
                t.spawnRadiusMax = 400f;
                t.despawnRadius = 1000f;
            });
        });
        host.Step();
        car = manager.Cars.Single();
    }

    /// <summary>Steps until the car is on a road lane with at least <paramref name="room"/> metres of it ahead.</summary>
    void UntilRoomAhead(float room) =>
        Assert.True(host.StepUntil(() => !car.CurrentLane!.IsConnector && car.CurrentLane.Length - car.LaneDistance > room
            && car.Speed > 8f, 3000));

    float Gap(SceneObject other) =>
        Vector3.Distance(car.Transform.Position, other.Transform.Position) - 2 * 2.15f;

    [Fact]
    public void AParkedCarInItsLane_IsStoppedBehindWithoutTouching_AndFollowedOnceItDrivesAway()
    {
        Build();
        UntilRoomAhead(70f);
        Lane lane = car.CurrentLane!;
        float at = car.LaneDistance + 45f;
        SceneObject parked = null!;
        host.Build(() => parked = VehicleFactory.Car(CarSettings.Ordinary(), lane.PointAt(at), Rotation.LookRotation(lane.DirectionAt(at)), "Parked"));
        float closest = float.MaxValue;
        for (int i = 0; i < 400 && !(i > 100 && car.Speed < 0.3f); i++)
        {
            host.Step();
            closest = MathF.Min(closest, Gap(parked));
        }
        Assert.True(car.Speed < 0.3f, "the traffic car did not stop");
        Assert.InRange(closest, 1f, 5f);

        // The player drives the parked car off down the lane before the traffic car would pass: it follows.
        parked.GetComponent<Vehicle>()!.status = VehicleStatus.TrafficAI;
        parked.GetComponent<CarController>()!.throttleInput = 0.6f;
        host.StepSeconds(3f);
        Assert.True(car.Speed > 3f, "the traffic car stayed put after the way cleared");
        Assert.False(car.Passing);
    }

    [Fact]
    public void AParkedTruckInItsLane_IsWaitedBehind_ThenPassedInTheOtherLaneWithinTenSeconds_WithoutTouching()
    {
        Build();
        UntilRoomAhead(110f);
        Lane lane = car.CurrentLane!;
        float at = car.LaneDistance + 45f;
        SceneObject truck = null!;
        host.Build(() => truck = VehicleFactory.Car(CarSettings.DeliveryTruck(), lane.PointAt(at), Rotation.LookRotation(lane.DirectionAt(at)), "Parked truck"));
        Rigidbody truckBody = truck.GetComponent<Rigidbody>()!;
        Assert.True(host.StepUntil(() => car.Speed < 0.3f, 600), "the traffic car did not stop behind the truck");
        Vector3 truckAt = truck.Transform.Position;

        float waited = 0;
        for (int i = 0; i < 500 && !car.Passing; i++)
        {
            host.Step();
            waited += Time.fixedDeltaTime;
        }
        Assert.InRange(waited, TrafficCar.WaitBeforePassing - 1f, TrafficCar.WaitBeforePassing + 1f);

        // From the stop to past the truck's front bumper, then back in its own lane.
        float passed = waited;
        while (lane.Project(car.Transform.Position, out _) < at + 3.5f + car.HalfLength && passed < 10f)
        {
            host.Step();
            passed += Time.fixedDeltaTime;
        }
        Assert.True(passed < 10f, $"not past the truck {passed} s after stopping");
        Assert.True(Vector3.Distance(truckAt, truck.Transform.Position) < 0.1f && truckBody.Velocity.Length() < 0.1f, "the truck was pushed");
        Assert.True(host.StepUntil(() => !car.Passing, 400));
        host.StepSeconds(2f);
        lane.Project(car.Transform.Position, out float lateral);
        Assert.True(MathF.Abs(lateral) < 0.8f, $"not back in its lane ({lateral} m off)");
        Assert.True(car.Speed > 3f);
    }

    [Fact]
    public void ATrafficCarComingInTheOtherLane_HoldsThePassBackUntilItHasGone()
    {
        Build();
        UntilRoomAhead(110f);
        Lane lane = car.CurrentLane!;
        float at = car.LaneDistance + 45f;
        host.Build(() => VehicleFactory.Car(CarSettings.DeliveryTruck(), lane.PointAt(at), Rotation.LookRotation(lane.DirectionAt(at)), "Parked truck"));
        Assert.True(host.StepUntil(() => car.Speed < 0.3f, 600));

        // A car standing in the other lane just beyond the truck, as if queued there.
        Vector3 left = new(-lane.DirectionAt(at).Z, 0, lane.DirectionAt(at).X);
        SceneObject oncoming = null!;
        host.Build(() => oncoming = VehicleFactory.Car(CarSettings.Ordinary(), lane.PointAt(at + 15f) + left * lane.width,
            Rotation.LookRotation(-lane.DirectionAt(at)), "Oncoming"));
        host.StepSeconds(TrafficCar.WaitBeforePassing + 2f);
        Assert.False(car.Passing);

        host.Build(() => SceneObject.Destroy(oncoming));
        Assert.True(host.StepUntil(() => car.Passing, 100), "never passed once the other lane cleared");
    }
    [Fact]
    public void TrafficCar_WalkingPlayerOnTheRoad_BrakesForThem()
    {
        Build();
        UntilRoomAhead(70f);
        Lane lane = car.CurrentLane!;
        Vector3 at = lane.PointAt(car.LaneDistance + 40f);
        // The player's body: a standing capsule, as the character has.
        host.Build(() =>
        {
            player.Transform.Position = at;
            player.AddComponent<Rigidbody>(b => b.isKinematic = true);
            player.AddComponent<CapsuleCollider>(c =>
            {
                c.radius = 0.35f;
                c.height = 1.8f;
                c.center = new Vector3(0, 0.9f, 0);
            });
        });
        host.StepSeconds(10f);
        Assert.True(car.Speed < 0.3f);
        float gap = Vector3.Distance(car.Transform.Position, at) - 2.15f - 0.35f;
        Assert.InRange(gap, 1f, 5f);
    }

    /// <summary>
    /// The player steps out right at the bumper of a car at speed, nearer than its look-ahead starts: the car stops
    /// instead of carrying the player down the street before it.
    /// </summary>
    [Fact]
    public void TrafficCar_PlayerRightAtItsBumper_Stops_RatherThanCarryingThemAlong()
    {
        Build();
        UntilRoomAhead(90f);
        Transform t = car.Transform;
        Vector3 at = t.Position + t.Forward * 2.6f;
        host.Build(() =>
        {
            player.Transform.Position = at with { Y = 0 };
            player.AddComponent<Rigidbody>(b => (b.mass, b.constraints) = (70f, RigidbodyConstraints.FreezeRotation));
            player.AddComponent<CapsuleCollider>(c => (c.radius, c.height, c.center) = (0.3f, 1.8f, new Vector3(0, 0.9f, 0)));
        });
        Assert.True(host.StepUntil(() => car.Speed < 0.3f, 240), $"still going at {car.Speed} m/s after 4 s with the player at its bumper");
        host.StepSeconds(1f);
        float carried = Vector2.Distance(new(player.Transform.Position.X, player.Transform.Position.Z), new(at.X, at.Z));
        Assert.True(carried < 12f, $"the player was carried {carried:0} m");
    }

    [Fact]
    public void KnockedOffItsLane_TheDriverGivesUp_AndTheCarStands()
    {
        Build();
        UntilRoomAhead(30f);
        Transform t = car.Transform;
        // A shunt from the side puts it up on the sidewalk.
        t.Position += RoadNetwork.RightOf(t.Forward) * 6f + new Vector3(0, 0.2f, 0);
        host.StepSeconds(3f);
        Assert.False(car.Driving);
        Assert.Equal(VehicleStatus.EmptyOn, car.GetComponent<Vehicle>()!.status);
        Assert.True(MathF.Abs(car.Speed) < 0.3f);
        Assert.Equal(1, manager.liveVehicles);
    }

    [Fact]
    public void TakenOverByThePlayer_TheAILetsGo_AndTheKeysDrive()
    {
        Build();
        UntilRoomAhead(30f);
        Vehicle vehicle = car.GetComponent<Vehicle>()!;
        vehicle.status = VehicleStatus.Player;
        host.Step();
        Assert.False(car.Driving);
        Assert.Null(car.CurrentLane);
        // Hard left and full brake from the keyboard: the AI would have kept its lane and speed.
        host.Press(Key.A);
        host.Press(Key.S);
        host.StepSeconds(2f);
        CarController controller = car.GetComponent<CarController>()!;
        Assert.True(controller.steerInput < -0.9f);
        Assert.True(MathF.Abs(controller.ForwardSpeed) < 3f);
        // Still counted, and not removed while the player drives it, however far the player's reference is.
        player.Transform.Position = new Vector3(5000, 0, 5000);
        host.StepSeconds(1f);
        Assert.True(car.IsAlive());
        Assert.Equal(1, manager.liveVehicles);

        // Left by the player out of sight, it is taken off like any other traffic, to wait for its next trip.
        vehicle.status = VehicleStatus.EmptyOn;
        host.StepSeconds(1f);
        Assert.False(car.SceneObject.ActiveSelf);
        Assert.Equal(0, manager.liveVehicles);
    }
}
