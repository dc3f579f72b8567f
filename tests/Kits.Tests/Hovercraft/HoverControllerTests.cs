/*
 * Drives a hovercraft through simulated physics and checks its height, steering, drift and
 * coasting, and the camera that follows it. Each test first calls Build, which creates the world
 * and the craft and fills the shared fields; until then they are null. The tests then set the
 * hover height or press keys, step the host and read the craft's transform and rigidbody. Most run
 * one frame per fixed step, so a count of frames is also a count of physics steps.
 */
using System.Numerics;
using CityRoam.Engine;
using CityRoam.Kits.Tests.Support;

namespace CityRoam.Kits.Tests.Hovercraft;

public class HoverControllerTests
{
    readonly TestHost host = new(frameTime: Time.fixedDeltaTime);
    SceneObject craft = null!;
    HoverController hover = null!;
    Rigidbody body = null!;

    /// <summary>
    /// A given world replaces the default ground and is made before the craft, inside the same host
    /// build. Control is off unless asked for, so the height tests get no steering by accident.
    /// </summary>
    void Build(float height = 1.5f, bool control = false, Action? world = null)
    {
        host.Build(() =>
        {
            if (world is null)
                TestWorld.Ground(3000f);
            else
                world();
            craft = new SceneObject("JetCar");
            // The craft starts at 0.3 m, below the heights passed to Build, so it has to lift
            // itself and can't pass by staying where it was put.
            craft.Transform.Position = new Vector3(0, 0.3f, 0);
            hover = HoverRig.Build(craft);
            hover.hoverHeight = height;
            hover.controlEnabled = control;
        });
        body = craft.GetComponent<Rigidbody>()!;
    }

    Vector3 Position => craft.Transform.Position;

    [Theory]
    [InlineData(1.5f)]
    [InlineData(4f)]
    public void TheCraft_SettlesLevelWithin10cmOfItsHoverHeight(float height)
    {
        Build(height);
        host.StepSeconds(4f);
        // Two seconds or so of readings in a row catch a craft that bobs through the right height
        // without settling there.
        for (int i = 0; i < 100; i++)
        {
            host.Step();
            Assert.InRange(Position.Y, height - 0.1f, height + 0.1f);
        }
        Assert.Equal(4, hover.ThrustersOnGround);
        // Up.Y is the cosine of the tilt, so 0.9999 allows about 0.8 degrees.
        Assert.True(craft.Transform.Up.Y > 0.9999f);
        Assert.True(new Vector2(Position.X, Position.Z).Length() < 0.01f, "it wandered off while hovering");
    }

    [Fact]
    public void AChangedHoverHeight_IsFollowed_AndOverAStepTheCushionKeepsItsHeightAboveTheNewGround()
    {
        // A platform 0.4 m high begins 30 m ahead.
        Build(1.5f, control: true, world: () =>
        {
            TestWorld.Ground(3000f);
            // Centred at z = 230 and 400 m long, the box runs from z = 30 to 430, with its top at
            // 0.2 + 0.2 = 0.4 m.
            TestWorld.Box("Platform", new Vector3(0, 0.2f, 230f), new Vector3(60f, 0.4f, 400f));
        });
        host.StepSeconds(3f);
        hover.hoverHeight = 0.5f;
        host.StepSeconds(3f);
        Assert.InRange(Position.Y, 0.4f, 0.6f);
        hover.hoverHeight = 1.5f;
        host.Press(Key.W);
        Assert.True(host.StepUntil(() => Position.Z > 60f, 1500));
        host.Release(Key.W);
        host.StepSeconds(3f);
        // The height counts from the platform's top: 0.4 + 1.5 = 1.9 m, give or take 0.1 m.
        Assert.InRange(Position.Y, 1.8f, 2.0f);
        Assert.True(craft.Transform.Up.Y > 0.999f);
    }

    /// <summary>Holds its object's x and z where they are, each frame, through the transform.</summary>
    sealed class SidewaysPin : Behaviour
    {
        Vector3 spot;

        protected override void Start() => spot = Transform.Position;

        /// <summary>
        /// The current height is written back unchanged, so only x and z are held and the cushion
        /// must still be able to move the craft up and down between these writes.
        /// </summary>
        protected override void Update() => Transform.Position = new Vector3(spot.X, Transform.Position.Y, spot.Z);
    }

    [Fact]
    public void PinnedSidewaysThroughItsTransformEachFrame_TheCraftStillRisesAndSinksToItsHoverHeight()
    {
        Build(1.5f);
        craft.AddComponent<SidewaysPin>();
        // Frames are no longer set to the length of the fixed step, so the pin's writes and the
        // physics steps need not fall one to one.
        host.FrameTime = 1f / 60f;
        host.StepSeconds(4f);
        Assert.InRange(Position.Y, 1.4f, 1.6f);
        hover.hoverHeight = 4f;
        host.StepSeconds(4f);
        Assert.InRange(Position.Y, 3.9f, 4.1f);
        hover.hoverHeight = 0.5f;
        host.StepSeconds(4f);
        Assert.InRange(Position.Y, 0.4f, 0.6f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DrivingInput_MovesAndTurnsTheCraft_OnlyWithItsControlOn(bool control)
    {
        Build(control: control);
        host.StepSeconds(2f);
        Vector3 start = Position;
        float heading = craft.Transform.EulerAngles.Y;
        host.Press(Key.W);
        host.Press(Key.D);
        float turned = 0;
        for (int i = 0; i < 150; i++)
        {
            host.Step();
            // Arguments are evaluated left to right, so the old heading is passed before the new
            // one is stored. Summing the small differences carries the turn across the wrap: from
            // 350° to 10° adds 20, not -340.
            turned += Mathx.DeltaAngle(heading, heading = craft.Transform.EulerAngles.Y);
        }
        float moved = Vector3.Distance(start, Position);
        if (control)
            Assert.True(moved > 10f && turned > 60f, $"moved {moved:0.0} m, turned {turned:0}°");
        else
            Assert.True(moved < 0.01f && MathF.Abs(turned) < 0.1f, $"moved {moved:0.000} m, turned {turned:0.0}° with the control off");
    }

    [Fact]
    public void AtSpeed_ItTurnsWithALittleDrift_ThenCoastsToAStop_WithTheChaseCameraBehindIt()
    {
        ChaseCamera chase = null!;
        Build(control: true, world: () =>
        {
            TestWorld.Ground(3000f);
            chase = new SceneObject("Camera").AddComponent<ChaseCamera>();
        });
        // The target can only be set here, because Build runs the world callback before it creates
        // the craft.
        chase.target = craft.Transform;
        host.Press(Key.W);
        host.StepSeconds(8f);
        Assert.True(hover.ForwardSpeed > 25f, $"only {hover.ForwardSpeed:0.0} m/s after 8 s");
        AssertBehind(chase);

        host.Press(Key.D);
        float widest = 0, turned = 0, heading = craft.Transform.EulerAngles.Y;
        for (int i = 0; i < 150; i++)
        {
            host.Step();
            turned += Mathx.DeltaAngle(heading, heading = craft.Transform.EulerAngles.Y);
            Vector3 v = body.Velocity;
            // The angle between the level direction of travel and the nose is the drift. Rounding
            // can push the dot product just past 1, where Acos gives NaN, hence the clamp.
            float slip = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(new Vector3(v.X, 0, v.Z)), craft.Transform.Forward), -1f, 1f));
            widest = MathF.Max(widest, slip * Mathx.Rad2Deg);
        }
        Assert.InRange(turned, 120f, 270f);
        Assert.InRange(widest, 3f, 25f);
        AssertBehind(chase);

        host.Release(Key.D);
        host.Release(Key.W);
        Assert.True(host.StepUntil(() => body.Velocity.Length() < 0.1f, 2000), "it never came to rest");
        AssertBehind(chase);
    }

    void AssertBehind(ChaseCamera chase)
    {
        Vector3 toCraft = Position - chase.Transform.Position;
        // Height is dropped so that a camera looking down from above is judged only by its
        // bearing; a dot product over 0.7 keeps it within about 45° of straight behind.
        Vector3 flat = Vector3.Normalize(new Vector3(toCraft.X, 0, toCraft.Z));
        Assert.True(Vector3.Dot(flat, craft.Transform.Forward) > 0.7f, "the camera is not behind the craft");
        Assert.InRange(new Vector2(toCraft.X, toCraft.Z).Length(), 3f, 12f);
    }
}
