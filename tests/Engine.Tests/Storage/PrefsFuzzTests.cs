/*
 * Feeds the preferences store thousands of altered files and one huge one, checking that it
 * neither throws nor uses much time or memory. A valid file written by the store is the fuzzer's
 * starting point. For each case the fuzzer is given a step that places the bytes, one that opens
 * the store and one that checks the outcome.
 */
using CityRoam.Engine;

namespace CityRoam.Engine.Tests.Storage;

/// <summary>
/// Preferences files that are anything but what the game wrote. A normal run tries 5,000;
/// CITYROAM_FUZZ_CASES=100000 dotnet test tests/Engine.Tests --filter PrefsFuzzTests is the long run.
/// </summary>
public sealed class PrefsFuzzTests : IDisposable
{
    readonly TempDataDir dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void OpeningAHostileFile_NeverThrows_StaysFastAndSmall_AndEitherReadsItOrSaysSoOnce()
    {
        Prefs.Open(dir.Path);
        Prefs.SetInt("money", 25_000);
        Prefs.SetInt("mis3", 1);
        Prefs.SetString("LevelName", "ToGym");
        Prefs.Close();
        var fuzzer = new FileFuzzer(File.ReadAllBytes(dir.PrefsFile), seed: 11);

        var (slowest, most) = fuzzer.Run(FileFuzzer.Cases(5_000),
            place: bytes =>
            {
                // Removes copies and log lines from the previous case, so the check can count what
                // this one alone caused.
                foreach (string aside in dir.DamagedCopies())
                    File.Delete(aside);
                File.WriteAllBytes(dir.PrefsFile, bytes);
                dir.ForgetLog();
            },
            read: () => Prefs.Open(dir.Path),
            check: bytes =>
            {
                int errors = dir.Errors.Count;
                // No error means the content was accepted, so the file must still be in its place.
                if (errors == 0)
                    Assert.True(File.Exists(dir.PrefsFile));
                else
                {
                    // Refused: one line, defaults, and the file kept aside as it was.
                    Assert.Equal(1, errors);
                    Assert.Equal(0, Prefs.GetInt("money"));
                    Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(dir.DamagedCopies())));
                }
                // Closes the store so the next case does not start with this one still open.
                Prefs.Close();
            });

        // These limits hold for the worst single case, not for an average: under 100 ms and under
        // 1 MiB allocated.
        Assert.True(slowest < TimeSpan.FromMilliseconds(100), $"slowest case {slowest.TotalMilliseconds:0.0} ms");
        Assert.True(most < 1 << 20, $"a case allocated {most} bytes");
    }

    [Fact]
    public void A100MBFile_IsRefusedWithoutBeingReadWhole()
    {
        using (var file = File.Create(dir.PrefsFile))
            file.SetLength(100L << 20);
        // Counts only this thread's allocations, so work done elsewhere in the process does not
        // disturb the figure. Staying under 2 MiB rules out loading the 100 MiB file.
        long before = GC.GetAllocatedBytesForCurrentThread();

        Prefs.Open(dir.Path);

        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 2L << 20);
        Assert.Contains("damaged", Assert.Single(dir.Errors));
        Prefs.Close();
    }
}
