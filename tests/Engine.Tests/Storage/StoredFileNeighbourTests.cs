/*
 * Saving the preferences and opening the log are run with a link, a pipe or a leftover file
 * already at the name they write to. Place sets up the obstacle, WithinSeconds bounds the call
 * under test, and AssertOutsideUntouched checks that nothing was written through a link. A last
 * test covers the log's size limit at opening and while lines are added. Prefs and Log are static,
 * so each test shares them with the others, and Dispose has to put them back.
 */
using System.Diagnostics;
using CityRoam.Engine;

namespace CityRoam.Engine.Tests.Storage;

/// <summary>
/// Whatever stands beside the stored files, at the names the game writes through (the temporary file of a save, the
/// log), is never followed, never waited on and never written into.
/// </summary>
public sealed class StoredFileNeighbourTests : IDisposable
{
    readonly TempDataDir dir = new();
    /// <summary>
    /// Only the "link to an outside file" case creates this file. In every other case it must stay
    /// absent, so its mere existence shows that a write went through a link.
    /// </summary>
    readonly string outside = Path.Combine(Path.GetTempPath(), $"cityroam-outside-{Guid.NewGuid():N}");
    static readonly byte[] OutsideBytes = "someone else's file"u8.ToArray();

    /// <summary>
    /// The log file is closed before its folder is deleted. The limit is static and would carry
    /// over into later tests if it were not set back to 4 &lt;&lt; 20, which is 4,194,304 bytes.
    /// File.Delete accepts a missing file, so the cases that make none need no check.
    /// </summary>
    public void Dispose()
    {
        Log.CloseFile();
        Log.MaxFileBytes = 4 << 20;
        File.Delete(outside);
        dir.Dispose();
    }

    /// <summary>Puts <paramref name="kind"/> at <paramref name="path"/>.</summary>
    void Place(string kind, string path)
    {
        switch (kind)
        {
            case "link to a device":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "link to an outside file":
                File.WriteAllBytes(outside, OutsideBytes);
                File.CreateSymbolicLink(path, outside);
                break;
            case "dangling link":
                File.CreateSymbolicLink(path, outside);
                break;
            case "pipe":
                // Waiting for mkfifo to exit makes sure the pipe exists before the code under test
                // reaches the name. Opening a pipe for writing normally blocks until a reader
                // comes, which is the hang WithinSeconds looks for.
                using (var make = Process.Start("mkfifo", [path]))
                    make.WaitForExit();
                break;
            default:
                File.WriteAllBytes(path, "an earlier run's half-written file"u8.ToArray());
                break;
        }
    }

    void AssertOutsideUntouched(string kind)
    {
        if (kind == "link to an outside file")
            Assert.Equal(OutsideBytes, File.ReadAllBytes(outside));
        else
            Assert.False(File.Exists(outside), "a file was made outside the data directory");
    }

    /// <summary>
    /// Wait returns false after 5 seconds, so a blocked call fails the test instead of hanging the
    /// run. An exception inside the action is rethrown by Wait and fails the test as well.
    /// </summary>
    static void WithinSeconds(Action action) =>
        Assert.True(Task.Run(action).Wait(TimeSpan.FromSeconds(5)), "it waited on what stood at the name");

    [Theory]
    [InlineData("link to a device")]
    [InlineData("link to an outside file")]
    [InlineData("dangling link")]
    [InlineData("pipe")]
    [InlineData("leftover file")]
    public void Save_WithSomethingAtTheTemporaryName_StoresARegularFileOfItsOwn_AndLeavesTheOtherAlone(string kind)
    {
        // The store is opened before the obstacle is placed, so it is Save that meets it and not
        // Open.
        Prefs.Open(dir.Path);
        Place(kind, dir.TempFile);
        Prefs.SetInt("money", 1234);

        WithinSeconds(Prefs.Save);

        Assert.Null(new FileInfo(dir.PrefsFile).LinkTarget);
        AssertOutsideUntouched(kind);
        // LinkTarget looks at the link itself, so a link left behind is noticed whatever it points
        // to.
        Assert.False(File.Exists(dir.TempFile) || new FileInfo(dir.TempFile).LinkTarget is not null);
        dir.Reopen();
        Assert.Equal(1234, Prefs.GetInt("money"));
        Assert.Empty(dir.Errors);
    }

    [Theory]
    [InlineData("link to a device")]
    [InlineData("link to an outside file")]
    [InlineData("dangling link")]
    [InlineData("pipe")]
    public void TheLog_WithSomethingOtherThanAFileAtItsName_IsRefused_AndTheLinesGoOn(string kind)
    {
        string log = Path.Combine(dir.Path, Log.FileName);
        Place(kind, log);

        WithinSeconds(() =>
        {
            Log.OpenFile(dir.Path);
            Log.Info("a line that belongs in the game's log only");
        });

        AssertOutsideUntouched(kind);
        // The line must reach the recent lines even though no file took it.
        Assert.Contains("a line that belongs in the game's log only", Log.RecentLines()[^1]);
    }

    [Fact]
    public void TheLog_PastItsLimit_BecomesThePreviousLog_AtStartAndWhileItRuns()
    {
        Log.MaxFileBytes = 2000;
        string log = Path.Combine(dir.Path, Log.FileName), previous = Path.Combine(dir.Path, Log.PreviousFileName);
        File.WriteAllText(log, new string('x', 5000));

        Log.OpenFile(dir.Path);
        Assert.Equal(5000, new FileInfo(previous).Length);
        // Each text is 20 to 22 characters long, so 200 lines come to more than 4,000 bytes and
        // pass the 2,000 limit while the log is open. The previous log then shrinks from 5,000
        // bytes to about 2,000, which shows it was replaced and not appended to.
        for (int i = 0; i < 200; i++)
            Log.Info($"line {i} of a long run");
        Log.CloseFile();

        Assert.InRange(new FileInfo(log).Length, 1, 2100);
        Assert.InRange(new FileInfo(previous).Length, 1900, 2100);
        Assert.EndsWith("line 199 of a long run", File.ReadAllLines(log)[^1]);
    }
}
