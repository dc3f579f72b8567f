/*
 * Checks that DataDirectory.Resolve prefers the command line, then the environment variable, then
 * the per-user folder, and that the chosen folder exists afterwards. Environment variables belong
 * to the whole process, so the field initialisers save both of them before a test changes them,
 * and Dispose puts them back. Paths in the test rows are relative, and In places them under a root
 * folder unique to the test.
 */
using CityRoam.Engine;

namespace CityRoam.Engine.Tests.Storage;

public sealed class DataDirectoryTests : IDisposable
{
    readonly string root = Path.Combine(Path.GetTempPath(), $"cityroam-datadir-{Guid.NewGuid():N}");
    readonly string? savedVariable = Environment.GetEnvironmentVariable(DataDirectory.EnvironmentVariable);
    readonly string? savedConfigHome = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");

    public void Dispose()
    {
        Environment.SetEnvironmentVariable(DataDirectory.EnvironmentVariable, savedVariable);
        Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", savedConfigHome);
        // The root may not exist: nothing here creates it directly, and a row that resolves to the
        // per-user folder outside Linux need not touch it.
        if (Directory.Exists(root))
            Directory.Delete(root, recursive: true);
    }

    [Theory]
    [InlineData("cmd/deep", "env", "cmd/deep")]
    [InlineData("cmd", null, "cmd")]
    [InlineData(null, "env/deep", "env/deep")]
    [InlineData("", "env", "env")]
    [InlineData(null, "", "config/CityRoam")]
    [InlineData(null, null, "config/CityRoam")]
    public void Resolve_PrefersCommandLineThenEnvironmentThenUserFolder_AndCreatesIt(string? commandLine, string? variable, string expected)
    {
        // On Linux the per-user folder follows XDG_CONFIG_HOME: pointed into the test's own folder, it leaves nothing behind.
        Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", Path.Combine(root, "config"));
        Environment.SetEnvironmentVariable(DataDirectory.EnvironmentVariable, variable is null ? null : In(variable));

        string resolved = DataDirectory.Resolve(commandLine is null ? null : In(commandLine));

        // Other systems do not take this folder from XDG_CONFIG_HOME, so the platform's own path
        // is expected there. DoNotVerify returns that path even when the folder is absent.
        string want = expected.StartsWith("config/") && !OperatingSystem.IsLinux()
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify), "CityRoam")
            : In(expected);
        Assert.Equal(want, resolved);
        Assert.True(Directory.Exists(resolved));
    }

    /// <summary>
    /// An empty input stays empty, because Path.Combine would turn it into the root itself;
    /// "cmd/deep" becomes a path below the root.
    /// </summary>
    string In(string relative) => relative.Length == 0 ? "" : Path.Combine(root, relative);
}
