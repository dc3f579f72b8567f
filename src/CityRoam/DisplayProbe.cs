using System.Runtime.InteropServices;

namespace CityRoam;

/// <summary>
/// Whether a window can be opened at all. On Linux raylib goes on after GLFW finds no display and crashes in the
/// first call that needs one, so the X display is asked for first, as GLFW would ask for it.
/// </summary>
static partial class DisplayProbe
{
    public static bool Available()
    {
        if (!OperatingSystem.IsLinux())
            return true;
        // A Wayland session without XWayland is GLFW's to judge.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        try
        {
            nint display = XOpenDisplay(0);
            if (display == 0)
                return false;
            _ = XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No X library: no X display either.
            return false;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
