/*
 * Looks up glGetString in the system's OpenGL library at run time and stores the renderer name it
 * returns in SystemInfo, leaving that value alone when no name is found.
 */
using System.Runtime.InteropServices;
using CityRoam.Engine;

namespace CityRoam.Devices;

/// <summary>Asks the window's OpenGL context for its renderer's name, so the settings can tell a software rasteriser.</summary>
static class GraphicsDeviceName
{
    const uint GlRenderer = 0x1F01;

    static readonly string[] Libraries =
        OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libGL.so"];

    /// <summary>
    /// Call with the window's OpenGL context current on this thread, as glGetString answers for
    /// that context.
    /// </summary>
    public static unsafe void Report()
    {
        foreach (string library in Libraries)
        {
            if (!NativeLibrary.TryLoad(library, out IntPtr handle) || !NativeLibrary.TryGetExport(handle, "glGetString", out IntPtr address))
                continue;
            var glGetString = (delegate* unmanaged<uint, byte*>)address;
            byte* name = glGetString(GlRenderer);
            if (name is not null)
            {
                SystemInfo.graphicsDeviceName = Marshal.PtrToStringUTF8((IntPtr)name) ?? "";
                Log.Info($"graphics: {SystemInfo.graphicsDeviceName}");
            }
            // The first library that exports the function settles the matter, even when it
            // returned no name.
            return;
        }
    }
}
