using System.Numerics;
using CityRoam.Engine;
using CityRoam.Kits.Tests.Support;

namespace CityRoam.Kits.Tests.Vehicles;

/// <summary>R frees the player's car when it is stuck: set back upright on the nearest lane of the road network.</summary>
public sealed class StuckCarTests
{
    readonly TestHost host = new(frameTime: Time.fixedDeltaTime);
    SceneObject car = null!;
    CarController drive = null!;

    /// <summary>
    /// A road along z at x = 0 (one lane each way), a 0.3 m kerb beside it and a wall behind the kerb; the car nose-on
    /// to the wall with its front wheels up on the kerb.
    /// </summary>
    void Wedge()
    {
        host.Build(() =>
        {
            TestWorld.Ground();
            TestWorld.Box("Kerb", new Vector3(7.5f, 0.15f, 50f), new Vector3(3f, 0.3f, 80f));
            TestWorld.Box("Wall", new Vector3(9.5f, 2f, 50f), new Vector3(1f, 4f, 80f));
            new SceneObject("Traffic").AddComponent<TrafficManager>(t =>
            {
                t.network = RoadNetwork.Grid(1, 1, 100f);
                t.maxVehicles = 0;
                t.maxPedestrians = 0;
            });
            car = VehicleFactory.Car(CarSettings.Ordinary(), new Vector3(6.7f, 0.3f, 50f), Rotation.Euler(-4, 80, 0));
            drive = car.GetComponent<CarController>()!;
            car.GetComponent<Vehicle>()!.status = VehicleStatus.Player;
        });
        host.StepSeconds(1f);
    }

    [Fact]
    public void WedgedOnAKerb_RDoesNothingAtFirst_ThenAfterTwoSecondsPutsItUprightOnTheLane_AndItDrivesOff()
    {
        Wedge();
        Vector3 before = car.Transform.Position;
        host.Press(Key.W);
        host.StepSeconds(1f);
        host.Tap(Key.R);
        host.Step(2);
        Assert.True(Vector3.Distance(before, car.Transform.Position) < 0.5f, "the car got anywhere against the wall");
        Assert.False(drive.IsStuck);

        Assert.True(host.StepUntil(() => drive.IsStuck, 200), "never counted as stuck");
        host.Release(Key.W);
        host.Tap(Key.R);
        host.StepSeconds(1f);

        Vector3 at = car.Transform.Position;
        Assert.InRange(MathF.Abs(at.X), 1.5f, 3.5f);
        Assert.True(car.Transform.Up.Y > 0.99f, $"not upright: {car.Transform.Up}");
        Assert.True(MathF.Abs(car.Transform.Forward.Z) > 0.99f, $"not along the lane: {car.Transform.Forward}");
        Assert.Equal(4, drive.GroundedWheels);

        host.Press(Key.W);
        host.StepSeconds(3f);
        Assert.True(drive.ForwardSpeed > 3f, $"still stuck at {drive.ForwardSpeed} m/s");
    }

    /// <summary>
    /// As a player does it: the pedal held against the wall, let go when the car will not move, R a moment later.
    /// Rocking where it is wedged does not count as getting anywhere.
    /// </summary>
    [Fact]
    public void WedgedOnAKerb_PedalLetGo_RAMomentLater_StillFreesIt()
    {
        Wedge();
        host.Press(Key.W);
        host.StepSeconds(2.5f);
        host.Release(Key.W);
        host.StepSeconds(1.5f);
        Assert.True(drive.IsStuck, "letting go of the pedal forgot that the car is stuck");
        host.Tap(Key.R);
        host.StepSeconds(1f);
        Assert.InRange(MathF.Abs(car.Transform.Position.X), 1.5f, 3.5f);
        Assert.Equal(4, drive.GroundedWheels);
    }

    [Fact]
    public void DrivingFreely_NeverCountsAsStuck()
    {
        Wedge();
        host.Build(() => car.Transform.SetPositionAndRotation(new Vector3(2.5f, 0.5f, 20f), Quaternion.Identity));
        host.Press(Key.W);
        for (int i = 0; i < 200; i++)
        {
            host.Step();
            Assert.False(drive.IsStuck);
        }
    }
}
