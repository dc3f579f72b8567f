using System.Diagnostics;
using CityRoam;
using CityRoam.Content;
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

ScriptedInput? script = null;
if (options.Script is string scriptPath)
{
    try
    {
        script = ScriptedInput.Load(scriptPath);
    }
    catch (ScriptError e)
    {
        Console.Error.WriteLine($"CityRoam: {scriptPath}: {e.Message}");
        return 2;
    }
}

ContentRegistry.RegisterAll();
string scene = options.Scene ?? ContentRegistry.StartScene;
if (!Scenes.IsRegistered(scene))
{
    Console.Error.WriteLine($"CityRoam: unknown scene \"{scene}\"; known scenes: {string.Join(", ", Scenes.RegisteredNames.Order())}");
    return 2;
}

DataDirectory.Path = DataDirectory.Resolve(options.DataDir);
Log.OpenFile(DataDirectory.Path);
Prefs.Open(DataDirectory.Path);
CityRoam.Kits.GamesServices.StorageDirectory = DataDirectory.Path;
if (options.Seed is int seed)
    Rng.Seed(seed);

try
{
    return options.Headless ? RunHeadless(options, scene, script) : WindowApp.Run(options, scene, script);
}
finally
{
    Prefs.Close();
    Log.CloseFile();
}

static int RunHeadless(Options options, string scene, ScriptedInput? script)
{
    var host = new HeadlessHost(1f / 60f, isolated: false);
    script?.Attach();
    if (options.Seed is int seed)
        Rng.Seed(seed);
    var stats = new FrameStats();
    Scenes.Load(scene);
    bool stop = false;
    Console.CancelKeyPress += (_, e) => { e.Cancel = true; stop = true; };
    for (int frame = 0; !stop && (options.Frames is not int n || frame < n); frame++)
    {
        long begin = Stopwatch.GetTimestamp();
        host.Step();
        double total = Stopwatch.GetElapsedTime(begin).TotalMilliseconds;
        stats.Add(total, FrameLoop.LogicMs, FrameLoop.PhysicsMs, Math.Max(0, total - FrameLoop.LogicMs - FrameLoop.PhysicsMs));
    }
    if (options.Stats is string path)
        stats.Write(path, LiveCounts.Vehicles, LiveCounts.Pedestrians);
    return 0;
}
