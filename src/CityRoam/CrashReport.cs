using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using CityRoam.Engine;

namespace CityRoam;

/// <summary>
/// What the game does with an error that escapes its frame loop (the engine, the renderer, a backend; a component's
/// error is logged and the frame goes on): a report in the data directory, one line to the player saying where it
/// is, and an end that leaves the stored progress as the last whole frame left it.
/// </summary>
public static class CrashReport
{
    /// <summary>The exit code of a run that ended on such an error.</summary>
    public const int ExitCode = 3;

    /// <summary>Runs <paramref name="game"/>; on an error that escapes it, reports it and returns <see cref="ExitCode"/>.</summary>
    public static int Guard(Func<int> game, string dataDirectory)
    {
        try
        {
            return game();
        }
        catch (Exception e)
        {
            // Values changed in the unfinished frame are not written.
            Prefs.Abandon();
            string where = Write(dataDirectory, e);
            Console.Error.WriteLine($"CityRoam: the game stopped on an unexpected error; the report is {where}");
            return ExitCode;
        }
    }

    /// <summary>
    /// Copies the run's input recording beside the report, so that the crash can be replayed (`--script` of the copy,
    /// from the data directory as it was when the run began); says what became of it.
    /// </summary>
    static string CopyRecording(string dataDirectory, string stamp)
    {
        if (InputRecorder.Active is not { } recorder || recorder.FilePath.Length == 0)
            return "none (this run was not recorded)";
        string copy = $"crash-{stamp}-recording.txt";
        try
        {
            return recorder.CopyTo(Path.Combine(dataDirectory, copy))
                ? $"{copy} (replay it with --script {copy})"
                : $"{copy} (the last part of a run longer than the half hour kept: it does not replay from the start)";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{recorder.FilePath} (it could not be copied: {e.Message})";
        }
    }

    /// <summary>Writes the report and returns its path (in the temporary folder when the data directory refuses it).</summary>
    public static string Write(string dataDirectory, Exception error)
    {
        DateTime now = DateTime.UtcNow;
        string stamp = now.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var text = new StringBuilder()
            .AppendLine("CityRoam crash report")
            .AppendLine(CultureInfo.InvariantCulture, $"time: {now:yyyy-MM-ddTHH:mm:ssZ}")
            .AppendLine(CultureInfo.InvariantCulture, $"version: {GameVersion.Text}")
            .AppendLine(CultureInfo.InvariantCulture, $"system: {RuntimeInformation.OSDescription} {RuntimeInformation.OSArchitecture}, {RuntimeInformation.FrameworkDescription}")
            .AppendLine(CultureInfo.InvariantCulture, $"frame: {Time.frameCount}, scene: {Scenes.ActiveSceneName}")
            .AppendLine(CultureInfo.InvariantCulture, $"input recording: {CopyRecording(dataDirectory, stamp)}")
            .AppendLine()
            .AppendLine(error.ToString())
            .AppendLine()
            .AppendLine("last log lines:");
        foreach (string line in Log.RecentLines())
            text.AppendLine(line);
        string name = $"crash-{stamp}.txt";
        foreach (string folder in new[] { dataDirectory, Path.GetTempPath() })
        {
            try
            {
                string path = Path.Combine(folder, name);
                File.WriteAllText(path, text.ToString());
                return path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A full or read-only data directory: try the next place.
            }
        }
        Console.Error.Write(text.ToString());
        return "standard error (no folder could hold it)";
    }
}
