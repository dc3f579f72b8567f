using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>A button's target that shows, hides or flips a panel (the map, the call panel).</summary>
public sealed class ShowHide : Behaviour
{
    public SceneObject? panel;

    public void Show() => panel.Show(true);

    public void Hide() => panel.Show(false);

    public void Toggle()
    {
        if (panel.IsAlive())
            panel.SetActive(!panel.ActiveSelf);
    }
}
