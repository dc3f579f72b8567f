using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam;

/// <summary>What every run does once its host has started and before its first scene loads.</summary>
public static class Run
{
    /// <summary>
    /// Seeds the random choices, applies the player's settings (and the command line's vsync over them), attaches the
    /// script and starts recording the run's input into the data directory.
    /// </summary>
    public static InputRecorder? Begin(Options options, string scene, ScriptedInput? script)
    {
        int seed = options.Seed ?? 0;
        Rng.Seed(seed);
        GameSettings.ApplyStored();
        // A replay simulates with the recorded run's settings, whatever this machine would default to.
        if (script is not null)
            GameSettings.ApplySimulated(script.settings);
        // The command line holds for this run over the stored setting, without changing it.
        if (options.Vsync is bool vsync)
            Screen.vSync = vsync;
        script?.Attach();
        InputRecorder? recorder = InputRecorder.Start(DataDirectory.Path, seed,
            $"scene {scene}; replay it with --scene {scene} --script {InputRecorder.FileName}, from the data directory as it was when the run began",
            GameSettings.Simulated());
        if (recorder is not null)
            Log.Info($"recording the input into {recorder.FilePath} (seed {seed})");
        return recorder;
    }
}
