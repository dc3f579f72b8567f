using Raylib_cs;
using FontStyle = CityRoam.Engine.FontStyle;

namespace CityRoam.Interface;

/// <summary>
/// DejaVu Sans, shipped beside the executable, rasterised at a few sizes on first use; text is drawn from the
/// nearest size at or above the one asked for, so it is scaled down, never up, and stays sharp.
/// </summary>
sealed class Fonts : IDisposable
{
    static readonly int[] Sizes = [14, 20, 28, 40, 56, 80, 112];
    static readonly int[] Codepoints = BuildCodepoints();

    readonly string regularPath, boldPath;
    readonly Dictionary<(bool Bold, int Size), Font> loaded = new();

    public Fonts()
    {
        string folder = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
        regularPath = Path.Combine(folder, "DejaVuSans.ttf");
        boldPath = Path.Combine(folder, "DejaVuSans-Bold.ttf");
        if (!File.Exists(regularPath) || !File.Exists(boldPath))
            throw new FileNotFoundException($"the interface font is missing from {folder}");
    }

    public Font For(float pixels, FontStyle style)
    {
        bool bold = style is FontStyle.Bold or FontStyle.BoldAndItalic;
        int size = Sizes[^1];
        foreach (int s in Sizes)
            if (s >= pixels)
            {
                size = s;
                break;
            }
        if (!loaded.TryGetValue((bold, size), out Font font))
        {
            font = Raylib.LoadFontEx(bold ? boldPath : regularPath, size, Codepoints, Codepoints.Length);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            loaded[(bold, size)] = font;
        }
        return font;
    }

    /// <summary>Latin-1 and the punctuation and symbols a game's texts use.</summary>
    static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++)
            list.Add(c);
        for (int c = 160; c < 256; c++)
            list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x00D7]);
        return list.Distinct().ToArray();
    }

    public void Dispose()
    {
        foreach (Font font in loaded.Values)
            Raylib.UnloadFont(font);
        loaded.Clear();
    }
}
