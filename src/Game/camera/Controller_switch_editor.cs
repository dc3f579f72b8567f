using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam.Game;

/// <summary>
/// A developer key: while the keypad's plus is held, the control mode of the game-control manager on this object
/// flips between mouse and touch, once a frame.
/// </summary>
public sealed class Controller_switch_editor : Behaviour
{
    protected override void Update()
    {
        GameControlManager? manager = GetComponent<GameControlManager>();
        if (!manager.IsAlive() || !Input.GetKey(Key.KeypadPlus))
            return;
        if (manager.controlMode == GameControlManager.Touch)
            manager.controlMode = GameControlManager.MouseAndKeyboard;
        else if (manager.controlMode == GameControlManager.MouseAndKeyboard)
            manager.controlMode = GameControlManager.Touch;
    }
}
