namespace CityRoam.Engine;

/// <summary>Where prefs, the player-position file and the log live.</summary>
public static class DataDirectory
{
    public const string EnvironmentVariable = "CITYROAM_DATA_DIR";

    static string? current;

    /// <summary>Whether the executable (or a test) has set <see cref="Path"/>.</summary>
    public static bool IsSet => current is not null;

    /// <summary>The data directory of this run, set by the executable (or a test) from <see cref="Resolve"/>.</summary>
    public static string Path
    {
        get => current ?? throw new InvalidOperationException("DataDirectory.Path is read before the executable set it");
        set => current = System.IO.Path.GetFullPath(value);
    }

    /// <summary>
    /// The <c>--data-dir</c> value if given, else <c>CITYROAM_DATA_DIR</c>, else the per-user application data
    /// folder + "CityRoam"; an empty value counts as not given. Creates the folder and returns its full path;
    /// throws IOException or UnauthorizedAccessException when it cannot be created.
    /// </summary>
    public static string Resolve(string? commandLineDir)
    {
        string directory = NonEmpty(commandLineDir)
            ?? NonEmpty(Environment.GetEnvironmentVariable(EnvironmentVariable))
            ?? System.IO.Path.Combine(UserDataFolder(), "CityRoam");
        directory = System.IO.Path.GetFullPath(directory);
        Directory.CreateDirectory(directory);
        return directory;
    }

    static string UserDataFolder()
    {
        // Windows: %APPDATA%; macOS: ~/Library/Application Support; Linux: $XDG_CONFIG_HOME or ~/.config.
        // Without DoNotVerify a folder that does not exist yet (a fresh account without ~/.config) reads as "".
        var kind = OperatingSystem.IsMacOS() ? Environment.SpecialFolder.LocalApplicationData : Environment.SpecialFolder.ApplicationData;
        string folder = Environment.GetFolderPath(kind, Environment.SpecialFolderOption.DoNotVerify);
        return folder.Length > 0
            ? folder
            : throw new IOException($"this user has no application data folder; pass --data-dir or set {EnvironmentVariable}");
    }

    static string? NonEmpty(string? value) => string.IsNullOrEmpty(value) ? null : value;
}
