/*
 * Kills a child process again and again while it flushes preferences, and checks that the file
 * left behind always holds one complete flush. Each round starts the child on the same folder,
 * waits until it says it is flushing, kills it after a short delay, then opens the store here and
 * checks its values. The counter carries over from round to round, so it must keep rising.
 */
using System.Diagnostics;
using CityRoam.Engine;

namespace CityRoam.Engine.Tests.Storage;

public sealed class PrefsCrashTests : IDisposable
{
    const int Kills = 60;
    readonly TempDataDir dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void Prefs_KilledWhileFlushing_LeaveAWholeFileOfOneFlush()
    {
        // The fixed seed repeats the same delays in each run, though the exact point of each kill
        // still depends on the machine.
        var delays = new Random(6061);
        int lastCounter = 0, killsDuringAWrite = 0;
        for (int kill = 0; kill < Kills; kill++)
        {
            using (var child = StartChild())
            {
                Thread.Sleep(delays.Next(0, 40));
                child.Kill();
                child.WaitForExit();
            }
            // A temporary file left behind shows that the child died partway through a write.
            if (File.Exists(dir.TempFile))
                killsDuringAWrite++;

            Prefs.Open(dir.Path);
            Assert.Empty(dir.Errors);
            int counter = Prefs.GetInt("counter");
            // The child has finished a flush before it can be killed, so even the shortest round
            // must move the counter on.
            Assert.True(counter > lastCounter, $"kill {kill}: counter {counter} after {lastCounter}");
            // The other values are all derived from the counter, so a file mixing two flushes
            // would not agree with itself.
            Assert.Equal(-counter, Prefs.GetInt("negated"));
            Assert.Equal($"state {counter}", Prefs.GetString("name"));
            Assert.Equal(new string('x', 4000) + counter, Prefs.GetString("padding"));
            // Closes the store before the next child starts on the same folder.
            Prefs.Close();
            lastCounter = counter;
        }
        Assert.Empty(dir.DamagedCopies());
        // Otherwise every kill fell between writes and the test proved nothing.
        Assert.True(killsDuringAWrite > 0);
    }

    Process StartChild()
    {
        var start = new ProcessStartInfo(DotnetHost()) { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "PrefsCrashChild.dll"));
        start.ArgumentList.Add(dir.Path);
        var child = Process.Start(start)!;
        // The first flush is done once it says so; a kill before that would test nothing.
        var line = child.StandardOutput.ReadLineAsync();
        // A child that exits early ends its output, which gives a null line and fails here without
        // waiting out the 20 seconds.
        if (!line.Wait(TimeSpan.FromSeconds(20)) || line.Result != "flushing")
        {
            child.Kill();
            Assert.Fail($"the child did not start flushing (said \"{(line.IsCompleted ? line.Result : "")}\")");
        }
        return child;
    }

    /// <summary>
    /// Uses the running dotnet host when the tests run under it, then the path in DOTNET_HOST_PATH,
    /// and last whatever "dotnet" the system's search path finds.
    /// </summary>
    static string DotnetHost()
    {
        string? self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet")
            return self;
        return Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
    }
}
