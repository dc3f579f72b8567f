/*
 * Drives the kit's DriveVehicle into and out of a parked car, one simulated frame at a time. The
 * constructor builds a District with the player standing at the handle, and the tests then press
 * keys, click buttons or raise requests on the control manager and step the host until the
 * driver's State changes. AssertSeated and AssertOnFootBesideTheCar hold the conditions of the two
 * end states, so a test has only to reach one and call its check. xUnit makes a new instance for
 * each case, so the district and car fields carry nothing over. Two nested entry checks take the
 * place of Driver.entryCheck, to raise other requests or to watch the kit's own.
 */
using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits.Tests.Entry;

/// <summary>Getting into and out of a car parked beside the character, with the keyboard and with the touch controls.</summary>
public sealed class EntryTests
{
    static readonly Vector3 CarAt = new(3, 0, 0);
    // Inside the handle trigger, off the car's left front door.
    static readonly Vector3 AtHandle = new(1.6f, 0, 0.4f);

    readonly District district;
    readonly District.Car car;

    public EntryTests()
    {
        // The car is made inside the district's own build callback, so it reaches this constructor
        // through a captured local. It may be read only after the District constructor has
        // returned.
        District.Car made = null!;
        district = new District(AtHandle, () => made = District.MakeCar(CarAt));
        car = made;
        // The get-in button must already be up when a test starts, so the handle's trigger has to
        // notice the player within these ten frames.
        district.host.Step(10);
    }

    DriveVehicle Driver => district.driver;
    TestHost Host => district.host;
    Vector3 Feet => district.player.Transform.Position;

    /// <summary>
    /// The limit of 200 frames turns an entry that never finishes into a false result, which the
    /// caller asserts on, instead of an endless loop.
    /// </summary>
    bool Seated() => Host.StepUntil(() => Driver.State == DriverState.Driving, 200);

    bool OnFoot() => Host.StepUntil(() => Driver.State == DriverState.OnFoot, 200);

    /// <summary>
    /// Seated means more than the state: the player hangs on the seat within a millimetre, its
    /// model, controls and solid body are off, the chase camera follows the car, and no request
    /// flag is left up that could start a second entry.
    /// </summary>
    void AssertSeated()
    {
        Assert.Equal(DriverState.Driving, Driver.State);
        Assert.Same(car.seat, district.player.Transform.Parent);
        Assert.True(Vector3.Distance(car.seat.Position, Feet) < 1e-3f);
        Assert.False(district.model.ActiveSelf);
        Assert.False(district.movement.enabled);
        Assert.False(district.input.enabled);
        Assert.True(district.player.GetComponent<Rigidbody>()!.isKinematic);
        Assert.False(district.player.GetComponent<CapsuleCollider>()!.enabled);
        Assert.False(district.orbit.enabled);
        Assert.True(district.chase.enabled);
        Assert.Same(car.root.Transform, district.chase.target);
        Assert.Equal(VehicleStatus.Player, car.vehicle.status);
        Assert.False(Driver.sitbool);
        Assert.False(Driver.gettingOnCar || Driver.gettingOnBike || Driver.gettingOnNoDoorCar || Driver.gettingOnCar_inst);
        Assert.False(district.manager.getInButton!.ActiveSelf);
    }

    /// <summary>
    /// The side is -1 for the car's left and 1 for its right. Multiplying local X by it makes the
    /// distance positive on the expected side, so X = -1.5 with side -1 gives 1.5, while the wrong
    /// side gives a negative number and fails the lower bound.
    /// </summary>
    void AssertOnFootBesideTheCar(float side = -1)
    {
        Assert.Equal(DriverState.OnFoot, Driver.State);
        Assert.Null(district.player.Transform.Parent);
        Assert.True(district.model.ActiveSelf);
        Assert.True(district.movement.enabled && district.input.enabled);
        Assert.False(district.player.GetComponent<Rigidbody>()!.isKinematic);
        Assert.True(district.player.GetComponent<CapsuleCollider>()!.enabled);
        Assert.True(district.orbit.enabled);
        Assert.False(district.chase.enabled);
        Assert.Equal(VehicleStatus.EmptyOn, car.vehicle.status);
        Vector3 local = car.root.Transform.InverseTransformPoint(Feet);
        // The car's side lies 0.9 m from its middle, and the character's own radius is added so
        // that its whole capsule, not just its centre, is clear of the body.
        Assert.True(side * local.X > 0.9f + district.movement.radius, $"not clear of the car's side: {local}");
        Assert.True(side * local.X < 2.5f, $"not beside the car: {local}");
        Assert.True(MathF.Abs(local.Z - 0.9f) < 1.5f, $"not by the door: {local}");
        Assert.True(MathF.Abs(Feet.Y) < 0.05f, $"not on the ground: {Feet}");
    }

    [Fact]
    public void StandingAtTheHandle_ShowsTheGetInButton_LeavingHidesIt()
    {
        Assert.True(district.getIn.ActiveSelf);
        Assert.Equal(DriverState.OnFoot, Driver.State);

        Host.Press(Key.A);
        Host.StepSeconds(1.5f);
        Assert.False(district.getIn.ActiveSelf);
    }

    [Fact]
    public void HoldingF_AtTheHandle_WalksToTheDoor_OpensIt_AndSeatsThePlayer()
    {
        // The shut pose is copied before F goes down, since the swing is measured against it and
        // the door must come back to it.
        Quaternion closed = car.door!.LocalRotation;
        float widest = 0, rearOut = 0;
        Host.Press(Key.F);
        int frames = 0;
        // The counter goes up once for each step taken. When the state becomes Driving the left
        // side ends the loop before another increment, so frames is then exactly the number of
        // steps the entry took.
        while (Driver.State != DriverState.Driving && frames++ < 200)
        {
            Host.Step();
            widest = MathF.Max(widest, Rotation.Angle(closed, car.door.LocalRotation));
            // The door's rear end, a metre behind its hinge, swings out to the car's left.
            rearOut = MathF.Min(rearOut, car.root.Transform.InverseTransformPoint(car.door.TransformPoint(-Vector3.UnitZ)).X + 0.9f);
        }

        AssertSeated();
        // Frames become seconds by counting each as one physics step.
        Assert.InRange(frames * Time.fixedDeltaTime, 0.3f, 2f);
        Assert.InRange(widest, 60f, 80f);
        Assert.True(rearOut < -0.6f, $"the door swung {rearOut} m out");
        Assert.True(Rotation.Angle(closed, car.door.LocalRotation) < 0.5f, "the door is left open");
    }

    [Fact]
    public void F_Again_PutsTheCharacterBesideTheDoorOnTheGround_WithItsControlsAndCamera()
    {
        Host.Press(Key.F);
        Assert.True(Seated());
        Host.Release(Key.F);
        Host.Step(5);

        // F was let go and a few frames passed first, so this counts as a new press and not as the
        // one that got the player in.
        Host.Press(Key.F);
        Assert.True(OnFoot());
        AssertOnFootBesideTheCar();

        // Still holding F beside the handle does not put the character back in.
        Host.StepSeconds(1f);
        Assert.Equal(DriverState.OnFoot, Driver.State);
        Host.Release(Key.F);
        Host.Step(5);

        Host.Press(Key.W);
        Host.StepSeconds(0.5f);
        // Enabled flags alone would not show that control is back, so the character has to pick up
        // real speed.
        Assert.True(district.movement.Velocity.Length() > 1f, "the character cannot walk after getting out");
    }

    [Fact]
    public void GettingOut_WithAWallAtTheDoor_UsesTheOtherSide()
    {
        Host.Press(Key.F);
        Assert.True(Seated());
        Host.Release(Key.F);
        // The wall fills 1.1 to 1.4 m left of the car's middle, which leaves 0.2 m beside the door
        // and no room for the character. It goes up only once the player is seated, because it
        // covers the spot by the handle where the player starts.
        Host.Build(() => District.Block("Wall", CarAt + new Vector3(-1.25f, 0, 0), new Vector3(0.3f, 3, 8)));
        Host.Step(5);

        Host.Tap(Key.F);
        Assert.True(OnFoot());
        AssertOnFootBesideTheCar(side: 1);
    }

    [Fact]
    public void TouchMode_TheGetInButtonSeatsThePlayer_TheGetOutButtonGetsOut()
    {
        district.manager.controlMode = GameControlManager.Touch;
        Host.Step(3);
        // F is held for half a second at the handle to show that the key does nothing in touch
        // mode. It is released before the request, so only the request can cause the entry.
        Host.Press(Key.F);
        Host.StepSeconds(0.5f);
        Assert.Equal(DriverState.OnFoot, Driver.State);
        Host.Release(Key.F);

        district.manager.RequestDrive();
        Assert.True(Seated());
        AssertSeated();
        Assert.True(district.getOut.ActiveSelf);
        // The request has to be used up by the entry, or it could start another one after getting
        // out.
        Assert.False(district.manager.driveRequest);

        district.manager.RequestGetOut();
        Assert.True(OnFoot());
        AssertOnFootBesideTheCar();
        Assert.False(district.getOut.ActiveSelf);
    }

    /// <summary>
    /// The frame counts pick moments within one entry: at 3 and 12 frames it is called off, at 43
    /// it is far enough along to be completed. They depend on how long the walk and the door take,
    /// and the GettingIn assertion fails first if those timings move out from under them.
    /// </summary>
    [Theory]
    [InlineData(3, DriverState.OnFoot)]
    [InlineData(12, DriverState.OnFoot)]
    [InlineData(43, DriverState.Driving)]
    public void CharacterDeactivatedDuringTheEntry_IsLeftOnFootOrSeated_WithTheDoorShut(int frames, DriverState expected)
    {
        Quaternion closed = car.door!.LocalRotation;
        Host.Press(Key.F);
        Host.Step(frames);
        Assert.Equal(DriverState.GettingIn, Driver.State);
        Host.Release(Key.F);

        district.player.SetActive(false);
        // One frame passes while the player is inactive, then three more after it returns, so the
        // outcome is judged after the driver has run again.
        Host.Step();
        district.player.SetActive(true);
        Host.Step(3);

        Assert.Equal(expected, Driver.State);
        Assert.True(Rotation.Angle(closed, car.door.LocalRotation) < 0.01f, "the door is left open");
        if (expected == DriverState.Driving)
            AssertSeated();
        else
            Assert.True(district.movement.enabled && district.input.enabled && district.model.ActiveSelf);
    }

    [Fact]
    public void TouchMode_TheOnScreenButtonsClickedWithTheMouse_GetInAndOut()
    {
        // The button's rectangle is read in screen coordinates for the click, so the screen is
        // given a known size before the canvas is built.
        Canvas.ScreenSize = Canvas.ReferenceResolution;
        district.manager.controlMode = GameControlManager.Touch;
        OnScreenControlsLayout.Controls controls = null!;
        Host.Build(() =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            controls = OnScreenControlsLayout.Build(canvas.Transform, district.manager);
        });
        Host.Step(3);
        Assert.True(controls.getInButton.ActiveSelf);

        Click(controls.getInButton);
        Assert.True(Seated());
        AssertSeated();
        Assert.True(controls.getOutButton.ActiveSelf);

        Click(controls.getOutButton);
        Assert.True(OnFoot());
        AssertOnFootBesideTheCar();
    }

    /// <summary>
    /// The pointer is moved before the button goes down, so the press lands on the target. The
    /// release is only queued here and takes effect with the caller's next step, which is why a
    /// wait has to follow each click.
    /// </summary>
    void Click(SceneObject button)
    {
        Input.QueuePointer(button.GetComponent<RectTransform>()!.GetScreenRect().center);
        Input.QueueMouseButton(0, down: true);
        Host.Step();
        Input.QueueMouseButton(0, down: false);
    }

    [Fact]
    public void MouseAndKeyboardMode_IgnoresTheTouchRequest()
    {
        district.manager.RequestDrive();
        Host.StepSeconds(1f);
        Assert.Equal(DriverState.OnFoot, Driver.State);
    }

    /// <summary>A game's gate: lets a tag of its own through with one of the other requests.</summary>
    sealed class GateFor(string tag, EntryKind kind) : IVehicleEntryCheck
    {
        public void Stay(DriveVehicle driver, Collider other)
        {
            if (other.CompareTag(tag))
                driver.OfferEntry(other, kind);
        }

        public void Exit(DriveVehicle driver, Collider other)
        {
            if (other.CompareTag(tag))
                driver.HideGetInButton();
        }
    }

    /// <summary>
    /// The no-door entry still passes through GettingIn and may take 1.1 s. The alternative one
    /// must be Driving within the first two steps, so the counting loop never runs, frames stays 2
    /// and the measured time is (2 - 2) steps, or 0 s.
    /// </summary>
    [Theory]
    [InlineData(EntryKind.NoDoorCar, 1.1f)]
    [InlineData(EntryKind.AlternativeCar, 0.02f)]
    public void InstalledCheck_RaisesTheOtherRequests_WhichSeatWithoutTheDoor(EntryKind kind, float maxSeconds)
    {
        // With another tag the kit's own check no longer knows the handle. The button is hidden by
        // hand and must stay hidden for three frames, which proves that the gate installed next is
        // what brings it back.
        car.handle.SceneObject.Tag = "PrchTrigger1";
        district.getIn.SetActive(false);
        Host.Step(3);
        Assert.False(district.getIn.ActiveSelf);

        Driver.entryCheck = new GateFor("PrchTrigger1", kind);
        Host.Step(3);
        Assert.True(district.getIn.ActiveSelf);
        Quaternion closed = car.door!.LocalRotation;
        Host.Press(Key.F);
        Host.Step(2);
        Assert.True(kind == EntryKind.NoDoorCar ? Driver.State == DriverState.GettingIn : Driver.State == DriverState.Driving);
        int frames = 2;
        while (Driver.State != DriverState.Driving && frames++ < 200)
        {
            Host.Step();
            Assert.True(Rotation.Angle(closed, car.door.LocalRotation) < 0.01f, "the door moved");
        }
        AssertSeated();
        Assert.InRange((frames - 2) * Time.fixedDeltaTime, 0f, maxSeconds);
    }

    [Fact]
    public void AskingWhereThereIsNoVehicle_SetsSitbool_WhichTheKitClears()
    {
        // This trigger carries the handle's tag but belongs to no vehicle. With the real car
        // destroyed, a request made here finds nothing to get into.
        var stray = new SceneObject("Stray") { Tag = "HandleTrigger" };
        Host.Build(() =>
        {
            stray.Transform.Position = AtHandle + new Vector3(0, 0.9f, 0);
            stray.AddComponent<BoxCollider>(c => c.isTrigger = true);
        });
        Destroy(car.root);
        district.manager.controlMode = GameControlManager.Touch;
        Host.Step(3);

        // The flag is gone again by the time the ten frames are over, so it has to be sampled from
        // inside the check, right after the kit's own code has run.
        var watch = new Watching();
        Driver.entryCheck = watch;
        district.manager.RequestDrive();
        Host.Step(10);
        Assert.True(watch.sawSitbool);
        Assert.False(Driver.sitbool);
        Assert.False(district.manager.driveRequest);
        Assert.True(district.getIn.ActiveSelf);
        Assert.Equal(DriverState.OnFoot, Driver.State);
    }

    static void Destroy(SceneObject obj) => SceneObject.Destroy(obj);

    /// <summary>The kit's own check, noting whether it left <see cref="DriveVehicle.sitbool"/> set.</summary>
    sealed class Watching : IVehicleEntryCheck
    {
        public bool sawSitbool;

        public void Stay(DriveVehicle driver, Collider other)
        {
            UngatedEntryCheck.Instance.Stay(driver, other);
            // Or-ing keeps a single sighting, since a later contact with the flag down would
            // otherwise overwrite it.
            sawSitbool |= driver.sitbool;
        }

        public void Exit(DriveVehicle driver, Collider other) => UngatedEntryCheck.Instance.Exit(driver, other);
    }
}
