using System.Diagnostics;
using CityRoam;
using CityRoam.Content;
using CityRoam.Devices;
using CityRoam.Engine;

Options options;
try
{
    options = Options.Parse(args);
}
catch (OptionsException e)
{
    Console.Error.WriteLine($"CityRoam: {e.Message}");
    return 2;
}

if (options.ShowUsage)
{
    Console.WriteLine(Options.Usage);
    return 0;
}
if (options.ShowVersion)
{
    Console.WriteLine($"CityRoam {GameVersion.Text}");
    return 0;
}

// From here on a signal ends the run cleanly instead of killing it.
using var signals = new StopSignals();
ScriptedInput? script = null;
if (options.Script is string scriptPath)
{
    try
    {
        script = ScriptedInput.Load(scriptPath);
    }
    catch (ScriptError e)
    {
        Console.Error.WriteLine($"CityRoam: {Excerpt.Of(scriptPath)}: {e.Message}");
        return 2;
    }
}

ContentRegistry.RegisterAll();
string scene = options.Scene ?? ContentRegistry.StartScene;
if (!Scenes.IsRegistered(scene))
{
    Console.Error.WriteLine($"CityRoam: unknown scene \"{Excerpt.Of(scene)}\"; known scenes: {string.Join(", ", Scenes.RegisteredNames.Order())}");
    return 2;
}

try
{
    DataDirectory.Path = DataDirectory.Resolve(options.DataDir);
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"CityRoam: cannot use the data directory: {e.Message}");
    return 2;
}
Log.OpenFile(DataDirectory.Path);
Prefs.Open(DataDirectory.Path);
CityRoam.Kits.GamesServices.StorageDirectory = DataDirectory.Path;
// Every run has a seed, so that its recording can replay it: the one asked for, the recording's, or a fresh one.
options = options with { Seed = options.Seed ?? script?.seed ?? Random.Shared.Next() };
Rng.Seed(options.Seed.Value);

try
{
    return CrashReport.Guard(
        () => options.Headless ? RunHeadless(options, scene, script, signals) : WindowApp.Run(options, scene, script, signals),
        DataDirectory.Path);
}
finally
{
    Prefs.Close();
    Log.CloseFile();
}

static int RunHeadless(Options options, string scene, ScriptedInput? script, StopSignals signals)
{
    const float FrameTime = 1f / 60f;
    var host = new HeadlessHost(FrameTime);
    DeviceMemory.Report();
    using AudioRecording? recording = AudioRecording.Start(options.RecordAudio);
    using InputRecorder? recorder = Run.Begin(options, scene, script);
    var stats = new FrameStats();
    Scenes.Load(scene);
    for (int frame = 0; !signals.Requested && !Application.QuitRequested && (options.Frames is not int n || frame < n); frame++)
    {
        long begin = Stopwatch.GetTimestamp();
        // A recording replays with the time steps its frames had.
        host.FrameTime = script?.FrameTime(frame + 1) ?? FrameTime;
        host.Step();
        double total = Stopwatch.GetElapsedTime(begin).TotalMilliseconds;
        stats.Add(total, FrameLoop.LogicMs, FrameLoop.PhysicsMs, Math.Max(0, total - FrameLoop.LogicMs - FrameLoop.PhysicsMs));
    }
    Application.EndRun();
    if (options.Stats is string path)
        stats.TryWrite(path, LiveCounts.Vehicles, LiveCounts.Pedestrians);
    return 0;
}
