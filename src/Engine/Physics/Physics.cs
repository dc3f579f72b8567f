namespace CityRoam.Engine;

/// <summary>The physics world: stepping, queries and layer rules.</summary>
public static partial class Physics
{
    /// <summary>One fixed step of the world, then the trigger and contact callbacks.</summary>
    internal static void Step(float dt) { }

    internal static void Reset() { }
}
