using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>Showing and hiding scene objects that a scene may have left unset.</summary>
static class Activation
{
    /// <summary>Shows or hides <paramref name="obj"/>; a reference the scene left empty is passed over.</summary>
    internal static void Show(this SceneObject? obj, bool active)
    {
        if (obj.IsAlive())
            obj.SetActive(active);
    }
}
