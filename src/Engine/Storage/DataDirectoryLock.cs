using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace CityRoam.Engine;

/// <summary>
/// One game at a time on a data directory: two would write each other's stale progress back over every flush. The
/// lock is the system's own lock on the file <see cref="FileName"/>, held while the process lives, so a game that
/// is killed leaves nothing to clear up.
/// </summary>
public static partial class DataDirectoryLock
{
    public const string FileName = "cityroam.lock";

    public enum Outcome { Taken, HeldByAnother, Unavailable }

    static SafeFileHandle? held;

    /// <summary>
    /// Takes the lock of <paramref name="directory"/> for the rest of the process. <see cref="Outcome.Unavailable"/>
    /// (a read-only folder, say), with <paramref name="problem"/>, says only that no lock could be made.
    /// </summary>
    public static Outcome TryTake(string directory, out string problem)
    {
        problem = "";
        string path = System.IO.Path.Combine(directory, FileName);
        try
        {
            if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
            {
                held = File.OpenHandle(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
                return Outcome.Taken;
            }
            SafeFileHandle handle = PlainFile.OpenForWrite(path);
            if (flock((int)handle.DangerousGetHandle(), Exclusive | NonBlocking) == 0)
            {
                held = handle;
                return Outcome.Taken;
            }
            int errno = Marshal.GetLastPInvokeError();
            handle.Dispose();
            if (errno == (OperatingSystem.IsMacOS() ? 35 : 11))
                return Outcome.HeldByAnother;
            problem = Marshal.GetPInvokeErrorMessage(errno);
            return Outcome.Unavailable;
        }
        catch (IOException e) when (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && File.Exists(path))
        {
            // Windows refuses a second opening of a file shared with no one.
            problem = e.Message;
            return Outcome.HeldByAnother;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return Outcome.Unavailable;
        }
    }

    /// <summary>Lets the lock go (tests that start several runs in one process).</summary>
    public static void Release()
    {
        held?.Dispose();
        held = null;
    }

    const int Exclusive = 2;
    const int NonBlocking = 4;

    [LibraryImport("libc", SetLastError = true)]
    private static partial int flock(int fd, int operation);
}
