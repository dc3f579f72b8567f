namespace CityRoam.Engine;

/// <summary>Debug lines trace the game's own workings: kept for tests and a crash report, not written out.</summary>
public enum LogLevel { Info, Error, Debug }

public readonly record struct LogLine(LogLevel Level, string Text);

/// <summary>
/// Diagnostics of the game and the engine: plain lines to standard error and to log.txt in the data directory,
/// each written as "&lt;UTC time&gt; &lt;level&gt; &lt;text&gt;". Tests capture the texts instead.
/// </summary>
public static class Log
{
    static readonly object Gate = new();
    static StreamWriter? file;
    static string? filePath;

    public const string FileName = "log.txt";
    public const string PreviousFileName = "log.previous.txt";

    /// <summary>Past this size log.txt becomes log.previous.txt and a fresh one begins, so the two together stay bounded.</summary>
    internal static long MaxFileBytes = 4 << 20;
    static List<LogLine>? captured;
    // The last lines written, oldest first from `next`, for a crash report.
    const int RecentCount = 200;
    [ProcessWide] static readonly string?[] recent = new string?[RecentCount];
    [ProcessWide] static int next;

    /// <summary>When false, nothing goes to standard error (tests keep their output quiet).</summary>
    public static bool ToStandardError { get; set; } = true;

    public static void Info(string text) => Write(LogLevel.Info, text);

    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Debug(string text) => Write(LogLevel.Debug, text);

    /// <summary>Starts keeping every line in memory and returns the list; replaces any earlier capture.</summary>
    public static List<LogLine> Capture()
    {
        lock (Gate)
            return captured = new List<LogLine>();
    }

    public static void StopCapture()
    {
        lock (Gate)
            captured = null;
    }

    /// <summary>
    /// Appends to log.txt in <paramref name="directory"/> from now on; a failure to open it is reported once. Only a
    /// regular file is written: a link or a pipe in its place is refused, not followed.
    /// </summary>
    public static void OpenFile(string directory)
    {
        lock (Gate)
        {
            CloseFile();
            try
            {
                Directory.CreateDirectory(directory);
                filePath = Path.Combine(directory, FileName);
                OpenLocked();
                if (file!.BaseStream.Length > MaxFileBytes)
                    Rotate();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                file = null;
                Console.Error.WriteLine($"{Stamp()} error cannot open the log file in {directory}: {e.Message}");
            }
        }
    }

    static void OpenLocked() => file = new StreamWriter(PlainFile.OpenForAppend(filePath!)) { AutoFlush = true };

    /// <summary>Moves the full log aside, over the one before it, and begins a fresh one.</summary>
    static void Rotate()
    {
        file!.Dispose();
        file = null;
        File.Move(filePath!, Path.Combine(Path.GetDirectoryName(filePath)!, PreviousFileName), overwrite: true);
        OpenLocked();
    }

    /// <summary>The last lines logged (at most 200), oldest first, as they were written.</summary>
    public static List<string> RecentLines()
    {
        lock (Gate)
        {
            var lines = new List<string>(RecentCount);
            for (int i = 0; i < RecentCount; i++)
                if (recent[(next + i) % RecentCount] is string line)
                    lines.Add(line);
            return lines;
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            try
            {
                file?.Dispose();
            }
            catch (IOException)
            {
                // The last lines could not reach a full disk; standard error had them.
            }
            file = null;
        }
    }

    static void Write(LogLevel level, string text)
    {
        lock (Gate)
        {
            // Text from outside may carry terminal control sequences; they are written out, not obeyed.
            text = Excerpt.Escape(text);
            captured?.Add(new LogLine(level, text));
            string line = $"{Stamp()} {level switch { LogLevel.Info => "info", LogLevel.Error => "error", _ => "debug" }} {text}";
            recent[next] = line;
            next = (next + 1) % RecentCount;
            if (level == LogLevel.Debug || !ToStandardError && file is null)
                return;
            if (ToStandardError)
                Console.Error.WriteLine(line);
            try
            {
                if (file is not null)
                {
                    if (file.BaseStream.Position > MaxFileBytes)
                        Rotate();
                    file!.WriteLine(line);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A full disk must not take the game down with it: from here on the log goes to standard error alone.
                CloseFile();
                Console.Error.WriteLine($"{Stamp()} error cannot write the log file ({e.Message}); logging to standard error only");
                if (!ToStandardError)
                    Console.Error.WriteLine(line);
            }
        }
    }

    static string Stamp() => DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture);
}
