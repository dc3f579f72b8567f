using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits.Tests.Entry;

/// <summary>From the pavement into a real car on its wheels, away under the driver's throttle, and back out.</summary>
public sealed class DrivingAfterEntryTests
{
    [Fact]
    public void HoldingF_AtARealCar_SeatsThePlayer_AndTheThrottleDrivesItAway()
    {
        SceneObject carObject = null!;
        var district = new District(new Vector3(-4, 0, 0), () =>
            carObject = VehicleFactory.Car(CarSettings.Ordinary(), new Vector3(3, 0, 0), Quaternion.Identity));
        TestHost host = district.host;
        host.Step(30);
        var parts = carObject.GetComponent<CarComponents>()!;
        var car = carObject.GetComponent<CarController>()!;
        var vehicle = carObject.GetComponent<Vehicle>()!;

        // Stand in the handle's trigger and hold F until the entry sequence has seated the player.
        Vector3 handle = parts.handleTrigger!.Position;
        district.player.Transform.Position = new Vector3(handle.X, 0, handle.Z);
        host.Press(Key.F);
        Assert.True(host.StepUntil(() => district.driver.State == DriverState.Driving, 300), "the player was not seated");
        host.Release(Key.F);
        host.Step(5);
        Assert.Equal(VehicleStatus.Player, vehicle.status);

        Vector3 start = carObject.Transform.Position;
        host.Press(Key.W);
        host.StepSeconds(4f);
        host.Release(Key.W);
        Vector3 travelled = carObject.Transform.Position - start;
        Assert.True(travelled.Z > 15f, $"the car went only {travelled}");
        Assert.True(MathF.Abs(travelled.X) < 2f, $"the car wandered sideways: {travelled}");
        Assert.Same(parts.sitPoint, district.player.Transform.Parent);

        // Brake to a stop, then F gets the player out onto the ground beside the car.
        host.Press(Key.S);
        Assert.True(host.StepUntil(() => car.SpeedKmh < 1f, 600), "the car did not stop");
        host.Release(Key.S);
        host.Tap(Key.F);
        Assert.True(host.StepUntil(() => district.driver.State == DriverState.OnFoot, 300), "the player did not get out");
        host.Step(30);
        Vector3 feet = district.player.Transform.Position;
        Assert.True(MathF.Abs(feet.Y) < 0.1f, $"not on the ground: {feet}");
        Assert.True(Vector3.Distance(feet, carObject.Transform.Position) < 4f, $"not beside the car: {feet}");
        Assert.Equal(VehicleStatus.EmptyOn, vehicle.status);
    }
}
