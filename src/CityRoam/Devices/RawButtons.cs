using System.Runtime.InteropServices;

namespace CityRoam.Devices;

/// <summary>
/// Every mouse button press and release the X server sees, counted between two polls. raylib keeps only the state a
/// button is in when it polls, so a click whose press and release both fall between two polls (a quick click, a long
/// frame) never shows as pressed; the X input extension's raw events, read on a connection of our own, keep each
/// one. Where there is no X display or no input extension, <see cref="Open"/> gives null and the clicks are raylib's.
/// </summary>
sealed unsafe partial class RawButtons : IDisposable
{
    const int GenericEvent = 35, RawButtonPress = 15, RawButtonRelease = 16;
    const int AllDevices = 0;
    readonly nint display;
    readonly int opcode;
    readonly int[] presses = new int[3], releases = new int[3];

    RawButtons(nint display, int opcode) => (this.display, this.opcode) = (display, opcode);

    public static RawButtons? Open()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return null;
        try
        {
            nint display = XOpenDisplay(0);
            if (display == 0)
                return null;
            int major = 2, minor = 2;
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                _ = XCloseDisplay(display);
                return null;
            }
            // Raw events are selected on the root window, where every client may ask for them.
            byte* bits = stackalloc byte[4];
            *(uint*)bits = (1u << RawButtonPress) | (1u << RawButtonRelease);
            var mask = new EventMask { deviceid = AllDevices, mask_len = 4, mask = bits };
            _ = XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            _ = XFlush(display);
            return new RawButtons(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Reads what arrived since the last call: how often each of left, right and middle went down and up.</summary>
    public (int[] Presses, int[] Releases) Take()
    {
        Array.Clear(presses);
        Array.Clear(releases);
        byte* ev = stackalloc byte[192];
        while (XPending(display) > 0)
        {
            _ = XNextEvent(display, ev);
            var cookie = (Cookie*)ev;
            if (cookie->header.type != GenericEvent || cookie->header.extension != opcode || XGetEventData(display, cookie) == 0)
                continue;
            int button = ((RawEvent*)cookie->data)->detail switch { 1 => 0, 3 => 1, 2 => 2, _ => -1 };
            if (button >= 0 && cookie->header.evtype == RawButtonPress)
                presses[button]++;
            else if (button >= 0 && cookie->header.evtype == RawButtonRelease)
                releases[button]++;
            XFreeEventData(display, cookie);
        }
        return (presses, releases);
    }

    public void Dispose() => _ = XCloseDisplay(display);

    [StructLayout(LayoutKind.Sequential)]
    struct EventMask
    {
        public int deviceid;
        public int mask_len;
        public byte* mask;
    }

    // What every X generic event begins with.
    [StructLayout(LayoutKind.Sequential)]
    struct GenericHeader
    {
        public int type;
        public nuint serial;
        public int send_event;
        public nint display;
        public int extension;
        public int evtype;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct Cookie
    {
        public GenericHeader header;
        public uint cookie;
        public void* data;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct RawEvent
    {
        public GenericHeader header;
        public nuint time;
        public int deviceid;
        public int sourceid;
        public int detail;
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(nint display, byte* ev);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetEventData(nint display, Cookie* cookie);

    [LibraryImport("libX11.so.6")]
    private static partial void XFreeEventData(nint display, Cookie* cookie);

    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    private static partial int XISelectEvents(nint display, nuint window, EventMask* masks, int count);
}
