using CityRoam.Engine;

namespace CityRoam.Devices;

/// <summary>
/// Tells the engine how much memory the machine has, as the operating system reports it. Where it cannot be read,
/// the engine keeps the runtime's own figure, which differs only inside a container with a memory limit.
/// </summary>
static class DeviceMemory
{
    const string MemInfo = "/proc/meminfo";

    public static void Report()
    {
        if (ReadLinuxTotal() is int megabytes)
            SystemInfo.systemMemorySize = megabytes;
    }

    /// <summary>The "MemTotal:" line of /proc/meminfo, in kB, as megabytes; null where there is no such line.</summary>
    static int? ReadLinuxTotal()
    {
        if (!OperatingSystem.IsLinux())
            return null;
        try
        {
            foreach (string line in File.ReadLines(MemInfo))
            {
                if (!line.StartsWith("MemTotal:", StringComparison.Ordinal))
                    continue;
                string[] parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                return parts.Length >= 2 && long.TryParse(parts[1], out long kilobytes) && kilobytes >= 1024
                    ? (int)Math.Min(int.MaxValue, kilobytes / 1024)
                    : null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        return null;
    }
}
