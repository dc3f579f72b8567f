/*
 * Checks how the water volume switches the character between land and swimming settings, and how a
 * quay offers a ship's get-in button. Build makes the bank, the character and the pond for the
 * swimming tests. These place the character directly in the water and wait for the animator
 * controller to change, which marks the moment when the other settings must have changed too.
 * AssertOnLand holds the land values that must be back after leaving the water or calling GetCar.
 */
using System.Numerics;
using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam.Game.Tests.Vehicles;

/// <summary>A pond (a water volume from 15 m to 20 m high, over x 0 to 20) beside a bank, and a quay beside it.</summary>
public class WaterTests
{
    /// <summary>
    /// The tests compare these two by identity, so which one the animator holds tells whether the
    /// character is swimming.
    /// </summary>
    static readonly AnimatorController Land = new("land"), Swim = new("swim");

    readonly TestHost host = new(Time.fixedDeltaTime);
    Walker player = null!;
    Animator animator = null!;
    AudioSource steps = null!;
    OrbitCamera orbit = null!;
    SceneObject jump = null!;
    SwimmingAnimator water = null!;

    void Build(float bankHeight)
    {
        host.Build(() =>
        {
            var bank = new SceneObject("Bank");
            // The bank is 1 m thick, so a centre half a metre down puts its top at bankHeight. It
            // covers x from -20 to 0 and ends where the pond begins.
            bank.Transform.Position = new Vector3(-10, bankHeight - 0.5f, 0);
            bank.AddComponent<BoxCollider>(c => c.size = new Vector3(20, 1, 20));
            player = new Walker(new Vector3(-2, bankHeight, 0));
            var model = new SceneObject("Model");
            model.Transform.SetParent(player.Transform, keepWorldPose: false);
            animator = model.AddComponent<Animator>(a => a.controller = Land);
            steps = player.obj.AddComponent<AudioSource>();
            orbit = new SceneObject("Camera").AddComponent<OrbitCamera>(o => o.target = player.Transform);
            jump = new SceneObject("Jump button");
            var pond = new SceneObject("Water");
            pond.Transform.Position = new Vector3(10, 17.5f, 0);
            pond.AddComponent<BoxCollider>(c => (c.size, c.isTrigger) = (new Vector3(20, 5, 20), true));
            water = pond.AddComponent<SwimmingAnimator>(s =>
                (s.General, s.Swimming, s.Player, s.Jump_button, s.Main_camera) = (Land, Swim, player.obj, jump, orbit));
        });
        host.Step(5);
    }

    /// <summary>
    /// In the water the same settings read 2.2 for the camera offset and 2.5 for the speed
    /// multiplier, with the step sounds and the jump button off.
    /// </summary>
    void AssertOnLand()
    {
        Assert.Same(Land, animator.controller);
        Assert.True(steps.enabled && jump.ActiveSelf);
        Assert.Equal(1.7f, orbit.targetOffset.Y);
        Assert.Equal(1.3f, player.movement.moveSpeedMultiplier);
    }

    [Theory]
    [InlineData(16f)]
    [InlineData(19f)]
    public void WadingIn_FromALowOrHighBank_LiftsTheCharacterTo17Point7_AndSwims(float bankHeight)
    {
        Build(bankHeight);
        Assert.Same(Land, animator.controller);
        // The character enters at 15.5 from the low bank and at 18.5 from the high one, so the
        // same target of 17.7 means going up in one case and down in the other.
        player.Transform.Position = new Vector3(1, bankHeight - 0.5f, 0);
        Assert.True(host.StepUntil(() => animator.controller == Swim, 20), "the water never noticed the character");

        // Checked on the frame of the change and compared exactly: the height is set outright,
        // while x stays where the character entered.
        Assert.Equal(17.7f, player.Transform.Position.Y);
        Assert.Equal(1f, player.Transform.Position.X);
        Assert.False(steps.enabled || jump.ActiveSelf);
        Assert.Equal(2.2f, orbit.targetOffset.Y);
        Assert.Equal(2.5f, player.movement.moveSpeedMultiplier);

        // Well above the bank and outside the pond. After a single step the character can have
        // fallen only slightly, so a height above 29.5 shows that leaving does not set the height
        // as entering does.
        var wadedOut = new Vector3(-3, 30, 0);
        player.Transform.Position = wadedOut;
        host.Step();
        AssertOnLand();
        Assert.True(player.Transform.Position.Y > 29.5f, "leaving the water moved the character");
    }

    [Fact]
    public void GetCar_InTheWater_RestoresTheLandSettings_ThereAndThen()
    {
        Build(16f);
        player.Transform.Position = new Vector3(5, 16, 0);
        Assert.True(host.StepUntil(() => animator.controller == Swim, 20));

        water.GetCar();
        // No step comes between the call and this check, so GetCar itself must restore the
        // settings. The test does not move the character out, and the later check shows that
        // swimming does not start again.
        AssertOnLand();
        host.Step(10);
        AssertOnLand();
    }

    [Fact]
    public void TheShipAtTheQuay_ShowsItsGetInButton_UntilItSailsAway()
    {
        SceneObject getIn = null!, ship = null!;
        host.Build(() =>
        {
            getIn = new SceneObject("Ship get-in");
            var quay = new SceneObject("Quay");
            quay.Transform.Position = new Vector3(0, 0, 50);
            quay.AddComponent<BoxCollider>(c => (c.size, c.isTrigger) = (new Vector3(6, 40, 6), true));
            quay.AddComponent<InOutShip>(s => s.GetIn = getIn);
            ship = VehicleFactory.Ship(new ShipSettings(), new Vector3(0, 0, 80), Quaternion.Identity);
            // Kinematic, so the ship stays where the test puts it and does not float or drift.
            ship.GetComponent<Rigidbody>()!.isKinematic = true;
        });
        host.Step();
        // The button was created active, so finding it hidden after one step shows that it is
        // switched off while no ship is there.
        Assert.False(getIn.ActiveSelf);

        Transform helm = ship.Transform.Find("HandleTrigger")!;
        // Shifts the ship so that its helm trigger, not its centre, lands at x = 0, z = 50 inside
        // the quay volume. Zeroing the helm's Y keeps the ship's own height unchanged.
        ship.Transform.Position += new Vector3(0, 0, 50) - helm.Position with { Y = 0 };
        host.Step(2);
        Assert.True(getIn.ActiveSelf);

        // The quay volume reaches from z = 47 to 53, so this takes the helm to z = 80, well clear
        // of it.
        ship.Transform.Position += new Vector3(0, 0, 30);
        host.Step(2);
        Assert.False(getIn.ActiveSelf);
    }
}
