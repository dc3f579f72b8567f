/*
 * Checks how keys, pointer events and virtual controls become the values that game code reads from
 * Input. The pattern is to queue events or set virtual controls, call host.Step to run a frame,
 * and only then read, since a reading describes the frame just stepped. Input and VirtualInput are
 * static, so the tests reach them directly, while TestHost drives the frames. The easing figures
 * rest on a step of 1/60 s. Small Behaviours with set execution orders cover reads made from
 * inside a frame.
 */
using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Engine.Tests.Controls;


public class InputTests
{
    /// <summary>
    /// xUnit constructs the class anew for each test and each data row, so no two cases share a
    /// host.
    /// </summary>
    readonly TestHost host = new();

    /// <summary>
    /// Folds the three key queries into one string, so a row can state a whole frame: "held down
    /// up" for a press and release in one frame, "- up" for the frame that sees a release alone.
    /// </summary>
    static string KeyState(Key k) =>
        (Input.GetKey(k) ? "held" : "-") + (Input.GetKeyDown(k) ? " down" : "") + (Input.GetKeyUp(k) ? " up" : "");

    // Each frame's queued changes ('+' press, '-' release, '' nothing) and what that frame reads.
    [Theory]
    [InlineData("+|||-|", "held down|held|held|- up|-")]
    [InlineData("+-||", "held down up|-|-")]
    [InlineData("+-+|||-", "held down up|held|held|- up")]
    [InlineData("+|+|-+|", "held down|held|held down up|held")]
    [InlineData("-|+-|+-|", "-|held down up|held down up|-")]
    public void Keys_FrameByFrame_ReadHeldPressedAndReleased(string changes, string expected)
    {
        // An empty piece is a frame with no changes: "+|||-|" gives five frames, pressing in the
        // first and releasing in the fourth.
        string[] frames = changes.Split('|');
        var seen = new List<string>();
        foreach (string frame in frames.Take(expected.Split('|').Length))
        {
            // Changes go in left to right before the frame runs, so order inside a piece matters:
            // "+-" reads as held for that frame only, while "+-+" stays held. A second '+' on a
            // held key gives no new down, and a '-' on a key that is not held gives no up.
            foreach (char c in frame)
                Input.QueueKey(Key.W, down: c == '+');
            host.Step();
            seen.Add(KeyState(Key.W));
        }
        Assert.Equal(expected, string.Join('|', seen));
    }

    [Fact]
    public void VirtualButton_DownAndUpInOneFrame_ReadsHeldAndPressedInThatFrame()
    {
        VirtualInput.SetButtonDown("Gallop");
        VirtualInput.SetButtonUp("Gallop");
        host.Step();
        // The release came before the frame ran, yet the button still reads as held; otherwise a
        // quick tap would be missed by code that polls GetButton.
        Assert.True(Input.GetButton("Gallop"));
        Assert.True(Input.GetButtonDown("Gallop"));
        host.Step();
        Assert.False(Input.GetButton("Gallop"));
        Assert.False(Input.GetButtonDown("Gallop"));
        // The release is not carried over: the second frame reports no up, just as it reports no
        // hold.
        Assert.False(Input.GetButtonUp("Gallop"));
    }

    /// <summary>Presses a virtual button down and up anew every frame, as a riding control does.</summary>
    [ExecutionOrder(0)]
    public class Presser : Behaviour
    {
        protected override void Update()
        {
            VirtualInput.SetButtonDown("Gallop");
            VirtualInput.SetButtonUp("Gallop");
        }
    }

    /// <summary>
    /// The lower order runs this Update before Presser's, so it can only see a press made in an
    /// earlier frame.
    /// </summary>
    [ExecutionOrder(-10)]
    public class EarlyReader : Behaviour
    {
        public readonly List<(bool, bool)> reads = new();
        protected override void Update() => reads.Add((Input.GetButton("Gallop"), Input.GetButtonDown("Gallop")));
    }

    /// <summary>
    /// Runs after Presser in the same frame, where a virtual button that took effect at once would
    /// already read as pressed.
    /// </summary>
    [ExecutionOrder(10)]
    public class LateReader : Behaviour
    {
        public readonly List<(bool, bool)> reads = new();
        protected override void Update() => reads.Add((Input.GetButton("Gallop"), Input.GetButtonDown("Gallop")));
    }

    [Fact]
    public void Buttons_ReadBeforeAndAfterThePresser_ReadTheSameEveryFrame()
    {
        EarlyReader early = null!;
        LateReader late = null!;
        host.Build(() =>
        {
            var o = new SceneObject("Horse");
            early = o.AddComponent<EarlyReader>();
            o.AddComponent<Presser>();
            late = o.AddComponent<LateReader>();
        });
        host.Step(5);
        // Equal lists show that a change made during Update waits for the next frame, so script
        // order does not alter what is read.
        Assert.Equal(early.reads, late.reads);
        // The first frame is skipped because no press had been made before it began.
        Assert.All(early.reads.Skip(1), r => Assert.Equal((true, true), r));
    }

    /// <summary>
    /// Letters and arrows feed the same axes, and opposite directions cancel. S, Up and Down
    /// together give 0 rather than -1, so two keys for one direction count once.
    /// </summary>
    [Theory]
    [InlineData(new Key[0], 0, 0)]
    [InlineData(new[] { Key.D }, 1, 0)]
    [InlineData(new[] { Key.LeftArrow }, -1, 0)]
    [InlineData(new[] { Key.A, Key.D }, 0, 0)]
    [InlineData(new[] { Key.W, Key.RightArrow }, 1, 1)]
    [InlineData(new[] { Key.S, Key.UpArrow, Key.DownArrow }, 0, 0)]
    [InlineData(new[] { Key.DownArrow }, 0, -1)]
    public void RawKeyboardAxes_KeysHeld_ReadMinusOneZeroOrOne(Key[] held, float horizontal, float vertical)
    {
        foreach (Key k in held)
            Input.QueueKey(k, true);
        host.Step();
        Assert.Equal((horizontal, vertical), (Input.GetAxisRaw("Horizontal"), Input.GetAxisRaw("Vertical")));
        // With no virtual value set, the joystick axes give the same raw result from the keys.
        Assert.Equal((horizontal, vertical), (Input.GetAxisRaw("HorizontalJoystick"), Input.GetAxisRaw("VerticalJoystick")));
    }

    [Fact]
    public void SmoothedAxis_KeysHeldOrTurnedRound_EasesTowardThemFromRest()
    {
        host.Press(Key.D);
        host.Step();
        // The axis moves 0.05 a frame, which is 3 per second at 60 frames, so 20 frames take it
        // from 0 to 1.
        Assert.Equal(0.05f, Input.GetAxis("Horizontal"), 4);
        host.Step(19);
        Assert.Equal(1f, Input.GetAxis("Horizontal"), 4);
        host.Release(Key.D);
        host.Step(10);
        Assert.Equal(0.5f, Input.GetAxis("Horizontal"), 4);
        host.Press(Key.A);
        host.Step();
        // Turning round drops the remaining 0.5 at once and eases from zero; easing down from 0.5
        // would have read 0.45 here.
        Assert.Equal(-0.05f, Input.GetAxis("Horizontal"), 4);

        // Real time drives it: a paused game still eases.
        Time.timeScale = 0;
        host.Step(5);
        // Five more frames of 0.05 take -0.05 to -0.3 although the time scale is zero.
        Assert.Equal(-0.3f, Input.GetAxis("Horizontal"), 4);
    }

    [Fact]
    public void JoystickAxes_VirtualValueZero_FallBackToTheKeys()
    {
        host.Press(Key.W);
        VirtualInput.SetAxis("HorizontalJoystick", -0.4f);
        host.Step();
        // A virtual value is read as set, without easing, and the plain Horizontal axis does not
        // pick it up.
        Assert.Equal(-0.4f, Input.GetAxis("HorizontalJoystick"));
        Assert.Equal(0.05f, Input.GetAxis("VerticalJoystick"), 4);
        Assert.Equal(0f, Input.GetAxis("Horizontal"));

        // Zero means that the stick is at rest, which hands the axis back to the keys; D then
        // starts easing from 0.
        VirtualInput.SetAxis("HorizontalJoystick", 0);
        host.Press(Key.D);
        host.Step();
        Assert.Equal(0.05f, Input.GetAxis("HorizontalJoystick"), 4);

        VirtualInput.SetAxis("Camera X", 0.25f);
        host.Step();
        Assert.Equal(0.25f, Input.GetAxis("Camera X"));
        Assert.Equal(0f, Input.GetAxis("Camera Y"));
        // An unknown axis name reads as 0 instead of throwing.
        Assert.Equal(0f, Input.GetAxis("NoSuchAxis"));
    }

    [Fact]
    public void MouseAxes_InAFrame_ReadItsMotionAndTheWheel()
    {
        // Gives the pointer a known starting place, so the next frame's motion is measured from
        // (100, 100).
        Input.QueuePointer(new Vector2(100, 100));
        host.Step();
        Input.QueuePointer(new Vector2(130, 90));
        Input.QueueMouseMotion(new Vector2(10, 0));
        Input.QueueScroll(new Vector2(0, 2));
        host.Step();
        Assert.Equal(new Vector3(130, 90, 0), Input.mousePosition);
        // Pointer travel and raw motion add up, at 0.1 per pixel: (30 + 10) * 0.1 = 4 across and
        // -10 * 0.1 = -1 up. The wheel uses the same factor, 2 * 0.1 = 0.2.
        Assert.Equal(4f, Input.GetAxis("Mouse X"), 4);
        Assert.Equal(-1f, Input.GetAxis("Mouse Y"), 4);
        Assert.Equal(0.2f, Input.GetAxis("Mouse ScrollWheel"), 4);
        host.Step();
        Assert.Equal((0f, 0f, 0f), (Input.GetAxis("Mouse X"), Input.GetAxis("Mouse Y"), Input.GetAxis("Mouse ScrollWheel")));
    }

    [Fact]
    public void MouseAndNamedButtons_FrameByFrame_FollowTheRulesOfKeys()
    {
        Input.QueueMouseButton(1, true);
        host.Tap(Key.Space);
        host.Step();
        Assert.True(Input.GetMouseButton(1) && Input.GetMouseButtonDown(1) && !Input.GetMouseButton(0));
        // The tap puts press and release in one frame, so all three queries are true together, as
        // for a plain key.
        Assert.True(Input.GetButton("Jump") && Input.GetButtonDown("Jump") && Input.GetButtonUp("Jump"));
        Input.QueueMouseButton(1, false);
        host.Step();
        Assert.True(!Input.GetMouseButton(1) && Input.GetMouseButtonUp(1));
        Assert.False(Input.GetButton("Jump"));

        // Binding to Key.None leaves Jump without its key, so holding Space no longer drives the
        // named button.
        InputBindings.Bind(InputBindings.Jump, Key.None);
        host.Press(Key.Space);
        host.Step();
        Assert.False(Input.GetButton("Jump"));
        // The bad index is refused by the queueing call itself, not by a later frame.
        Assert.Throws<ArgumentOutOfRangeException>(() => Input.QueueMouseButton(3, true));
    }

    [Fact]
    public void InputQueue_FromOtherThreads_TakesEveryEvent()
    {
        Parallel.For(0, 400, i =>
        {
            // Makes 40 presses of each of ten digit keys; the sum relies on the digits having
            // consecutive Key values. The axis is given the same number by all threads, so the
            // result does not depend on which write lands last.
            Input.QueueKey(Key.Alpha0 + i % 10, down: true);
            VirtualInput.SetAxis("Camera X", 0.5f);
        });
        host.Step();
        for (int k = 0; k < 10; k++)
            Assert.True(Input.GetKeyDown(Key.Alpha0 + k));
        Assert.Equal(0.5f, Input.GetAxis("Camera X"));
    }
}
