using System.Runtime.InteropServices;

namespace CityRoam.Engine;

/// <summary>
/// Tells a regular file from a device, a pipe or a socket before it is opened: opening a pipe for reading waits for
/// a writer, and a device can be read without end. .NET does not say what kind a file is, so this asks the system
/// (statx on Linux, stat on macOS); on Windows ordinary paths name regular files only.
/// </summary>
internal static partial class FileKind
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

    static unsafe int? LinuxMode(string path)
    {
        const int CurrentDirectory = -100;
        const uint TypeField = 1;
        // struct statx has one layout on every architecture; stx_mode is the u16 at byte 28.
        byte* buffer = stackalloc byte[256];
        return statx(CurrentDirectory, path, 0, TypeField, buffer) == 0 ? *(ushort*)(buffer + 28) : null;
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

    [LibraryImport("libc", EntryPoint = "stat$INODE64", StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int stat_inode64(string path, byte* buffer);
}
