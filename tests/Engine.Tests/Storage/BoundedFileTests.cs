/*
 * Checks that a bounded read refuses anything but a regular file without hanging, and never
 * returns more than the limit plus one byte. The tests use real devices, pipes and /proc files, so
 * they need a Unix-like system with mkfifo.
 */
using System.Diagnostics;
using CityRoam.Engine;

namespace CityRoam.Engine.Tests.Storage;

public sealed class BoundedFileTests : IDisposable
{
    readonly TempDataDir dir = new();

    public void Dispose() => dir.Dispose();

    string Fifo()
    {
        string path = Path.Combine(dir.Path, "pipe");
        using var make = Process.Start("mkfifo", [path]);
        // The pipe must exist before its path is handed out.
        make.WaitForExit();
        return path;
    }

    [Theory]
    [InlineData("device")]
    [InlineData("pipe")]
    [InlineData("folder")]
    public async Task Read_OfSomethingThatIsNotARegularFile_IsRefusedAtOnce_WithoutBlocking(string kind)
    {
        string path = kind switch
        {
            "device" => "/dev/zero",
            "pipe" => Fifo(),
            _ => Directory.CreateDirectory(Path.Combine(dir.Path, "folder")).FullName,
        };

        // Opening a pipe that has no writer normally blocks. Reading on another task with a
        // five-second wait makes a hang fail as a timeout, which is not the IOException expected.
        var read = Task.Run(() => BoundedFile.Read(path, 1024));
        var refused = await Assert.ThrowsAsync<IOException>(() => read.WaitAsync(TimeSpan.FromSeconds(5)));

        Assert.Contains("not a regular file", refused.Message);
    }

    [Fact]
    public void Read_OfAFileThatReportsNoSize_ReadsWhatItHolds_UpToTheLimitPlusOne()
    {
        // Files under /proc report a length of 0 whatever they hold.
        byte[] whole = BoundedFile.Read("/proc/self/status", 1 << 20);
        byte[] capped = BoundedFile.Read("/proc/self/status", 10);

        Assert.Contains("Name:", System.Text.Encoding.ASCII.GetString(whole));
        // Ten bytes and one more: the extra byte lets a caller see that the content went over the
        // limit.
        Assert.Equal(11, capped.Length);
    }

    [Fact]
    public void Read_OfALargeFile_StopsAtTheLimitPlusOne()
    {
        string path = Path.Combine(dir.Path, "big");
        // Setting the length gives a file of 100 MiB without writing its content.
        using (var file = File.Create(path))
            file.SetLength(100L << 20);

        Assert.Equal(4097, BoundedFile.Read(path, 4096).Length);
    }
}
