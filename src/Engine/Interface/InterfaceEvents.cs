namespace CityRoam.Engine;

/// <summary>The frame loop's and the host's entry into the interface.</summary>
internal static class InterfaceEvents
{
    internal static void Deliver()
    {
        EventSystem.Deliver();
        PadNavigation.Deliver();
    }

    internal static void Reset()
    {
        EventSystem.Reset();
        PadNavigation.Reset();
        Canvas.ResetAll();
        Gui.Reset();
    }
}
