/*
 * Turns the argument list into an immutable record, or stops with an OptionsException whose
 * message can be shown as it is. Parse walks the arguments once, replacing the record with a
 * changed copy for each option, and afterwards runs the checks that need the whole command line or
 * the disk. An option left out stays null or false, so later code can tell "not asked for" from a
 * chosen value. If an option that takes a value is repeated, the last one wins.
 */
using System.Globalization;
using CityRoam.Engine;

namespace CityRoam;

/// <summary>The command line, checked: every problem is one clear sentence.</summary>
public sealed record Options
{
    public string? DataDir { get; init; }
    public string? Scene { get; init; }
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public string? Script { get; init; }
    public string? Screenshot { get; init; }
    public string? Stats { get; init; }
    public string? RecordAudio { get; init; }
    /// <summary>
    /// Negative seeds are accepted too. While this is null, start-up takes the script's seed or
    /// draws a random one.
    /// </summary>
    public int? Seed { get; init; }
    /// <summary>Null: the player's setting decides.</summary>
    public bool? Vsync { get; init; }
    public int? Fps { get; init; }
    /// <summary>Print the usage (--help) or the version (--version) and stop, successfully.</summary>
    public bool ShowUsage { get; init; }
    public bool ShowVersion { get; init; }

    public const string Usage =
        "usage: CityRoam [--data-dir DIR] [--scene NAME] [--headless] [--frames N] [--script FILE] [--screenshot FILE] [--stats FILE] [--record-audio FILE.wav] [--seed N] [--vsync on|off] [--fps N] [--version] [--help]";

    /// <summary>Parses <paramref name="args"/>; throws <see cref="OptionsException"/> with the reason.</summary>
    public static Options Parse(IReadOnlyList<string> args)
    {
        var o = new Options();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Moves the loop's own i onto the value it returns, so the loop goes on with the next
            // option: for "--seed 7" at i = 0 it returns "7" and leaves i at 1.
            string Value()
            {
                // Two leading dashes count as a missing value, so "--scene --headless" fails
                // instead of asking for a scene called "--headless". A single dash passes, which
                // lets "--seed -5" through.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new OptionsException($"{arg} needs a value");
                return args[++i];
            }
            int Number(int min)
            {
                string text = Value();
                // TryParse also fails on overflow, so 3000000000 is refused like a word would be.
                // A min of int.MinValue means no lower bound, and the message then leaves the
                // limit out.
                if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < min)
                    throw new OptionsException(min == int.MinValue
                        ? $"{arg} needs a whole number, not \"{Excerpt.Of(text)}\""
                        : $"{arg} needs a whole number of at least {min}, not \"{Excerpt.Of(text)}\"");
                return n;
            }
            bool OnOff() => Value() switch
            {
                "on" => true,
                "off" => false,
                var text => throw new OptionsException($"{arg} needs on or off, not \"{Excerpt.Of(text)}\""),
            };
            // Only the matching arm runs, so a flag such as --headless never consumes the argument
            // after it.
            o = arg switch
            {
                "--data-dir" => o with { DataDir = Value() },
                "--scene" => o with { Scene = Value() },
                "--headless" => o with { Headless = true },
                "--frames" => o with { Frames = Number(1) },
                "--script" => o with { Script = Value() },
                "--screenshot" => o with { Screenshot = Value() },
                "--stats" => o with { Stats = Value() },
                "--record-audio" => o with { RecordAudio = Value() },
                "--seed" => o with { Seed = Number(int.MinValue) },
                "--vsync" => o with { Vsync = OnOff() },
                "--fps" => o with { Fps = Number(1) },
                "--help" or "-h" => o with { ShowUsage = true },
                "--version" => o with { ShowVersion = true },
                _ => throw new OptionsException($"unknown option \"{Excerpt.Of(arg)}\"; {Usage}"),
            };
        }
        // Returns ahead of the file checks, so --help works even beside a --script that does not
        // exist. An unknown option has already thrown by now.
        if (o.ShowUsage || o.ShowVersion)
            return o;
        if (o.Screenshot is not null && o.Headless)
            throw new OptionsException("--screenshot needs the window: drop --headless");
        if (o.Script is not null && !File.Exists(o.Script))
            throw new OptionsException($"no script file \"{Excerpt.Of(o.Script)}\"");
        CheckOutputFile("--stats", o.Stats);
        CheckOutputFile("--record-audio", o.RecordAudio);
        CheckOutputFile("--screenshot", o.Screenshot);
        return o;
    }

    /// <summary>
    /// Tests an output path before the run starts, so that a bad one is not discovered only when
    /// there is something to write.
    /// </summary>
    static void CheckOutputFile(string option, string? path)
    {
        if (path is null)
            return;
        string full = Path.GetFullPath(path);
        if (Directory.Exists(full))
            throw new OptionsException($"{option} needs a file name, and \"{Excerpt.Of(path)}\" is a folder");
        // GetDirectoryName gives null for a root; Directory.Exists(null) is false, so a root that
        // does not exist is refused here too.
        if (!Directory.Exists(Path.GetDirectoryName(full)))
            throw new OptionsException($"{option} needs a file in a folder that exists, and the folder of \"{Excerpt.Of(path)}\" does not");
        // A pipe or a device would hold the run's end (or its start) for as long as nobody reads it.
        if (File.Exists(full) && !FileKind.IsRegular(full))
            throw new OptionsException($"{option} needs a file, and \"{Excerpt.Of(path)}\" is not a regular file");
    }
}

/// <summary>
/// The start-up code prints the message after "CityRoam: " and exits with 2.
/// </summary>
public sealed class OptionsException(string message) : Exception(message);
