using System.Runtime.InteropServices;

namespace CityRoam;

/// <summary>
/// Ctrl+C, SIGTERM (a system shutting down, a process manager) and SIGHUP (a closed terminal) all end the run the
/// same way: the frame loop finishes its frame and stops, and the run closes as at the end of its frames, so the
/// preferences, the position and the statistics are written. A second one ends the process at once.
/// </summary>
sealed class StopSignals : IDisposable
{
    readonly PosixSignalRegistration[] registrations;
    volatile bool requested;

    public StopSignals()
    {
        registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGINT, Request),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, Request),
            .. OperatingSystem.IsWindows() ? [] : new[] { PosixSignalRegistration.Create(PosixSignal.SIGHUP, Request) },
        ];
    }

    public bool Requested => requested;

    // A second signal is the player insisting on a run that does not end (a write hanging on a stuck disk): the
    // system's default ends the process at once.
    void Request(PosixSignalContext context)
    {
        context.Cancel = !requested;
        requested = true;
    }

    public void Dispose()
    {
        foreach (var registration in registrations)
            registration.Dispose();
    }
}
