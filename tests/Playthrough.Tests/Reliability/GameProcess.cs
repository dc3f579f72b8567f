using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;

namespace CityRoam.Playthrough.Tests.Reliability;

/// <summary>
/// The real executable, started with the arguments given; its standard error is kept line by line. It is killed on
/// dispose if it still runs, so a failing test never leaves a game behind. CITYROAM_GAME names another executable to
/// start instead of the build's (the unpacked release archive's CityRoam, as release/check runs it).
/// </summary>
sealed class GameProcess : IDisposable
{
    readonly Process process;
    readonly ConcurrentQueue<string> lines = new();
    readonly TaskCompletionSource errorsEnded = new(TaskCreationOptions.RunContinuationsAsynchronously);
    readonly SemaphoreSlim lineArrived = new(0);
    readonly Task<string> output;

    public GameProcess(params string[] args) : this(new Dictionary<string, string>(), args)
    {
    }

    /// <param name="environment">Variables set for the game on top of this process's own.</param>
    public GameProcess(IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        string? shipped = Environment.GetEnvironmentVariable("CITYROAM_GAME");
        var info = new ProcessStartInfo(string.IsNullOrEmpty(shipped) ? "dotnet" : shipped) { RedirectStandardError = true, RedirectStandardOutput = true };
        if (string.IsNullOrEmpty(shipped))
            info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "CityRoam.dll"));
        foreach (string a in args)
            info.ArgumentList.Add(a);
        foreach (var (name, value) in environment)
            info.Environment[name] = value;
        process = new Process { StartInfo = info };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null)
                errorsEnded.TrySetResult();
            else
                lines.Enqueue(e.Data);
            lineArrived.Release();
        };
        process.Start();
        process.BeginErrorReadLine();
        output = process.StandardOutput.ReadToEndAsync();
    }

    public int Id => process.Id;

    /// <summary>Runs the game to its end and returns its exit code and the lines it wrote to standard error.</summary>
    public static (int Code, string[] ErrorLines) Run(params string[] args)
    {
        using var game = new GameProcess(args);
        return (game.WaitForExit(), game.ErrorLines);
    }

    public int WaitForExit(int milliseconds = 120_000)
    {
        if (!process.WaitForExit(milliseconds))
            throw new TimeoutException("the game did not end");
        errorsEnded.Task.Wait(10_000);
        return process.ExitCode;
    }

    /// <summary>Waits until the game writes a line to standard error that holds <paramref name="text"/>.</summary>
    public void WaitForLine(string text, int milliseconds = 60_000)
    {
        var clock = Stopwatch.StartNew();
        while (!lines.Any(l => l.Contains(text, StringComparison.Ordinal)))
        {
            if (errorsEnded.Task.IsCompleted)
                throw new InvalidOperationException($"the game ended (exit {(process.WaitForExit(5000) ? process.ExitCode : -1)}) without saying \"{text}\":\n{string.Join("\n", lines)}\n{Output}");
            if (clock.ElapsedMilliseconds > milliseconds)
                throw new TimeoutException($"the game did not say \"{text}\" within {milliseconds} ms");
            lineArrived.Wait(100);
        }
    }

    /// <summary>Sends the signal named as kill names it (TERM, INT, HUP).</summary>
    public void Signal(string name)
    {
        using var kill = Process.Start("kill", ["-" + name, process.Id.ToString(CultureInfo.InvariantCulture)])!;
        kill.WaitForExit();
    }

    public void Kill() => process.Kill();

    public string[] ErrorLines => [.. lines];

    /// <summary>What the game printed on standard output, once it has ended.</summary>
    public string Output => output.Result;

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit(10_000);
        }
        process.Dispose();
        lineArrived.Dispose();
    }
}
