/*
 * Holds an immutable RGBA value that stores its components as given, without clamping, and blends
 * two such values linearly or scales bytes down to floats.
 */
namespace CityRoam.Engine;

/// <summary>A colour with components from 0 to 1.</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static readonly Color white = new(1, 1, 1);
    public static readonly Color black = new(0, 0, 0);
    public static readonly Color red = new(1, 0, 0);
    public static readonly Color green = new(0, 1, 0);
    public static readonly Color blue = new(0, 0, 1);
    public static readonly Color yellow = new(1, 0.92f, 0.016f);
    /// <summary>
    /// Equals default(Color), since the alpha default of 1 applies only when the constructor is
    /// called.
    /// </summary>
    public static readonly Color clear = new(0, 0, 0, 0);

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Mathx.Clamp01(t);
        // Alpha blends like the other channels, so clear to white at 0.5 gives 0.5 in all four.
        return new Color(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);
    }

    /// <summary>From 0–255 components, as colour pickers give them.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);
}
