using CityRoam.Engine;

namespace CityRoam.Game;

static class Activation
{
    /// <summary>Shows or hides <paramref name="obj"/>; a reference the scene left empty is passed over.</summary>
    internal static void Show(this SceneObject? obj, bool active)
    {
        if (obj.IsAlive())
            obj.SetActive(active);
    }
}
