using System.Globalization;
using System.Text;

namespace CityRoam.Engine;

/// <summary>
/// Writes every input event the frames apply as a script (docs/scripts.md) that replays the run: an `at frame N`
/// stamp for each frame with input, the frame's time step whenever it changes (`frame-time`), and the run's seed at
/// the top. Events are written as they are applied, after devices, scripts and the interface have turned them into
/// keys, pointer moves, pad buttons and axis values, so a replay feeds the frames exactly the same input. The file
/// is a quarter of an hour at most: then it becomes <see cref="PreviousName"/> and a new one continues the frame
/// count, so the last half hour is always kept. Writing allocates nothing per frame.
/// </summary>
public sealed class InputRecorder : IDisposable
{
    public const string FileName = "recording.txt";
    public const string PreviousName = "recording.previous.txt";
    public const double SegmentSeconds = 15 * 60;
    const int FlushEveryFrames = 60;

    [Global] static InputRecorder? active;

    readonly string folder;
    readonly int seed;
    readonly string note;
    readonly IReadOnlyList<(string Name, int Value)> settings;
    readonly char[] number = new char[32];
    TextWriter writer;
    int frame, lastStamped, framesSinceFlush, rotations;
    float lastFrameTime = float.NaN;
    double segmentSeconds;

    /// <summary>The recorder the frames write to, if any.</summary>
    public static InputRecorder? Active => active;

    InputRecorder(string folder, int seed, string note, TextWriter writer, IReadOnlyList<(string, int)>? settings = null)
    {
        this.folder = folder;
        this.seed = seed;
        this.note = note;
        this.settings = settings ?? [];
        this.writer = writer;
        WriteHeader(continued: false);
    }

    /// <summary>
    /// Starts recording into <paramref name="folder"/>; the previous run's recording becomes <see cref="PreviousName"/>.
    /// Null, after an error line, when the folder refuses the file (the game runs on unrecorded).
    /// <paramref name="settings"/> are written as `setting` lines: what the run's settings were where they change
    /// what the game simulates, so that a replay on another machine can put them into effect.
    /// </summary>
    public static InputRecorder? Start(string folder, int seed, string note, IReadOnlyList<(string, int)>? settings = null)
    {
        try
        {
            string path = Path.Combine(folder, FileName);
            if (File.Exists(path))
                File.Move(path, Path.Combine(folder, PreviousName), overwrite: true);
            return active = new InputRecorder(folder, seed, note, Open(path), settings);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"the input of this run is not recorded: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Records into <paramref name="writer"/> (tests keep the script in memory), counting on from
    /// <paramref name="framesRun"/> frames the run has had already (the frame its first scene loaded in, for a replay
    /// by the game, which counts a script's frames from that one).
    /// </summary>
    public static InputRecorder StartInto(TextWriter writer, int seed, int framesRun = 0) =>
        active = new InputRecorder("", seed, "", writer) { frame = framesRun, lastStamped = framesRun };

    static StreamWriter Open(string path) =>
        new(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16), new UTF8Encoding(false), 1 << 16);

    /// <summary>The path of the file being written (empty for an in-memory recording).</summary>
    public string FilePath => folder.Length == 0 ? "" : Path.Combine(folder, FileName);

    void WriteHeader(bool continued)
    {
        writer.WriteLine($"# CityRoam {GameVersion.Text} input recording{(note.Length > 0 ? ", " + note : "")}");
        if (continued)
            writer.WriteLine($"# continues {PreviousName}; the frame count runs on from it");
        writer.WriteLine($"seed {seed.ToString(CultureInfo.InvariantCulture)}");
        foreach (var (name, value) in settings)
            writer.WriteLine($"setting {name} {value.ToString(CultureInfo.InvariantCulture)}");
    }

    /// <summary>Called as the frame's input is applied: counts the frame and notes its time step when it changed.</summary>
    internal void BeginFrame()
    {
        frame++;
        float dt = Time.unscaledDeltaTime;
        segmentSeconds += dt;
        if (dt != lastFrameTime)
        {
            Stamp();
            writer.Write("frame-time ");
            WriteNumber(dt);
            writer.WriteLine();
            lastFrameTime = dt;
        }
        if (++framesSinceFlush >= FlushEveryFrames)
        {
            framesSinceFlush = 0;
            Flush();
        }
        if (segmentSeconds >= SegmentSeconds && folder.Length > 0)
            Rotate();
    }

    internal void Record(in InputEvent e)
    {
        Stamp();
        switch (e.Kind)
        {
            case InputEventKind.Key:
                writer.Write(e.Down ? "key down " : "key up ");
                writer.WriteLine(KeyNames[e.Code]);
                break;
            case InputEventKind.MouseButton:
                writer.Write(e.Down ? "mouse down " : "mouse up ");
                writer.WriteLine(e.Code switch { 0 => "left", 1 => "right", _ => "middle" });
                break;
            case InputEventKind.Pointer:
                writer.Write("pointer ");
                WritePair(e.Value.X, e.Value.Y);
                break;
            case InputEventKind.Motion:
                writer.Write("mouse move ");
                WritePair(e.Value.X, e.Value.Y);
                break;
            case InputEventKind.Scroll:
                writer.Write("scroll ");
                WriteNumber(e.Value.Y);
                writer.WriteLine();
                break;
            case InputEventKind.VirtualAxis:
                writer.Write("axis ");
                writer.Write(e.Name);
                writer.Write(' ');
                WriteNumber(e.Value.X);
                writer.WriteLine();
                break;
            case InputEventKind.VirtualButton:
                writer.Write(e.Down ? "button down " : "button up ");
                writer.WriteLine(e.Name);
                break;
            case InputEventKind.Focus:
                writer.WriteLine(e.Down ? "focus on" : "focus off");
                break;
            case InputEventKind.PadButton:
                writer.Write(e.Down ? "pad down " : "pad up ");
                writer.WriteLine(PadNames[e.Code]);
                break;
        }
    }

    static readonly string[] KeyNames = Enum.GetNames<Key>();
    static readonly string[] PadNames = Enum.GetNames<PadButton>();

    void Stamp()
    {
        if (lastStamped == frame)
            return;
        lastStamped = frame;
        writer.Write("at frame ");
        frame.TryFormat(number, out int n, default, CultureInfo.InvariantCulture);
        writer.Write(number, 0, n);
        writer.WriteLine();
    }

    void WritePair(float x, float y)
    {
        WriteNumber(x);
        writer.Write(' ');
        WriteNumber(y);
        writer.WriteLine();
    }

    // The shortest text that reads back as the same float, so a replay sees the very values recorded.
    void WriteNumber(float v)
    {
        v.TryFormat(number, out int n, "R", CultureInfo.InvariantCulture);
        writer.Write(number, 0, n);
    }

    /// <summary>Pushes what is written to the file (a crash report copies it next).</summary>
    public void Flush()
    {
        try
        {
            writer.Flush();
        }
        catch (IOException e)
        {
            // Said once: the rest of the run goes unrecorded rather than failing every second.
            Log.Error($"the input recording stops here: {e.Message}");
            writer = TextWriter.Null;
        }
    }

    /// <summary>
    /// Writes the run's recording so far into <paramref name="path"/> as one script: the file kept before this one
    /// and this one, joined, once the run has gone on into a second file. True when the copy replays the run from its
    /// start; false when the run has outgrown the two files kept, and the copy holds only its last part.
    /// </summary>
    public bool CopyTo(string path)
    {
        Flush();
        string current = Path.Combine(folder, FileName);
        if (rotations == 0)
        {
            File.Copy(current, path, overwrite: true);
            return true;
        }
        using (var output = new FileStream(path, FileMode.Create, FileAccess.Write))
            foreach (string part in new[] { Path.Combine(folder, PreviousName), current })
            {
                using var input = new FileStream(part, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
                input.CopyTo(output);
            }
        return rotations == 1;
    }

    void Rotate()
    {
        segmentSeconds = 0;
        rotations++;
        try
        {
            writer.Dispose();
            string path = Path.Combine(folder, FileName);
            File.Move(path, Path.Combine(folder, PreviousName), overwrite: true);
            writer = Open(path);
            lastStamped = 0;
            lastFrameTime = float.NaN;
            WriteHeader(continued: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"the input recording stops here: {e.Message}");
            writer = TextWriter.Null;
        }
    }

    public void Dispose()
    {
        if (ReferenceEquals(active, this))
            active = null;
        Flush();
        try
        {
            writer.Dispose();
        }
        catch (IOException)
        {
            // Already reported by the flush.
        }
    }
}
