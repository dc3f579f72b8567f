using System.Text.Json;
using CityRoam.Engine;

namespace CityRoam;

/// <summary>Frame timings of a run, written as JSON for --stats.</summary>
public sealed class FrameStats
{
    readonly List<double> frame = new(4096), logic = new(4096), physics = new(4096), draw = new(4096);
    readonly List<double> drawCalls = new(4096), triangles = new(4096), allocated = new(4096);
    long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();

    // Frames that load or build a scene are long by nature; pacing is judged on the others.
    const double SlowFrameMs = 33.3;
    const double SettleMs = 3000;
    double secondsDriving;
    double msSinceChange;
    // The frames just after a load (its building frame and the one that starts it), where a hitch shows.
    const int AfterLoadFrames = 60;
    double afterLoadMaxMs, startsFrameMaxMs;
    int changesSeen = -1, framesSinceChange, steadyFrames, slowFrames;
    double steadyMaxMs;

    public int Frames => frame.Count;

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
        msSinceChange = framesSinceChange == 0 ? 0 : msSinceChange + frameMs;
        // The frame after a scene opened runs its starts: the first the player sees of it once loaded.
        if (framesSinceChange == 1 && !Scenes.WorkingInBackground)
            startsFrameMaxMs = Math.Max(startsFrameMaxMs, frameMs);
        if (loading)
            return;
        // The first seconds of a scene still start things and fill caches; what counts is what goes on after.
        if (msSinceChange >= SettleMs)
            allocated.Add(took);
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
                ["afterLoadMaxMs"] = Math.Round(afterLoadMaxMs, 4),
                ["startsFrameMaxMs"] = Math.Round(startsFrameMaxMs, 4),
            },
            ["gc"] = new Dictionary<string, double>
            {
                ["gen0"] = GC.CollectionCount(0),
                ["gen1"] = GC.CollectionCount(1),
                ["gen2"] = GC.CollectionCount(2),
                ["pauseMsTotal"] = Math.Round(GC.GetTotalPauseDuration().TotalMilliseconds, 3),
            },
            ["drawCalls"] = Summary(drawCalls),
            ["triangles"] = Summary(triangles),
            ["allocatedBytes"] = new Dictionary<string, double>
            {
                ["perFrameMedian"] = allocated.Count == 0 ? 0 : Percentile(allocated.Order().ToArray(), 0.5),
                ["perFrameMean"] = allocated.Count == 0 ? 0 : Math.Round(allocated.Average(), 1),
                ["framesAllocating"] = allocated.Count(b => b > 0),
            },
            ["secondsDriving"] = Math.Round(secondsDriving, 2),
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
