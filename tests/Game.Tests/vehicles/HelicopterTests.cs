/*
 * Checks the helicopter from purchase to flight and back, the station that offers the get-out
 * buttons, and the flight camera. The constructor builds one scene with the player already inside
 * the boarding trigger, the balloon 40 m to one side and the station 40 m to the other, then steps
 * once. Tests call In and Out directly, or move a craft into the station and step so the triggers
 * notice. HelicopterCameraTests builds its own smaller scene, because it depends on the order in
 * which the camera and the helicopter are made.
 */
using System.Numerics;
using CityRoam.Engine;
using CityRoam.Game.Tests.Missions;
using CityRoam.Kits;

namespace CityRoam.Game.Tests.Vehicles;

/// <summary>The bought or unbought helicopter parked on flat ground, the player standing beside it, a station 40 m off.</summary>
public class HelicopterTests
{
    static readonly Vector3 StationAt = new(40, 0, 0);

    readonly TestHost host = new(Time.fixedDeltaTime);
    Save save = null!;
    Walker player = null!;
    SceneObject root = null!, seat = null!, exit = null!, getIn = null!, getOut = null!, onFootPanel = null!, flightPanel = null!;
    SceneObject sound = null!, target = null!, stationHeliOut = null!, stationBalloonOut = null!;
    Heli heli = null!;
    HeliCamera heliCamera = null!;
    OrbitCamera orbit = null!;
    FlightController flight = null!;
    MyController balloon = null!;

    public HelicopterTests()
    {
        host.Build(() =>
        {
            save = StateFixture.Build();
            new SceneObject("Ground").AddComponent<GroundCollider>();
            // Inside the boarding box, which reaches 3 m to each side, so buying the helicopter
            // can show the button without any walking.
            player = new Walker(new Vector3(-2.6f, 0, 0));
            // A tagged trigger parented to the player, so it moves along and overlaps the boarding
            // box.
            var playerTrigger = new SceneObject("Target") { Tag = "Target" };
            playerTrigger.Transform.SetParent(player.Transform, keepWorldPose: false);
            playerTrigger.AddComponent<SphereCollider>(c => (c.radius, c.center, c.isTrigger) = (0.5f, new Vector3(0, 1, 0), true));

            root = new SceneObject("Helicopter");
            flight = HelicopterRig.Build(root);
            seat = root.Transform.Find("Seat")!.SceneObject;
            exit = Child(root, "Exit", new Vector3(-2.5f, 0, 0));
            var boarding = Child(root, "Boarding", Vector3.Zero);
            boarding.AddComponent<BoxCollider>(c => (c.size, c.center, c.isTrigger) = (new Vector3(6, 3, 5), new Vector3(0, 1.5f, 0), true));
            var anim = Child(root, "Anim", Vector3.Zero);
            anim.AddComponent<Animation>();
            (sound, target) = (Child(root, "Sound", Vector3.Zero), Child(root, "Target marker", Vector3.Zero));

            var cameraObject = new SceneObject("Camera");
            cameraObject.AddComponent<Camera>();
            orbit = cameraObject.AddComponent<OrbitCamera>(o => o.target = player.Transform);
            heliCamera = cameraObject.AddComponent<HeliCamera>();
            (getIn, getOut) = (new SceneObject("GetIn"), new SceneObject("GetOut"));
            (onFootPanel, flightPanel) = (new SceneObject("On foot"), new SceneObject("Flight panel"));
            flightPanel.SetActive(false);
            // Heli sits on the boarding child, not on the root; the station is handed that same
            // child as its helicopter trigger.
            heli = boarding.AddComponent<Heli>(h =>
            {
                (h.GetIn, h.GetOut, h.Player, h.PlayerCamera, h.MainPanel, h.Anim) = (getIn, getOut, player.obj, cameraObject, onFootPanel, anim);
                (h.HeliSound, h.Trig, h.OutPos, h.Target, h.HeliControllPanel) = (sound, seat, exit, target, flightPanel);
            });

            var ballonObject = new SceneObject("Balloon") { Tag = "Ballon" };
            ballonObject.Transform.Position = new Vector3(-40, 0.6f, 0);
            ballonObject.AddComponent<BoxCollider>(c => c.size = new Vector3(1.6f, 1.2f, 1.6f));
            ballonObject.AddComponent<Rigidbody>(b => (b.mass, b.constraints) = (20000, RigidbodyConstraints.FreezeRotation));
            balloon = ballonObject.AddComponent<MyController>();

            (stationHeliOut, stationBalloonOut) = (new SceneObject("Station heli out"), new SceneObject("Station balloon out"));
            stationHeliOut.SetActive(false);
            stationBalloonOut.SetActive(false);
            var station = new SceneObject("Station");
            station.Transform.Position = StationAt;
            station.AddComponent<BoxCollider>(c => (c.size, c.isTrigger) = (new Vector3(12, 6, 12), true));
            // The station gets a separate button and trigger object for each craft, so the tests
            // can check that one craft does not bring up the other's button.
            station.AddComponent<HeliStation>(s => (s.GetOutButton, s.HeliTrigger, s.BallonOutButton, s.BallonTrigger) =
                (stationHeliOut, boarding, stationBalloonOut, ballonObject));
        });
        host.Step();
    }

    static SceneObject Child(SceneObject parent, string name, Vector3 local)
    {
        var child = new SceneObject(name);
        // The child takes its pose from the parent, so the offset set next is in the helicopter's
        // frame and turns with it.
        child.Transform.SetParent(parent.Transform, keepWorldPose: false);
        child.Transform.LocalPosition = local;
        return child;
    }

    Rigidbody Body => root.GetComponent<Rigidbody>()!;

    [Fact]
    public void Parked_TheHelicopterIsHeavyAndIdle_AndItsGetInButtonWaitsForThePurchase()
    {
        host.StepSeconds(1f);
        Assert.Equal(20000f, Body.mass);
        Assert.False(flight.enabled || root.GetComponent<RotorSpin>()!.enabled || heliCamera.enabled);
        Assert.True(orbit.enabled);
        Assert.False(getIn.ActiveSelf || getOut.ActiveSelf || sound.ActiveSelf || target.ActiveSelf);

        // The player has not moved since the start: the button must react to the flag on the next
        // step, not only to entering the trigger.
        save.ind4 = 1;
        host.Step();
        Assert.True(getIn.ActiveSelf);
    }

    [Fact]
    public void GettingIn_HandsOverToTheFlight_AndGettingOut_PutsTheCharacterDownWithTheSeatsTilt()
    {
        save.ind4 = 1;
        host.Step();
        heli.In();
        // No step since In, so all of the handover below has to happen within the call itself.
        Assert.True(heli.bul);
        Assert.False(player.obj.ActiveSelf || onFootPanel.ActiveSelf || getIn.ActiveSelf);
        Assert.True(getOut.ActiveSelf && flightPanel.ActiveSelf && sound.ActiveSelf && target.ActiveSelf);
        Assert.True(heliCamera.enabled && !orbit.enabled);
        Assert.True(flight.enabled && root.GetComponent<RotorSpin>()!.enabled);
        // Getting in swaps the parked mass of 20000 for a flying mass of 10, and getting out must
        // restore it.
        Assert.Equal(10f, Body.mass);
        Assert.Same(seat.Transform, player.Transform.Parent);
        Assert.True(player.body.isKinematic);

        host.Press(Key.Space);
        host.StepSeconds(5f);
        host.Release(Key.Space);
        Assert.True(root.Transform.Position.Y > 3f, "the helicopter did not climb");
        // Pitch and roll as well as yaw, so a character set upright on leaving would differ from
        // the seat's rotation.
        root.Transform.Rotation = Rotation.Euler(8, 50, -6);
        host.Step();
        // Rotation and exit point are read before Out, while the player is still a child of the
        // seat.
        Quaternion seated = player.Transform.Rotation;
        Vector3 exitAt = exit.Transform.Position;

        heli.Out();
        Assert.False(heli.bul);
        Assert.Null(player.Transform.Parent);
        Assert.True(player.obj.ActiveSelf && onFootPanel.ActiveSelf);
        Assert.False(player.body.isKinematic);
        Assert.True(Vector3.Distance(exitAt, player.Transform.Position) < 1e-3f);
        Assert.True(Rotation.Angle(seated, player.Transform.Rotation) < 0.01f);
        Assert.True(Rotation.Angle(Quaternion.Identity, player.Transform.Rotation) > 5f, "the seat's tilt was lost");
        Assert.Equal(20000f, Body.mass);
        Assert.True(orbit.enabled && !heliCamera.enabled && !flight.enabled);
        Assert.False(getOut.ActiveSelf || flightPanel.ActiveSelf || sound.ActiveSelf || target.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AStation_ShowsTheHelicoptersGetOutButton_OnlyWhileItIsFlownThere(bool flown)
    {
        save.ind4 = 1;
        if (flown)
            heli.In();
        root.Transform.Position = StationAt;
        // The craft was placed by setting its position, so the station's trigger only learns of it
        // while stepping.
        host.Step(2);
        Assert.Equal(flown, stationHeliOut.ActiveSelf);
        Assert.False(stationBalloonOut.ActiveSelf);

        // The station reaches 6 m from its centre and the boarding box 3 m, so 30 m is clear of
        // both and the button must go.
        root.Transform.Position = StationAt + new Vector3(30, 0, 0);
        host.Step(2);
        Assert.False(stationHeliOut.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AStation_ShowsTheBalloonsGetOutButton_OnlyWhileItIsRidden(bool ridden)
    {
        if (ridden)
            balloon.In_Ballon();
        balloon.Transform.Position = StationAt + new Vector3(0, 0.6f, 0);
        host.Step(2);
        Assert.Equal(ridden, stationBalloonOut.ActiveSelf);
        Assert.False(stationHeliOut.ActiveSelf);

        balloon.Transform.Position += new Vector3(0, 0, 30);
        host.Step(2);
        Assert.False(stationBalloonOut.ActiveSelf);
    }

    [Fact]
    public void TheHelicopterCamera_WithoutFreeLook_Looks14DegreesDownAlongTheHeading_WhateverTheMouseDoes()
    {
        heli.In();
        root.Transform.Rotation = Rotation.Euler(0, 70, 0);
        for (int i = 0; i < 30; i++)
        {
            // Fresh mouse motion is queued before every step, so a camera that listened to it
            // would drift far off the expected view.
            Input.QueueMouseMotion(new Vector2(40, -25));
            host.Step();
        }
        Vector3 look = heliCamera.Transform.Forward;
        // The forward vector has length 1, so its y is the sine of the pitch: 14 degrees down
        // gives about -0.242.
        Assert.Equal(-14f, MathF.Asin(look.Y) * Mathx.Rad2Deg, 0.5f);
        // Atan2 of x over z gives 0 along +z and 90 along +x, but runs from -180 to 180; Repeat
        // brings it to the 0 to 360 range, so -90 becomes 270.
        Assert.Equal(flight.Heading, Mathx.Repeat(MathF.Atan2(look.X, look.Z) * Mathx.Rad2Deg, 360f), 0.5f);
        // Behind and above the helicopter, on its way to 4 m back and 2 m up.
        Vector3 local = root.Transform.InverseTransformPoint(heliCamera.Transform.Position);
        // A loose 0.5 m, as the camera is still closing in after 30 steps.
        Assert.True(Vector3.Distance(new Vector3(0, 2, -4), local) < 0.5f, $"camera at {local}");
    }

    [Fact]
    public void WithFreeLook_TheMouseTurnsTheViewAway_AndTheWheelBringsTheCameraCloserAndLower()
    {
        heliCamera.freeMouseMovement = true;
        heli.In();
        for (int i = 0; i < 30; i++)
        {
            Input.QueueMouseMotion(new Vector2(20, 0));
            host.Step();
        }
        Vector3 look = heliCamera.Transform.Forward;
        // DeltaAngle takes the shorter way round and keeps the sign, so the view must have turned
        // to the positive side and not just be different.
        Assert.True(Mathx.DeltaAngle(flight.Heading, MathF.Atan2(look.X, look.Z) * Mathx.Rad2Deg) > 10f, "the mouse did not turn the view");

        Input.QueueScroll(new Vector2(0, 2));
        // Time for the camera to settle at its new offset before it is measured.
        host.StepSeconds(2f);
        Vector3 local = root.Transform.InverseTransformPoint(heliCamera.Transform.Position);
        // Forward by the scroll, down by half of it.
        float forward = local.Z + 4, down = 2 - local.Y;
        Assert.True(forward > 0.05f && MathF.Abs(forward - 2 * down) < 0.01f, $"camera at {local}");
    }
}

/// <summary>
/// Covers a camera that exists before there is a helicopter to follow. It is made first and
/// disabled, the scene is stepped once, and only then is it enabled, so it must find the helicopter
/// at that point or later.
/// </summary>
public class HelicopterCameraTests
{
    [Fact]
    public void ACameraMadeBeforeTheHelicopterInTheSameScene_FindsItWhenTheFlightStarts()
    {
        var host = new TestHost(Time.fixedDeltaTime);
        HeliCamera camera = null!;
        SceneObject helicopter = null!;
        host.Build(() =>
        {
            camera = new SceneObject("Camera").AddComponent<HeliCamera>(c => c.enabled = false);
            helicopter = new SceneObject("Helicopter");
            helicopter.Transform.Position = new Vector3(30, 10, 0);
            HelicopterRig.Build(helicopter).enabled = false;
            // With the flight disabled as well, this holds the helicopter at 10 m, so the camera
            // has a fixed goal.
            helicopter.GetComponent<Rigidbody>()!.isKinematic = true;
        });
        host.Step();

        camera.enabled = true;
        host.StepSeconds(1f);
        // The helicopter's position plus 2 m up and 4 m back, unrotated. The tolerance is tighter
        // than in the free flight test because the camera has had a full second to arrive.
        Assert.True(Vector3.Distance(new Vector3(30, 12, -4), camera.Transform.Position) < 0.1f, $"camera at {camera.Transform.Position}");
    }
}
