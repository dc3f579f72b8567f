/*
 * Starts the built game with dotnet under xvfb-run, waits up to three minutes for it to exit, and
 * returns its exit code with standard output followed by standard error.
 */
using System.Diagnostics;

namespace CityRoam.Playthrough.Tests.Window;

/// <summary>The built game in a window under xvfb-run.</summary>
static class WindowedGame
{
    /// <summary>Runs the game in <paramref name="folder"/> and returns its exit code and everything it printed.</summary>
    public static (int ExitCode, string Output) Run(string folder, params string[] arguments)
    {
        string game = Path.Combine(AppContext.BaseDirectory, "CityRoam.dll");
        var start = new ProcessStartInfo("xvfb-run")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = folder,
        };
        // The -a option picks a free display number, so runs side by side do not collide. The
        // screen settings stay one list entry because -s takes them as a single argument.
        foreach (string a in (string[])["-a", "-s", "-screen 0 1280x720x24", "dotnet", game, .. arguments])
            start.ArgumentList.Add(a);
        Process process;
        try
        {
            process = Process.Start(start)!;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("the window test needs xvfb-run (Debian: apt-get install xvfb xauth)", e);
        }
        using (process)
        {
            // Both streams are read while the game runs; otherwise a full pipe would block it and
            // the wait would time out.
            Task<string> stdout = process.StandardOutput.ReadToEndAsync(), stderr = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(TimeSpan.FromMinutes(3)))
            {
                // The game is a descendant of xvfb-run, so killing only the wrapper could leave it
                // running.
                process.Kill(entireProcessTree: true);
                throw new TimeoutException("the game did not finish its frames within 3 minutes");
            }
            return (process.ExitCode, stdout.Result + stderr.Result);
        }
    }
}
