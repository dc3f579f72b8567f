using System.Text.Json;
using System.Text.Json.Serialization;
using CityRoam.Engine;

namespace CityRoam;

/// <summary>Frame timings of a run, written as JSON for --stats.</summary>
public sealed class FrameStats
{
    readonly TimeHistogram frame = new(), logic = new(), physics = new(), draw = new();

    // Frames that load or build a scene are long by nature; pacing is judged on the others.
    const double SlowFrameMs = 33.3;
    int changesSeen = -1, framesSinceChange, steadyFrames, slowFrames;
    double steadyMaxMs;

    public int Frames => (int)Math.Min(int.MaxValue, frame.Count);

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

    /// <summary>The figures of the run so far.</summary>
    public StatsReport Report(int liveVehicles, int livePedestrians) => new(
        Frames,
        frame.Summary(),
        logic.Summary(),
        physics.Summary(),
        draw.Summary(),
        new SteadySummary(steadyFrames, Math.Round(steadyMaxMs, 4), slowFrames),
        new GcSummary(GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2),
            Math.Round(GC.GetTotalPauseDuration().TotalMilliseconds, 3)),
        liveVehicles,
        livePedestrians,
        Math.Round(System.Diagnostics.Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0), 1));

    public void Write(string path, int liveVehicles, int livePedestrians) =>
        File.WriteAllBytes(path, JsonSerializer.SerializeToUtf8Bytes(Report(liveVehicles, livePedestrians), StatsJson.Default.StatsReport));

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
}

/// <summary>The statistics file of --stats; a new figure is a new property here.</summary>
public sealed record StatsReport(
    int Frames,
    TimeSummary FrameMs,
    TimeSummary LogicMs,
    TimeSummary PhysicsMs,
    TimeSummary DrawMs,
    SteadySummary OutsideLoading,
    GcSummary Gc,
    int LiveVehicles,
    int LivePedestrians,
    double PeakMemoryMb);

public sealed record TimeSummary(double Median, double P99, double Max);

/// <summary>
/// Times counted in buckets of a microsecond up to a tenth of a second, the rarer longer ones kept as they are: a
/// run of hours holds a fixed amount, and its median and 99th percentile are read out at once when it ends.
/// </summary>
sealed class TimeHistogram
{
    const double BucketMs = 0.001;
    const int Buckets = 100_000;
    readonly int[] counts = new int[Buckets];
    readonly List<double> longer = [];
    double max;

    public long Count { get; private set; }

    public void Add(double ms)
    {
        Count++;
        max = Math.Max(max, ms);
        int bucket = (int)(Math.Max(0, ms) / BucketMs);
        if (bucket < Buckets)
            counts[bucket]++;
        else
            longer.Add(ms);
    }

    public TimeSummary Summary() => Count == 0
        ? new TimeSummary(0, 0, 0)
        : new TimeSummary(Math.Round(Percentile(0.5), 4), Math.Round(Percentile(0.99), 4), Math.Round(max, 4));

    /// <summary>The smallest time that at least <paramref name="q"/> of the frames do not exceed (a bucket's upper edge).</summary>
    double Percentile(double q)
    {
        long rank = Math.Clamp((long)Math.Ceiling(q * Count), 1, Count), seen = 0;
        for (int i = 0; i < Buckets; i++)
        {
            seen += counts[i];
            if (seen >= rank)
                return Math.Min(max, (i + 1) * BucketMs);
        }
        longer.Sort();
        return longer[(int)(rank - seen - 1)];
    }
}

/// <summary>The frames that neither load nor build a scene, and how many of them were slow.</summary>
public sealed record SteadySummary(int Frames, double MaxMs, [property: JsonPropertyName("over33Ms")] int Over33Ms);

public sealed record GcSummary(int Gen0, int Gen1, int Gen2, double PauseMsTotal);

// Written by the source generator: the trimmed shipped build has no reflection-based serialisation.
[JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(StatsReport))]
internal sealed partial class StatsJson : JsonSerializerContext;
