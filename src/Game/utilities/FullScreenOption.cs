using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>F5 switches between full screen at the display's resolution and a 1280 × 720 window.</summary>
public sealed class FullScreenOption : Behaviour
{
    protected override void Awake() => InputBindings.Reserve(Key.F5, "full screen");

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.F5))
            Screen.fullScreen = !Screen.fullScreen;
    }
}
