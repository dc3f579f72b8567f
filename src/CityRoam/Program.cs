/*
 * Starts the game: checks the command line, the script, the scene name and the data directory in
 * turn, then hands over to the windowed or headless run and returns its exit code. A refusal on
 * the way prints to standard error and returns 2. The log and the preferences open only after the
 * directory is resolved and its lock tried, and the finally block closes them when the run ends.
 */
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

MethodWarmup.Start();
ContentRegistry.RegisterAll();
string scene = options.Scene ?? ContentRegistry.StartScene;
// Registration has to come before this test. A mistyped scene stops here, before the data
// directory is resolved or locked.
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
// Only a lock held by another game ends the start; when locking itself is unavailable, the run
// goes on with a warning.
switch (DataDirectoryLock.TryTake(DataDirectory.Path, out string lockProblem))
{
    case DataDirectoryLock.Outcome.HeldByAnother:
        Console.Error.WriteLine($"CityRoam: another game is running on the data directory {Excerpt.Of(DataDirectory.Path)}; close it first, or give this one its own with --data-dir");
        return 2;
    case DataDirectoryLock.Outcome.Unavailable:
        Console.Error.WriteLine($"CityRoam: cannot lock the data directory ({lockProblem}); another game on it would not be noticed");
        break;
}
Log.OpenFile(DataDirectory.Path);
Prefs.Open(DataDirectory.Path);
CityRoam.Kits.GamesServices.StorageDirectory = DataDirectory.Path;
// Every run has a seed, so that its recording can replay it: the one asked for, the recording's, or a fresh one.
options = options with { Seed = options.Seed ?? script?.seed ?? Random.Shared.Next() };
// The chosen seed was stored back in options first, so the generator and the run are given the
// same number.
Rng.Seed(options.Seed.Value);

try
{
    return CrashReport.Guard(
        () => options.Headless ? RunHeadless(options, scene, script, signals) : WindowApp.Run(options, scene, script, signals),
        DataDirectory.Path);
}
finally
{
    // Closed in the reverse order of opening, so the log is still open while the preferences
    // close.
    Prefs.Close();
    Log.CloseFile();
}

static int RunHeadless(Options options, string scene, ScriptedInput? script, StopSignals signals)
{
    var presenter = new HeadlessPresenter();
    DeviceMemory.Report();
    return RunLoop.Run(options, scene, script, signals, presenter);
}
