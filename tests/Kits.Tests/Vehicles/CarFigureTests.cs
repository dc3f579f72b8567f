using System.Numerics;
using CityRoam.Engine;
using CityRoam.Kits.Tests.Support;
using Xunit.Abstractions;

namespace CityRoam.Kits.Tests.Vehicles;

/// <summary>
/// The feel of each tuned car in four figures: 0 to 100 km/h, top speed, braking distance from 100 km/h and turning
/// circle at walking pace. The ordinary car must land in the target ranges; the others are printed for the record
/// and held to what their part calls for (the sporty ones quicker, the truck gentle).
/// </summary>
public class CarFigureTests
{
    readonly ITestOutputHelper output;
    readonly TestHost host = new(frameTime: Time.fixedDeltaTime);
    SceneObject car = null!;
    CarController controller = null!;

    public CarFigureTests(ITestOutputHelper output) => this.output = output;

    public record Figures(float ZeroToHundred, float TopSpeedKmh, float BrakingDistance, float TurningCircle);

    void Build(CarSettings settings)
    {
        host.Build(() =>
        {
            TestWorld.Ground(40000f);
            car = VehicleFactory.Car(settings, Vector3.Zero, Quaternion.Identity);
        });
        controller = car.GetComponent<CarController>()!;
        // A robot at the wheel: the test sets the pedals as the traffic AI would.
        car.GetComponent<Vehicle>()!.status = VehicleStatus.TrafficAI;
        host.StepSeconds(1f);
    }

    float Speed => controller.ForwardSpeed;

    Figures Measure(CarSettings settings)
    {
        Build(settings);
        controller.throttleInput = 1;
        float t = 0;
        while (Speed < 100 / 3.6f && t < 40f)
        {
            host.Step();
            t += Time.fixedDeltaTime;
        }
        float zeroToHundred = t;

        // Top speed: full throttle until the speed stops rising.
        float last = Speed;
        for (int i = 0; i < 150; i++)
        {
            host.StepSeconds(1f);
            if (Speed - last < 0.03f)
                break;
            last = Speed;
        }
        float top = Speed * 3.6f;

        // Braking: back to 100 km/h, then the brake pedal alone until it stands.
        controller.throttleInput = 0;
        controller.brakeInput = 0.5f;
        host.StepUntil(() => Speed <= 100 / 3.6f, 3000);
        controller.brakeInput = 1;
        Vector3 from = car.Transform.Position;
        host.StepUntil(() => Speed < 0.05f, 3000);
        float braking = Vector3.Distance(Flat(from), Flat(car.Transform.Position));
        controller.brakeInput = 0;

        float circle = TurningCircle();
        var figures = new Figures(zeroToHundred, top, braking, circle);
        output.WriteLine(FormattableString.Invariant(
            $"{settings.name}: 0-100 km/h {zeroToHundred:0.0} s, top {top:0} km/h, 100-0 km/h in {braking:0.0} m, turning circle {circle:0.0} m"));
        return figures;
    }

    /// <summary>Diameter of the circle the outer front wheel runs on, at full lock and walking pace (kerb to kerb).</summary>
    float TurningCircle()
    {
        controller.steerInput = 1;
        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
        CarSettings s = controller.settings;
        for (int frame = 0; frame < 2500; frame++)
        {
            // Walking pace, 5 km/h.
            float error = 1.4f - Speed;
            controller.throttleInput = Math.Clamp(0.3f + error, 0f, 1f);
            controller.brakeInput = error < -0.3f ? 0.3f : 0f;
            host.Step();
            if (frame < 500)
                continue;
            Vector3 wheel = car.Transform.TransformPoint(new Vector3(-s.halfTrack, 0, s.frontAxle));
            minX = MathF.Min(minX, wheel.X);
            maxX = MathF.Max(maxX, wheel.X);
            minZ = MathF.Min(minZ, wheel.Z);
            maxZ = MathF.Max(maxZ, wheel.Z);
        }
        controller.steerInput = 0;
        return (maxX - minX + maxZ - minZ) / 2;
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    [Fact]
    public void OrdinaryCar_FeelsRight_InAllFourFigures()
    {
        Figures f = Measure(CarSettings.Ordinary());
        Assert.InRange(f.ZeroToHundred, 6f, 9f);
        Assert.InRange(f.TopSpeedKmh, 150f, 200f);
        Assert.InRange(f.BrakingDistance, 20f, 45f);
        Assert.InRange(f.TurningCircle, 10f, 12f);
    }

    public static TheoryData<string> OtherCars => new() { "pickup", "truck", "shop car 1", "shop car 2", "purchasable car 1", "purchasable car 2" };

    static CarSettings Preset(string name) => name switch
    {
        "pickup" => CarSettings.Pickup(),
        "truck" => CarSettings.DeliveryTruck(),
        "shop car 1" => CarSettings.ShopCar1(),
        "shop car 2" => CarSettings.ShopCar2(),
        "purchasable car 1" => CarSettings.PurchasableCar1(),
        _ => CarSettings.PurchasableCar2(),
    };

    [Theory]
    [MemberData(nameof(OtherCars))]
    public void EveryOtherCar_IsDrivable_AndTrueToItsKind(string name)
    {
        Figures f = Measure(Preset(name));
        // Every car stops from 100 km/h inside 55 m and turns round in a street.
        Assert.InRange(f.BrakingDistance, 15f, 55f);
        Assert.InRange(f.TurningCircle, 9f, name switch { "truck" => 18f, "pickup" => 13.5f, _ => 12.5f });
        switch (name)
        {
            case "truck":
                // Gentle: the cargo on its bed must stay put.
                Assert.InRange(f.ZeroToHundred, 14f, 30f);
                Assert.InRange(f.TopSpeedKmh, 100f, 140f);
                break;
            case "pickup":
                Assert.InRange(f.ZeroToHundred, 7f, 11f);
                Assert.InRange(f.TopSpeedKmh, 150f, 190f);
                break;
            case "shop car 1" or "shop car 2":
                Assert.InRange(f.ZeroToHundred, 5.5f, 8f);
                Assert.InRange(f.TopSpeedKmh, 170f, 220f);
                break;
            default:
                Assert.InRange(f.ZeroToHundred, 3f, 5.5f);
                Assert.InRange(f.TopSpeedKmh, 220f, 320f);
                break;
        }
    }
}
