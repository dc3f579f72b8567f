using System.Numerics;

namespace CityRoam.Engine;

/// <summary>An axis-aligned rectangle: a corner and a size.</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public float xMin => x;
    public float yMin => y;
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 min => new(x, y);
    public Vector2 max => new(xMax, yMax);
    public Vector2 size => new(width, height);
    public Vector2 center => new(x + width / 2, y + height / 2);

    public static Rect MinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>Edges at the minimum count as inside, edges at the maximum do not, so abutting rectangles share no point.</summary>
    public bool Contains(Vector2 point) => point.X >= x && point.X < x + width && point.Y >= y && point.Y < y + height;

    /// <summary>The same rectangle with y counted from the other edge of a screen <paramref name="screenHeight"/> high.</summary>
    public Rect FlipY(float screenHeight) => new(x, screenHeight - y - height, width, height);
}
