/*
 * Drives the ordinary car through simulated physics and checks who may control it, how it brakes,
 * reverses, corners and drifts, and that it can be righted and stays parked. Each test calls
 * Build, directly or through Corner, then sets vehicle.status, since that decides whether keys,
 * written inputs or nothing moves the car. It then steps host and reads the controller and the
 * transform. Build replaces the car, controller and vehicle fields, so anything read from them
 * before belongs to the earlier car.
 */
using System.Numerics;
using CityRoam.Engine;
using CityRoam.Kits.Tests.Support;

namespace CityRoam.Kits.Tests.Vehicles;

public class CarControllerTests
{
    /// <summary>
    /// A frame is exactly one physics step, so the counted loops below measure time: 50 steps make
    /// one second.
    /// </summary>
    readonly TestHost host = new(frameTime: Time.fixedDeltaTime);
    SceneObject car = null!;
    CarController controller = null!;
    Vehicle vehicle = null!;

    /// <summary>
    /// An omitted rotation arrives as the all-zero quaternion, which is no rotation at all, so it
    /// is swapped for the identity. Without a world action the car gets flat ground.
    /// </summary>
    void Build(Quaternion rotation = default, Vector3 at = default, Action? world = null)
    {
        host.Build(() =>
        {
            if (world is null)
                TestWorld.Ground(2000f);
            else
                world();
            car = VehicleFactory.Car(CarSettings.Ordinary(), at, rotation == default ? Quaternion.Identity : rotation);
        });
        controller = car.GetComponent<CarController>()!;
        vehicle = car.GetComponent<Vehicle>()!;
    }

    Vector3 Position => car.Transform.Position;

    [Theory]
    [InlineData(VehicleStatus.Player, true)]
    [InlineData(VehicleStatus.TrafficAI, false)]
    [InlineData(VehicleStatus.EmptyOn, false)]
    [InlineData(VehicleStatus.EmptyOff, false)]
    public void TheKeyboard_DrivesTheCar_OnlyWhenThePlayerSitsIn(VehicleStatus status, bool moves)
    {
        Build();
        vehicle.status = status;
        // Lets the car settle on its wheels before the key goes down.
        host.StepSeconds(0.5f);
        host.Press(Key.W);
        host.StepSeconds(3f);
        // An unrotated car faces along +Z, so Z is the distance driven.
        Assert.Equal(moves, Position.Z > 5f);
    }

    [Theory]
    [InlineData(VehicleStatus.TrafficAI, true)]
    [InlineData(VehicleStatus.EmptyOn, false)]
    [InlineData(VehicleStatus.EmptyOff, false)]
    public void SetPedals_DriveTheCar_OnlyUnderTheTrafficAI(VehicleStatus status, bool moves)
    {
        Build();
        vehicle.status = status;
        // Written once and left standing: no key is pressed here, so movement can only come from
        // this value.
        controller.throttleInput = 1;
        host.StepSeconds(3f);
        Assert.Equal(moves, Position.Z > 5f);
        // Idling or off: the engine runs exactly when the status says so.
        Assert.Equal(status != VehicleStatus.EmptyOff, controller.EngineRpm > 0);
    }

    [Fact]
    public void HoldingBack_BrakesThenReverses_AtALimitedSpeed()
    {
        Build();
        vehicle.status = VehicleStatus.Player;
        host.Press(Key.W);
        host.StepSeconds(3f);
        host.Release(Key.W);
        host.Press(Key.S);
        float forwardBefore = controller.ForwardSpeed;
        host.StepSeconds(0.5f);
        Assert.True(controller.ForwardSpeed < forwardBefore - 2f, "the brake did not bite");
        // Only the sign counts, as the car may still be in any forward gear while it brakes.
        Assert.Equal(1, Math.Sign(controller.Gear));
        // S stays down all along; the same key that braked now has to bring in reverse.
        host.StepSeconds(12f);
        Assert.Equal(-1, controller.Gear);
        // Reverse speed is negative, so the first bound is the top reverse speed with 0.5 m/s to
        // spare and the second proves that the car really backs.
        Assert.InRange(controller.ForwardSpeed, -controller.settings.maxReverseSpeed - 0.5f, -3f);
    }

    /// <summary>Rear slip angle and yaw after a second of full lock at 60 km/h, with or without the handbrake.</summary>
    (float RearSlip, float Yaw) Corner(bool handbrake)
    {
        Build();
        vehicle.status = VehicleStatus.TrafficAI;
        controller.throttleInput = 1;
        // Both runs enter the corner at the same speed, about 16.7 m/s, so only the handbrake sets
        // them apart.
        host.StepUntil(() => controller.ForwardSpeed > 60 / 3.6f, 1500);
        controller.throttleInput = 0.3f;
        controller.steerInput = 1;
        controller.handbrakeInput = handbrake;
        float slip = 0;
        float yaw0 = car.Transform.EulerAngles.Y;
        for (int i = 0; i < 50; i++)
        {
            host.Step();
            // Keeps the peak over the second, whichever side the tyre slips to, since a slide may
            // be over by the last step.
            slip = MathF.Max(slip, MathF.Abs(controller.Wheel(2).SlipAngle));
        }
        // The shortest signed turn since the start, positive to the right, so a heading passing
        // 360° does no harm.
        return (slip, Mathx.DeltaAngle(yaw0, car.Transform.EulerAngles.Y));
    }

    [Fact]
    public void TheHandbrake_BreaksTheTailAway_SoTheCarDrifts()
    {
        // Corner builds a fresh car for each run, so the first leaves no speed or input behind for
        // the second.
        var grip = Corner(handbrake: false);
        var drift = Corner(handbrake: true);
        Assert.True(grip.RearSlip < 8f, $"the rear slid without the handbrake ({grip.RearSlip:0.0}°)");
        Assert.True(drift.RearSlip > 15f, $"the handbrake did not break the tail away ({drift.RearSlip:0.0}°)");
        Assert.True(drift.Yaw > grip.Yaw, "drifting should swing the car round further");
    }

    [Fact]
    public void FullLockAt120_TurnsTheCarWithoutSpinningIt()
    {
        Build();
        vehicle.status = VehicleStatus.TrafficAI;
        controller.throttleInput = 1;
        host.StepUntil(() => controller.ForwardSpeed > 120 / 3.6f, 3000);
        controller.throttleInput = 0.5f;
        controller.steerInput = 1;
        float worstSlip = 0;
        for (int i = 0; i < 150; i++)
        {
            host.Step();
            Vector3 v = car.GetComponent<Rigidbody>()!.Velocity;
            // The angle between the direction of travel and the nose. Rounding can lift the dot
            // product of two unit vectors just above 1, where Acos gives NaN; MathF.Max would
            // carry that on and fail the check, hence the clamp.
            float slip = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(v), car.Transform.Forward), -1f, 1f)) * Mathx.Rad2Deg;
            worstSlip = MathF.Max(worstSlip, slip);
        }
        Assert.True(worstSlip < 12f, $"the car slid {worstSlip:0.0}° off its heading");
        Assert.True(car.Transform.Up.Y > 0.95f, "the car rolled");
        Assert.Equal(4, controller.GroundedWheels);
    }

    [Fact]
    public void OnItsRoof_TheFlipKeyPutsItBackOnItsWheels_ButNotWhileUpright()
    {
        // Rolled by 180° and dropped from 2 m; the heading of 30° is there to show later that the
        // flip keeps it.
        Build(Rotation.Euler(0, 30, 180), new Vector3(0, 2f, 0));
        vehicle.status = VehicleStatus.Player;
        host.StepSeconds(3f);
        // Makes sure the car really lies on its roof, or the flip below would prove nothing.
        Assert.True(car.Transform.Up.Y < -0.5f);
        host.Tap(Key.R);
        host.StepSeconds(3f);
        Assert.True(car.Transform.Up.Y > 0.99f);
        Assert.Equal(4, controller.GroundedWheels);
        Assert.InRange(car.Transform.EulerAngles.Y, 29f, 31f);

        Vector3 before = Position;
        host.Tap(Key.R);
        host.StepSeconds(1f);
        Assert.True(Vector3.Distance(before, Position) < 0.1f, "the flip key moved an upright car");
    }

    [Fact]
    public void LeftOnASlope_TheEmptyCarStaysPut()
    {
        // A 10° ramp; the car parked across the fall line would roll if its brakes did not hold.
        Quaternion tilt = Rotation.Euler(-10, 0, 0);
        // Car and ramp share one tilt, so the wheels meet the surface squarely. It turns about the
        // car's side axis, so the slope runs along the car's length.
        Build(tilt, new Vector3(0, 0.1f, 0), () => TestWorld.Box("Ramp", new Vector3(0, -1, 0), new Vector3(60, 2, 60), tilt));
        vehicle.status = VehicleStatus.EmptyOff;
        // The drop and the springs settling are left out of the measured creep.
        host.StepSeconds(2f);
        Vector3 settled = Position;
        host.StepSeconds(10f);
        Assert.True(Vector3.Distance(settled, Position) < 0.05f, $"the parked car crept {Vector3.Distance(settled, Position):0.000} m");
    }

    [Fact]
    public void TheOnScreenStick_DrivesAndSteersTheCar_InTouchMode()
    {
        // Set before the canvas is built, so that the layout and the pointer positions below go by
        // the same screen size.
        Canvas.ScreenSize = Canvas.ReferenceResolution;
        OnScreenControlsLayout.Controls controls = null!;
        // The controls are made inside the world action, so the variable is filled by the time
        // Build returns.
        Build(world: () =>
        {
            TestWorld.Ground(2000f);
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            GameControlManager manager = new SceneObject("GameControl").AddComponent<GameControlManager>(g => g.controlMode = GameControlManager.Touch);
            controls = OnScreenControlsLayout.Build(canvas.Transform, manager);
        });
        vehicle.status = VehicleStatus.Player;
        host.StepSeconds(0.5f);

        // Thumb on the stick, then pushed forward and a little to the right, and held there.
        Vector2 centre = controls.joystick.GetComponent<RectTransform>()!.GetScreenRect().center;
        Input.QueuePointer(centre);
        Input.QueueMouseButton(0, down: true);
        // The press needs a frame of its own at the centre, so that the next pointer position
        // counts as a drag from there.
        host.Step();
        // The button is not released, so the stick stays pushed for the whole three seconds, about
        // 22° to the right of straight ahead.
        Input.QueuePointer(centre + new Vector2(0.4f, 1f) * controls.joystick.range);
        host.StepSeconds(3f);

        Assert.True(controller.ForwardSpeed > 5f, $"the car only reached {controller.ForwardSpeed:0.0} m/s");
        Assert.True(controller.SteerAngle > 1f, $"the wheels turned {controller.SteerAngle:0.0}°");
    }
}
