/*
 * Flies the helicopter with simulated keys and a virtual stick, and checks height holding, cyclic,
 * pedals, landing and the touch switch against the rigid body's real motion. Build sets up the
 * world and the rig and lets it stand for three seconds, and ClimbAndLetGo then brings it to a
 * hover, from which most of the tests start. Build has to be called first, because it fills the
 * heli, flight and body fields that the rest reads.
 */
using System.Numerics;
using CityRoam.Engine;
using CityRoam.Kits.Tests.Support;

namespace CityRoam.Kits.Tests.Helicopter;

public class FlightControllerTests
{
    /// <summary>
    /// One frame is one physics step of 0.02 s, so frame counts below convert directly to time: 500
    /// frames are ten seconds.
    /// </summary>
    readonly TestHost host = new(frameTime: Time.fixedDeltaTime);
    SceneObject heli = null!;
    FlightController flight = null!;
    Rigidbody body = null!;

    void Build(float mass = 10f, Vector3 at = default, Action? world = null)
    {
        host.Build(() =>
        {
            if (world is null)
                TestWorld.Ground(2000f);
            else
                world();
            heli = new SceneObject("Helicopter");
            heli.Transform.Position = at;
            flight = HelicopterRig.Build(heli);
        });
        body = heli.GetComponent<Rigidbody>()!;
        // The mass is set after the rig is built, so that the case's value replaces whatever the
        // rig gave the body.
        body.mass = mass;
        host.StepSeconds(3f);
    }

    Vector3 Position => heli.Transform.Position;

    /// <summary>Climbs on the collective for <paramref name="seconds"/>, then lets go and waits for it to settle.</summary>
    void ClimbAndLetGo(float seconds)
    {
        host.Press(Key.Space);
        host.StepSeconds(seconds);
        host.Release(Key.Space);
        host.StepSeconds(3f);
    }

    /// <summary>
    /// Both masses must reach the same band of heights on the same key press, so the lift has to
    /// grow with the weight.
    /// </summary>
    [Theory]
    [InlineData(10f)]
    [InlineData(2000f)]
    public void WithNoInput_ItHoldsItsHeight_AfterClimbingOnTheCollective(float mass)
    {
        Build(mass);
        Assert.True(flight.IsLanded);
        ClimbAndLetGo(3f);
        Assert.InRange(Position.Y, 15f, 25f);
        // Low and high start from the settled height and only widen. From a start of 20 m, the ten
        // seconds must stay between 19.5 and 20.5 m, which also catches a slow swing that is back
        // in place at the end.
        float start = Position.Y, low = start, high = start;
        Vector3 from = Position;
        for (int i = 0; i < 500; i++)
        {
            host.Step();
            low = MathF.Min(low, Position.Y);
            high = MathF.Max(high, Position.Y);
        }
        Assert.True(high - start <= 0.5f && start - low <= 0.5f, $"height wandered {low:0.00}..{high:0.00} from {start:0.00}");
        Assert.True(Vector3.Distance(from, Position) < 1f, "it drifted");
        // An upward component of 0.999 allows a lean of about 2.6 degrees.
        Assert.True(heli.Transform.Up.Y > 0.999f);
    }

    [Fact]
    public void TheCyclic_DrivesItTheWayItLeans_AndLetGoTheHoverAssistanceStopsIt()
    {
        Build();
        ClimbAndLetGo(2f);
        float height = Position.Y;
        host.Press(Key.W);
        host.StepSeconds(5f);
        Assert.True(body.Velocity.Z > 12f, $"only {body.Velocity.Z:0.0} m/s forward");
        // A forward Y below -0.3 means the nose is more than 17 degrees down, so the speed has to
        // come from leaning and not from a push along the ground.
        Assert.True(heli.Transform.Forward.Y < -0.3f, "flying forward without its nose down");
        Assert.InRange(Position.Y, height - 1f, height + 1f);
        host.Release(Key.W);
        host.StepSeconds(8f);
        Assert.True(body.Velocity.Length() < 0.5f, $"still moving at {body.Velocity}");
        Assert.InRange(Position.Y, height - 1f, height + 1f);
        Assert.True(heli.Transform.Up.Y > 0.995f);

        host.Press(Key.D);
        host.StepSeconds(3f);
        Assert.True(body.Velocity.X > 5f, "the cyclic to the right did not move it right");
        // The cyclic must move it sideways without turning it. The heading wraps, so even a slight
        // turn to the left would read as nearly 360 and fail as well.
        Assert.InRange(flight.Heading, 0f, 1f);
    }

    [Fact]
    public void DownOnTheCollective_ItSettlesOnARooftopPad_WithoutBouncing()
    {
        // A pad 5 m square on a roof 3 m up: narrower than the helicopter is long.
        const float padTop = 3f;
        Build(at: new Vector3(0, padTop, 0), world: () =>
        {
            TestWorld.Ground(2000f);
            TestWorld.Box("Roof", new Vector3(0, padTop / 2, 0), new Vector3(5f, padTop, 5f));
        });
        Assert.True(flight.IsLanded);
        ClimbAndLetGo(2f);
        Assert.False(flight.IsLanded);
        host.Press(Key.C);
        // The collective is held down for up to 30 seconds of descent, and stays down through the
        // checks that follow, so the contact is tested under continued pressure.
        Assert.True(host.StepUntil(() => flight.IsLanded, 1500), $"never landed, at {Position}");
        float touch = Position.Y, highest = touch;
        for (int i = 0; i < 150; i++)
        {
            host.Step();
            highest = MathF.Max(highest, Position.Y);
            // Checked on each of the 150 frames, since a short hop could be over again by the end
            // of the three seconds.
            Assert.True(flight.IsLanded, "it left the pad after touching down");
        }
        Assert.True(highest - touch < 0.03f, $"bounced {highest - touch:0.000} m");
        Assert.InRange(Position.Y, padTop - 0.05f, padTop + 0.05f);
        Assert.True(new Vector2(Position.X, Position.Z).Length() < 0.5f, "landed off the pad's middle");
        Assert.True(body.Velocity.Length() < 0.05f && heli.Transform.Up.Y > 0.999f);

        host.Release(Key.C);
        host.StepSeconds(2f);
        Assert.True(flight.IsLanded, "it lifted off with the collective at rest");
    }

    [Fact]
    public void ThePedals_TurnIt_AndTheHeadingReadsBackInDegrees()
    {
        Build();
        ClimbAndLetGo(1f);
        host.Press(Key.E);
        float turned = 0, last = flight.Heading;
        for (int i = 0; i < 300; i++)
        {
            host.Step();
            float heading = flight.Heading;
            Assert.InRange(heading, 0f, 359.999f);
            Assert.True(MathF.Abs(Mathx.DeltaAngle(heli.Transform.EulerAngles.Y, heading)) < 0.5f);
            // Turning is added up frame by frame because the heading jumps back to 0 after 360.
            // DeltaAngle takes the short way round, so a step from 359 to 1 counts as 2 degrees,
            // not as -358.
            turned += Mathx.DeltaAngle(last, heading);
            last = heading;
        }
        // Six seconds at up to 80°/s: round once and some.
        Assert.InRange(turned, 380f, 480f);
        host.Release(Key.E);
        host.Press(Key.Q);
        host.StepSeconds(2f);
        // The variable still holds the heading from the last frame with E down. Two seconds at up
        // to 80 degrees a second make at most 160, which stays below the half turn where
        // DeltaAngle would change sign.
        Assert.True(Mathx.DeltaAngle(last, flight.Heading) < -100f, "Q did not turn it back");
    }

    /// <summary>
    /// Both rows push the stick equally, so the only difference is the touch switch. Without it the
    /// forward speed has to stay at or below 3 m/s.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void TheOnScreenStick_FliesIt_OnlyWithTouchControlsOn(bool touch, bool moves)
    {
        Build();
        ClimbAndLetGo(1f);
        flight.touchControls = touch;
        VirtualInput.SetAxis(CharacterInput.VerticalAxis, 1f);
        host.StepSeconds(3f);
        Assert.Equal(moves, body.Velocity.Z > 3f);
    }
}
