using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>
/// A bound action that presses the first of its buttons that is shown and usable, as a click would: the map opened
/// and closed by one key through its open and close buttons, so that whatever the buttons do the key does too. A
/// button whose image lets touches through (the horse's sit button while it is locked) no click could reach, and no
/// key presses either.
/// </summary>
public sealed class ActionButton : Behaviour
{
    public string action = InputBindings.Map;
    public Button[] buttons = [];

    protected override void Update()
    {
        if (!Input.GetButtonDown(action))
            return;
        foreach (Button button in buttons)
            if (button.IsAlive() && button.isActiveAndEnabled && button.IsInteractable() && Reachable(button))
            {
                button.Press();
                return;
            }
    }

    static bool Reachable(Button button) => button.GetComponent<Image>() is not { raycastTarget: false };
}
