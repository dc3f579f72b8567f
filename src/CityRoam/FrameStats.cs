using System.Text.Json;
using CityRoam.Engine;

namespace CityRoam;

/// <summary>Frame timings of a run, written as JSON for --stats.</summary>
public sealed class FrameStats
{
    readonly List<double> frame = new(4096), logic = new(4096), physics = new(4096), draw = new(4096);

    // Frames that load or build a scene are long by nature; pacing is judged on the others.
    const double SlowFrameMs = 33.3;
    int changesSeen = -1, framesSinceChange, steadyFrames, slowFrames;
    double steadyMaxMs;

    public int Frames => frame.Count;

    public void Add(double frameMs, double logicMs, double physicsMs, double drawMs)
    {
        frame.Add(frameMs);
        logic.Add(logicMs);
        physics.Add(physicsMs);
        draw.Add(drawMs);
        if (Loading())
            return;
        steadyFrames++;
        steadyMaxMs = Math.Max(steadyMaxMs, frameMs);
        if (frameMs > SlowFrameMs)
            slowFrames++;
    }

    /// <summary>This frame or the one before changed the scenes (the second runs the new scene's starts), or one is being built over the frames.</summary>
    bool Loading()
    {
        bool changed = Scenes.ChangesApplied != changesSeen;
        changesSeen = Scenes.ChangesApplied;
        framesSinceChange = changed ? 0 : framesSinceChange + 1;
        return framesSinceChange < 2 || Scenes.WorkingInBackground;
    }

    public void Write(string path, int liveVehicles, int livePedestrians)
    {
        var report = new Dictionary<string, object>
        {
            ["frames"] = Frames,
            ["frameMs"] = Summary(frame),
            ["logicMs"] = Summary(logic),
            ["physicsMs"] = Summary(physics),
            ["drawMs"] = Summary(draw),
            ["outsideLoading"] = new Dictionary<string, double>
            {
                ["frames"] = steadyFrames,
                ["maxMs"] = Math.Round(steadyMaxMs, 4),
                ["over33Ms"] = slowFrames,
            },
            ["gc"] = new Dictionary<string, double>
            {
                ["gen0"] = GC.CollectionCount(0),
                ["gen1"] = GC.CollectionCount(1),
                ["gen2"] = GC.CollectionCount(2),
                ["pauseMsTotal"] = Math.Round(GC.GetTotalPauseDuration().TotalMilliseconds, 3),
            },
            ["liveVehicles"] = liveVehicles,
            ["livePedestrians"] = livePedestrians,
            ["peakMemoryMb"] = Math.Round(System.Diagnostics.Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0), 1),
        };
        File.WriteAllText(path, JsonSerializer.Serialize(report, new JsonSerializerOptions { WriteIndented = true }));
    }

    /// <summary>Writes the statistics; a failure (a full disk, a folder gone) is one error line and the run ends as it would.</summary>
    public void TryWrite(string path, int liveVehicles, int livePedestrians)
    {
        try
        {
            Write(path, liveVehicles, livePedestrians);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"cannot write the statistics to {path}: {e.Message}");
        }
    }

    static Dictionary<string, double> Summary(List<double> values)
    {
        if (values.Count == 0)
            return new() { ["median"] = 0, ["p99"] = 0, ["max"] = 0 };
        var sorted = values.OrderBy(v => v).ToArray();
        return new()
        {
            ["median"] = Math.Round(Percentile(sorted, 0.5), 4),
            ["p99"] = Math.Round(Percentile(sorted, 0.99), 4),
            ["max"] = Math.Round(sorted[^1], 4),
        };
    }

    static double Percentile(double[] sorted, double q) => sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];
}
