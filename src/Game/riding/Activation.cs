using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>Showing and hiding the controls and props the riding and fitness scenes may have left unset.</summary>
internal static class Activation
{
    public static void Show(SceneObject? obj, bool active)
    {
        if (obj.IsAlive())
            obj.SetActive(active);
    }
}
