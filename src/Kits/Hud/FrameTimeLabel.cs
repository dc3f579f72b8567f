using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>The smoothed frame time and rate in the top right corner.</summary>
public sealed class FrameTimeLabel : Behaviour
{
    float smoothed = 1f / 60f;

    protected override void Update() => smoothed += (Time.unscaledDeltaTime - smoothed) * 0.1f;

    protected override void OnGUI() =>
        Gui.Label(new Rect(Screen.width - 190, 12, 180, 24), $"{smoothed * 1000:0.0} ms ({1 / smoothed:0.} fps)");
}
