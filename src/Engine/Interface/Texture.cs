namespace CityRoam.Engine;

/// <summary>
/// An image made in code: RGBA bytes, rows from the top. The window's renderer uploads it and uploads it again
/// when <see cref="Version"/> changes.
/// </summary>
public sealed class Texture
{
    public Texture(string name, int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"texture {name} must be at least 1×1, not {width}×{height}");
        this.name = name;
        this.width = width;
        this.height = height;
        Pixels = new byte[width * height * 4];
    }

    public string name { get; }
    public int width { get; }
    public int height { get; }

    /// <summary>RGBA, 4 bytes a pixel, row 0 at the top.</summary>
    public byte[] Pixels { get; }

    public int Version { get; private set; }

    public void SetPixel(int x, int y, Color c)
    {
        int i = Index(x, y);
        Pixels[i] = ToByte(c.r);
        Pixels[i + 1] = ToByte(c.g);
        Pixels[i + 2] = ToByte(c.b);
        Pixels[i + 3] = ToByte(c.a);
    }

    public Color GetPixel(int x, int y)
    {
        int i = Index(x, y);
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void Fill(Color c)
    {
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                SetPixel(x, y, c);
    }

    /// <summary>Marks the pixels changed, so the renderer uploads them again.</summary>
    public void Apply() => Version++;

    int Index(int x, int y)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height)
            throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside texture {name} of {width}×{height}");
        return (y * width + x) * 4;
    }

    static byte ToByte(float v) => (byte)MathF.Round(Mathx.Clamp01(v) * 255f);

    public override string ToString() => name;
}
