using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace CityRoam.Engine;

/// <summary>
/// Tells a regular file from a device, a pipe or a socket before it is opened: opening a pipe for reading waits for
/// a writer, and a device can be read without end. .NET does not say what kind a file is, so this asks the system
/// (statx on Linux, stat on macOS); on Windows ordinary paths name regular files only.
/// </summary>
public static partial class FileKind
{
    const int TypeMask = 0xF000;
    const int RegularType = 0x8000;

    /// <summary>True when <paramref name="path"/> (after links) is a regular file; false when it is anything else or missing.</summary>
    public static bool IsRegular(string path)
    {
        if (OperatingSystem.IsLinux())
            return LinuxMode(path) is int mode && (mode & TypeMask) == RegularType;
        if (OperatingSystem.IsMacOS())
            return MacMode(path) is int mode && (mode & TypeMask) == RegularType;
        return File.Exists(path);
    }

    /// <summary>True when the open <paramref name="handle"/> is a regular file.</summary>
    public static bool IsRegular(SafeFileHandle handle)
    {
        if (OperatingSystem.IsLinux())
            return LinuxMode((int)handle.DangerousGetHandle(), "", EmptyPath) is int mode && (mode & TypeMask) == RegularType;
        if (OperatingSystem.IsMacOS())
            return MacMode((int)handle.DangerousGetHandle()) is int mode && (mode & TypeMask) == RegularType;
        return true;
    }

    const int CurrentDirectory = -100;
    const int EmptyPath = 0x1000;

    static unsafe int? LinuxMode(string path) => LinuxMode(CurrentDirectory, path, 0);

    static unsafe int? LinuxMode(int directory, string path, int flags)
    {
        const uint TypeField = 1;
        // struct statx has one layout on every architecture; stx_mode is the u16 at byte 28.
        byte* buffer = stackalloc byte[256];
        return statx(directory, path, flags, TypeField, buffer) == 0 ? *(ushort*)(buffer + 28) : null;
    }

    static unsafe int? MacMode(int fd)
    {
        byte* buffer = stackalloc byte[256];
        int result = RuntimeInformation.OSArchitecture == Architecture.X64 ? fstat_inode64(fd, buffer) : fstat(fd, buffer);
        return result == 0 ? *(ushort*)(buffer + 4) : null;
    }

    static unsafe int? MacMode(string path)
    {
        // struct stat with 64-bit inodes: st_dev (i32), then st_mode (u16) at byte 4.
        byte* buffer = stackalloc byte[256];
        int result = RuntimeInformation.OSArchitecture == Architecture.X64 ? stat_inode64(path, buffer) : stat(path, buffer);
        return result == 0 ? *(ushort*)(buffer + 4) : null;
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int statx(int directory, string path, int flags, uint mask, byte* buffer);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int stat(string path, byte* buffer);

    [LibraryImport("libc")]
    private static unsafe partial int fstat(int fd, byte* buffer);

    [LibraryImport("libc", EntryPoint = "fstat$INODE64")]
    private static unsafe partial int fstat_inode64(int fd, byte* buffer);

    [LibraryImport("libc", EntryPoint = "stat$INODE64", StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int stat_inode64(string path, byte* buffer);
}
