/*
 * Times Save's update by calling it directly instead of stepping the host. Build assembles a Save
 * with the objects it refers to, and Run warms it up with 100 calls. It then times batches of
 * calls with nothing changed, followed by single calls that each come after a change of money. The
 * preferences folder is removed at the end, also when a step throws.
 */
using System.Diagnostics;
using CityRoam.Engine;
using CityRoam.Game;

namespace CityRoam.Bench;

/// <summary>
/// The game state's frame step (store writes, displays, flush) as every frame runs it: with nothing changed, and with
/// the money changed every frame, on preferences kept in a temporary folder.
/// </summary>
public static class SaveBench
{
    const int CleanBatches = 200;
    const int FramesPerBatch = 1000;
    const int DirtyFrames = 1000;

    public static void Run()
    {
        // The process id keeps two benchmarks running at once out of each other's folder.
        string directory = Path.Combine(Path.GetTempPath(), $"cityroam-bench-save-{Environment.ProcessId}");
        try
        {
            _ = BenchHost.Start();
            // This must follow Start, which switches the preferences to memory; in the other order
            // the folder would not be the store in use.
            Prefs.Open(directory);
            Save save = Build();
            for (int i = 0; i < 100; i++)
                save.CallUpdate();

            var clean = new double[CleanBatches];
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            // An unchanged update is short beside the cost of reading the clock, so 1,000 calls
            // share one timing and each entry is the batch's mean per call.
            for (int b = 0; b < CleanBatches; b++)
            {
                long start = Stopwatch.GetTimestamp();
                for (int i = 0; i < FramesPerBatch; i++)
                    save.CallUpdate();
                clean[b] = Measure.Microseconds(Stopwatch.GetTimestamp() - start) / FramesPerBatch;
            }
            // The variable held the starting reading and now holds the difference, which covers
            // the 200,000 clean calls and none of the dirty ones.
            allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

            var dirty = new double[DirtyFrames];
            for (int i = 0; i < DirtyFrames; i++)
            {
                // Changed before the clock starts, so each timed call meets a new value but the
                // assignment itself is not counted.
                save.money += 1000;
                long start = Stopwatch.GetTimestamp();
                save.CallUpdate();
                dirty[i] = Measure.Microseconds(Stopwatch.GetTimestamp() - start);
            }

            Measure.Print("save-frame-clean", Measure.Percentile(clean, 0.5), "us");
            Measure.Print("save-frame-clean-alloc", (double)allocated / (CleanBatches * FramesPerBatch), "bytes");
            Measure.Print("save-frame-dirty", Measure.Percentile(dirty, 0.5), "us");
            Measure.Print("save-frame-dirty-p99", Measure.Percentile(dirty, 0.99), "us");
        }
        finally
        {
            // Closing comes before the delete, because on Windows a folder with an open file in it
            // cannot be removed.
            Prefs.Close();
            Directory.Delete(directory, recursive: true);
        }
    }

    // What a scene gives the game state: its three displays with their pulse animators, the panel and the marker.
    static Save Build()
    {
        Save save = null!;
        // The callback assigns save, so it has to have run by the time Construct returns; the
        // lines below it use the result.
        World.Construct(() =>
        {
            Text Display(string name)
            {
                var obj = new SceneObject(name);
                obj.AddComponent<Animator>();
                return obj.AddComponent<Text>();
            }
            Text money = Display("Money"), gem = Display("Gem"), missions = Display("Missions");
            var panel = new SceneObject("NoRewardPanel");
            var marker = new SceneObject("Marker");
            var holder = new SceneObject("GameState");
            holder.AddComponent<AudioSource>();
            save = holder.AddComponent<Save>(s =>
            {
                (s.money_text, s.gem_text, s.mission_text) = (money, gem, missions);
                (s.no_reward_panel, s.mission_image) = (panel, marker);
            });
        });
        save.money = 1234567;
        save.gem = 4321;
        save.mission_int = 7;
        return save;
    }
}
