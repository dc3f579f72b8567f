/*
 * Checks the small text language that drives input from a script, from parsing to its effect on
 * the game. ScriptedInput.Parse or Load turns text into a script, Attach starts it, and each
 * host.Step then lets it run the actions that are due. Mistakes in the text throw ScriptError at
 * parse time, while trouble that only shows when running, such as a missing click target, is
 * logged to host.Errors. Script time is counted from the first frame after Attach, in real time,
 * at 60 frames a second.
 */
using System.Numerics;
using CityRoam.Engine;
using CityRoam.Engine.Tests.Interface;

namespace CityRoam.Engine.Tests.Controls;


public class ScriptedInputTests
{
    readonly TestHost host = new();

    [Theory]
    [InlineData("key down Foo", 1, "unknown key 'Foo'")]
    [InlineData("# walk\n\nkey down W\nwait 1s\nkey up W\n\ntap Sapce", 7, "unknown key 'Sapce'")]
    [InlineData("press W", 1, "unknown command 'press'")]
    [InlineData("key sideways W", 1, "expected 'key down' or 'key up', not 'key sideways'")]
    [InlineData("tap", 1, "expected a key name after 'tap'")]
    [InlineData("at 1,5s tap F", 1, "'1,5s' is not a time: write seconds as '1.5s' or milliseconds as '250ms'")]
    [InlineData("wait 2", 1, "'2' is not a time: write seconds as '1.5s' or milliseconds as '250ms'")]
    [InlineData("wait -1s", 1, "times cannot be negative: '-1s'")]
    [InlineData("at 2s\ntap F\nat 1s", 3, "'at 1s' comes before 'at 2s' on line 1")]
    [InlineData("at frame 0", 1, "frames count from 1, not 0")]
    [InlineData("click 10", 1, "expected a y coordinate")]
    [InlineData("click 10 20 30", 1, "unexpected '30' at the end of the line")]
    [InlineData("pointer x 20", 1, "'x' is not a number")]
    [InlineData("axis Camera X", 1, "'X' is not a number")]
    [InlineData("axis HorizontalJoystick Infinity", 1, "'Infinity' is not a number")]
    [InlineData("button press Jump", 1, "expected 'button down', 'button up' or 'button tap', not 'button press'")]
    [InlineData("mouse down thumb", 1, "unknown mouse button 'thumb' (left, right or middle)")]
    [InlineData("click-button", 1, "expected an object path such as Canvas/Panel/Start after 'click-button'")]
    public void A_malformed_line_is_reported_with_its_number(string script, int line, string problem)
    {
        // Parsing alone must throw; no script is attached and no frame runs.
        var e = Assert.Throws<ScriptError>(() => ScriptedInput.Parse(script));
        Assert.Equal(line, e.Line);
        Assert.Equal($"line {line}: {problem}", e.Message);
    }

    [Fact]
    public void Script_StampsAndWaits_PaceTheActionsFrameByFrame()
    {
        ScriptedInput script = ScriptedInput.Parse("""
            at frame 3 key down W
            wait 2 frames
            key up W
            at 1s tap Esc     # 60 frames after the first one began
            wait 250ms
            button tap Jump
            """);
        // Five frames pass before the script is attached, to show that its frame numbers start at
        // Attach and not at the start of the game.
        host.Step(5);
        script.Attach();
        var pressed = new List<int>();
        var tapped = new List<int>();
        var jumped = new List<int>();
        for (int frame = 1; frame <= 90; frame++)
        {
            host.Step();
            if (Input.GetKey(Key.W)) pressed.Add(frame);
            if (Input.GetKeyDown(Key.Escape)) tapped.Add(frame);
            if (Input.GetButtonDown("Jump")) jumped.Add(frame);
        }
        // W goes down in frame 3 and up two frames later, in frame 5, so it is held in 3 and 4
        // only.
        Assert.Equal(new[] { 3, 4 }, pressed);
        // One second is 60 frames after frame 1, hence 61; the 250 ms wait adds 15 more, hence 76
        // for Jump.
        Assert.Equal(new[] { 61 }, tapped);
        Assert.Equal(new[] { 76 }, jumped);
        Assert.True(script.isFinished);
    }

    [Fact]
    public void Script_GamePaused_RunsOnRealTimeSoItCanResume()
    {
        Time.timeScale = 0;
        ScriptedInput script = ScriptedInput.Parse("at 0.5s tap Escape");
        script.Attach();
        Assert.True(host.StepUntil(() => Input.GetKeyDown(Key.Escape), maxFrames: 40));
        // Half a second is 30 frames after frame 1. The limit of 40 only keeps the loop from
        // running on if the script stalls, as it would if it followed the stopped game time.
        Assert.Equal(31, Time.frameCount);
    }

    [Fact]
    public void Script_ClickByPath_PressesTheButtonAndReportsACoveredOne()
    {
        ClickCounter start = null!, cover = null!;
        SceneObject popup = null!;
        host.Build(() =>
        {
            start = Ui.Counter();
            cover = Ui.Counter();
            Canvas canvas = Ui.Canvas();
            SceneObject panel = Ui.Element("Panel", canvas, new Vector2(-200, 100), new Vector2(300, 300));
            Ui.Button("Start", panel.Transform, new Vector2(50, -50), new Vector2(100, 60), start);
            // Added after the panel and as large as the screen, so once active it lies over Start.
            // It begins inactive to leave the first click clear.
            popup = Ui.Button("Popup", canvas, Vector2.Zero, new Vector2(1280, 720), cover).SceneObject;
            popup.SetActive(false);
        });
        ScriptedInput.Parse("click-button Canvas/Panel/Start\nwait 1 frame\nclick-button Canvas/Panel/Missing").Attach();
        // The first click runs in frame 1 and the missing one in frame 2, after the wait. The
        // failure is logged with its script line and does not throw out of Step.
        host.Step(3);
        Assert.Equal(1, start.clicks);
        Assert.Contains(host.Errors, e => e == "script line 3: no active object at Canvas/Panel/Missing");

        popup.SetActive(true);
        ScriptedInput.Parse("click-button Canvas/Panel/Start").Attach();
        host.Step();
        // The covered click is still delivered at that point, so the popup gets it and Start stays
        // at 1.
        Assert.Equal((1, 1), (start.clicks, cover.clicks));
        // The point follows from the layout: the screen centre (640, 360) plus the panel's (-200,
        // 100) plus the button's (50, -50) is (490, 410).
        Assert.Contains(host.Errors, e => e.Contains("Canvas/Panel/Start is covered at (490, 410) by Canvas/Popup"));
    }

    [Fact]
    public void Script_AxesButtonsWithSpacesAndPointerHolds_AreApplied()
    {
        ClickCounter target = null!;
        host.Build(() =>
        {
            target = Ui.Counter();
            SceneObject up = Ui.Element("Up", Ui.Canvas(), Vector2.Zero, new Vector2(100, 100));
            // The image gives the element something for the pointer to hit.
            up.AddComponent<Image>();
            up.AddComponent<EventTrigger>(t => t.onPointerUp.AddListener(target, nameof(ClickCounter.Up)));
        });
        // The first three actions share frame 1, and the wait puts the release in frame 4. It
        // happens at (0, 0), far from the element at the centre, which must hear it all the same.
        ScriptedInput.Parse("axis Camera X -0.5\nbutton down Look Back\npointer down 640 360\nwait 3 frames\npointer up 0 0").Attach();
        host.Step();
        Assert.Equal(-0.5f, Input.GetAxis("Camera X"));
        Assert.True(Input.GetButtonDown("Look Back"));
        // Frames 2 and 3: the button and pointer stay down without being repeated in the script.
        host.Step(2);
        Assert.True(Input.GetButton("Look Back") && Input.GetMouseButton(0));
        Assert.Equal(0, target.ups);
        host.Step();
        Assert.Equal(1, target.ups);
    }

    [Fact]
    public void ScriptFile_OversizedOrMissing_IsAClearError()
    {
        string dir = Directory.CreateTempSubdirectory().FullName;
        try
        {
            string path = Path.Combine(dir, "walk.txt");
            File.WriteAllText(path, "key down W\n");
            // A freshly loaded script with something to do is not finished, as no frame has run it
            // yet.
            Assert.False(ScriptedInput.Load(path).isFinished);

            // One byte over the limit. The content is a single comment, so only its size can be
            // the reason for the refusal.
            File.WriteAllText(path, new string('#', (int)ScriptedInput.MaxBytes + 1));
            Assert.Equal(0, Assert.Throws<ScriptError>(() => ScriptedInput.Load(path)).Line);
            string missing = Path.Combine(dir, "none.txt");
            Assert.Equal($"script {missing} does not exist", Assert.Throws<ScriptError>(() => ScriptedInput.Load(missing)).Message);
        }
        finally
        {
            // Runs even when an assertion throws, so no temporary folder is left behind.
            Directory.Delete(dir, recursive: true);
        }
    }
}
