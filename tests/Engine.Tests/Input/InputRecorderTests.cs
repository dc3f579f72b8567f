/*
 * Records the input of a run as text, replays that text into a new TestHost and requires the same
 * state in every frame. Play queues the input, Step applies it, and Snapshot turns what the game
 * can then see into a string for comparison. During a replay Play is not called: the attached
 * ScriptedInput supplies the input and the frame times. Further tests cover long recordings kept
 * in several files, memory use per frame and the errors for bad script lines.
 */
using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Engine.Tests.Controls;

/// <summary>A run's input written as a script and played back into a fresh start.</summary>
public class InputRecorderTests
{
    /// <summary>
    /// Uneven steps, so a replay that used a fixed frame time instead of the recorded one would not
    /// match.
    /// </summary>
    static readonly float[] FrameTimes = [1f / 60f, 1f / 60f, 0.021f, 0.0333f, 1f / 144f, 0.25f];

    /// <summary>Every kind of input, a different mix each frame.</summary>
    static void Play(int frame)
    {
        // Remainder 6 has no case, which leaves a frame without input. Seven mixes against six
        // frame times pair up differently for 42 frames, so no pair recurs in a run of 40.
        switch (frame % 7)
        {
            case 0:
                Input.QueueKey(Key.W, true);
                Input.QueuePointer(new Vector2(100.25f + frame, 300));
                break;
            case 1:
                // Down and up in the same frame: the recording must keep both, in this order, for
                // the tap to be seen.
                Input.QueueKey(Key.Space, true);
                Input.QueueKey(Key.Space, false);
                Input.QueueMouseMotion(new Vector2(-3.5f, 1.125f));
                break;
            case 2:
                Input.QueueMouseButton(0, true);
                VirtualInput.SetAxis("Camera X", 0.3f + frame / 1000f);
                break;
            case 3:
                Input.QueueMouseButton(0, false);
                Input.QueueScroll(new Vector2(0, -2));
                VirtualInput.SetButtonDown("Gallop");
                break;
            case 4:
                Input.QueuePadButton(PadButton.A, true);
                // Focus is lost while A has just gone down and, from the second round on, with W
                // pressed earlier and not yet released, so the effect of that on held input is
                // compared too.
                Application.ReportFocus(false);
                break;
            case 5:
                Input.QueuePadButton(PadButton.A, false);
                VirtualInput.SetButtonUp("Gallop");
                Application.ReportFocus(true);
                Input.QueueKey(Key.W, false);
                break;
        }
    }

    /// <summary>
    /// New kinds of input in Play need a reading here, or a replay that loses them would still
    /// match. The R format writes floats exactly enough to be read back the same, so tiny
    /// differences show.
    /// </summary>
    static string Snapshot() =>
        $"{Time.unscaledDeltaTime:R} {Input.GetKey(Key.W)} {Input.GetKeyDown(Key.Space)} {Input.GetKeyUp(Key.Space)} {Input.mousePosition} "
        + $"{Input.GetAxis("Mouse X"):R} {Input.GetMouseButton(0)} {Input.mouseScrollDelta} {Input.GetAxis("Camera X"):R} "
        + $"{Input.GetButton("Gallop")} {Input.GetPadButtonDown(PadButton.A)} {Application.isFocused} {Input.GetAxis("Vertical"):R}";

    [Fact]
    public void ARecording_ReplayedIntoAFreshStart_GivesEveryFrameTheSameInputAndTimeStep()
    {
        var text = new StringWriter();
        var recorded = new List<string>();
        var host = new TestHost();
        // The using statement ends the recording before the text is read below.
        using (InputRecorder.StartInto(text, seed: 42))
            for (int frame = 1; frame <= 40; frame++)
            {
                // Frames count from 1, as they do in script.FrameTime, and the order is input,
                // frame time, step, snapshot. The replay loop must keep the same numbering to
                // compare like with like.
                Play(frame);
                host.FrameTime = FrameTimes[frame % FrameTimes.Length];
                host.Step();
                recorded.Add(Snapshot());
            }

        var replay = new TestHost();
        ScriptedInput script = ScriptedInput.Parse(text.ToString());
        // Attached before the first step, so that input recorded for frame 1 is not missed.
        script.Attach();
        var replayed = new List<string>();
        for (int frame = 1; frame <= 40; frame++)
        {
            // FrameTime can return null; Value then throws, so a frame without a recorded time
            // fails the test.
            replay.FrameTime = script.FrameTime(frame)!.Value;
            replay.Step();
            replayed.Add(Snapshot());
        }

        Assert.Equal(42, script.seed);
        Assert.Equal(recorded, replayed);
    }

    /// <summary>
    /// At 600 frames a minute these are 6000, 12000 and 21000 frames. By 35 minutes the files kept
    /// no longer reach back to the start, and CopyTo must say so by returning false.
    /// </summary>
    [Theory]
    [InlineData(10, true)]
    [InlineData(20, true)]
    [InlineData(35, false)]
    public void ACopyOfALongRecording_JoinsTheFilesKept_AndReplaysFromTheStartWhileTheyHoldIt(int minutes, bool fromTheStart)
    {
        string folder = Directory.CreateTempSubdirectory("cityroam-recording-").FullName;
        try
        {
            const float Step = 0.1f;
            int frames = minutes * 600;
            var host = new TestHost(Step);
            var recorded = new List<string>();
            bool replays;
            using (InputRecorder recorder = InputRecorder.Start(folder, seed: 9, note: "")!)
            {
                for (int frame = 1; frame <= frames; frame++)
                {
                    // 997 leaves 3 when divided by 7, so successive calls pick different cases: 3,
                    // 6, 2, 5, 1, 4 in the ten-minute run.
                    if (frame % 997 == 0)
                        Play(frame);
                    host.Step();
                    recorded.Add(Snapshot());
                }
                // The copy is made while the recorder is still open, so it must include what has
                // been recorded up to this frame.
                replays = recorder.CopyTo(Path.Combine(folder, "copy.txt"));
            }
            Assert.Equal(fromTheStart, replays);
            // Without the start there is no state to replay from, so the comparison is skipped;
            // the finally block still deletes the folder.
            if (!fromTheStart)
                return;

            var replay = new TestHost(Step);
            ScriptedInput script = ScriptedInput.Load(Path.Combine(folder, "copy.txt"));
            script.Attach();
            var replayed = new List<string>();
            for (int frame = 1; frame <= frames; frame++)
            {
                replay.FrameTime = script.FrameTime(frame)!.Value;
                replay.Step();
                replayed.Add(Snapshot());
            }
            Assert.Equal(recorded, replayed);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Recording_AllocatesNothingPerFrame()
    {
        var host = new TestHost();
        // Stream.Null discards the text, so the test needs neither a file nor a string that grows.
        using var sink = new StreamWriter(Stream.Null, bufferSize: 1 << 16);
        using var recorder = InputRecorder.StartInto(sink, seed: 1);
        // A warm-up through the various kinds of input, so that one-time allocations on first use
        // are over before the measuring starts.
        for (int frame = 0; frame < 100; frame++)
        {
            Play(frame);
            host.Step();
        }

        Assert.Equal(0, Allocations.Least(() =>
        {
            // W alternates between down and up and the pointer moves in each frame, so there is
            // something new to record every time.
            for (int frame = 0; frame < 300; frame++)
            {
                Input.QueueKey(Key.W, frame % 2 == 0);
                Input.QueuePointer(new Vector2(frame, 2 * frame));
                host.FrameTime = FrameTimes[frame % FrameTimes.Length];
                host.Step();
                _ = Input.GetButton(InputBindings.Jump) || Input.GetButtonDown(InputBindings.EnterExit);
            }
        }));
    }

    /// <summary>
    /// Lines count from 1: the first text has a valid first line and is refused at its second.
    /// </summary>
    [Theory]
    [InlineData("wait 2s\nframe-time 0.02", "line 2: 'frame-time' needs an 'at frame' stamp before it, not a time or a wait")]
    [InlineData("frame-time fast", "line 1: 'fast' is not a frame time in seconds")]
    [InlineData("pad down Q", "line 1: unknown pad button 'Q'")]
    [InlineData("seed x", "line 1: 'x' is not a whole number")]
    [InlineData("focus maybe", "line 1: expected 'focus on' or 'focus off', not 'focus maybe'")]
    public void ABadRecordingLine_IsRefusedWithItsLine(string text, string message)
    {
        // The whole message is compared, so a change of wording in the parser must be made here as
        // well.
        Assert.Equal(message, Assert.Throws<ScriptError>(() => ScriptedInput.Parse(text)).Message);
    }
}
