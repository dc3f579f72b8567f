/*
 * Opens a preferences store in a temporary folder, fills it with 50 entries and saves once, so
 * that the first timed pass starts with nothing pending. The clean pass times saves with no change
 * between them; the dirty pass sets one int before each save.
 */
using System.Diagnostics;
using CityRoam.Engine;

namespace CityRoam.Bench;

/// <summary>Prefs.Save as the game calls it every frame: with nothing changed, and with one int changed.</summary>
static class PrefsBench
{
    const int CleanBatches = 200;
    const int CallsPerBatch = 1000;
    const int DirtyFlushes = 1000;

    public static void Run()
    {
        // The process id keeps runs going on at the same time in separate folders.
        string directory = Path.Combine(Path.GetTempPath(), $"cityroam-bench-prefs-{Environment.ProcessId}");
        Log.ToStandardError = false;
        try
        {
            Prefs.Open(directory);
            // About what the game keeps: a few dozen counters, flags and names.
            for (int i = 0; i < 40; i++)
                Prefs.SetInt($"int{i}", i * 37);
            for (int i = 0; i < 10; i++)
                Prefs.SetString($"text{i}", $"value of text {i}");
            Prefs.Save();

            var clean = new double[CleanBatches];
            for (int b = 0; b < CleanBatches; b++)
            {
                // One clean call is too short to time alone, so each sample is the mean of 1,000
                // calls.
                long start = Stopwatch.GetTimestamp();
                for (int i = 0; i < CallsPerBatch; i++)
                    Prefs.Save();
                clean[b] = Measure.Microseconds(Stopwatch.GetTimestamp() - start) / CallsPerBatch;
            }

            var dirty = new double[DirtyFlushes];
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < DirtyFlushes; i++)
            {
                // Set before the clock starts, so the time covers the save only; the byte count
                // covers both calls.
                Prefs.SetInt("int0", i);
                long start = Stopwatch.GetTimestamp();
                Prefs.Save();
                dirty[i] = Measure.Microseconds(Stopwatch.GetTimestamp() - start);
            }
            allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

            Measure.Print("prefs-flush-clean", Measure.Percentile(clean, 0.5), "us");
            Measure.Print("prefs-flush-dirty", Measure.Percentile(dirty, 0.5), "us");
            Measure.Print("prefs-flush-dirty-p99", Measure.Percentile(dirty, 0.99), "us");
            Measure.Print("prefs-flush-dirty-alloc", (double)allocated / DirtyFlushes, "bytes");
        }
        finally
        {
            // Runs even when a pass throws; the store is closed before its folder is deleted.
            Prefs.Close();
            Directory.Delete(directory, recursive: true);
        }
    }
}
