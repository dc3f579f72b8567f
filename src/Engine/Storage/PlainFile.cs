using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace CityRoam.Engine;

/// <summary>
/// Opens a file the game keeps open in its data directory (the log, the lock) as a regular file only: a link at the
/// name is not followed, a pipe is not waited on, and whatever is not a regular file is refused with an IOException.
/// .NET follows links and blocks on pipes when it opens a path, so on Linux and macOS this goes through libc; on
/// Windows ordinary paths name regular files only.
/// </summary>
internal static partial class PlainFile
{
    const int WriteOnly = 1;
    static readonly bool Mac = OperatingSystem.IsMacOS();
    static readonly bool ArmLinux = RuntimeInformation.OSArchitecture is Architecture.Arm or Architecture.Arm64;
    static readonly int Create = Mac ? 0x200 : 0x40;
    static readonly int Append = Mac ? 0x8 : 0x400;
    static readonly int NonBlocking = Mac ? 0x4 : 0x800;
    static readonly int NoFollow = Mac ? 0x100 : ArmLinux ? 0x8000 : 0x20000;
    static readonly int CloseOnExec = Mac ? 0x1000000 : 0x80000;
    const int NoSuchDevice = 6;
    const int TooManyLinks = 40;
    const int MacTooManyLinks = 62;

    /// <summary>Opens <paramref name="path"/> for writing at its end, creating it (mode 0644) when missing.</summary>
    public static FileStream OpenForAppend(string path)
    {
        if (!OperatingSystem.IsLinux() && !Mac)
            return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        var stream = new FileStream(Open(path, WriteOnly | Append), FileAccess.Write, bufferSize: 0);
        // The stream writes at the position it keeps; it starts at the end, as appending would.
        stream.Seek(0, SeekOrigin.End);
        return stream;
    }

    /// <summary>Opens <paramref name="path"/> for writing, creating it when missing, without changing what it holds.</summary>
    public static SafeFileHandle OpenForWrite(string path)
    {
        if (!OperatingSystem.IsLinux() && !Mac)
            return File.OpenHandle(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite);
        return Open(path, WriteOnly);
    }

    static SafeFileHandle Open(string path, int flags)
    {
        int fd = open(path, flags | Create | NoFollow | NonBlocking | CloseOnExec, 0x1A4);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            // A link at the name gives ELOOP, a pipe nobody reads ENXIO.
            throw new IOException(errno is TooManyLinks or MacTooManyLinks or NoSuchDevice
                ? "not a regular file"
                : $"cannot open it ({Marshal.GetPInvokeErrorMessage(errno)})");
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (!FileKind.IsRegular(handle))
        {
            handle.Dispose();
            throw new IOException("not a regular file");
        }
        return handle;
    }

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags, int mode);
}
