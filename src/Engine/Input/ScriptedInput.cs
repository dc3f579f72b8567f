using System.Globalization;
using System.Numerics;

namespace CityRoam.Engine;

/// <summary>
/// Input played from a script (the format is in docs/scripts.md): stamps and waits pace it, actions press keys,
/// move and click the pointer, click interface buttons by object path, and set virtual axes and buttons. A script
/// is checked whole when parsed; a line it cannot read is a <see cref="ScriptError"/> with the line's number.
/// Attached, it plays from the frame after <see cref="Attach"/>, and what falls due in a frame reaches the input of
/// that frame.
///
/// Partial by concern: the words of a line, the grammar of its actions, and playing.
/// </summary>
public sealed partial class ScriptedInput
{
    /// <summary>A larger file is refused unread (half an hour of recorded play fits well within it).</summary>
    public const long MaxBytes = 64 << 20;
    /// <summary>
    /// Seconds by which a stamp or wait may fall short and still count as reached, so that rounding
    /// in the subtracted clock values does not delay a step by a frame: at 0.49995 s, a stamp of
    /// 0.5 s is due.
    /// </summary>
    const double TimeTolerance = 1e-4;

    readonly List<Step> steps;
    /// <summary>
    /// The next step to run; it equals steps.Count once the script has finished.
    /// </summary>
    int index;
    /// <summary>
    /// The script frame at which the wait at index was first reached, or null while no frame wait
    /// is running; waitSince is its counterpart in seconds.
    /// </summary>
    int? waitFrom;
    double? waitSince;
    /// <summary>
    /// Negative until the first Poll after Attach, which sets it together with startTime.
    /// </summary>
    int startFrame = -1;
    double startTime;

    readonly List<(int Frame, float Seconds)> frameTimes;

    ScriptedInput(string name, List<Step> steps, List<(int, float)> frameTimes, int? seed, Dictionary<string, int> settings)
    {
        this.name = name;
        this.steps = steps;
        this.frameTimes = frameTimes;
        this.seed = seed;
        this.settings = settings;
    }

    public string name { get; }

    /// <summary>The seed its `seed` line names: the run it was recorded from used it.</summary>
    public int? seed { get; }

    /// <summary>The settings its `setting` lines name: those of the recorded run that change what the game simulates.</summary>
    public IReadOnlyDictionary<string, int> settings { get; }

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
        var settings = new Dictionary<string, int>(StringComparer.Ordinal);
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
            if (words[0] == "setting")
            {
                words.Take("setting");
                string setting = words.Take("a setting's name after 'setting'");
                settings[setting] = Integer(words.Take($"a whole number after 'setting {setting}'"), number);
                words.End();
                continue;
            }
            Step action = ParseAction(words) with { Line = number };
            if (action is WaitFrames or WaitTime)
                knownFrame = -1;
            steps.Add(action);
        }
        return new ScriptedInput(name, steps, frameTimes, seed, settings);
    }

    static string Seconds(double s) => s.ToString("0.###", CultureInfo.InvariantCulture) + "s";

    abstract record Step
    {
        /// <summary>
        /// Set by Parse through 'with', which copies a record as its actual type, so an AtTime
        /// stays an AtTime. Click errors report it.
        /// </summary>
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
