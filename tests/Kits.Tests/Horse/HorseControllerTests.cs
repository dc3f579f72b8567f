/*
 * Rides a horse through its gaits, turning, jumping, swimming and mounting, and checks both the
 * motion and the flags it reports. Build makes the world, a horse with four named legs and, unless
 * told otherwise, a bare rider object on the seat, and then lets it settle for a second. The tests
 * steer with keys or virtual input and read position, Gait and ForwardSpeed. StandingStill is
 * shared by the whole HorseController type, while IsStandingStill belongs to one horse, and the
 * last test depends on that difference.
 */
using System.Numerics;
using CityRoam.Engine;
using CityRoam.Kits.Tests.Support;

namespace CityRoam.Kits.Tests.Horse;

public class HorseControllerTests
{
    readonly TestHost host = new(frameTime: Time.fixedDeltaTime);
    SceneObject horse = null!;
    HorseController controller = null!;

    /// <summary>
    /// A child on the seat is what makes the horse answer the controls. With rider false it stays
    /// put until a test mounts one.
    /// </summary>
    void Build(Action? world = null, bool rider = true)
    {
        host.Build(() =>
        {
            if (world is null)
                TestWorld.Ground(1000f);
            else
                world();
            horse = new SceneObject("Horse");
            foreach (string leg in (string[])[HorseAnimations.LegFrontLeft, HorseAnimations.LegFrontRight, HorseAnimations.LegBackLeft, HorseAnimations.LegBackRight])
                new SceneObject(leg).Transform.SetParent(horse.Transform, keepWorldPose: false);
            controller = HorseRig.Build(horse);
            if (rider)
                new SceneObject("Rider").Transform.SetParent(controller.seat, keepWorldPose: false);
        });
        host.StepSeconds(1f);
    }

    Vector3 Position => horse.Transform.Position;

    /// <summary>The fore left leg's swing, degrees, forward negative.</summary>
    float LegSwing => Mathx.DeltaAngle(0, horse.Transform.Find(HorseAnimations.LegFrontLeft)!.LocalEulerAngles.X);

    [Theory]
    [InlineData(Key.LeftControl, HorseGait.Walk, 1.8f)]
    [InlineData(Key.W, HorseGait.Trot, 4.2f)]
    [InlineData(Key.LeftShift, HorseGait.Gallop, 9.5f)]
    public void EachGait_ReachesItsSpeed_AndTheHorseStandsStillWithinASecondOfLettingGo(Key key, HorseGait gait, float speed)
    {
        Build();
        Assert.True(HorseController.StandingStill, "a horse at rest does not stand still");
        host.Press(key);
        // The flag gets two frames to drop after the key goes down.
        host.Step();
        host.Step();
        Assert.False(HorseController.StandingStill, "the flag stayed up as the horse moved off");
        host.StepSeconds(4f);
        Assert.Equal(gait, controller.Gait);
        Assert.InRange(controller.ForwardSpeed, speed - 0.05f, speed + 0.05f);
        Assert.InRange(Position.Y, -0.02f, 0.02f);
        Assert.False(HorseController.StandingStill);

        // The legs keep step with the ground: one cycle of the gait a stride of a horse's length or two.
        int swings = 0;
        float last = LegSwing;
        for (int i = 0; i < 150; i++)
        {
            // A change of sign means that the leg has passed its upright position, which happens
            // twice in each full cycle.
            host.Step();
            if (MathF.Sign(LegSwing) != MathF.Sign(last))
                swings++;
            last = LegSwing;
        }
        // This is the distance covered in the three seconds divided by the cycles. At a trot that
        // is 4.2 * 3 = 12.6 m, and 12 swings make 6 cycles, so a stride of 2.1 m. With legs that
        // never move, the division gives infinity and the range check fails.
        float stride = speed * 3f / (swings / 2f);
        Assert.InRange(stride, 1.4f, 5f);

        host.Release(key);
        bool stood = host.StepUntil(() => HorseController.StandingStill, (int)(1f / Time.fixedDeltaTime));
        Assert.True(stood, $"still moving at {controller.ForwardSpeed:0.00} m/s a second after letting go");
        Vector3 stop = Position;
        host.StepSeconds(1f);
        Assert.True(Vector3.Distance(stop, Position) < 0.01f, "the horse crept on after standing still");
        // The leg must also be back within half a degree of upright, so the horse is not frozen in
        // mid-stride.
        Assert.InRange(LegSwing, -0.5f, 0.5f);
    }

    [Fact]
    public void TheOnScreenStick_WalksInProportion_AndAGallopButtonPressedEveryFrame_KeepsTheHorseGalloping()
    {
        Build();
        // The stick is set once and never released. It carries the half-speed walk here and is
        // also what the horse falls back to after the gallop.
        VirtualInput.SetAxis(CharacterInput.VerticalAxis, 0.5f);
        host.StepSeconds(3f);
        Assert.Equal(HorseGait.Walk, controller.Gait);
        Assert.InRange(controller.ForwardSpeed, 1.15f, 1.25f);

        // Pressed and let go within each frame, as a component holding the on-screen button down does.
        for (int i = 0; i < 250; i++)
        {
            VirtualInput.SetButtonDown(HorseController.GallopButton);
            VirtualInput.SetButtonUp(HorseController.GallopButton);
            host.Step();
        }
        Assert.Equal(HorseGait.Gallop, controller.Gait);
        Assert.InRange(controller.ForwardSpeed, controller.gallopSpeed - 0.05f, controller.gallopSpeed + 0.05f);
        // Nothing is released here. The button presses merely stop coming, and that alone must end
        // the gallop.
        host.StepSeconds(3f);
        Assert.Equal(HorseGait.Walk, controller.Gait);
    }

    [Fact]
    public void TheStickAlone_TurnsTheHorseOnTheSpot_AndItDoesNotStandStillMeanwhile()
    {
        Build();
        Vector3 start = Position;
        host.Press(Key.D);
        float turned = 0, heading = horse.Transform.EulerAngles.Y;
        for (int i = 0; i < 100; i++)
        {
            host.Step();
            // C# evaluates arguments from left to right, so the first one still holds the previous
            // heading when the second one updates it. Swapping them would make each difference
            // zero.
            turned += Mathx.DeltaAngle(heading, heading = horse.Transform.EulerAngles.Y);
        }
        // The 100 frames last two seconds, so this asks for 60 to 100 degrees a second.
        Assert.InRange(turned, 120f, 200f);
        Assert.True(Vector3.Distance(start, Position) < 0.05f, "the horse walked off instead of turning in place");
        Assert.False(HorseController.StandingStill);
        // Turning in place has to show moving legs, so the animator must be in its walk state
        // although the horse gets nowhere.
        Assert.Equal("Walk", horse.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).name);
    }

    [Fact]
    public void Jumping_ClearsAFenceTheHorseCannotWalkThrough()
    {
        // A fence 0.9 m high across the way, 12 m ahead.
        Build(() =>
        {
            TestWorld.Ground(1000f);
            TestWorld.Box("Fence", new Vector3(0, 0.45f, 12f), new Vector3(6f, 0.9f, 0.2f));
        });
        host.Press(Key.W);
        // Six seconds of trotting on open ground would carry it about 25 m, so only the fence can
        // hold it short of 11.2 m. The position is that of the horse's origin, which stays behind
        // its front end.
        host.StepSeconds(6f);
        Assert.InRange(Position.Z, 9f, 11.2f);
        Assert.True(controller.ForwardSpeed < 0.1f, "the horse pushes on into the fence");

        host.Release(Key.W);
        // Backing off gives it a run-up, since the horse now stands right at the fence.
        host.Press(Key.S);
        host.StepSeconds(4f);
        host.Release(Key.S);
        host.Press(Key.LeftShift);
        // The jump starts 4 m before the fence, so that at a gallop the horse is in the air when
        // it gets there. If it never gets that far, the final distance check reports it.
        host.StepUntil(() => Position.Z > 8f, 600);
        host.Tap(Key.Space);
        host.StepSeconds(3f);
        Assert.True(Position.Z > 20f, $"the horse did not clear the fence ({Position.Z:0.0} m)");
        Assert.True(controller.IsGrounded);
    }

    [Fact]
    public void DeepWater_IsSwumWithTheBackAboveTheSurface_AndTheHorseClimbsOutUpTheFarBank()
    {
        // Land, then a pool 3 m deep and 20 m across whose surface lies 0.3 m below the bank, then a ramp up.
        const float surface = -0.3f;
        // The boxes are placed by their centres. The near bank ends at Z = 5 with its top at 0,
        // the pool's bottom lies at -3, and the far bank begins at Z = 40, again at height 0.
        Build(() =>
        {
            TestWorld.Box("Near bank", new Vector3(0, -1.5f, -20f), new Vector3(40f, 3f, 50f));
            TestWorld.Box("Pool bottom", new Vector3(0, -4f, 15f), new Vector3(40f, 2f, 20f));
            Quaternion slope = Rotation.Euler(-14, 0, 0);
            TestWorld.Box("Ramp", new Vector3(0, -1.6f, 31f), new Vector3(40f, 2f, 14f), slope);
            TestWorld.Box("Far bank", new Vector3(0, -1.5f, 60f), new Vector3(40f, 3f, 40f));
            var water = new SceneObject("Pool") { Tag = HorseController.WaterTag };
            // The centre is (-0.3 - 3) / 2 = -1.65 and the height 2.7, so the water reaches from
            // the bottom at -3 up to the surface at -0.3. Along Z it runs from 5 to 31, over the
            // foot of the ramp.
            water.Transform.Position = new Vector3(0, (surface - 3f) / 2, 18f);
            water.AddComponent<BoxCollider>(c => (c.isTrigger, c.size) = (true, new Vector3(40f, 3f + surface, 26f)));
        });
        host.Press(Key.W);
        host.StepUntil(() => controller.IsSwimming, 1200);
        host.StepSeconds(2f);
        Assert.True(controller.IsSwimming);
        Assert.Equal(HorseGait.Swim, controller.Gait);
        // The origin must float swimDepth below the surface, well above the bottom, so a horse
        // walking along the pool's floor would fail.
        Assert.InRange(Position.Y, surface - controller.swimDepth - 0.1f, surface - controller.swimDepth + 0.1f);
        Assert.False(HorseController.StandingStill);

        host.Release(Key.W);
        host.StepSeconds(3f);
        Assert.True(controller.IsSwimming);
        Assert.False(HorseController.StandingStill, "a horse treading water stands still");

        host.Press(Key.W);
        // Up to a minute is allowed for the swim and the climb. Z = 45 lies 5 m onto the far bank,
        // past the ramp.
        Assert.True(host.StepUntil(() => Position.Z > 45f, 3000), $"stuck at {Position}");
        Assert.False(controller.IsSwimming);
        Assert.InRange(Position.Y, -0.05f, 0.05f);
    }

    [Fact]
    public void ARiderWithASolidBody_RidesWithoutPushingTheHorse_AndHasItsCollidersBackOnGettingOff()
    {
        Build(rider: false);
        SceneObject rider = null!;
        host.Build(() =>
        {
            rider = new SceneObject("Rider");
            // The character is built 3 m to the side so that it does not touch the horse before it
            // is mounted.
            rider.Transform.Position = new Vector3(3, 0, 0);
            CharacterRig.Build(rider);
            // A trigger under the rider shows that only solid colliders are switched off while
            // riding. Triggers have to go on working.
            var trigger = new SceneObject("Target");
            trigger.Transform.SetParent(rider.Transform, keepWorldPose: false);
            trigger.AddComponent<BoxCollider>(c => c.isTrigger = true);
        });
        host.StepSeconds(0.5f);
        // Mounting is done by hand here: the rider's own movement and physics are stopped before
        // it is attached, or they would work against the seat.
        rider.GetComponent<CharacterMovement>()!.enabled = false;
        rider.GetComponent<Rigidbody>()!.isKinematic = true;
        rider.Transform.SetParent(controller.seat, keepWorldPose: false);
        // This sinks the rider 0.9 m below the seat, where a capsule left switched on would press
        // against the horse and lift or slow it.
        rider.Transform.LocalPosition = new Vector3(0, -0.9f, 0);
        host.StepSeconds(1f);
        Assert.InRange(Position.Y, -0.02f, 0.02f);
        host.Press(Key.LeftShift);
        host.StepSeconds(4f);
        Assert.InRange(controller.ForwardSpeed, controller.gallopSpeed - 0.05f, controller.gallopSpeed + 0.05f);
        Assert.InRange(Position.Y, -0.02f, 0.02f);
        Assert.False(rider.GetComponent<CapsuleCollider>()!.enabled);
        Assert.True(rider.Transform.Find("Target")!.GetComponent<BoxCollider>()!.enabled, "the rider's trigger went off");

        host.Release(Key.LeftShift);
        host.StepSeconds(1.5f);
        // Taking the rider off the seat is the only signal given. The horse has to notice it
        // within one frame and give the collider back.
        rider.Transform.SetParent(null);
        host.Step();
        Assert.True(rider.GetComponent<CapsuleCollider>()!.enabled);
        Assert.False(controller.Ridden);
    }

    [Fact]
    public void WithoutARider_TheHorseIgnoresTheControls_AndLeavesTheFlagAlone()
    {
        Build(rider: false);
        // The shared flag is put down by hand. The horse does stand still by its own account, so a
        // flag still down at the end shows that a horse without a rider does not write to it.
        HorseController.StandingStill = false;
        host.Press(Key.LeftShift);
        host.Press(Key.D);
        host.StepSeconds(2f);
        Assert.True(Position.Length() < 0.01f);
        Assert.True(controller.IsStandingStill);
        Assert.False(HorseController.StandingStill);
    }
}
