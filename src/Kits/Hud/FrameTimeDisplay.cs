using System.Globalization;
using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>
/// Shows the frame time and rate at <see cref="position"/> from the top left, as "16.7 ms (60 fps)" in every locale,
/// from the real frame time smoothed by a tenth of the difference each frame, so the figures settle instead of
/// flickering.
/// </summary>
public sealed class FrameTimeDisplay : Behaviour
{
    const float Smoothing = 0.1f;

    public Color color = new(0.1f, 1f, 0.3f);
    public int fontSize = 20;
    public Vector2 position = new(8, 6);
    /// <summary>
    /// With a canvas on the same object, the position and the size count in the canvas's reference units, so the
    /// readout keeps its place among the canvas's panels on any screen.
    /// </summary>
    public bool followsCanvas;

    float smoothed;
    (int Tenths, int Fps) shown = (-1, -1);
    string text = "";
    GuiStyle? style;

    /// <summary>What the display shows now.</summary>
    public string Text => text;

    protected override void Update()
    {
        float frame = Time.unscaledDeltaTime;
        // The first frame sets the level; from then on each frame moves it a tenth of the way.
        smoothed = smoothed == 0 ? frame : smoothed + (frame - smoothed) * Smoothing;
        if (smoothed <= 0)
            return;
        float ms = smoothed * 1000f;
        float fps = 1f / smoothed;
        // A new string only when the figures on screen change.
        (int, int) now = ((int)MathF.Round(ms * 10), (int)MathF.Round(fps));
        if (now == shown)
            return;
        shown = now;
        text = string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", ms, fps);
    }

    protected override void OnGUI()
    {
        if (text.Length == 0)
            return;
        style ??= new GuiStyle();
        float unit = followsCanvas && GetComponent<Canvas>() is { } canvas ? canvas.scaleFactor : 1f;
        (style.fontSize, style.textColor) = ((int)MathF.Round(fontSize * unit), color);
        Gui.Label(new Rect(position.X * unit, position.Y * unit, 320 * unit, fontSize * 1.6f * unit), text, style);
    }
}
