using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>
/// The aspect-ratio panels, published as <see cref="ratio"/>. So far it is the global and the two requests other
/// components make; the panels are not built yet, so each request does nothing. The requests are virtual so that
/// callers can be exercised on their own.
/// </summary>
public class Aspect_ratio : Behaviour
{
    [Global] public static Aspect_ratio? ratio;

    /// <summary>Shows the panel that fits the screen's aspect ratio.</summary>
    public virtual void On_panel() { }

    /// <summary>Hides every panel for good.</summary>
    public virtual void Of_panel() { }
}
