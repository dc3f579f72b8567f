using System.ComponentModel;
using System.Diagnostics;
using CityRoam.Engine;

namespace CityRoam;

/// <summary>
/// Hands a web address to the desktop's own opener: xdg-open on Linux, open on macOS, the shell's association on
/// Windows. No command interpreter is involved, and the address travels as one argument, so it cannot carry a command.
/// </summary>
sealed class DesktopWebPageOpener : IWebPageOpener
{
    public void Open(Uri address)
    {
        ProcessStartInfo start;
        if (OperatingSystem.IsWindows())
            start = new ProcessStartInfo(address.AbsoluteUri) { UseShellExecute = true };
        else
        {
            start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(address.AbsoluteUri);
        }
        try
        {
            using Process? process = Process.Start(start);
            Log.Info($"open web page {address.AbsoluteUri}");
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Log.Error($"cannot open web page {address.AbsoluteUri}: {e.Message}");
        }
    }
}
