namespace CityRoam.Engine;

/// <summary>Opens a web page in the desktop's browser; the window host supplies the real one.</summary>
public interface IWebPageOpener
{
    void Open(Uri address);
}

/// <summary>
/// What the game asks of the desktop: to quit, and to open a web page. Only http and https addresses are opened;
/// without a window host the address is only logged.
/// </summary>
public static class Application
{
    [Global] static bool quitRequested;
    [Global] static bool ended;
    [Global] static IWebPageOpener? opener;
    [Global] static bool unfocused;

    /// <summary>The window has the keyboard focus (always, without a window).</summary>
    public static bool isFocused => !unfocused;

    /// <summary>
    /// The window backend reports a change of focus; it reaches the game with the next frame's input, so a recording
    /// replays it too.
    /// </summary>
    public static void ReportFocus(bool focused) => Input.Enqueue(new InputEvent(InputEventKind.Focus, 0, focused, default, null));

    internal static void ApplyFocus(bool focused) => unfocused = !focused;

    /// <summary>
    /// Raised once when the run ends, whatever ends it (a quit, the window closing, a signal, the frame count), before
    /// the preferences are flushed: the place to write what must outlive the run.
    /// </summary>
    [field: Global] public static event Action? Quitting;

    /// <summary>True once the game has asked to quit; the host ends its loop after the frame.</summary>
    public static bool QuitRequested => quitRequested;

    /// <summary>The opener of web pages: the window host's desktop opener, else one that logs the address.</summary>
    public static IWebPageOpener WebPageOpener
    {
        get => opener ?? LoggedOpener.Instance;
        set => opener = value;
    }

    /// <summary>Ends the game after the current frame; the host flushes the preferences on its way out.</summary>
    public static void Quit()
    {
        if (!quitRequested)
            Log.Info("quit");
        quitRequested = true;
    }

    /// <summary>The host's loop has ended: <see cref="Quitting"/> is raised, the first time only.</summary>
    public static void EndRun()
    {
        if (ended)
            return;
        ended = true;
        Action? handlers = Quitting;
        if (handlers is null)
            return;
        foreach (Action handler in handlers.GetInvocationList().Cast<Action>())
        {
            try
            {
                handler();
            }
            catch (Exception e)
            {
                World.Report(e, handler.Target as Component);
            }
        }
    }

    /// <summary>Opens <paramref name="url"/> when it is an absolute http or https address; anything else is refused with an error line.</summary>
    public static void OpenURL(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? address)
            || address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps
            || address.Host.Length == 0)
        {
            Log.Error($"not opening \"{url}\": only http and https addresses are opened");
            return;
        }
        WebPageOpener.Open(address);
    }

    sealed class LoggedOpener : IWebPageOpener
    {
        public static readonly LoggedOpener Instance = new();

        public void Open(Uri address) => Log.Info($"open web page {address.AbsoluteUri}");
    }
}
