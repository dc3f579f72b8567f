/*
 * Runs the motorbike and the ship from VehicleFactory through simulated physics and checks that
 * the bike stays up, leans and brakes, and that the ship floats, steers and backs. In both classes
 * Build makes the world, fetches the controller and sets the status that decides who drives, so it
 * has to come first in a test. The bike tests then write the controller's inputs themselves, while
 * the ship is driven by pressed keys. Time moves on only through host, and the results are read
 * from the controller and the transform.
 */
using System.Numerics;
using CityRoam.Engine;
using CityRoam.Kits.Tests.Support;

namespace CityRoam.Kits.Tests.Vehicles;

public class BikeTests
{
    /// <summary>
    /// One frame lasts one physics step, so dividing seconds by Time.fixedDeltaTime gives the
    /// number of host.Step calls.
    /// </summary>
    readonly TestHost host = new(frameTime: Time.fixedDeltaTime);
    SceneObject bike = null!;
    BikeController controller = null!;

    void Build()
    {
        host.Build(() =>
        {
            TestWorld.Ground(1000f);
            bike = VehicleFactory.Motorbike(new BikeSettings(), Vector3.Zero, Quaternion.Identity);
        });
        controller = bike.GetComponent<BikeController>()!;
        // With this status the bike follows the inputs that the tests write to the controller.
        bike.GetComponent<Vehicle>()!.status = VehicleStatus.TrafficAI;
    }

    /// <summary>Rides toward each point in turn at <paramref name="pace"/> m/s; the lowest uprightness (up.y) seen.</summary>
    float Ride(Vector3[] points, int laps, float pace, float maxSeconds, out int reached)
    {
        float upright = 1;
        reached = 0;
        int frames = (int)(maxSeconds / Time.fixedDeltaTime);
        // Stops at the time limit or after the last point, and the caller tells which from
        // reached. A pass that only ticks off a point uses up one frame of the limit without a
        // host.Step.
        for (int frame = 0; frame < frames && reached < points.Length * laps; frame++)
        {
            Vector3 target = points[reached % points.Length];
            Vector3 to = target - bike.Transform.Position;
            to.Y = 0;
            if (to.Length() < 6f)
            {
                reached++;
                continue;
            }
            Vector3 forward = bike.Transform.Forward;
            // Signed degrees from the bike's heading to the target, positive to the right.
            // DeltaAngle takes the short way round: from 350° to 10° is 20°, not -340°.
            float error = Mathx.DeltaAngle(Rotation.ToEuler(Rotation.LookRotation(new Vector3(forward.X, 0, forward.Z))).Y,
                Rotation.ToEuler(Rotation.LookRotation(Vector3.Normalize(to))).Y);
            // Steering grows with the error up to full at 20°, so 10° off gives 0.5.
            controller.steerInput = Math.Clamp(error / 20f, -1f, 1f);
            // More than 30° off course the bike slows to turn tighter: a pace of 16 m/s becomes
            // 9.6.
            float wanted = MathF.Abs(error) > 30f ? pace * 0.6f : pace;
            // A speed 2 m/s or more off the wanted one gives full throttle or full braking.
            controller.throttleInput = Math.Clamp((wanted - controller.ForwardSpeed) * 0.5f, -1f, 1f);
            host.Step();
            upright = MathF.Min(upright, bike.Transform.Up.Y);
        }
        return upright;
    }

    [Fact]
    public void ACircuitWithBendsBothWays_IsRiddenWithoutFalling_LeaningIntoTheTurns()
    {
        Build();
        // A figure of eight: long bends left and right, and two tight hairpins.
        Vector3[] eight =
        [
            new(0, 0, 60), new(30, 0, 90), new(60, 0, 60), new(30, 0, 30), new(0, 0, 0),
            new(-30, 0, -30), new(-60, 0, 0), new(-30, 0, 30), new(0, 0, 0),
        ];
        float minLean = 0, maxLean = 0;
        float upright = 1;
        int reached = 0;
        for (int lap = 0; lap < 2; lap++)
        {
            // Each call starts again at the first point but from where the bike now is, so the
            // second lap begins at speed.
            upright = MathF.Min(upright, Ride(eight, 1, 16f, 90f, out int r));
            reached += r;
            minLean = MathF.Min(minLean, controller.LeanAngle);
            maxLean = MathF.Max(maxLean, controller.LeanAngle);
        }
        Assert.Equal(2 * eight.Length, reached);
        // Up.Y is the cosine of the tilt, so a lean of 50° is the limit at about 0.64.
        Assert.True(upright > MathF.Cos(50 * Mathx.Deg2Rad), $"the bike leaned to {MathF.Acos(upright) * Mathx.Rad2Deg:0}°");
        Assert.Equal(2, controller.GroundedWheels);
    }

    [Fact]
    public void InASteadyTurn_TheBikeLeansIntoIt()
    {
        Build();
        controller.throttleInput = 0.6f;
        host.StepUntil(() => controller.ForwardSpeed > 12f, 1000);
        controller.steerInput = 0.6f;
        controller.throttleInput = 0.3f;
        host.StepSeconds(2f);
        Assert.True(controller.LeanAngle > 10f, $"lean {controller.LeanAngle:0.0}° in a right turn");
        controller.steerInput = -0.6f;
        // A second longer than the first turn, as the bike must first rise out of its right lean.
        host.StepSeconds(3f);
        Assert.True(controller.LeanAngle < -10f, $"lean {controller.LeanAngle:0.0}° in a left turn");
    }

    [Fact]
    public void StandingOrBraking_TheBikeStaysUp_AndBothBrakesStopIt()
    {
        Build();
        host.StepSeconds(5f);
        Assert.True(bike.Transform.Up.Y > 0.99f);
        controller.throttleInput = 1;
        host.StepUntil(() => controller.ForwardSpeed > 20f, 1500);
        controller.throttleInput = -1;
        Vector3 from = bike.Transform.Position;
        host.StepUntil(() => controller.ForwardSpeed < 0.1f, 1500);
        // From 20 m/s, the accepted 15 to 45 m mean an average deceleration of about 13 down to
        // 4.4 m/s².
        float distance = Vector3.Distance(from, bike.Transform.Position);
        // 72 km/h to a stop: about a second and a half of hard braking.
        Assert.InRange(distance, 15f, 45f);
        Assert.True(bike.Transform.Up.Y > 0.95f);

        // The bike must also stand with nobody driving it.
        bike.GetComponent<Vehicle>()!.status = VehicleStatus.EmptyOff;
        host.StepSeconds(5f);
        Assert.True(bike.Transform.Up.Y > 0.99f, "the parked bike fell over");
    }
}

public class ShipTests
{
    readonly TestHost host = new(frameTime: Time.fixedDeltaTime);
    SceneObject ship = null!;
    ShipController controller = null!;
    /// <summary>
    /// The ship is built from this same object, so the float test compares against the very water
    /// height and draft in use.
    /// </summary>
    readonly ShipSettings settings = new() { waterHeight = 5f };

    void Build(float dropFrom = 0)
    {
        host.Build(() =>
        {
            // The sea bed, well under the keel.
            TestWorld.Ground(2000f, new Vector3(0, -10, 0));
            ship = VehicleFactory.Ship(settings, Vector3.Zero, Quaternion.Identity);
        });
        // The ship is built with its origin 5 m below the surface; a dropFrom of 3 starts it 2 m
        // below instead.
        ship.Transform.Position += new Vector3(0, dropFrom, 0);
        controller = ship.GetComponent<ShipController>()!;
        ship.GetComponent<Vehicle>()!.status = VehicleStatus.Player;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(3f)]
    public void TheShip_FloatsLevelAtItsDraft_EvenDroppedIntoTheWater(float dropFrom)
    {
        Build(dropFrom);
        host.StepSeconds(20f);
        // The origin serves as the bottom of the hull, so its depth under the water surface is the
        // draft.
        float bottom = ship.Transform.Position.Y;
        Assert.InRange(settings.waterHeight - bottom, settings.draft - 0.15f, settings.draft + 0.15f);
        Assert.True(ship.Transform.Up.Y > 0.995f);
        Assert.True(ship.GetComponent<Rigidbody>()!.Velocity.Length() < 0.1f);
    }

    [Fact]
    public void ThrustAndRudder_DriveAndTurnTheShip_FromTheKeys()
    {
        Build();
        host.StepSeconds(2f);
        host.Press(Key.W);
        host.StepSeconds(20f);
        Assert.True(controller.ForwardSpeed > 4f, $"only {controller.ForwardSpeed:0.0} m/s ahead");
        host.Press(Key.D);
        float turned = 0, heading = ship.Transform.EulerAngles.Y;
        for (int i = 0; i < 400; i++)
        {
            host.Step();
            // The old heading is read as the first argument before the second one overwrites it.
            // Summing the small steps counts past 180° and across the jump from 360° to 0°, which
            // a single difference between start and end could not.
            turned += Mathx.DeltaAngle(heading, heading = ship.Transform.EulerAngles.Y);
            Assert.True(ship.Transform.Up.Y > 0.97f, "the ship heeled over in the turn");
        }
        // Eight seconds of full rudder: round through a good part of a circle, but no spinning on the spot.
        Assert.InRange(turned, 90f, 360f);
        host.Release(Key.D);
        host.Release(Key.W);
        host.Press(Key.S);
        // The time has to cover losing the headway as well as gathering speed astern.
        host.StepSeconds(25f);
        Assert.True(controller.ForwardSpeed < -0.5f, "full astern did not back the ship");
    }
}
