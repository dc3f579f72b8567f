using System.Runtime.InteropServices;

namespace CityRoam.Engine;

/// <summary>
/// Makes a rename inside a folder durable by syncing the folder itself. .NET cannot open a folder as a file,
/// so this goes through libc; elsewhere than Linux and macOS it does nothing.
/// </summary>
internal static partial class DirectorySync
{
    const int ReadOnly = 0;
    const int InvalidArgument = 22;
    static readonly int NotSupported = OperatingSystem.IsMacOS() ? 45 : 95;
    static readonly int DirectoryFlag = FindDirectoryFlag();

    public static void Flush(string directory)
    {
        if (DirectoryFlag == 0)
            return;
        int fd = open(directory, ReadOnly | DirectoryFlag);
        if (fd < 0)
            throw new IOException($"cannot open the folder {directory} to sync it (errno {Marshal.GetLastPInvokeError()})");
        try
        {
            if (fsync(fd) != 0)
            {
                int errno = Marshal.GetLastPInvokeError();
                // Some file systems do not sync folders at all; for them there is nothing more to wait for.
                if (errno != InvalidArgument && errno != NotSupported)
                    throw new IOException($"cannot sync the folder {directory} (errno {errno})");
            }
        }
        finally
        {
            _ = close(fd);
        }
    }

    static int FindDirectoryFlag()
    {
        if (OperatingSystem.IsLinux())
            return RuntimeInformation.OSArchitecture is Architecture.Arm or Architecture.Arm64 or Architecture.Ppc64le ? 0x4000 : 0x10000;
        if (OperatingSystem.IsMacOS())
            return 0x100000;
        return 0;
    }

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int fsync(int fd);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int close(int fd);
}
