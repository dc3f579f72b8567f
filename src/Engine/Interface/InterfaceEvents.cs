namespace CityRoam.Engine;

/// <summary>The frame loop's entry into the interface.</summary>
internal static class InterfaceEvents
{
    internal static void Deliver()
    {
        EventSystem.Deliver();
        PadNavigation.Deliver();
    }
}
