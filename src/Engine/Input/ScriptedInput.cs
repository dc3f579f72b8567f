using System.Globalization;
using System.Numerics;

namespace CityRoam.Engine;

/// <summary>
/// Input played from a script (the format is in docs/scripts.md): stamps and waits pace it, actions press keys,
/// move and click the pointer, click interface buttons by object path, and set virtual axes and buttons. A script
/// is checked whole when parsed; a line it cannot read is a <see cref="ScriptError"/> with the line's number.
/// Attached, it plays from the frame after <see cref="Attach"/>, and what falls due in a frame reaches the input of
/// that frame.
/// </summary>
public sealed class ScriptedInput
{
    /// <summary>A larger file is refused unread (half an hour of recorded play fits well within it).</summary>
    public const long MaxBytes = 64 << 20;
    const double TimeTolerance = 1e-4;

    readonly List<Step> steps;
    int index;
    int? waitFrom;
    double? waitSince;
    int startFrame = -1;
    double startTime;

    readonly List<(int Frame, float Seconds)> frameTimes;

    ScriptedInput(string name, List<Step> steps, List<(int, float)> frameTimes, int? seed)
    {
        this.name = name;
        this.steps = steps;
        this.frameTimes = frameTimes;
        this.seed = seed;
    }

    public string name { get; }

    /// <summary>The seed its `seed` line names: the run it was recorded from used it.</summary>
    public int? seed { get; }

    /// <summary>The script sets the frames' time steps (`frame-time` lines): a replay runs its frames with them.</summary>
    public bool hasFrameTimes => frameTimes.Count > 0;

    /// <summary>The time step the script gives its frame <paramref name="frame"/> (1 for its first), or null before its first `frame-time`.</summary>
    public float? FrameTime(int frame)
    {
        int lo = 0, hi = frameTimes.Count - 1, found = -1;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            if (frameTimes[mid].Frame <= frame)
                (found, lo) = (mid, mid + 1);
            else
                hi = mid - 1;
        }
        return found < 0 ? null : frameTimes[found].Seconds;
    }

    /// <summary>Every line has run.</summary>
    public bool isFinished => index >= steps.Count;

    public static ScriptedInput Load(string path)
    {
        string text;
        try
        {
            if (!File.Exists(path))
                throw new ScriptError(0, $"script {path} does not exist");
            byte[] bytes = BoundedFile.Read(path, MaxBytes);
            if (bytes.Length > MaxBytes)
                throw new ScriptError(0, $"script {path} is larger than {MaxBytes} bytes");
            text = System.Text.Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF');
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ScriptError(0, $"cannot read script {path}: {e.Message}");
        }
        return Parse(text, Path.GetFileName(path));
    }

    public static ScriptedInput Parse(string text, string name = "script")
    {
        if (text.Length > MaxBytes)
            throw new ScriptError(0, $"script {name} is larger than {MaxBytes} characters");
        var steps = new List<Step>();
        var frameTimes = new List<(int, float)>();
        int? seed = null;
        // The frame the next line falls in, while stamps alone decide it (times and waits depend on the run).
        int knownFrame = 1;
        double lastAt = double.NegativeInfinity;
        int lastAtFrame = int.MinValue, lastAtLine = 0, lastFrameLine = 0;
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            int number = i + 1;
            string line = lines[i];
            int hash = line.IndexOf('#');
            if (hash >= 0)
                line = line[..hash];
            var words = new Words(line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries), number);
            if (words.Count == 0)
                continue;
            if (words[0] == "at")
            {
                Step stamp = ParseStamp(ref words);
                if (stamp is AtTime t)
                {
                    if (t.Seconds < lastAt)
                        throw new ScriptError(number, $"'at {Seconds(t.Seconds)}' comes before 'at {Seconds(lastAt)}' on line {lastAtLine}");
                    lastAt = t.Seconds;
                    lastAtLine = number;
                }
                else if (stamp is AtFrame f)
                {
                    if (f.Frame < lastAtFrame)
                        throw new ScriptError(number, $"'at frame {f.Frame}' comes before 'at frame {lastAtFrame}' on line {lastFrameLine}");
                    lastAtFrame = f.Frame;
                    lastFrameLine = number;
                    knownFrame = f.Frame;
                }
                else
                    knownFrame = -1;
                steps.Add(stamp with { Line = number });
                if (words.Count == 0)
                    continue;
            }
            if (words[0] == "frame-time")
            {
                if (knownFrame < 0)
                    throw new ScriptError(number, "'frame-time' needs an 'at frame' stamp before it, not a time or a wait");
                frameTimes.Add((knownFrame, FrameSeconds(ref words)));
                continue;
            }
            if (words[0] == "seed")
            {
                words.Take("seed");
                seed = Integer(words.Take("a whole number after 'seed'"), number);
                words.End();
                continue;
            }
            Step action = ParseAction(words) with { Line = number };
            if (action is WaitFrames or WaitTime)
                knownFrame = -1;
            steps.Add(action);
        }
        return new ScriptedInput(name, steps, frameTimes, seed);
    }

    static string Seconds(double s) => s.ToString("0.###", CultureInfo.InvariantCulture) + "s";

    // ---- parsing

    /// <summary>The words of one line, consumed from the front.</summary>
    struct Words(string[] all, int line)
    {
        int at;

        public readonly int Line = line;
        public readonly int Count => all.Length - at;
        public readonly string this[int i] => all[at + i];
        public readonly string Rest => string.Join(' ', all, at, all.Length - at);

        public string Take(string what)
        {
            if (Count == 0)
                throw new ScriptError(Line, $"expected {what}");
            return all[at++];
        }

        public readonly void End()
        {
            if (Count > 0)
                throw new ScriptError(Line, $"unexpected '{Rest}' at the end of the line");
        }
    }

    static Step ParseStamp(ref Words w)
    {
        w.Take("at");
        string first = w.Take("a time such as '1.5s' or 'frame 120' after 'at'");
        if (first == "frame")
        {
            int frame = Integer(w.Take("a frame number after 'at frame'"), w.Line);
            if (frame < 1)
                throw new ScriptError(w.Line, $"frames count from 1, not {frame}");
            return new AtFrame(frame);
        }
        return new AtTime(Duration(first, ref w));
    }

    static Step ParseAction(Words w)
    {
        int line = w.Line;
        string command = w.Take("a command");
        Step step;
        switch (command)
        {
            case "key":
                {
                    string how = w.Take("'down' or 'up' after 'key'");
                    if (how is not ("down" or "up"))
                        throw new ScriptError(line, $"expected 'key down' or 'key up', not 'key {how}'");
                    step = new KeyStep(ParseKey(w.Take("a key name"), line), how == "down");
                    break;
                }
            case "tap":
                step = new TapStep(ParseKey(w.Take("a key name after 'tap'"), line));
                break;
            case "pointer":
                {
                    string next = w.Take("a position or 'down'/'up' after 'pointer'");
                    if (next is "down" or "up")
                        step = new PointerButtonStep(Point(ref w), next == "down");
                    else
                        step = new PointerStep(new Vector2(Number(next, line), Number(w.Take("a y coordinate"), line)));
                    break;
                }
            case "click":
                step = new ClickStep(Point(ref w));
                break;
            case "click-button":
                if (w.Count == 0)
                    throw new ScriptError(line, "expected an object path such as Canvas/Panel/Start after 'click-button'");
                step = new ClickButtonStep(w.Rest);
                return step;
            case "mouse":
                {
                    string how = w.Take("'down', 'up' or 'move' after 'mouse'");
                    if (how == "move")
                        step = new MotionStep(Point(ref w));
                    else if (how is "down" or "up")
                        step = new MouseButtonStep(MouseButton(w.Take("a mouse button (left, right, middle)"), line), how == "down");
                    else
                        throw new ScriptError(line, $"expected 'mouse down', 'mouse up' or 'mouse move', not 'mouse {how}'");
                    break;
                }
            case "pad":
                {
                    string how = w.Take("'down' or 'up' after 'pad'");
                    if (how is not ("down" or "up"))
                        throw new ScriptError(line, $"expected 'pad down' or 'pad up', not 'pad {how}'");
                    string buttonName = w.Take("a pad button (A, B, X, Y, Start, LeftBumper, ...)");
                    if (!Enum.TryParse(buttonName, ignoreCase: true, out PadButton button) || button == PadButton.None || !Enum.IsDefined(button))
                        throw new ScriptError(line, $"unknown pad button '{buttonName}'");
                    step = new PadStep(button, how == "down");
                    break;
                }
            case "focus":
                {
                    string how = w.Take("'on' or 'off' after 'focus'");
                    if (how is not ("on" or "off"))
                        throw new ScriptError(line, $"expected 'focus on' or 'focus off', not 'focus {how}'");
                    step = new FocusStep(how == "on");
                    break;
                }
            case "scroll":
                step = new ScrollStep(Number(w.Take("a number of notches after 'scroll'"), line));
                break;
            case "axis":
                {
                    if (w.Count < 2)
                        throw new ScriptError(line, "expected an axis name and a value, as in 'axis HorizontalJoystick 1'");
                    var all = w.Rest.Split(' ');
                    // Any finite value: a stick reads −1 to 1, but the camera pad's drag goes beyond, and a
                    // recording must replay what the run had.
                    float value = Number(all[^1], line);
                    return new AxisStep(string.Join(' ', all[..^1]), value);
                }
            case "button":
                {
                    string how = w.Take("'down', 'up' or 'tap' after 'button'");
                    if (how is not ("down" or "up" or "tap"))
                        throw new ScriptError(line, $"expected 'button down', 'button up' or 'button tap', not 'button {how}'");
                    if (w.Count == 0)
                        throw new ScriptError(line, $"expected a button name after 'button {how}'");
                    return new VirtualButtonStep(w.Rest, how);
                }
            case "wait":
                {
                    string amount = w.Take("a time such as '2s' or '30 frames' after 'wait'");
                    if (w.Count > 0 && w[0] is "frame" or "frames")
                    {
                        int frames = Integer(amount, line);
                        w.Take("frames");
                        if (frames < 0)
                            throw new ScriptError(line, $"cannot wait {frames} frames");
                        step = new WaitFrames(frames);
                    }
                    else
                        step = new WaitTime(Duration(amount, ref w));
                    break;
                }
            default:
                throw new ScriptError(line, $"unknown command '{command}'");
        }
        w.End();
        return step;
    }

    /// <summary>A frame's length: seconds with or without the 's', read as exactly the float that was written.</summary>
    static float FrameSeconds(ref Words w)
    {
        w.Take("frame-time");
        string word = w.Take("a time in seconds after 'frame-time'");
        w.End();
        string digits = word.EndsWith('s') ? word[..^1] : word;
        if (!float.TryParse(digits, NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds) || !float.IsFinite(seconds) || seconds < 0)
            throw new ScriptError(w.Line, $"'{word}' is not a frame time in seconds");
        return seconds;
    }

    static Vector2 Point(ref Words w) =>
        new(Number(w.Take("an x coordinate"), w.Line), Number(w.Take("a y coordinate"), w.Line));

    /// <summary>"1.5s", "250ms", or a number and the unit as the next word.</summary>
    static double Duration(string word, ref Words w)
    {
        string number = word, unit = "";
        if (word.EndsWith("ms", StringComparison.Ordinal))
            (number, unit) = (word[..^2], "ms");
        else if (word.EndsWith('s'))
            (number, unit) = (word[..^1], "s");
        else if (w.Count > 0 && w[0] is "s" or "ms")
            unit = w.Take("a unit");
        if (unit.Length == 0)
            throw new ScriptError(w.Line, $"'{word}' is not a time: write seconds as '1.5s' or milliseconds as '250ms'");
        if (!double.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) || !double.IsFinite(value))
            throw new ScriptError(w.Line, $"'{word}' is not a time: write seconds as '1.5s' or milliseconds as '250ms'");
        if (value < 0)
            throw new ScriptError(w.Line, $"times cannot be negative: '{word}'");
        return unit == "ms" ? value / 1000 : value;
    }

    static float Number(string word, int line)
    {
        if (!float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) || !float.IsFinite(value))
            throw new ScriptError(line, $"'{word}' is not a number");
        return value;
    }

    static int Integer(string word, int line)
    {
        if (!int.TryParse(word, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
            throw new ScriptError(line, $"'{word}' is not a whole number");
        return value;
    }

    static readonly Dictionary<string, Key> KeyAliases = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Esc"] = Key.Escape,
        ["Return"] = Key.Enter,
        ["Up"] = Key.UpArrow,
        ["Down"] = Key.DownArrow,
        ["Left"] = Key.LeftArrow,
        ["Right"] = Key.RightArrow,
        ["Shift"] = Key.LeftShift,
        ["Ctrl"] = Key.LeftControl,
        ["Alt"] = Key.LeftAlt,
        ["Plus"] = Key.KeypadPlus,
    };

    /// <summary>A key by its name in <see cref="Key"/> (any case), a digit for the number row, or a common alias.</summary>
    public static bool TryParseKey(string word, out Key key)
    {
        key = Key.None;
        if (word.Length == 1 && char.IsAsciiDigit(word[0]))
        {
            key = Key.Alpha0 + (word[0] - '0');
            return true;
        }
        if (KeyAliases.TryGetValue(word, out key))
            return true;
        foreach (string n in Enum.GetNames<Key>())
            if (string.Equals(n, word, StringComparison.OrdinalIgnoreCase) && n != nameof(Key.None))
            {
                key = Enum.Parse<Key>(n);
                return true;
            }
        return false;
    }

    static Key ParseKey(string word, int line) =>
        TryParseKey(word, out Key key) ? key : throw new ScriptError(line, $"unknown key '{word}'");

    static int MouseButton(string word, int line) => word switch
    {
        "left" or "0" => 0,
        "right" or "1" => 1,
        "middle" or "2" => 2,
        _ => throw new ScriptError(line, $"unknown mouse button '{word}' (left, right or middle)"),
    };

    // ---- playing

    /// <summary>Plays the script from the next frame on, through <see cref="Input"/>.</summary>
    public void Attach()
    {
        startFrame = -1;
        Input.Attach(this);
    }

    public void Detach() => Input.Detach(this);

    /// <summary>Called by <see cref="Input.BeginFrame"/>: frames and seconds count from the first frame played.</summary>
    internal void Poll()
    {
        double frameStart = Time.unscaledTimeAsDouble - Time.unscaledDeltaTime;
        if (startFrame < 0)
        {
            startFrame = Time.frameCount;
            startTime = frameStart;
        }
        Feed(Time.frameCount - startFrame + 1, frameStart - startTime);
        if (isFinished)
            Detach();
    }

    /// <summary>
    /// Queues whatever is due by <paramref name="frame"/> (1 for the script's first frame) at <paramref name="seconds"/>
    /// since that frame began, and stops at the first stamp or wait that is not yet reached.
    /// </summary>
    public void Feed(int frame, double seconds)
    {
        while (index < steps.Count)
        {
            Step step = steps[index];
            switch (step)
            {
                case AtFrame f when frame < f.Frame:
                    return;
                case AtTime t when seconds + TimeTolerance < t.Seconds:
                    return;
                case WaitFrames w:
                    waitFrom ??= frame;
                    if (frame - waitFrom.Value < w.Frames)
                        return;
                    waitFrom = null;
                    break;
                case WaitTime w:
                    waitSince ??= seconds;
                    if (seconds + TimeTolerance < waitSince.Value + w.Seconds)
                        return;
                    waitSince = null;
                    break;
                default:
                    Run(step);
                    break;
            }
            index++;
        }
    }

    void Run(Step step)
    {
        switch (step)
        {
            case KeyStep k:
                Input.QueueKey(k.Key, k.Down);
                break;
            case TapStep t:
                Input.QueueKey(t.Key, true);
                Input.QueueKey(t.Key, false);
                break;
            case PointerStep p:
                Input.QueuePointer(p.Position);
                break;
            case PointerButtonStep b:
                Input.QueuePointer(b.Position);
                Input.QueueMouseButton(0, b.Down);
                break;
            case ClickStep c:
                Click(c.Position);
                break;
            case ClickButtonStep cb:
                ClickObject(cb);
                break;
            case MouseButtonStep m:
                Input.QueueMouseButton(m.Button, m.Down);
                break;
            case MotionStep m:
                Input.QueueMouseMotion(m.Delta);
                break;
            case FocusStep f:
                Application.ReportFocus(f.Focused);
                break;
            case PadStep p:
                Input.QueuePadButton(p.Button, p.Down);
                break;
            case ScrollStep s:
                Input.QueueScroll(new Vector2(0, s.Notches));
                break;
            case AxisStep a:
                VirtualInput.SetAxis(a.Name, a.Value);
                break;
            case VirtualButtonStep v:
                if (v.How != "up")
                    VirtualInput.SetButtonDown(v.Name);
                if (v.How != "down")
                    VirtualInput.SetButtonUp(v.Name);
                break;
        }
    }

    static void Click(Vector2 at)
    {
        Input.QueuePointer(at);
        Input.QueueMouseButton(0, true);
        Input.QueueMouseButton(0, false);
    }

    /// <summary>Clicks the middle of the object's rectangle, as a player would; a missing or hidden target is a logged error.</summary>
    void ClickObject(ClickButtonStep step)
    {
        SceneObject? target = FindPath(step.Path);
        string where = $"{name} line {step.Line}";
        if (target is null)
        {
            Log.Error($"{where}: no active object at {step.Path}");
            return;
        }
        Rect rect = Layout.ScreenRectOf(target.Transform);
        if (rect.width <= 0 || rect.height <= 0)
        {
            Log.Error($"{where}: {step.Path} has no area on a canvas to click");
            return;
        }
        if (Cursor.lockState == CursorLockMode.Locked)
            Log.Error($"{where}: the cursor is held for the camera, so a click cannot reach {step.Path}");
        Vector2 centre = rect.center;
        Graphic? hit = EventSystem.Raycast(centre);
        if (hit is null || !hit.Transform.IsChildOf(target.Transform))
            Log.Error($"{where}: {step.Path} is covered at ({centre.X:0}, {centre.Y:0}) by {(hit is null ? "nothing that catches the pointer" : PathOf(hit.Transform))}");
        Click(centre);
    }

    /// <summary>"Root/Child/Leaf" from a root object; failing that, from any active object with the first name.</summary>
    internal static SceneObject? FindPath(string path)
    {
        string[] parts = path.Split('/', 2);
        SceneObject? fallback = null;
        foreach (SceneObject o in World.Objects)
        {
            if (o.dead || !o.ActiveInHierarchy || o.Name != parts[0])
                continue;
            Transform? t = parts.Length == 1 ? o.Transform : o.Transform.Find(parts[1]);
            if (t is null || !t.SceneObject.ActiveInHierarchy)
                continue;
            if (o.Transform.Parent is null)
                return t.SceneObject;
            fallback ??= t.SceneObject;
        }
        return fallback;
    }

    static string PathOf(Transform t) => t.Parent is null ? t.SceneObject.Name : PathOf(t.Parent) + "/" + t.SceneObject.Name;

    abstract record Step
    {
        public int Line { get; init; }
    }

    sealed record AtFrame(int Frame) : Step;
    sealed record AtTime(double Seconds) : Step;
    sealed record WaitFrames(int Frames) : Step;
    sealed record WaitTime(double Seconds) : Step;
    sealed record KeyStep(Key Key, bool Down) : Step;
    sealed record TapStep(Key Key) : Step;
    sealed record PointerStep(Vector2 Position) : Step;
    sealed record PointerButtonStep(Vector2 Position, bool Down) : Step;
    sealed record ClickStep(Vector2 Position) : Step;
    sealed record ClickButtonStep(string Path) : Step;
    sealed record MouseButtonStep(int Button, bool Down) : Step;
    sealed record MotionStep(Vector2 Delta) : Step;
    sealed record ScrollStep(float Notches) : Step;
    sealed record PadStep(PadButton Button, bool Down) : Step;
    sealed record FocusStep(bool Focused) : Step;
    sealed record AxisStep(string Name, float Value) : Step;
    sealed record VirtualButtonStep(string Name, string How) : Step;
}
