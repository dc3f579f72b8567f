namespace CityRoam.Engine;

/// <summary>Delivers the frame's pointer and key events to the interface's buttons.</summary>
internal static class InterfaceEvents
{
    internal static void Deliver() { }

    internal static void Reset() { }
}
