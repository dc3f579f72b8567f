using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>A button's target that turns the scene's fog on and off.</summary>
public sealed class FogSwitch : Behaviour
{
    public void ToggleFog() => RenderSettings.fog = !RenderSettings.fog;
}
