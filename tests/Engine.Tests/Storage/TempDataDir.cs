using CityRoam.Engine;

namespace CityRoam.Engine.Tests.Storage;

/// <summary>A fresh data folder and a capture of the log for one test; leaves the store in memory afterwards.</summary>
public sealed class TempDataDir : IDisposable
{
    readonly List<LogLine> log;
    readonly bool toStandardError = Log.ToStandardError;

    public TempDataDir()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"cityroam-test-{Guid.NewGuid():N}");
        Directory.CreateDirectory(Path);
        Log.ToStandardError = false;
        log = Log.Capture();
        Prefs.UseMemory();
    }

    public string Path { get; }

    public string PrefsFile => System.IO.Path.Combine(Path, Prefs.FileName);

    public string TempFile => PrefsFile + ".tmp";

    public IReadOnlyList<string> Errors => log.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();

    /// <summary>Empties the captured log, keeping its room, so long runs neither grow it nor count old lines.</summary>
    public void ForgetLog() => log.Clear();

    public string[] DamagedCopies() => Directory.GetFiles(Path, Prefs.FileName + ".damaged-*");

    public void Dispose()
    {
        Prefs.UseMemory();
        Log.StopCapture();
        Log.ToStandardError = toStandardError;
        if (Directory.Exists(Path))
            Directory.Delete(Path, recursive: true);
    }
}
