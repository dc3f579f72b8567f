using CityRoam.Engine;

namespace CityRoam.Engine.Tests.Storage;

/// <summary>A fresh data folder and a capture of the log for one test; leaves the store in memory afterwards.</summary>
public sealed class TempDataDir : IDisposable
{
    readonly List<LogLine> log;
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the setting from before it
    /// is turned off.
    /// </summary>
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

    /// <summary>
    /// Builds a new list on each read, so a result held by a caller does not grow with later
    /// errors.
    /// </summary>
    public IReadOnlyList<string> Errors => log.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();

    /// <summary>Empties the captured log, keeping its room, so long runs neither grow it nor count old lines.</summary>
    public void ForgetLog() => log.Clear();

    /// <summary>Closes the store and opens it again on this folder, as the next run would.</summary>
    public void Reopen()
    {
        Prefs.Close();
        Prefs.Open(Path);
    }

    /// <summary>Reopened, the file gives <paramref name="value"/> for <paramref name="key"/>, and the log still holds just one error.</summary>
    public void AssertKeptWithOneError(string key, int value)
    {
        Reopen();
        Assert.Equal(value, Prefs.GetInt(key));
        Assert.Single(Errors);
    }

    public string[] DamagedCopies() => Directory.GetFiles(Path, Prefs.FileName + ".damaged-*");

    public void Dispose()
    {
        // The store leaves the folder before it is deleted, so a later Save has no missing path to
        // write to.
        Prefs.UseMemory();
        Log.StopCapture();
        Log.ToStandardError = toStandardError;
        // A test may have deleted the folder itself.
        if (Directory.Exists(Path))
            Directory.Delete(Path, recursive: true);
    }
}
