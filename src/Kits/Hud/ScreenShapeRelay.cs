using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>Calls its handlers on its first frame and whenever the window's size changes, so what fits the window's shape follows it.</summary>
public sealed class ScreenShapeRelay : Behaviour
{
    public ButtonClick onChanged = new();

    int width, height;

    protected override void Update()
    {
        if (Screen.width == width && Screen.height == height)
            return;
        (width, height) = (Screen.width, Screen.height);
        onChanged.Invoke(this);
    }
}
