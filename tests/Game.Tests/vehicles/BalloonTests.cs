/*
 * Steps a small scene by hand to check how the balloon controller boards, drifts, sways and lets
 * the player out. The constructor builds the scene and takes one step, and xUnit makes a new
 * instance for each test case, so a test starts with the player on foot and shares no objects with
 * the next. The drift and sway tests go through Aloft first, then call the press and release
 * methods directly and read the velocity or pose after stepping the host.
 */
using System.Numerics;
using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam.Game.Tests.Vehicles;

/// <summary>The balloon aloft with the player in the basket; the camera looks level along +z.</summary>
public class BalloonTests
{
    readonly TestHost host = new(1f / 60f);
    MyController balloon = null!;
    Rigidbody body = null!;
    Walker player = null!;
    OrbitCamera orbit = null!;
    SceneObject seat = null!, inButton = null!, outButton = null!, onFootPanel = null!, balloonPanel = null!;

    public BalloonTests()
    {
        host.Build(() =>
        {
            new SceneObject("Ground").AddComponent<GroundCollider>();
            player = new Walker(new Vector3(0, 0, -6));
            var cam = new SceneObject("Camera");
            orbit = cam.AddComponent<OrbitCamera>();
            inButton = Hidden("in");
            outButton = Hidden("out");
            onFootPanel = new SceneObject("on-foot panel");
            balloonPanel = Hidden("balloon panel");
            var obj = new SceneObject("Balloon") { Tag = "Ballon" };
            // Half of the collider's 1.2 m height, so the basket's underside sits at y = 0, level
            // with the player's feet.
            obj.Transform.Position = new Vector3(0, 0.6f, 0);
            obj.AddComponent<BoxCollider>(c => (c.size, c.center) = (new Vector3(1.6f, 1.2f, 1.6f), Vector3.Zero));
            // The boarding range: the player starts 6 m away, outside the 3 m radius, and the
            // boarding test moves it to 2 m, inside.
            obj.AddComponent<SphereCollider>(c => (c.radius, c.isTrigger) = (3f, true));
            body = obj.AddComponent<Rigidbody>(b => (b.mass, b.constraints) = (20000, RigidbodyConstraints.FreezeRotation));
            seat = new SceneObject("Seat");
            seat.Transform.SetParent(obj.Transform, keepWorldPose: false);
            seat.Transform.LocalPosition = new Vector3(0, 0, 0.3f);
            balloon = obj.AddComponent<MyController>(m =>
                (m.player, m.sitpoint, m.in_button, m.out_button, m.playerpanel, m.ballonpanel, m.cam) =
                (player.obj, seat, inButton, outButton, onFootPanel, balloonPanel, cam));
        });
        host.Step();
    }

    static SceneObject Hidden(string name)
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        return obj;
    }

    /// <summary>Boards and lifts the balloon 20 m, clear of the ground.</summary>
    void Aloft()
    {
        balloon.In_Ballon();
        // The lift comes after boarding, so the seated player is carried up as a child of the
        // balloon.
        balloon.Transform.Position += new Vector3(0, 20, 0);
        host.Step();
    }

    [Fact]
    public void WalkingUpAndBoarding_SeatsTheCharacter_AndGettingOut_PutsItTwoMetresAlongWorldX()
    {
        Assert.False(inButton.ActiveSelf);
        player.Transform.Position = new Vector3(0, 0, -2);
        host.Step(2);
        Assert.True(inButton.ActiveSelf);

        balloon.In_Ballon();
        host.Step();
        Assert.True(balloon.sit);
        Assert.False(inButton.ActiveSelf);
        Assert.True(outButton.ActiveSelf && balloonPanel.ActiveSelf && !onFootPanel.ActiveSelf);
        Assert.Same(balloon.Transform, player.Transform.Parent);
        Assert.True(Vector3.Distance(seat.Transform.Position, player.Transform.Position) < 1e-3f);
        Assert.True(player.Carried);
        Assert.Equal(1f, body.mass);
        Assert.Equal(7.5f, orbit.cameraDistance);

        // Whichever way the balloon faces, the character steps out along world x.
        balloon.Transform.Rotation = Rotation.Euler(0, 90, 0);
        host.Step();
        // Read before getting out. With the balloon turned 90 degrees its own x axis points along
        // world -z, so an exit taken in the balloon's frame would land at (0, 0, -2) from the seat
        // and fail the check below.
        Vector3 seatAt = seat.Transform.Position;
        balloon.Out_Ballon();
        Assert.Null(player.Transform.Parent);
        Assert.True(Vector3.Distance(seatAt + new Vector3(2, 0, 0), player.Transform.Position) < 1e-3f);
        Assert.True(player.OnFoot);
        Assert.Equal(20000f, body.mass);
        Assert.Equal(RigidbodyConstraints.FreezeRotation, body.constraints);
        Assert.Equal(3.2f, orbit.cameraDistance);
        Assert.False(outButton.ActiveSelf || balloonPanel.ActiveSelf);
        Assert.True(onFootPanel.ActiveSelf);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    public void HoldingForward_TheDriftGrowsPerFrame_SoHalfTheFrameRateTakesTwiceAsLong(int fps)
    {
        // Set before Aloft, so the lift and the drift run at the same frame length.
        host.FrameTime = 1f / fps;
        Aloft();
        balloon.D_Forward();
        int frames = 0;
        // The 1e-4 margin keeps rounding in the summed drift from costing an extra frame. When the
        // speed is reached, frames equals the steps taken; if it never is, the loop gives up with
        // frames at 2001, which fails the range check.
        while (body.Velocity.Z < 2f - 1e-4f && frames++ < 2000)
            host.Step();
        // 2 m/s is a drift of 0.5, 250 steps of 0.002.
        Assert.InRange(frames, 249, 251);
        Assert.True(Math.Abs(body.Velocity.X) < 1e-3f && Math.Abs(body.Velocity.Y) < 1e-3f, $"drifting {body.Velocity}");
    }

    [Fact]
    public void ReleasingLeft_StopsTheBalloonDead()
    {
        Aloft();
        balloon.D_Left();
        // Half a second is 30 frames: a drift of 30 * 0.002 = 0.06, and at 4 m/s per unit of drift
        // 0.24 m/s, just past the 0.2 asked for.
        host.StepSeconds(0.5f);
        Assert.True(body.Velocity.X < -0.2f, $"not drifting left: {body.Velocity}");

        balloon.D_Left_Break();
        host.Step();
        Vector3 stopped = balloon.Transform.Position;
        host.StepSeconds(1f);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.True(Vector3.Distance(stopped, balloon.Transform.Position) < 1e-3f, "the drift carried on");
    }

    [Fact]
    public void UpPressedWhileLeftIsHeld_IsIgnored_ButItsReleaseRestartsTheLeftDriftFromZero()
    {
        Aloft();
        balloon.D_Left();
        host.StepSeconds(0.5f);
        float height = balloon.Transform.Position.Y;
        balloon.D_Up();
        host.StepSeconds(0.5f);
        // By now 60 frames of drift have built up, 0.12 or 0.48 m/s. Had the up press ended the
        // left drift, the speed could not have grown past the earlier 0.24.
        Assert.True(body.Velocity.X < -0.4f && Math.Abs(balloon.Transform.Position.Y - height) < 1e-3f, "the up press took over");

        balloon.D_Up_Break();
        Assert.Equal(Vector3.Zero, body.Velocity);
        // One frame from zero gives 0.002 * 4 = 0.008 m/s; a drift that resumed instead of
        // restarting would be near 0.48.
        host.Step();
        Assert.True(Vector3.Distance(new Vector3(-0.008f, 0, 0), body.Velocity) < 1e-5f, $"left drift restarted at {body.Velocity}");
    }

    [Fact]
    public void BetweenPresses_TheBalloonSwaysByLessThanTwoDegrees()
    {
        Aloft();
        float widest = 0;
        for (int i = 0; i < 300; i++)
        {
            host.Step();
            widest = MathF.Max(widest, Rotation.Angle(Quaternion.Identity, balloon.Transform.Rotation));
        }
        // The lower bound matters too: a balloon that hangs still would pass a check on the upper
        // limit alone.
        Assert.InRange(widest, 1f, 2f);
        Assert.Equal(Vector3.Zero, body.Velocity);
    }
}
