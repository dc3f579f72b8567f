namespace CityRoam.Engine;

/// <summary>
/// Screenshots on request. The window saves each requested file as a PNG of the frame being drawn, once it is drawn;
/// without a window no frame is drawn, so a request only says so in the log.
/// </summary>
public static class ScreenCapture
{
    [Global] static readonly List<string> requested = new();
    [Global] internal static bool windowDraws;

    /// <summary>Saves the frame being drawn as the PNG file <paramref name="path"/> (relative to the working directory).</summary>
    public static void CaptureScreenshot(string path)
    {
        if (!windowDraws)
        {
            Log.Info($"screenshot {path} not saved: no frame is drawn without a window");
            return;
        }
        requested.Add(path);
    }

    /// <summary>The window takes the requests of the frame it has just drawn.</summary>
    internal static bool TryTake(out string path)
    {
        path = "";
        if (requested.Count == 0)
            return false;
        path = requested[0];
        requested.RemoveAt(0);
        return true;
    }
}
