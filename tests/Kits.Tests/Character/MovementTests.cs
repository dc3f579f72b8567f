/*
 * Checks walking, running, jumping, climbing and sliding by holding keys in a District and
 * measuring where the player's feet get to. Make builds the district, with obstacles from a
 * callback, and steps it ten times so the character is standing before input starts.
 * SecondsToCover turns distance into time for the speed tests; the obstacle tests instead track
 * the furthest or highest point over a run of steps. Keys stay pressed until the test ends, so
 * later steps in a test go on walking.
 */
using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits.Tests.Character;

public sealed class MovementTests
{
    District district = null!;

    District Make(Action? extra = null, Vector3? playerAt = null)
    {
        district = new District(playerAt, extra);
        district.host.Step(10);
        return district;
    }

    Vector3 Feet => district.player.Transform.Position;

    /// <summary>Seconds until the feet are <paramref name="metres"/> from where they started (horizontally).</summary>
    float SecondsToCover(float metres, float maxSeconds = 10f)
    {
        // Measures the straight line from the start, not the path walked, to a resolution of one
        // step. A character that is stuck ends the loop at maxSeconds, and the returned time then
        // fails the caller's range instead of hanging the test.
        Vector3 start = Feet;
        int frames = 0;
        while (Flat(Feet - start).Length() < metres && frames * Time.fixedDeltaTime < maxSeconds)
        {
            district.host.Step();
            frames++;
        }
        return frames * Time.fixedDeltaTime;
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    /// <summary>
    /// Headings run from +z (0) towards +x (90), and the keys are taken relative to the camera: W
    /// and A together point to -45, which with a camera yaw of 180 gives 135. The multiplier row
    /// expects 2.5 × 1.3 = 3.25 m/s.
    /// </summary>
    public static TheoryData<string, Key[], float, float, float, float> Directions => new()
    {
        // input, keys held, camera yaw, expected heading (degrees), speed (m/s), multiplier
        { "W walks forward", [Key.W], 0f, 0f, 2.5f, 1f },
        { "S walks back", [Key.S], 0f, 180f, 2.5f, 1f },
        { "shift-D runs right", [Key.LeftShift, Key.D], 0f, 90f, 6f, 1f },
        { "W follows the camera's heading", [Key.UpArrow], 90f, 90f, 2.5f, 1f },
        { "W-A with the camera turned back", [Key.W, Key.A], 180f, 135f, 2.5f, 1f },
        { "the speed multiplier scales the walk", [Key.W], 0f, 0f, 3.25f, 1.3f },
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void Keys_Cover10MetresInTheInputsDirection_InTheExpectedTime(string input, Key[] keys, float cameraYaw, float heading, float speed, float multiplier)
    {
        Make();
        // Left enabled, the orbit camera would overwrite the rotation set on the next line.
        district.orbit.enabled = false;
        // The 15 degree pitch must not slow the walk; the yaw alone should steer it.
        district.cameraObject.Transform.Rotation = Rotation.Euler(15, cameraYaw, 0);
        district.movement.moveSpeedMultiplier = multiplier;
        foreach (Key k in keys)
            district.host.Press(k);

        // At 2.5 m/s this has to come out between 4 and 4.4 s.
        float seconds = SecondsToCover(10f);

        // The keys ease in over a third of a second, so the walk takes a little longer than at full speed.
        Assert.InRange(seconds, 10f / speed, 10f / speed + 0.4f);
        // The player starts at the origin, so its position is also its displacement.
        Vector3 moved = Flat(Feet);
        // Atan2 takes X first to measure from +z. DeltaAngle then compares across the wrap, so
        // 359.5 is half a degree from 0.
        float actualHeading = Mathx.Repeat(MathF.Atan2(moved.X, moved.Z) * Mathx.Rad2Deg, 360f);
        Assert.True(MathF.Abs(Mathx.DeltaAngle(heading, actualHeading)) < 1f, $"{input}: heading {actualHeading}");
        Assert.True(MathF.Abs(Mathx.DeltaAngle(heading, district.player.Transform.EulerAngles.Y)) < 2f, $"{input}: faces {district.player.Transform.EulerAngles.Y}");
        Assert.True(MathF.Abs(Feet.Y) < 0.01f, $"{input}: height {Feet.Y}");
    }

    [Fact]
    public void Joystick_HalfwayOut_WalksAtHalfSpeed()
    {
        Make();
        VirtualInput.SetAxis(CharacterInput.VerticalAxis, 0.5f);
        float seconds = SecondsToCover(5f);
        // With a walking speed of 2.5 m/s, half speed is 1.25 m/s and 5 m take 4 s.
        District.Near(5f / (district.movement.walkSpeed / 2), seconds, 0.1f, "seconds for 5 m at half the walking speed");
    }

    [Theory]
    [InlineData("disabled input", false, true)]
    [InlineData("disabled movement", true, false)]
    public void Disabled_TheCharacterStaysPut_WhileKeysAreHeld(string what, bool inputOn, bool movementOn)
    {
        Make();
        district.input.enabled = inputOn;
        district.movement.enabled = movementOn;
        district.host.Press(Key.W);
        // Space is held as well as W, so the height check covers jumping.
        district.host.Press(Key.Space);
        district.host.Step(100);
        Assert.True(Flat(Feet).Length() < 0.01f && Feet.Y < 0.01f, $"{what}: moved to {Feet}");
    }

    [Fact]
    public void Jump_RisesAboutAMetre_AndTellsTheAnimator()
    {
        Make();
        district.host.Tap(Key.Space);
        float peak = 0;
        bool leftGround = false;
        district.host.Step(2);
        Assert.True(district.Animator.IsTriggerSet(CharacterMovement.JumpParameter));
        for (int i = 0; i < 100; i++)
        {
            district.host.Step();
            peak = MathF.Max(peak, Feet.Y);
            // Collected over the whole run, since the character is back on the ground by the end.
            leftGround |= !district.Animator.GetBool(CharacterMovement.GroundedParameter);
        }
        Assert.True(leftGround);
        Assert.InRange(peak, 0.9f, 1.3f);
        Assert.True(district.movement.IsGrounded);
        Assert.True(MathF.Abs(Feet.Y) < 0.02f);
    }

    [Fact]
    public void Jump_CarriesTheCharacterOntoAHalfMetreBox()
    {
        Make(() => District.Block("Box", new Vector3(0, 0, 3f), new Vector3(2, 0.5f, 3)));
        district.host.Press(Key.W);
        // Walking alone, the box stops the character at its face.
        district.host.StepSeconds(2f);
        // The box's near face is at z = 1.5; the feet must stop at least 0.25 m short of it
        // because the body has width.
        Assert.True(Feet.Y < 0.05f && Feet.Z < 1.5f - 0.25f, $"walked into the box to {Feet}");

        district.host.Tap(Key.Space);
        // Long enough to rise, land and walk on, but not to leave the box: at 2.5 m/s, 1.2 s
        // covers 3 m, and the far edge is at z = 4.5.
        district.host.StepSeconds(1.2f);
        District.Near(0.5f, Feet.Y, 0.03f, "height on the box");
        Assert.InRange(Feet.Z, 1.5f, 4.5f);
        Assert.True(district.movement.IsGrounded);
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(5.5f)]
    public void Wall_StopsTheCharacter_AtAnySpeed(float speed)
    {
        Make(() => District.Block("Wall", new Vector3(0, 0, 3), new Vector3(6, 3, 0.2f)));
        district.movement.walkSpeed = speed;
        district.host.Press(Key.W);
        float furthest = 0;
        for (int i = 0; i < 200; i++)
        {
            district.host.Step();
            // The maximum is kept, not the final position, so that sinking into the wall for a
            // moment and being pushed out again would still fail.
            furthest = MathF.Max(furthest, Feet.Z);
        }
        // The near face is at z = 3 - 0.1 = 2.9, and the feet are the body's centre, so they stop
        // one radius before it.
        Assert.InRange(furthest, 2.9f - district.movement.radius - 0.1f, 2.9f - district.movement.radius + 0.02f);
        Assert.True(Feet.Y < 0.05f, $"climbed the wall to {Feet.Y}");
    }

    [Fact]
    public void Wall_AtAnAngle_TheCharacterSlidesAlongIt()
    {
        Make(() => District.Block("Wall", new Vector3(0, 0, 2), new Vector3(20, 3, 0.2f)));
        district.host.Press(Key.W);
        district.host.Press(Key.D);
        district.host.StepSeconds(3f);
        Assert.True(Feet.Z < 1.9f - district.movement.radius + 0.02f);
        // Unhindered, the sideways share of 2.5 m/s at 45 degrees is about 5.3 m in 3 s. The wall
        // reaches x = 10, so the character can't have gone round its end.
        Assert.True(Feet.X > 3f, $"stuck at {Feet}");
    }

    /// <summary>
    /// Obstacles are given as functions so that they are created inside the district's build, not
    /// when the table is made. For the ramps, 2 m is the height to be reached, not their top: 12 m
    /// at 30 degrees rises to 6 m.
    /// </summary>
    public static TheoryData<string, Func<SceneObject>, float, bool> Climbs => new()
    {
        // obstacle ahead, the height reached when it is climbed, whether it is
        { "0.3 m step", () => District.Block("Step", new Vector3(0, 0, 3), new Vector3(4, 0.3f, 4)), 0.3f, true },
        { "0.4 m step", () => District.Block("Step", new Vector3(0, 0, 3), new Vector3(4, 0.4f, 4)), 0.4f, true },
        { "0.5 m box", () => District.Block("Box", new Vector3(0, 0, 3), new Vector3(4, 0.5f, 4)), 0.5f, false },
        { "30° slope", () => District.Ramp("Ramp", new Vector3(0, 0, 1.5f), 30), 2f, true },
        { "38° slope", () => District.Ramp("Ramp", new Vector3(0, 0, 1.5f), 38), 2f, true },
        { "50° slope", () => District.Ramp("Ramp", new Vector3(0, 0, 1.5f), 50), 2f, false },
    };

    [Theory]
    [MemberData(nameof(Climbs))]
    public void Walking_ClimbsStepsAndSlopesUpToTheLimits_NotBeyond(string obstacle, Func<SceneObject> make, float height, bool climbs)
    {
        Make(() => make());
        district.host.Press(Key.W);
        float highest = 0;
        for (int i = 0; i < 200; i++)
        {
            district.host.Step();
            highest = MathF.Max(highest, Feet.Y);
        }
        // A climb may fall 3 cm short, while a refused obstacle may still lift the feet by up to
        // 0.25 m.
        if (climbs)
            Assert.True(highest >= height - 0.03f, $"{obstacle}: reached only {highest}");
        else
            Assert.True(highest < 0.25f, $"{obstacle}: climbed to {highest}");
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(35f)]
    public void Standing_OnAWalkableSlope_DoesNotSlide(float degrees)
    {
        float a = degrees * Mathx.Deg2Rad;
        // The surface 3 m in from the foot of the ramp: about 1.09 m high at 20 degrees and 2.10 m
        // at 35. The player starts 5 cm above it, so it drops onto the ramp instead of starting
        // inside it.
        Vector3 onSlope = new(0, 3 * MathF.Tan(a), 3);
        Make(() => District.Ramp("Ramp", Vector3.Zero, degrees), onSlope + new Vector3(0, 0.05f, 0));
        district.host.Step(20);
        // Taken after settling, so the drop onto the ramp doesn't count as sliding.
        Vector3 settled = Feet;
        district.host.StepSeconds(3f);
        Assert.True(Vector3.Distance(settled, Feet) < 0.01f, $"slid from {settled} to {Feet}");
        District.Near(onSlope.Y, Feet.Y, 0.05f, "standing height");
    }

    [Fact]
    public void Walking_OffALedge_FallsAndLands()
    {
        Make(() => District.Block("Ledge", new Vector3(0, 0, 0), new Vector3(3, 1.5f, 3)), new Vector3(0, 1.5f, 0));
        district.host.Press(Key.W);
        // The edge is 1.5 m ahead, about 0.6 s at 2.5 m/s, which leaves time to fall and walk on.
        district.host.StepSeconds(2.5f);
        Assert.True(MathF.Abs(Feet.Y) < 0.02f, $"at {Feet}");
        Assert.True(district.movement.IsGrounded);
        // W is still held, so the animator should show full walking speed again after the landing.
        District.Near(district.movement.walkSpeed, district.Animator.GetFloat(CharacterMovement.SpeedParameter), 0.05f, "animator speed");
    }
}
