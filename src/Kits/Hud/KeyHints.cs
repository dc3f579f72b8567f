using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>The key hints show with the mouse and keyboard only; with the on-screen controls they would cover them.</summary>
public sealed class KeyHints : Behaviour
{
    public SceneObject? hints;
    public GameControlManager? controls;

    protected override void Update()
    {
        if (!hints.IsAlive() || !controls.IsAlive())
            return;
        bool keyboard = controls.controlMode == GameControlManager.MouseAndKeyboard;
        if (hints.ActiveSelf != keyboard)
            hints.SetActive(keyboard);
    }
}
