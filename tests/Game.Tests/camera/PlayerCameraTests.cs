/*
 * A follow camera is checked against positions and angles worked out independently in the tests.
 * Build or OpenWithSave creates a floating target and a camera, and stores them in the fields that
 * the checks read. The tests then cover angle clamping, the resting position, walls, input by
 * control mode, the sway at speed, and the start from a saved position. Time moves only through
 * the host, in steps of 1/60 second, so smoothed values need some seconds to settle before they
 * are compared.
 */
using System.Numerics;
using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam.Game.Tests.Cameras;

public sealed class PlayerCameraTests
{
    /// <summary>
    /// These are layer numbers, not masks. A mask needs a shift, so layer 9 becomes 1 &lt;&lt; 9,
    /// or 512. The target has a layer of its own, so a mask for walls does not catch its collider.
    /// </summary>
    const int WallLayer = 9, TargetLayer = 8;
    const float Dt = 1f / 60f;

    readonly TestHost host = new(Dt);
    PlayerCamera cam = null!;
    Transform target = null!;
    Rigidbody body = null!;

    Transform Cam => cam.Transform;

    /// <summary>A free body floating in empty space, followed by a camera; the manager is left out unless a mode is given.</summary>
    void Build(Action<PlayerCamera>? setup = null, int? controlMode = null, Quaternion cameraRotation = default, bool second = false)
    {
        host.Build(() =>
        {
            if (controlMode is int mode)
                new SceneObject("controls").AddComponent<GameControlManager>(m => m.controlMode = mode);
            target = FloatingTarget(out body);
            var camera = new SceneObject("camera");
            camera.AddComponent<Engine.Camera>();
            // The default Quaternion is all zeros and is not a rotation, so it stands for "not
            // given" and is replaced by the identity.
            camera.Transform.Rotation = cameraRotation == default ? Quaternion.Identity : cameraRotation;
            // The setup runs after the defaults, so a test can override the target offset. Both
            // camera types accept this one delegate because they derive from PlayerCamera.
            Action<PlayerCamera> configure = c =>
            {
                c.target = target;
                c.targetOffset = new Vector3(0, 1.5f, 0);
                setup?.Invoke(c);
            };
            cam = second ? camera.AddComponent<PlayerCamera2>(configure) : camera.AddComponent<PlayerCamera1>(configure);
        });
    }

    /// <summary>
    /// With no gravity and no drag, a velocity given to the body stays constant, which the sway and
    /// follow tests depend on.
    /// </summary>
    static Transform FloatingTarget(out Rigidbody body)
    {
        var obj = new SceneObject("target") { Layer = TargetLayer };
        obj.AddComponent<SphereCollider>(s => s.radius = 0.4f);
        body = obj.AddComponent<Rigidbody>(b => (b.useGravity, b.drag, b.angularDrag) = (false, 0, 0));
        return obj.Transform;
    }

    /// <summary>
    /// Brings an angle read as 0 to 360 into the range above -180 up to 180: 350 becomes -10, and
    /// 180 stays 180. Only one turn is taken off.
    /// </summary>
    static float Signed(float degrees) => degrees > 180 ? degrees - 360 : degrees;

    static void Near(Vector3 expected, Vector3 actual, float tolerance = 0.01f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, was {actual}");

    /// <summary>
    /// The limits are -40 and 60. 370 loses a turn and becomes 10, and -370 gains one and becomes
    /// -10. 720 becomes 360, which is still too large and is clamped to 60.
    /// </summary>
    [Theory]
    [InlineData(370f, 10f)]
    [InlineData(-370f, -10f)]
    [InlineData(350f, 60f)]   // a slight upward look read as 350 is not brought back: it clamps to looking down
    [InlineData(-50f, -40f)]
    [InlineData(720f, 60f)]   // only one turn comes off
    [InlineData(25f, 25f)]
    public void ClampAngle_TakesOffOneTurnBeyond360_ThenClamps(float angle, float clamped) =>
        Assert.Equal(clamped, PlayerCamera.ClampAngle(angle, -40, 60), 3);

    /// <summary>
    /// A tilt of -10 is read back as 350, which is not beyond 360, so no turn comes off and the
    /// clamp leaves 60.
    /// </summary>
    [Fact]
    public void Start_WithTheCameraTiltedUp_LooksDownAt60()
    {
        Build(cameraRotation: Rotation.Euler(-10, 0, 0));
        host.Step();
        Assert.Equal(60f, cam.y, 3);
        host.StepSeconds(2);
        Assert.Equal(60f, Signed(Cam.EulerAngles.X), 1);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 1.5f, 2.5f, false)]
    [InlineData(30f, 45f, 0.5f, 1f, 4f, true)]
    [InlineData(-40f, 0f, 0f, 1.5f, 2.5f, false)]  // looking up: 1.33 m closer
    [InlineData(-15f, 200f, -0.8f, 2f, 3f, true)]
    public void Settled_WithoutInputAndAStillTarget_SitsBehindThePivotAtTheRestingDistance(
        float pitch, float yaw, float side, float height, float distance, bool second)
    {
        Build(c => (c.targetOffset, c.cameraDistance) = (new Vector3(side, height, 0), distance), second: second);
        target.Position = new Vector3(3, 2, -7);
        host.Step();
        // It opens 10 m out and pulls in.
        Assert.True(Vector3.Distance(Cam.Position, target.Position) > 7f, "did not start far out");
        // The angles are set after the first step because Start takes them from the camera's own
        // rotation and would overwrite earlier values.
        cam.x = yaw;
        cam.y = pitch;
        host.StepSeconds(3);

        Quaternion view = Rotation.Euler(pitch, yaw, 0);
        // Looking up shortens the distance by one metre for each 30 degrees, and looking down
        // changes nothing. A pitch of -15 with a distance of 3 gives 2.5, and a pitch of 30 leaves
        // the distance whole.
        float reach = distance + MathF.Min(pitch / 30f, 0);
        Vector3 pivot = target.Position + new Vector3(0, height, 0);
        // The height is added straight up in the world, while the side offset and the 0.1 forward
        // turn with the view. In the first case the pivot is (3, 3.5, -7) and the camera ends at z
        // = -7 + 0.1 - 2.5 = -9.4.
        Near(pivot + Vector3.Transform(new Vector3(side, 0, 0.1f), view) - Vector3.Transform(Vector3.UnitZ, view) * reach, Cam.Position);
        Assert.True(Rotation.Angle(view, Cam.Rotation) < 0.05f, $"view off by {Rotation.Angle(view, Cam.Rotation)}°");
    }

    [Fact]
    public void Wall_BetweenPivotAndCamera_PutsTheCameraAtTheHit_AndItJumpsBackWhenTheWallGoes()
    {
        SceneObject wall = null!;
        Build(c => c.lineOfSightMask = 1 << WallLayer);
        host.Build(() =>
        {
            // Its near face 1.1 m behind the pivot.
            wall = new SceneObject("wall") { Layer = WallLayer };
            // The box is 0.2 thick and centred at -1.2, so the face towards the pivot is at -1.1.
            wall.Transform.Position = new Vector3(0, 1.5f, -1.2f);
            wall.AddComponent<BoxCollider>(b => b.size = new Vector3(4, 4, 0.2f));
        });
        host.StepSeconds(3);
        Vector3 pivot = new(0, 1.5f, 0);
        // The camera rests at z = 0.1 - 1.1 = -1.0.
        Near(pivot + new Vector3(0, 0, 0.1f - 1.1f), Cam.Position);

        wall.SetActive(false);
        // A single step has to bring the camera from -1.0 out to -2.4, so the return is not eased.
        host.Step();
        Near(pivot + new Vector3(0, 0, 0.1f - 2.5f), Cam.Position, 0.02f);

        // Layers outside the mask do not count.
        wall.Layer = 0;
        wall.SetActive(true);
        host.Step();
        Near(pivot + new Vector3(0, 0, 0.1f - 2.5f), Cam.Position, 0.02f);
    }

    [Theory]
    [InlineData(GameControlManager.MouseAndKeyboard, true, false)]
    [InlineData(GameControlManager.Touch, false, true)]
    [InlineData(3, false, false)]
    [InlineData(0, false, false)]
    public void Turning_ReadsTheMouseInMode1_ThePadInMode2_AndNothingOtherwise(int mode, bool mouseTurns, bool padTurns)
    {
        Build(controlMode: mode);
        host.StepSeconds(1);
        // The target moves throughout, so the distance check at the end proves that the camera
        // follows and is not merely standing at its old place.
        body.Velocity = new Vector3(0, 0, 4);

        float yaw = cam.x;
        Input.QueueMouseMotion(new Vector2(100, 0));
        host.Step(10);
        Assert.Equal(mouseTurns, MathF.Abs(cam.x - yaw) > 1f);

        yaw = cam.x;
        VirtualInput.SetAxis(TouchPad.CameraXAxis, 2f);
        host.Step();
        // The pad axis is put back to 0 after one step, so the turn comes from that step alone.
        // The ten steps after it match those given to the mouse.
        VirtualInput.SetAxis(TouchPad.CameraXAxis, 0f);
        host.Step(10);
        Assert.Equal(padTurns, MathF.Abs(cam.x - yaw) > 1f);

        // Whatever the mode, the camera keeps up with the moving target.
        Assert.InRange(Vector3.Distance(Cam.Position, target.Position + new Vector3(0, 1.5f, 0)), 2f, 3f);
    }

    /// <summary>
    /// What the critically damped smoothing of the given time makes of a triangle sway of ±<paramref name="amplitude"/>
    /// and <paramref name="period"/>: the peak of its steady response, from the wave's odd harmonics.
    /// </summary>
    static float SmoothedPeak(float amplitude, float period, float smoothTime)
    {
        // The smoothing acts as a second-order filter with the rate omega = 2 / smoothTime, so
        // smoothTime must be above 0, or the result is not a number. One period is sampled at
        // 2,000 points, and the largest absolute value is kept.
        double omega = 2 / smoothTime, w0 = 2 * Math.PI / period, peak = 0;
        for (int i = 0; i < 2000; i++)
        {
            double t = period * i / 2000, sum = 0;
            for (int n = 1; n < 200; n += 2)
            {
                // Each harmonic is weakened and delayed by itself. With a smoothTime of 0.1, omega
                // is 20. For a period of 1 second the first harmonic has w = 6.28, a gain of 0.91
                // and a lag of 0.61 radians, while the third has w = 18.85 and a gain of only
                // 0.53.
                double w = n * w0, gain = omega * omega / (omega * omega + w * w), lag = 2 * Math.Atan(w / omega);
                // A triangle wave consists of odd sine terms with alternating signs, weighted by
                // 1/n²: plus for 1, minus for 3, plus for 5. The factor 8 / π² on return scales
                // their sum to the wanted amplitude.
                sum += ((n - 1) / 2 % 2 == 0 ? 1 : -1) * Math.Sin(w * t - lag) / (n * n) * gain;
            }
            peak = Math.Max(peak, Math.Abs(sum));
        }
        return (float)(8 * amplitude / (Math.PI * Math.PI) * peak);
    }

    /// <summary>Half the spread and the mean time between upward crossings of the mean.</summary>
    static (float Amplitude, float Period) Measure(List<(float Time, float Value)> samples)
    {
        float min = samples.Min(s => s.Value), max = samples.Max(s => s.Value), mid = (min + max) / 2;
        var crossings = new List<float>();
        for (int i = 1; i < samples.Count; i++)
            if (samples[i - 1].Value < mid && samples[i].Value >= mid)
                crossings.Add(samples[i].Time);
        // A number of crossings encloses one period fewer, hence the division by the count less
        // one. The samples must hold at least two crossings: none makes the index throw, and a
        // single one gives 0 / 0.
        return ((max - min) / 2, (crossings[^1] - crossings[0]) / (crossings.Count - 1));
    }

    [Fact]
    public void TargetAt10MetresASecond_SwaysTheView_ThroughTheSmoothing()
    {
        Build();
        body.Velocity = new Vector3(10, 0, 0);
        // Two seconds let the start-up motion die away, since SmoothedPeak describes only the
        // steady sway.
        host.StepSeconds(2);
        var yaw = new List<(float, float)>();
        var pitch = new List<(float, float)>();
        var roll = new List<(float, float)>();
        // 240 frames are 4 seconds, enough for about four swings of 1 second and eight of half a
        // second.
        for (int i = 0; i < 240; i++)
        {
            host.Step();
            Vector3 euler = Cam.EulerAngles;
            // Without Signed, a sway through 0 would jump between 0 and 360 and ruin both the
            // spread and the crossings.
            yaw.Add((Time.time, Signed(euler.Y)));
            pitch.Add((Time.time, Signed(euler.X)));
            roll.Add((Time.time, Signed(euler.Z)));
        }
        Assert.Equal(10f, body.Velocity.Length(), 2);

        foreach (var (name, samples, amplitude, period) in new[] { ("yaw", yaw, 5f, 1f), ("pitch", pitch, 2.5f, 0.5f), ("roll", roll, 2.5f, 1f) })
        {
            var (measured, measuredPeriod) = Measure(samples);
            // The camera's own smoothTime is used, so the expected size follows a change of that
            // setting, while the raw amplitudes and periods in the list above are fixed here.
            float expected = SmoothedPeak(amplitude, period, cam.smoothTime);
            Assert.True(MathF.Abs(measured - expected) < 0.05f * expected, $"{name} sways ±{measured:0.00}°, expected ±{expected:0.00}°");
            // Crossings are known only to the nearest frame, so the period may be off by less than
            // one frame.
            Assert.True(MathF.Abs(measuredPeriod - period) < Dt, $"{name} period {measuredPeriod:0.000} s, expected {period} s");
        }
    }

    [Fact]
    public void StillTarget_DoesNotSway()
    {
        Build();
        host.StepSeconds(2);
        Vector3 before = Cam.EulerAngles;
        // 0.37 seconds is no multiple of the sway periods of 0.5 and 1 second, so a sway would be
        // caught at another phase and show up as a turned view.
        host.StepSeconds(0.37f);
        Assert.True(Rotation.Angle(Rotation.Euler(before), Cam.Rotation) < 1e-3f);
    }

    [Fact]
    public void TargetWithoutABody_KeepsTakingInput_ButTheCameraStaysPut()
    {
        Build(controlMode: GameControlManager.MouseAndKeyboard);
        host.StepSeconds(1);
        // The step after this lets the removal take effect before the resting position and
        // rotation are recorded.
        SceneObject.Destroy(body);
        host.Step();
        Vector3 at = Cam.Position;
        Quaternion facing = Cam.Rotation;

        Input.QueueMouseMotion(new Vector2(100, 0));
        target.Position += new Vector3(5, 0, 0);
        host.Step(5);

        // A mouse motion of 100 turns the yaw by 30 degrees, 0.3 for each unit. The angle is taken
        // in although the view does not show it.
        Assert.Equal(30f, cam.x, 2);
        Assert.Equal(at, Cam.Position);
        Assert.Equal(facing, Cam.Rotation);
    }

    /// <summary>
    /// The two places differ in each coordinate, so the target's position tells whether the save or
    /// the scene decided it.
    /// </summary>
    static readonly Vector3 SavedAt = new(40, 1, -12), PlacedAt = new(5, 0, 5);

    /// <summary>Opens <paramref name="scene"/> with the target and a camera tilted by <paramref name="tilt"/>, after a save holding a position if any.</summary>
    void OpenWithSave(string scene, bool? saved, float tilt, string follows = Tags.Player)
    {
        // Null builds no save object at all, while false builds one that says nothing was saved.
        // The object is made before the scene is loaded and has to be found from there when the
        // camera starts.
        if (saved is bool s)
            host.Build(() => new SceneObject("save").AddComponent<SaveSystem>(save => (save.pos, save.rot, save.saved) = (SavedAt, 30f, s)));
        host.LoadScene(scene, _ =>
        {
            target = FloatingTarget(out body);
            target.Position = PlacedAt;
            target.SceneObject.Tag = follows;
            var camera = new SceneObject("camera");
            camera.Transform.Rotation = Rotation.Euler(tilt, 0, 0);
            cam = camera.AddComponent<PlayerCamera1>(c => (c.target, c.targetOffset) = (target, new Vector3(0, 1.5f, 0)));
        });
        // The first step runs the camera's Start, which is where the saved position is applied.
        host.Step();
    }

    /// <summary>
    /// The heading is the saved 30 degrees plus a half turn, which gives 210 for the target and the
    /// camera alike. A tilt of 20 ends at 1 and one of -0.5 stays as it is, instead of being read
    /// as 359.5 and clamped to 60.
    /// </summary>
    [Theory]
    [InlineData("City", true, -0.5f, -0.5f)]  // a hair above level stays there instead of looking down at 60
    [InlineData("City", true, 0f, 0f)]
    [InlineData("City", true, 20f, 1f)]       // the camera's own tilt is kept to within a degree
    public void Start_InTheCityWithASavedPosition_PutsTheTargetBackFacingTheSavedHeading(string scene, bool saved, float tilt, float pitch)
    {
        OpenWithSave(scene, saved, tilt);

        Assert.Equal(SavedAt, target.Position);
        Assert.True(Rotation.Angle(Rotation.Euler(0, 210, 0), target.Rotation) < 0.01f, $"target faces {target.EulerAngles}");
        Assert.Equal(210f, cam.x, 2);
        Assert.Equal(pitch, cam.y, 2);
        host.StepSeconds(2);
        Assert.Equal(pitch, Signed(Cam.EulerAngles.X), 1);
        Assert.Equal(210f, Cam.EulerAngles.Y, 1);
    }

    [Theory]
    [InlineData("City", false, Tags.Player)]
    [InlineData("ToCity", true, Tags.Player)]
    [InlineData("City", null, Tags.Player)]  // no position save at all
    [InlineData("City", true, Tags.Horse)]   // the riding camera: the saved position is the player's, not the horse's
    public void Start_ElsewhereOrWithNothingSavedOrNotFollowingThePlayer_LeavesTheTargetWhereTheSceneHasIt(string scene, bool? saved, string follows)
    {
        OpenWithSave(scene, saved, 0, follows);
        Assert.Equal(PlacedAt, target.Position);
        Assert.Equal(Quaternion.Identity, target.Rotation);
        Assert.Equal(0f, cam.x, 3);
        // A missing save object is an ordinary case and must not log an error.
        Assert.Empty(host.Errors);
    }
}
