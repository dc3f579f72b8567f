using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>
/// A key that presses the first of its buttons that is shown and usable, as a click would: a map opened and closed
/// by one key through its open and close buttons.
/// </summary>
public sealed class KeyButton : Behaviour
{
    public Key key = Key.M;
    public Button[] buttons = [];

    protected override void Update()
    {
        if (!Input.GetKeyDown(key))
            return;
        foreach (Button button in buttons)
            if (button.IsAlive() && button.isActiveAndEnabled && button.IsInteractable())
            {
                button.Press();
                return;
            }
    }
}
