/*
 * Exercises the jet car's parked bobbing and its four-second boarding and leaving sequences. The
 * constructor builds one scene per test and lets it settle, then each test moves the player by
 * hand, calls In or Out, and steps the host to just before and just after the two-second and
 * four-second marks. At two seconds the character and the cameras change over; at four seconds the
 * hover height reaches its final value. The get-in button also depends on the save's prch3 and on
 * the player entering the boarding volume, so tests that board set prch3 before calling WalkUp.
 */
using System.Numerics;
using CityRoam.Engine;
using CityRoam.Game.Tests.Missions;
using CityRoam.Kits;

namespace CityRoam.Game.Tests.Vehicles;

/// <summary>The jet car parked over flat ground, the player on foot 10 m away.</summary>
public class JetCarTests
{
    readonly TestHost host = new(Time.fixedDeltaTime);
    Save save = null!;
    Walker player = null!;
    SceneObject root = null!, seat = null!, exit = null!, getIn = null!, getOut = null!, onFootPanel = null!, drivingPanel = null!, driverFigure = null!;
    HoverController hover = null!;
    JetCar jet = null!;
    OrbitCamera orbit = null!;
    ChaseCamera chase = null!;
    Camera view = null!;

    public JetCarTests()
    {
        host.Build(() =>
        {
            save = StateFixture.Build();
            new SceneObject("Ground").AddComponent<GroundCollider>();
            player = new Walker(new Vector3(-10, 0, 0));
            var playerTrigger = new SceneObject("Target") { Tag = "Target" };
            playerTrigger.Transform.SetParent(player.Transform, keepWorldPose: false);
            playerTrigger.AddComponent<SphereCollider>(c => (c.radius, c.center, c.isTrigger) = (0.5f, new Vector3(0, 1, 0), true));

            root = new SceneObject("JetCar");
            root.Transform.Position = new Vector3(0, 1.5f, 0);
            hover = HoverRig.Build(root);
            seat = root.Transform.Find("Seat")!.SceneObject;
            exit = new SceneObject("Exit");
            exit.Transform.SetParent(root.Transform, keepWorldPose: false);
            exit.Transform.LocalPosition = new Vector3(-2.2f, 0.2f, 0);
            var cameraObject = new SceneObject("Camera");
            // Leaving is expected to end with a field of view of 60, so the camera starts at a
            // different value; otherwise that check would pass without anything being set.
            view = cameraObject.AddComponent<Camera>(c => c.fieldOfView = 75);
            orbit = cameraObject.AddComponent<OrbitCamera>(o => o.target = player.Transform);
            chase = cameraObject.AddComponent<ChaseCamera>(c => c.enabled = false);
            (getIn, getOut, onFootPanel) = (new SceneObject("GetIn"), new SceneObject("GetOut"), new SceneObject("On foot"));
            (drivingPanel, driverFigure) = (new SceneObject("Driving panel"), new SceneObject("Driver"));
            // New scene objects start active, so these four are hidden to match a player on foot.
            // The on-foot panel stays visible.
            foreach (var o in new[] { getIn, getOut, drivingPanel, driverFigure })
                o.SetActive(false);
            var boarding = new SceneObject("Boarding");
            boarding.Transform.SetParent(root.Transform, keepWorldPose: false);
            // Centred on the car, the volume reaches 3 m to either side. The player's 0.5 m
            // trigger sphere is outside it at x = -10 and inside it at x = -2.5, where WalkUp puts
            // the character.
            boarding.AddComponent<BoxCollider>(c => (c.size, c.isTrigger) = (new Vector3(6, 4, 7), true));
            jet = boarding.AddComponent<JetCar>(j =>
            {
                (j.GetIn, j.GetOut, j.Player, j.PlayerCamera, j.MainPanel, j.JetCarPanel) = (getIn, getOut, player.obj, cameraObject, onFootPanel, drivingPanel);
                (j.Trig, j.T, j.Player_model) = (seat, exit, driverFigure);
            });
        });
        // Gives the car time to settle on its hover before a test measures heights or starts a
        // sequence.
        host.StepSeconds(3f);
    }

    /// <summary>
    /// Places the character inside the boarding volume without walking it there. The two steps let
    /// physics report the overlap, so the get-in button is up to date when this returns, provided
    /// prch3 was set beforehand.
    /// </summary>
    void WalkUp()
    {
        player.Transform.Position = new Vector3(-2.5f, 0, 0);
        host.Step(2);
    }

    [Fact]
    public void Parked_TheCarBobsBetween1Point5And1Point6_AndCannotBePushedSideways()
    {
        Assert.Same(jet, JetCar.inst);
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < 150; i++)
        {
            // The push is repeated before each step, and the position is compared with exactly
            // zero, so even a slight sideways drift fails the test.
            root.GetComponent<Rigidbody>()!.AddForce(new Vector3(40000, 0, 25000));
            host.Step();
            low = MathF.Min(low, hover.hoverHeight);
            high = MathF.Max(high, hover.hoverHeight);
            Assert.Equal(0f, root.Transform.Position.X);
            Assert.Equal(0f, root.Transform.Position.Z);
        }
        // Each range checks two things: the height stays within 1.5 to 1.6, and the bobbing comes
        // within 0.02 of both ends, so a car hanging still at 1.55 would fail.
        Assert.InRange(low, 1.5f, 1.52f);
        Assert.InRange(high, 1.58f, 1.6f);
        // The measured height lags behind the requested one, so it is allowed 0.15 m beyond the
        // band on either side.
        Assert.InRange(hover.Height, 1.35f, 1.75f);
    }

    [Fact]
    public void Boarding_SinksSeatsAndRises_ToExactlyFourMetresAtFourSeconds_ThenDrives()
    {
        save.prch3 = 1;
        WalkUp();
        Assert.True(getIn.ActiveSelf);
        jet.In();
        Assert.False(getIn.ActiveSelf || onFootPanel.ActiveSelf);
        // Stops 0.02 s short of the two-second change: the car has sunk from at least 1.5 to below
        // 1.1, but the character is still visible and the controls are still off.
        host.StepSeconds(1.98f);
        Assert.True(hover.hoverHeight < 1.1f, $"not sinking: {hover.hoverHeight}");
        Assert.True(player.obj.ActiveSelf && !hover.controlEnabled);

        // Crosses the two-second mark, 2.02 s after In. The driver figure replaces the character,
        // which is now parented to the seat with a kinematic body so that it is carried along.
        host.StepSeconds(0.04f);
        Assert.False(player.obj.ActiveSelf);
        Assert.True(driverFigure.ActiveSelf && hover.controlEnabled && chase.enabled && !orbit.enabled);
        Assert.Same(root.Transform, chase.target);
        Assert.Same(seat.Transform, player.Transform.Parent);
        Assert.True(player.body.isKinematic);
        Assert.False(getOut.ActiveSelf);

        // Now at 3.98 s, the height must still be short of 4, which shows that the final value is
        // not reached early.
        host.StepSeconds(1.96f);
        Assert.True(hover.hoverHeight is > 2f and < 3.99f, $"rising: {hover.hoverHeight}");
        host.StepSeconds(0.04f);
        // An exact comparison, because the end of the rise must leave precisely 4 and not a value
        // close to it.
        Assert.Equal(4f, hover.hoverHeight);
        Assert.True(getOut.ActiveSelf && drivingPanel.ActiveSelf);

        // Driving, nothing holds it: it goes where it is pushed and keeps the height it is given.
        hover.hoverHeight = 2.3f;
        // The parked car held its x and z against a large force. Here a shift of 5 m must survive
        // a second of stepping, which shows that the hold ended with boarding.
        root.Transform.Position += new Vector3(5, 0, 3);
        host.StepSeconds(1f);
        Assert.Equal(2.3f, hover.hoverHeight);
        Assert.True(root.Transform.Position.X > 4f);
    }

    [Fact]
    public void Leaving_PutsTheCharacterAtTheExitAsItWasThenLoweredByTheSink_AndParksAtExactly1Point5()
    {
        save.prch3 = 1;
        WalkUp();
        jet.In();
        // Passes the four-second end of boarding, so that leaving starts from the full hover
        // height.
        host.StepSeconds(4.1f);
        host.StepSeconds(2f);
        // Both values are taken before Out because the exit is a child of the car and sinks with
        // it.
        Vector3 exitAtPress = exit.Transform.Position;
        float heightAtPress = root.Transform.Position.Y;

        jet.Out();
        Assert.False(getOut.ActiveSelf || drivingPanel.ActiveSelf);
        host.StepSeconds(1.98f);
        Assert.Same(seat.Transform, player.Transform.Parent);
        host.StepSeconds(0.04f);
        Assert.Null(player.Transform.Parent);
        // The character should stand where the exit was at the press, lowered by however far the
        // car has sunk. If the car drops from 4 m to 1.5 m, the expected point is 2.5 m below the
        // recorded exit.
        float sank = heightAtPress - root.Transform.Position.Y;
        Assert.True(sank > 1f, $"the car sank only {sank} m");
        Assert.True(Vector3.Distance(exitAtPress - new Vector3(0, sank, 0), player.Transform.Position) < 0.05f,
            $"stood at {player.Transform.Position}, exit was {exitAtPress}, sank {sank}");
        Assert.True(player.obj.ActiveSelf && !player.body.isKinematic && onFootPanel.ActiveSelf);
        Assert.True(orbit.enabled && !chase.enabled && !hover.controlEnabled && !driverFigure.ActiveSelf);
        Assert.Equal(60f, view.fieldOfView);

        host.StepSeconds(1.96f);
        Assert.NotEqual(1.5f, hover.hoverHeight);
        // Set exactly at 4 s; from the next frame the bobbing takes over again.
        Assert.True(host.StepUntil(() => hover.hoverHeight == 1.5f, 3), $"at 4 s the hover height is {hover.hoverHeight}");
        host.StepSeconds(0.5f);
        Assert.InRange(hover.hoverHeight, 1.5f, 1.6f);
        // The exit sits 2.2 m to the car's left, so adding 2.2 to its recorded x gives the car's x
        // at the press. The car must park there and not return to where it first stood.
        Assert.Equal(exitAtPress.X + 2.2f, root.Transform.Position.X, 0.01f);
    }

    [Fact]
    public void BuyingWhileStandingInTheVolume_ShowsTheGetInButton_OnlyAfterWalkingOutAndBackIn()
    {
        // The character enters before prch3 is set, and a further second inside must not bring up
        // the button: the purchase counts on entry, not while standing there.
        WalkUp();
        save.prch3 = 1;
        host.StepSeconds(1f);
        Assert.False(getIn.ActiveSelf);

        player.Transform.Position = new Vector3(-10, 0, 0);
        host.Step(2);
        WalkUp();
        Assert.True(getIn.ActiveSelf);
        player.Transform.Position = new Vector3(-10, 0, 0);
        host.Step(2);
        Assert.False(getIn.ActiveSelf);
    }
}
