using System.Diagnostics;
using CityRoam.Engine;

namespace CityRoam.Playthrough.Tests.Reliability;

/// <summary>
/// The game in a data directory it cannot use as it would like: it says so in one line, keeps what is stored, and
/// runs on without saving.
/// </summary>
public sealed class HostileEnvironmentTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("cityroam-hostile-").FullName;
    string? mounted;

    public void Dispose()
    {
        if (mounted is not null)
            Shell("umount", mounted);
        Directory.Delete(dir, recursive: true);
    }

    static bool Shell(string command, params string[] args)
    {
        using var p = Process.Start(new ProcessStartInfo(command, args) { RedirectStandardError = true, RedirectStandardOutput = true })!;
        p.WaitForExit();
        return p.ExitCode == 0;
    }

    /// <summary>Preferences holding money, written as the game writes them, in <paramref name="folder"/>.</summary>
    static byte[] StoredPreferences(string folder)
    {
        Prefs.Open(folder);
        Prefs.SetInt("money", 777);
        Prefs.Close();
        Prefs.UseMemory();
        return File.ReadAllBytes(Path.Combine(folder, Prefs.FileName));
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("device")]
    public void SomethingOtherThanAFile_InPlaceOfThePreferences_IsOneLine_AndTheGameRunsOn(string kind)
    {
        string prefs = Path.Combine(dir, Prefs.FileName);
        if (kind == "pipe")
            Assert.True(Shell("mkfifo", prefs));
        else
            File.CreateSymbolicLink(prefs, "/dev/zero");

        var (code, errors) = GameProcess.Run("--headless", "--scene", "City", "--frames", "60", "--data-dir", dir);

        Assert.Equal(0, code);
        Assert.Contains("not a regular file", Assert.Single(errors, l => l.Contains(" error ")));
        Assert.True(File.Exists(prefs) || new FileInfo(prefs).LinkTarget is not null);
    }

    /// <summary>
    /// A small file system of its own, read-only or filled up, where this machine lets the test mount one; elsewhere
    /// the same failures made by hand: the files the game would write replaced by folders.
    /// </summary>
    [Theory]
    [InlineData("read-only")]
    [InlineData("full")]
    public void ADataDirectoryThatCannotBeWritten_KeepsWhatIsStored_AndTheGameRunsOn(string kind)
    {
        string data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        bool real = Shell("mount", "-t", "tmpfs", "-o", "size=512k", "tmpfs", data);
        if (real)
            mounted = data;
        byte[] stored = StoredPreferences(data);
        if (!real)
        {
            Directory.CreateDirectory(Path.Combine(data, Prefs.FileName + ".tmp"));
            Directory.CreateDirectory(Path.Combine(data, "log.txt"));
        }
        else if (kind == "read-only")
            Assert.True(Shell("mount", "-o", "remount,ro", data));
        else
            Shell("dd", "if=/dev/zero", $"of={Path.Combine(data, "filler")}", "bs=4k");

        var (code, errors) = GameProcess.Run("--headless", "--scene", "City", "--frames", "120", "--data-dir", data);

        Assert.Equal(0, code);
        Assert.Equal(stored, File.ReadAllBytes(Path.Combine(data, Prefs.FileName)));
        // Each file the game keeps there is said once on standard error, not once a frame.
        string[] said = [.. errors.Where(l => l.Contains(" error "))];
        Assert.NotEmpty(said);
        Assert.InRange(said.Length, 1, 6);
        Assert.Equal(said.Length, said.Select(l => l[(l.IndexOf(" error ", StringComparison.Ordinal) + 7)..]).Distinct().Count());
    }
}
