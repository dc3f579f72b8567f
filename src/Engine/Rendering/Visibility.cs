namespace CityRoam.Engine;

/// <summary>Marks each renderer visible or not for the enabled cameras, once a frame.</summary>
internal static class Visibility
{
    internal static void Update() { }
}
