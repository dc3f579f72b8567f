namespace CityRoam.Engine;

/// <summary>
/// The player's preferences: string keys to 32-bit ints and strings, kept in prefs.dat in the data directory.
/// A key holds one kind at a time; reading it as the other kind gives the default. Changes stay in memory
/// until <see cref="Save"/>, which the game calls every frame and which costs nothing when nothing changed.
/// Until <see cref="Open"/> the store lives in memory only.
/// </summary>
public static class Prefs
{
    public const string FileName = "prefs.dat";

    static readonly Lock Gate = new();
    static readonly Dictionary<string, PrefValue> Values = new(StringComparer.Ordinal);
    static byte[] buffer = new byte[4096];
    static StoreFile? file;
    // What the file would take now; a change that would take it over the limit is refused, so whatever the store
    // holds can always be written.
    static long size = PrefsFile.EmptySize;
    static volatile bool dirty;
    static bool failing, unreadable;

    /// <summary>Files written since the process started; lets tests see that a clean flush does no I/O.</summary>
    internal static int WriteCount { get; private set; }

    /// <summary>
    /// Closes any open store, then loads <see cref="FileName"/> from <paramref name="dataDirectory"/>. A missing file
    /// is an empty store; a damaged one is moved aside, logged, and the store starts empty. Never throws for I/O.
    /// </summary>
    public static void Open(string dataDirectory)
    {
        ArgumentNullException.ThrowIfNull(dataDirectory);
        lock (Gate)
        {
            CloseLocked();
            var target = new StoreFile(Path.GetFullPath(dataDirectory));
            if (Load(target))
                file = target;
            else
                unreadable = true;
        }
    }

    /// <summary>Writes pending changes, then detaches from the file: the store goes on empty, in memory only.</summary>
    public static void Close()
    {
        lock (Gate)
            CloseLocked();
    }

    /// <summary>
    /// Detaches from the file without writing what is pending: after a crash the values in memory may be half of a
    /// frame's changes, and the file keeps the state of the last whole frame.
    /// </summary>
    public static void Abandon()
    {
        lock (Gate)
        {
            dirty = false;
            CloseLocked();
        }
    }

    /// <summary>An empty store that is never written (tests); an open file is closed first, as by <see cref="Close"/>.</summary>
    public static void UseMemory() => Close();

    public static int GetInt(string key) => GetInt(key, 0);

    public static int GetInt(string key, int defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
            return Values.TryGetValue(key, out var value) && !value.IsString ? value.Int : defaultValue;
    }

    public static string GetString(string key) => GetString(key, "");

    public static string GetString(string key, string defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
            return Values.TryGetValue(key, out var value) && value.Text is { } text ? text : defaultValue;
    }

    public static void SetInt(string key, int value) => Set(key, PrefValue.Of(value));

    public static void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PrefValue.Of(value));
    }

    public static bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
            return Values.ContainsKey(key);
    }

    public static void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
            if (Values.Remove(key, out var old))
            {
                size -= PrefsFile.EntrySize(key, old);
                dirty = true;
            }
    }

    public static void DeleteAll()
    {
        lock (Gate)
        {
            if (Values.Count == 0)
                return;
            Values.Clear();
            size = PrefsFile.EmptySize;
            dirty = true;
        }
    }

    /// <summary>
    /// Flushes changes made since the last flush with an atomic replace of the file. With nothing changed it
    /// does no I/O. A failure is logged once until a write succeeds again; the values stay in memory, still pending.
    /// </summary>
    public static void Save()
    {
        if (!dirty)
            return;
        lock (Gate)
            if (dirty)
                Flush();
    }

    static void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            bool existed = Values.TryGetValue(key, out var old);
            if (existed && old == value)
                return;
            long entry = PrefsFile.EntrySize(key, value);
            if (PrefsFile.EmptySize + entry > PrefsFile.MaxSize)
            {
                // A value that no file could hold; every other change goes on being stored.
                Log.Error($"\"{Excerpt.Of(key)}\" would take {entry} bytes, over the preferences' limit of {PrefsFile.MaxSize}; it keeps its value");
                return;
            }
            Values[key] = value;
            size += entry - (existed ? PrefsFile.EntrySize(key, old) : 0);
            dirty = true;
        }
    }

    static void CloseLocked()
    {
        if (dirty)
            Flush();
        file = null;
        Values.Clear();
        size = PrefsFile.EmptySize;
        dirty = false;
        failing = false;
        unreadable = false;
        problem = "";
    }

    static void Flush()
    {
        if (file is null)
        {
            dirty = false;
            return;
        }
        // The changes since the last flush are written together or not at all: a mission's money without its done
        // flag would let it pay again. They stay pending, and go out with the first flush that fits.
        if (size > PrefsFile.MaxSize)
        {
            ReportWriteFailure($"the preferences would take {size} bytes, over the limit of {PrefsFile.MaxSize}; the changes since the last whole save are not stored", FullProblem);
            return;
        }
        if (buffer.Length < size)
            buffer = new byte[Math.Max(size, 2L * buffer.Length)];
        int length = PrefsFile.Write(Values, buffer);
        try
        {
            AtomicFile.Replace(file.Path, file.TempPath, file.Directory, buffer.AsSpan(0, length));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReportWriteFailure($"cannot write the preferences file {file.Path}: {e.Message}", WriteProblem);
            return;
        }
        WriteCount++;
        dirty = false;
        if (failing)
        {
            failing = false;
            problem = "";
            Log.Info($"the preferences file {file.Path} is written again");
        }
    }

    // Save runs every frame: a lasting failure (a full disk) must not fill the log.
    static void ReportWriteFailure(string line, string shown)
    {
        problem = shown;
        if (failing)
            return;
        failing = true;
        Log.Error(line);
    }

    const string WriteProblem = "Progress cannot be saved: the disk is full or cannot be written";
    const string FullProblem = "Progress cannot be saved: the saved data has reached its size limit";
    const string UnreadableProblem = "Progress is not saved this session: the saved data could not be read";
    static string problem = "";

    /// <summary>
    /// For the player, when what they do is not being stored (the file cannot be written, is full, or could not be
    /// read at the start); "" while everything is stored.
    /// </summary>
    public static string StoreProblem
    {
        get
        {
            lock (Gate)
                return unreadable ? UnreadableProblem : problem;
        }
    }

    /// <summary>Fills the store from the file; false when the store must stay in memory only, so as not to overwrite what it could not read.</summary>
    static bool Load(StoreFile target)
    {
        byte[] content;
        try
        {
            Directory.CreateDirectory(target.Directory);
            if (!File.Exists(target.Path) && !Directory.Exists(target.Path))
                return true;
            content = BoundedFile.Read(target.Path, PrefsFile.MaxSize);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"cannot read the preferences file {target.Path}: {e.Message}; this session's preferences will not be saved");
            return false;
        }

        if (PrefsFile.TryRead(content, Values, out string problem))
        {
            size = PrefsFile.SizeOf(Values);
            return true;
        }
        Values.Clear();
        try
        {
            string aside = DamagedFile.KeepAside(target.Path);
            Log.Error($"the preferences file {target.Path} is damaged ({problem}); kept as {aside}, starting from defaults");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"the preferences file {target.Path} is damaged ({problem}) and cannot be moved aside ({e.Message}); starting from defaults, this session's preferences will not be saved");
            return false;
        }
    }

    sealed class StoreFile(string directory)
    {
        public string Directory { get; } = directory;
        public string Path { get; } = System.IO.Path.Combine(directory, FileName);
        public string TempPath { get; } = System.IO.Path.Combine(directory, FileName + ".tmp");
    }
}
