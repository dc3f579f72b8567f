using System.Diagnostics.CodeAnalysis;

namespace CityRoam.Engine;

public static class Liveness
{
    /// <summary>True when the reference is set and its object has not been destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] this SceneObject? obj) => obj is not null && !obj.dead;

    /// <summary>True when the reference is set and neither the component nor its object has been destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] this Component? component) => component is not null && !component.dead;
}
