using System.Text.Json;
using System.Text.Json.Serialization;
using CityRoam.Engine;

namespace CityRoam;

/// <summary>Frame timings of a run, written as JSON for --stats.</summary>
public sealed class FrameStats
{
    readonly TimeHistogram frame = new(), logic = new(), physics = new(), draw = new();
    readonly CountHistogram drawCalls = new(1, 8192), triangles = new(64, 16384);

    // Frames that load or build a scene are long by nature; pacing is judged on the others.
    const double SlowFrameMs = 33.3;
    int changesSeen = -1, framesSinceChange, steadyFrames, slowFrames;
    double steadyMaxMs;
    // The frames just after a load, where a hitch shows: the one that starts the scene, and the second after it.
    const int AfterLoadFrames = 60;
    double startsFrameMaxMs, afterLoadMaxMs;
    // The first seconds of a scene still start things and fill caches; allocation counts in the frames after.
    const double SettleMs = 3000;
    double msSinceChange;
    long allocatedBefore = GC.GetAllocatedBytesForCurrentThread(), allocatedSettled, allocatedMost;
    int settledFrames, framesAllocating;
    double secondsDriving;

    public int Frames => (int)Math.Min(int.MaxValue, frame.Count);

    /// <param name="drawCalls">The frame's draw calls and triangles, in the window.</param>
    public void Add(double frameMs, double logicMs, double physicsMs, double drawMs, int drawCalls = 0, int triangles = 0)
    {
        frame.Add(frameMs);
        logic.Add(logicMs);
        physics.Add(physicsMs);
        draw.Add(drawMs);
        this.drawCalls.Add(drawCalls);
        this.triangles.Add(triangles);
        // Managed memory the frame loop's thread took during the frame (everything but the sound's own thread).
        long allocatedNow = GC.GetAllocatedBytesForCurrentThread();
        long took = allocatedNow - allocatedBefore;
        allocatedBefore = allocatedNow;
        if (PlayerDriving())
            secondsDriving += frameMs / 1000;
        bool loading = Loading();
        // Game time, so that a headless run (frames of 1/60 s however fast they run) settles as the window does.
        msSinceChange = framesSinceChange == 0 ? 0 : msSinceChange + Time.unscaledDeltaTime * 1000;
        if (framesSinceChange == 1 && !Scenes.WorkingInBackground)
            startsFrameMaxMs = Math.Max(startsFrameMaxMs, frameMs);
        if (loading)
            return;
        if (msSinceChange >= SettleMs)
        {
            settledFrames++;
            allocatedSettled += took;
            allocatedMost = Math.Max(allocatedMost, took);
            if (took > 0)
                framesAllocating++;
        }
        if (framesSinceChange < AfterLoadFrames)
            afterLoadMaxMs = Math.Max(afterLoadMaxMs, frameMs);
        steadyFrames++;
        steadyMaxMs = Math.Max(steadyMaxMs, frameMs);
        if (frameMs > SlowFrameMs)
            slowFrames++;
    }

    /// <summary>The player sits at the controls of a vehicle.</summary>
    static bool PlayerDriving()
    {
        var vehicles = CityRoam.Kits.Vehicle.Active;
        for (int i = 0; i < vehicles.Count; i++)
            if (vehicles[i].status == CityRoam.Kits.VehicleStatus.Player)
                return true;
        return false;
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
        new SteadySummary(steadyFrames, Math.Round(steadyMaxMs, 4), slowFrames, Math.Round(startsFrameMaxMs, 4), Math.Round(afterLoadMaxMs, 4)),
        drawCalls.Summary(),
        triangles.Summary(),
        new AllocationSummary(settledFrames, framesAllocating,
            settledFrames == 0 ? 0 : Math.Round(allocatedSettled / (double)settledFrames, 1), allocatedMost),
        Math.Round(secondsDriving, 2),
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
    CountSummary DrawCalls,
    CountSummary Triangles,
    AllocationSummary AllocatedBytes,
    double SecondsDriving,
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

/// <summary>
/// The frames that neither load nor build a scene, and how many of them were slow; the frame that runs a new scene's
/// starts, and the longest of the second after it.
/// </summary>
public sealed record SteadySummary(int Frames, double MaxMs, [property: JsonPropertyName("over33Ms")] int Over33Ms,
    double StartsFrameMaxMs, double AfterLoadMaxMs);

public sealed record CountSummary(int Median, int P99, int Max);

/// <summary>Managed memory of the frames three seconds or more into a scene: how many took any, on average, the most.</summary>
public sealed record AllocationSummary(int SettledFrames, int FramesAllocating, double MeanBytes, long MaxBytes);

/// <summary>Whole numbers (draw calls, triangles) counted in buckets of <paramref name="width"/>; larger ones count in the last.</summary>
sealed class CountHistogram(int width, int buckets)
{
    readonly int[] counts = new int[buckets];
    long count;
    int max;

    public void Add(int value)
    {
        count++;
        max = Math.Max(max, value);
        counts[Math.Clamp(value / width, 0, buckets - 1)]++;
    }

    public CountSummary Summary() => count == 0 ? new CountSummary(0, 0, 0) : new CountSummary(Percentile(0.5), Percentile(0.99), max);

    int Percentile(double q)
    {
        long rank = Math.Clamp((long)Math.Ceiling(q * count), 1, count), seen = 0;
        for (int i = 0; i < buckets; i++)
        {
            seen += counts[i];
            if (seen >= rank)
                return Math.Min(max, i * width + width - 1);
        }
        return max;
    }
}

public sealed record GcSummary(int Gen0, int Gen1, int Gen2, double PauseMsTotal);

// Written by the source generator: the trimmed shipped build has no reflection-based serialisation.
[JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(StatsReport))]
internal sealed partial class StatsJson : JsonSerializerContext;
