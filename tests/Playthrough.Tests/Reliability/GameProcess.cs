using System.Diagnostics;

namespace CityRoam.Playthrough.Tests.Reliability;

/// <summary>The real executable, started headless with the arguments given; its standard error is kept.</summary>
sealed class GameProcess : IDisposable
{
    readonly Process process;
    readonly Task<string> errors;

    public GameProcess(params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "CityRoam.dll"));
        foreach (string a in args)
            info.ArgumentList.Add(a);
        process = Process.Start(info)!;
        _ = process.StandardOutput.ReadToEndAsync();
        errors = process.StandardError.ReadToEndAsync();
    }

    /// <summary>Runs the game to its end and returns its exit code and the lines it wrote to standard error.</summary>
    public static (int Code, string[] ErrorLines) Run(params string[] args)
    {
        using var game = new GameProcess(args);
        return (game.WaitForExit(), game.ErrorLines);
    }

    public int WaitForExit()
    {
        if (!process.WaitForExit(120_000))
            throw new TimeoutException("the game did not end");
        return process.ExitCode;
    }

    public void Kill() => process.Kill();

    public string[] ErrorLines => errors.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    public void Dispose()
    {
        if (!process.HasExited)
            process.Kill();
        process.Dispose();
    }
}
