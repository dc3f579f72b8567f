namespace CityRoam;

/// <summary>
/// The game's icon, drawn in code at any size: a rounded tile with an evening sky, a sun going down behind a city
/// skyline with lit windows, and a road with its centre line running toward the viewer. Rows run from the top;
/// each pixel is four bytes, red, green, blue, alpha.
/// </summary>
public static class GameIcon
{
    /// <summary>The pixel sizes a desktop asks for, smallest first.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256];

    public static byte[] Pixels(int size)
    {
        var rgba = new byte[size * size * 4];
        // Four samples a pixel keep the edges smooth at small sizes.
        ReadOnlySpan<(float x, float y)> samples = [(0.25f, 0.25f), (0.75f, 0.25f), (0.25f, 0.75f), (0.75f, 0.75f)];
        for (int py = 0; py < size; py++)
            for (int px = 0; px < size; px++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                foreach (var (sx, sy) in samples)
                {
                    var (cr, cg, cb, ca) = Colour((px + sx) / size, (py + sy) / size);
                    r += cr * ca;
                    g += cg * ca;
                    b += cb * ca;
                    a += ca;
                }
                int i = (py * size + px) * 4;
                rgba[i] = Byte(a > 0 ? r / a : 0);
                rgba[i + 1] = Byte(a > 0 ? g / a : 0);
                rgba[i + 2] = Byte(a > 0 ? b / a : 0);
                rgba[i + 3] = Byte(a / samples.Length);
            }
        return rgba;
    }

    static byte Byte(float unit) => (byte)Math.Clamp(MathF.Round(unit * 255f), 0, 255);

    /// <summary>The colour at (<paramref name="x"/>, <paramref name="y"/>) in the unit square, y down.</summary>
    static (float r, float g, float b, float a) Colour(float x, float y)
    {
        if (!InsideRoundedTile(x, y))
            return (0, 0, 0, 0);
        const float horizon = 0.62f;
        if (y > horizon)
            return Road(x, y, horizon);
        if (Building(x, y, out bool window))
            return window ? (1f, 0.85f, 0.45f, 1) : (0.16f, 0.17f, 0.27f, 1);
        float sunDx = x - 0.5f, sunDy = y - 0.5f;
        if (sunDx * sunDx + sunDy * sunDy < 0.19f * 0.19f)
            return (1f, 0.78f - 0.6f * (y - 0.31f), 0.3f, 1);
        float t = y / horizon;
        return (0.22f + 0.75f * t, 0.3f + 0.25f * t, 0.62f - 0.2f * t, 1);
    }

    static bool InsideRoundedTile(float x, float y)
    {
        const float radius = 0.2f;
        float dx = MathF.Max(0, MathF.Abs(x - 0.5f) - (0.5f - radius));
        float dy = MathF.Max(0, MathF.Abs(y - 0.5f) - (0.5f - radius));
        return dx * dx + dy * dy <= radius * radius;
    }

    /// <summary>Left edge, right edge and roof height of each tower, across the tile.</summary>
    static readonly (float left, float right, float top)[] Skyline =
    [
        (0.04f, 0.18f, 0.40f), (0.16f, 0.27f, 0.22f), (0.27f, 0.38f, 0.34f), (0.36f, 0.44f, 0.46f),
        (0.56f, 0.66f, 0.28f), (0.64f, 0.75f, 0.38f), (0.75f, 0.86f, 0.18f), (0.84f, 0.97f, 0.44f),
    ];

    static bool Building(float x, float y, out bool window)
    {
        window = false;
        foreach (var (left, right, top) in Skyline)
        {
            if (x < left || x >= right || y < top)
                continue;
            float u = (x - left) / (right - left), v = (y - top) / 0.05f;
            window = u > 0.2f && u < 0.8f && (u * 3 % 1) < 0.55f && v % 1 > 0.45f && y < 0.58f;
            return true;
        }
        return false;
    }

    static (float, float, float, float) Road(float x, float y, float horizon)
    {
        float depth = (y - horizon) / (1 - horizon);
        float halfWidth = 0.06f + 0.42f * depth;
        float dx = MathF.Abs(x - 0.5f);
        if (dx > halfWidth)
            return (0.2f, 0.45f, 0.25f, 1);
        bool dash = dx < 0.012f + 0.02f * depth && (depth * 6 % 1) < 0.5f;
        return dash ? (0.98f, 0.92f, 0.55f, 1) : (0.3f, 0.31f, 0.35f, 1);
    }
}
