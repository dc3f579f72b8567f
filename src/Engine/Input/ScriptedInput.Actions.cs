/*
 * Turns the words of one script line into a Step, which Feed later plays; nothing here touches the
 * input itself. ParseStamp reads 'at' lines, FrameSeconds reads 'frame-time' lines, and
 * ParseAction picks a parser by the command word. They share a cursor over the line, Words, passed
 * by ref where the words a helper takes must be gone for its caller too, so operands have to be
 * taken in the order they are written. What a parser refuses becomes a ScriptError carrying the
 * line number.
 */
using System.Globalization;
using System.Numerics;

namespace CityRoam.Engine;

// The script's grammar: stamps, frame times and one action per line, each command read by its own parser.
public sealed partial class ScriptedInput
{
    static Step ParseStamp(ref Words w)
    {
        w.Take("at");
        string first = w.Take("a time such as '1.5s' or 'frame 120' after 'at'");
        if (first == "frame")
        {
            // 'at frame 120' gives AtFrame(120). Poll numbers the first frame played 1, so 0 and
            // negative numbers are refused rather than treated as already due.
            int frame = Integer(w.Take("a frame number after 'at frame'"), w.Line);
            if (frame < 1)
                throw new ScriptError(w.Line, $"frames count from 1, not {frame}");
            return new AtFrame(frame);
        }
        return new AtTime(Duration(first, ref w));
    }

    /// <summary>
    /// Take moves the cursor past the command before an arm runs, so each parser starts at its
    /// first operand. Commands match by exact case, and the last arm turns any other word into an
    /// error.
    /// </summary>
    static Step ParseAction(Words w) => w.Take("a command") switch
    {
        "key" => KeyAction(ref w),
        "tap" => w.End(new TapStep(ParseKey(w.Take("a key name after 'tap'"), w.Line))),
        "pad" => PadAction(ref w),
        "pointer" => PointerAction(ref w),
        "click" => w.End(new ClickStep(Point(ref w))),
        "click-button" => ClickButtonAction(w),
        "mouse" => MouseAction(ref w),
        "scroll" => w.End(new ScrollStep(Number(w.Take("a number of notches after 'scroll'"), w.Line))),
        "axis" => AxisAction(w),
        "button" => VirtualButtonAction(ref w),
        "focus" => FocusAction(ref w),
        "wait" => WaitAction(ref w),
        string command => throw new ScriptError(w.Line, $"unknown command '{command}'"),
    };

    /// <summary>One of <paramref name="allowed"/> after <paramref name="command"/>, as in 'key down'.</summary>
    static string How(ref Words w, string command, params string[] allowed)
    {
        // Both messages are spelled out for two or three choices, so a command with another number
        // of them needs this text extended. It is built before Take, which is handed it as the
        // description of the expected word.
        string listed = allowed.Length == 2 ? $"'{allowed[0]}' or '{allowed[1]}'" : $"'{allowed[0]}', '{allowed[1]}' or '{allowed[2]}'";
        string how = w.Take($"{listed} after '{command}'");
        if (Array.IndexOf(allowed, how) < 0)
        {
            string expected = allowed.Length == 2
                ? $"'{command} {allowed[0]}' or '{command} {allowed[1]}'"
                : $"'{command} {allowed[0]}', '{command} {allowed[1]}' or '{command} {allowed[2]}'";
            throw new ScriptError(w.Line, $"expected {expected}, not '{command} {how}'");
        }
        return how;
    }

    // ---- keys and the pad

    static Step KeyAction(ref Words w)
    {
        bool down = How(ref w, "key", "down", "up") == "down";
        return w.End(new KeyStep(ParseKey(w.Take("a key name"), w.Line), down));
    }

    static Step PadAction(ref Words w)
    {
        bool down = How(ref w, "pad", "down", "up") == "down";
        string buttonName = w.Take("a pad button (A, B, X, Y, Start, LeftBumper, ...)");
        // TryParse also accepts digits, even for a value the enum lacks, so IsDefined has to check
        // the result. None parses as a name but is no button to press, hence its own test.
        if (!Enum.TryParse(buttonName, ignoreCase: true, out PadButton button) || button == PadButton.None || !Enum.IsDefined(button))
            throw new ScriptError(w.Line, $"unknown pad button '{buttonName}'");
        return w.End(new PadStep(button, down));
    }

    // ---- the pointer and the mouse

    static Step PointerAction(ref Words w)
    {
        // The first word decides the form: 'pointer 10 20' moves only, with this word as x, while
        // 'pointer down 10 20' moves and then presses.
        string next = w.Take("a position or 'down'/'up' after 'pointer'");
        if (next is "down" or "up")
            return w.End(new PointerButtonStep(Point(ref w), next == "down"));
        return w.End(new PointerStep(new Vector2(Number(next, w.Line), Number(w.Take("a y coordinate"), w.Line))));
    }

    static Step ClickButtonAction(Words w)
    {
        if (w.Count == 0)
            throw new ScriptError(w.Line, "expected an object path such as Canvas/Panel/Start after 'click-button'");
        // The path is the whole rest of the line, so object names may contain spaces.
        return new ClickButtonStep(w.Rest);
    }

    static Step MouseAction(ref Words w)
    {
        string how = How(ref w, "mouse", "down", "up", "move");
        // For 'move' the pair is a distance moved, not a position as it is for 'pointer'.
        if (how == "move")
            return w.End(new MotionStep(Point(ref w)));
        return w.End(new MouseButtonStep(MouseButton(w.Take("a mouse button (left, right, middle)"), w.Line), how == "down"));
    }

    // ---- virtual controls and the window

    static Step AxisAction(Words w)
    {
        // With at least two words left, the name below cannot come out empty.
        if (w.Count < 2)
            throw new ScriptError(w.Line, "expected an axis name and a value, as in 'axis HorizontalJoystick 1'");
        var all = w.Rest.Split(' ');
        // Any finite value: a stick reads −1 to 1, but the camera pad's drag goes beyond, and a
        // recording must replay what the run had.
        float value = Number(all[^1], w.Line);
        // The last word is the value and everything before it the name, so 'axis Left Stick 0.5'
        // sets "Left Stick" to 0.5.
        return new AxisStep(string.Join(' ', all[..^1]), value);
    }

    static Step VirtualButtonAction(ref Words w)
    {
        // 'tap' is kept as a word of its own, not a bool, because Run answers it with both a press
        // and a release.
        string how = How(ref w, "button", "down", "up", "tap");
        if (w.Count == 0)
            throw new ScriptError(w.Line, $"expected a button name after 'button {how}'");
        return new VirtualButtonStep(w.Rest, how);
    }

    static Step FocusAction(ref Words w) => w.End(new FocusStep(How(ref w, "focus", "on", "off") == "on"));

    // ---- pacing

    static Step WaitAction(ref Words w)
    {
        string amount = w.Take("a time such as '2s' or '30 frames' after 'wait'");
        // The unit follows the number as a separate word, so it is looked at before being taken;
        // the count test keeps w[0] from reading past a line such as 'wait 2s'.
        if (w.Count > 0 && w[0] is "frame" or "frames")
        {
            int frames = Integer(amount, w.Line);
            w.Take("frames");
            // Zero is allowed: Feed passes such a wait in the same frame it reaches it.
            if (frames < 0)
                throw new ScriptError(w.Line, $"cannot wait {frames} frames");
            return w.End(new WaitFrames(frames));
        }
        return w.End(new WaitTime(Duration(amount, ref w)));
    }

    /// <summary>A frame's length: seconds with or without the 's', read as exactly the float that was written.</summary>
    static float FrameSeconds(ref Words w)
    {
        w.Take("frame-time");
        string word = w.Take("a time in seconds after 'frame-time'");
        w.End();
        // Parsed straight to float, with the invariant culture and exponents allowed, because
        // InputRecorder writes the step as round-trip text; '0.02s' and '0.02' give the same
        // value. Zero passes, while negative, infinite and NaN steps are refused.
        string digits = word.EndsWith('s') ? word[..^1] : word;
        if (!float.TryParse(digits, NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds) || !float.IsFinite(seconds) || seconds < 0)
            throw new ScriptError(w.Line, $"'{word}' is not a frame time in seconds");
        return seconds;
    }
}
