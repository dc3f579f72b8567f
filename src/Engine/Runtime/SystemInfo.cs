namespace CityRoam.Engine;

/// <summary>Facts about the machine the game runs on.</summary>
public static class SystemInfo
{
    const long Megabyte = 1024 * 1024;

    // 0 until someone reports a figure: a test standing in for a device, or the executable's own measurement.
    [Global] static int reportedMemory;

    /// <summary>
    /// The physical memory the game may use, in megabytes. Unless set, the runtime's figure (the machine's memory,
    /// or the limit of the container the process runs in). The executable sets what the operating system reports.
    /// </summary>
    public static int systemMemorySize
    {
        get => reportedMemory > 0 ? reportedMemory : RuntimeMemory();
        set => reportedMemory = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), $"{value} MB of memory");
    }

    [Global] static string? gpu;

    /// <summary>The graphics renderer the window reports ("llvmpipe (LLVM 15.0.7, 256 bits)", …); empty without a window.</summary>
    public static string graphicsDeviceName
    {
        get => gpu ?? "";
        set => gpu = value;
    }

    /// <summary>The window draws through a software rasteriser (Mesa's llvmpipe or softpipe, SwiftShader, Microsoft's basic renderer).</summary>
    public static bool isSoftwareRenderer
    {
        get
        {
            string name = graphicsDeviceName;
            return name.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || name.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
                || name.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase) || name.Contains("Basic Render", StringComparison.OrdinalIgnoreCase)
                || name.Contains("software", StringComparison.OrdinalIgnoreCase);
        }
    }

    static int RuntimeMemory() => (int)Math.Min(int.MaxValue, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / Megabyte);
}
