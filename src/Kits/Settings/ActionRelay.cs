using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>
/// Lets a bound action work an interface control the game only offers as a button (the map, the call panel, the
/// balloon's hold-to-move buttons): <see cref="onPressed"/> runs when the action's key or pad button goes down,
/// <see cref="onReleased"/> when it comes up. Inactive with its panel, it does nothing.
/// </summary>
public sealed class ActionRelay : Behaviour
{
    public string action = InputBindings.Map;
    public ButtonClick onPressed = new();
    public ButtonClick onReleased = new();

    protected override void Update()
    {
        if (Input.GetButtonDown(action))
            onPressed.Invoke(this);
        if (Input.GetButtonUp(action))
            onReleased.Invoke(this);
    }
}
