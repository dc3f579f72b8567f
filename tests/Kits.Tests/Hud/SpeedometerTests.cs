/*
 * Follows the speedometer through one whole drive: hidden on foot, shown after getting in, reading
 * forward and reverse, and hidden again after getting out. The District supplies the driver and
 * the host, and the car's own controller gives the values the gauge is compared with. The stages
 * depend on each other, so their order matters.
 */
using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits.Tests.Hud;

public sealed class SpeedometerTests
{
    [Fact]
    public void Driving_ShowsTheSpeedAndGear_OnFootItIsHidden()
    {
        SceneObject car = null!;
        Speedometer gauge = null!;
        var district = new District(new Vector3(-2.5f, 0, 0.2f), () =>
            car = VehicleFactory.Car(CarSettings.Ordinary(), Vector3.Zero, Quaternion.Identity));
        district.host.Build(() =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            gauge = HudGauges.BuildSpeedometer(canvas.Transform, district.driver);
        });
        district.host.Step(5);
        Assert.False(gauge.panel!.ActiveSelf);

        district.host.Press(Key.F);
        Assert.True(district.host.StepUntil(() => district.driver.State == DriverState.Driving, 200));
        district.host.Release(Key.F);
        district.host.Press(Key.W);
        district.host.StepSeconds(4f);
        CarController drive = car.GetComponent<CarController>()!;
        Assert.True(gauge.panel.ActiveSelf);
        Assert.True(drive.SpeedKmh > 30f);
        // The text must equal the car's speed in this same frame, rounded to a whole number, so a
        // gauge lagging behind an accelerating car can fail here.
        Assert.Equal(((int)MathF.Round(drive.SpeedKmh)).ToString(System.Globalization.CultureInfo.InvariantCulture), gauge.speedText!.text);
        Assert.Equal(drive.Gear.ToString(System.Globalization.CultureInfo.InvariantCulture), gauge.gearText!.text);
        District.Near(drive.SpeedKmh / gauge.maxKmh, gauge.dial!.fillAmount, 0.01f, "dial");

        // Stopped and backing up: the gauge reads the reverse gear.
        district.host.Release(Key.W);
        district.host.Press(Key.S);
        // Waiting for both the gear and real backward motion makes sure the car has finished
        // braking before the gauge is read.
        Assert.True(district.host.StepUntil(() => drive.Gear < 0 && drive.ForwardSpeed < -1f, 600));
        Assert.Equal("R", gauge.gearText.text);

        district.host.Release(Key.S);
        district.host.Press(Key.Space);
        // The car is brought almost to rest before F is tapped to get out.
        Assert.True(district.host.StepUntil(() => MathF.Abs(drive.ForwardSpeed) < 0.3f, 600));
        district.host.Release(Key.Space);
        district.host.Tap(Key.F);
        Assert.True(district.host.StepUntil(() => district.driver.State == DriverState.OnFoot, 200));
        // One more frame lets the gauge notice that the driver is on foot.
        district.host.Step();
        Assert.False(gauge.panel.ActiveSelf);
    }
}
