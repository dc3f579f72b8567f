/*
 * Paints the loading screen's background pixel by pixel into a fixed 384 by 216 texture. Make lays
 * down the sky and sun first, then a far and a near row of towers, then the street, and each layer
 * overwrites what it covers, so the order of the calls is the depth order. One Random made from
 * the seed is passed through the layers, so adding, removing or reordering a draw changes
 * everything drawn after it.
 */
using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>
/// The loading screen's background: a city skyline at dusk, made in code from a seed: a sky from deep blue to
/// orange, a low sun, a far row of towers in haze and a near row with lit windows.
/// </summary>
public static class LoadingPicture
{
    public const int Width = 384, Height = 216;

    public static Texture Make(int seed)
    {
        var random = new Random(seed);
        var texture = new Texture($"loading picture {seed}", Width, Height);
        Color zenith = Color.FromBytes(24, 32, 78), horizon = Color.FromBytes(250, 150, 86);
        // The sun's centre falls in the middle half of the width, from x = 96 up to 288, at a
        // fixed height.
        float sunX = Width * (0.25f + 0.5f * (float)random.NextDouble()), sunY = Height * 0.58f, sunRadius = Height * 0.09f;

        for (int y = 0; y < Height; y++)
        {
            // The exponent keeps the upper sky blue for longer: halfway down, 0.5 to the power 1.6
            // is about 0.33, a third of the way to orange.
            Color sky = Color.Lerp(zenith, horizon, MathF.Pow(y / (float)Height, 1.6f));
            for (int x = 0; x < Width; x++)
            {
                float d = MathF.Sqrt((x - sunX) * (x - sunX) + (y - sunY) * (y - sunY));
                // Full sun colour up to 0.6 radii from the centre (about 12 pixels), then a halo
                // that fades out at 1.6 radii (about 31 pixels).
                float glow = Mathx.Clamp01(1.6f - d / sunRadius);
                texture.SetPixel(x, y, Color.Lerp(sky, Color.FromBytes(255, 226, 160), glow));
            }
        }

        Skyline(texture, random, baseLine: 0.74f, minHeight: 0.12f, maxHeight: 0.42f, Color.FromBytes(92, 70, 112), windows: 0f);
        Skyline(texture, random, baseLine: 0.86f, minHeight: 0.10f, maxHeight: 0.50f, Color.FromBytes(26, 22, 38), windows: 0.22f);
        Street(texture);
        texture.Apply();
        return texture;
    }

    /// <summary>A row of towers standing on <paramref name="baseLine"/> (a share of the height from the top).</summary>
    static void Skyline(Texture texture, Random random, float baseLine, float minHeight, float maxHeight, Color color, float windows)
    {
        int ground = (int)(Height * baseLine);
        // Starting up to 11 pixels left of the edge lets the first tower be cut off by it.
        int x = -random.Next(0, 12);
        while (x < Width)
        {
            int width = random.Next(14, 34);
            int top = ground - (int)(Height * (minHeight + (maxHeight - minHeight) * (float)random.NextDouble()));
            bool spire = random.NextDouble() < 0.15;
            for (int px = Math.Max(0, x); px < Math.Min(Width, x + width); px++)
                for (int py = Math.Max(0, top); py <= ground; py++)
                    texture.SetPixel(px, py, color);
            // A one-pixel mast up to 14 pixels tall; its column is clamped because a tower's
            // middle can lie outside the picture.
            if (spire)
                for (int py = Math.Max(0, top - 14); py < top; py++)
                    texture.SetPixel(Math.Clamp(x + width / 2, 0, Width - 1), py, color);
            if (windows > 0)
                Windows(texture, random, x, top, width, ground, windows);
            x += width + random.Next(0, 5);
        }
    }

    static void Windows(Texture texture, Random random, int left, int top, int width, int ground, float share)
    {
        Color lit = Color.FromBytes(255, 214, 120);
        for (int wy = top + 4; wy < ground - 4; wy += 6)
            for (int wx = left + 3; wx < left + width - 3; wx += 5)
            {
                // The draw comes before the bounds test below, so panes outside the picture use up
                // random numbers too.
                if (random.NextDouble() >= share)
                    continue;
                for (int py = wy; py < wy + 3; py++)
                    for (int px = wx; px < wx + 2; px++)
                        if ((uint)px < Width && (uint)py < Height)
                            texture.SetPixel(px, py, lit);
            }
    }

    /// <summary>A dark street along the bottom with a dashed centre line.</summary>
    static void Street(Texture texture)
    {
        // One row below the near skyline's ground: that ends at row 185, the street starts at 186.
        int top = (int)(Height * 0.86f) + 1;
        Color road = Color.FromBytes(18, 18, 24), paint = Color.FromBytes(200, 180, 120);
        for (int y = top; y < Height; y++)
            for (int x = 0; x < Width; x++)
                texture.SetPixel(x, y, road);
        int line = (top + Height) / 2;
        for (int x = 0; x < Width; x++)
            if (x / 12 % 2 == 0)
                texture.SetPixel(x, line, paint);
    }
}
