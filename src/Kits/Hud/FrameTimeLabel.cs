using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>The smoothed frame time and rate, in the top right corner or where the scene puts it.</summary>
public sealed class FrameTimeLabel : Behaviour
{
    /// <summary>Where the readout's top left corner sits, in reference units from the screen's top left, scaled as the canvas it is on; null for the top right corner.</summary>
    public Vector2? at;

    float smoothed = 1f / 60f;

    protected override void Update() => smoothed += (Time.unscaledDeltaTime - smoothed) * 0.1f;

    protected override void OnGUI()
    {
        float unit = GetComponent<Canvas>()?.scaleFactor ?? 1f;
        Rect place = at is Vector2 p ? new Rect(p.X * unit, p.Y * unit, 180, 24) : new Rect(Screen.width - 190, 12, 180, 24);
        Gui.Label(place, $"{smoothed * 1000:0.0} ms ({1 / smoothed:0.} fps)");
    }
}
