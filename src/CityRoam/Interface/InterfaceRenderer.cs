/*
 * Draws one frame of the interface through raylib: Draw takes the canvas graphics in list order,
 * then the pad's focus ring, then the commands queued in Gui, so each later group covers the
 * earlier. Canvas rectangles count y from the bottom of the screen and pass through TopDown first;
 * Gui rectangles are used as they come, without a canvas scale. Both routes end in the same
 * DrawText, which joins the font from Fonts with the line breaks from TextLayouts. Texture ids
 * come from the cache passed in, which Dispose leaves to its owner.
 */
using System.Numerics;
using CityRoam.Engine;
using CityRoam.Rendering;
using Raylib_cs;
using Color = CityRoam.Engine.Color;
using FontStyle = CityRoam.Engine.FontStyle;
using Image = CityRoam.Engine.Image;
using Rect = CityRoam.Engine.Rect;
using Texture = CityRoam.Engine.Texture;

namespace CityRoam.Interface;

/// <summary>
/// Draws the canvases (images, panels with rounded corners, texts; buttons show their state through their graphic's
/// tint) and then the immediate-mode controls over them. The engine lays canvases out in screen pixels from the
/// 1280×720 reference, so sizes here (corner radii, font sizes) are scaled by the canvas's factor.
/// </summary>
sealed unsafe class InterfaceRenderer(GpuCache cache) : IDisposable
{
    readonly Fonts fonts = new();
    readonly List<GraphicDraw> graphics = new();
    readonly TextLayouts layouts = new();

    /// <summary>
    /// Measures with the same font, size and spacing that DrawText hands to DrawTextEx, so line
    /// breaks and alignment agree with what appears on screen.
    /// </summary>
    readonly struct FontMeasure(Font font, float pixels, float spacing) : ITextMeasure
    {
        public float Width(string line) => Raylib.MeasureTextEx(font, line, pixels, spacing).X;
    }

    public void Draw(int height)
    {
        Canvas.BuildDrawList(graphics);
        foreach (GraphicDraw g in graphics)
        {
            Rectangle box = TopDown(g.rect, height);
            float scale = g.graphic.GetComponentInParent<Canvas>()?.scaleFactor ?? 1f;
            switch (g.graphic)
            {
                case Image image:
                    DrawImage(image, box, g.color, scale);
                    break;
                case Text text:
                    DrawText(text.text, box, text.fontSize * scale, text.fontStyle, text.alignment, g.color, wrap: true);
                    break;
            }
        }
        // Relies on a button being selected whenever focusShown is true; DrawFocus dereferences it
        // at once.
        if (PadNavigation.focusShown)
            DrawFocus(PadNavigation.selected!, height);
        IReadOnlyList<GuiCommand> commands = Gui.Commands;
        for (int i = 0; i < commands.Count; i++)
            DrawGui(commands[i]);
        layouts.EndFrame();
    }

    static readonly Color FocusRing = new(1f, 0.86f, 0.3f);

    /// <summary>A ring round the button the pad has focused, so that a player at the pad sees where A will press.</summary>
    void DrawFocus(Button button, int height)
    {
        if (button.GetComponent<RectTransform>() is not { } rect)
            return;
        float scale = button.GetComponentInParent<Canvas>()?.scaleFactor ?? 1f;
        // At scale 1 the ring is 3 thick and the gap 4, so a 200×50 button gets a 208×58 box.
        float thick = MathF.Max(2, 3 * scale), gap = thick + 1;
        Rectangle box = TopDown(rect.GetScreenRect(), height);
        box = new Rectangle(box.X - gap, box.Y - gap, box.Width + 2 * gap, box.Height + 2 * gap);
        // The corner radius grows by the same gap as the box, which keeps the ring parallel to the
        // button's own corners.
        float radius = (button.GetComponent<Image>()?.cornerRadius ?? 0) * scale + gap;
        float roundness = Math.Clamp(2 * radius / MathF.Max(1, MathF.Min(box.Width, box.Height)), 0, 1);
        Raylib.DrawRectangleRoundedLinesEx(box, roundness, 8, thick, ToRaylib(FocusRing));
    }

    void DrawImage(Image image, Rectangle box, Color color, float scale)
    {
        if (color.a <= 0 || box.Width <= 0 || box.Height <= 0)
            return;
        float fill = Mathx.Clamp01(image.fillAmount);
        if (fill <= 0)
            return;
        // A partial radial fill is a plain sector in the largest circle the box holds, without
        // texture or rounded corners; a full one falls through to the ordinary drawing below.
        if (image.fillMethod == FillMethod.Radial360 && fill < 1)
        {
            Vector2 centre = new(box.X + box.Width / 2, box.Y + box.Height / 2);
            float radius = MathF.Min(box.Width, box.Height) / 2;
            // Raylib's angle 0 points right and grows clockwise on screen, so -90 is the top:
            // origin 0 with a fill of 0.25 covers the upper right quarter.
            float start = -90 + image.fillOrigin * 90;
            Raylib.DrawCircleSector(centre, radius, start, start + 360 * fill, 36, ToRaylib(color));
            return;
        }
        if (fill < 1)
            box = Filled(box, fill, image.fillMethod, image.fillOrigin);
        if (image.texture is Texture texture)
        {
            var t = new Texture2D { Id = cache.Texture(texture), Width = texture.width, Height = texture.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.DrawTexturePro(t, new Rectangle(0, 0, texture.width, texture.height), box, Vector2.Zero, 0, ToRaylib(color));
            return;
        }
        float radiusPixels = image.cornerRadius * scale;
        if (radiusPixels > 0.5f)
        {
            // Raylib takes roundness as a share of half the shorter side: radius 10 on a 40 high
            // box gives 0.5. The early returns above keep the divisor over zero.
            float roundness = Math.Clamp(2 * radiusPixels / MathF.Min(box.Width, box.Height), 0, 1);
            Raylib.DrawRectangleRounded(box, roundness, 8, ToRaylib(color));
        }
        else
            Raylib.DrawRectangleRec(box, ToRaylib(color));
    }

    /// <summary>The part of a bar that <paramref name="fill"/> covers, growing from the origin edge.</summary>
    static Rectangle Filled(Rectangle box, float fill, FillMethod method, int origin)
    {
        // Origin 1 means the top for a vertical bar and the right for a horizontal one. A bar at y
        // 20, 100 high and filled 0.25 from the bottom, becomes y 95, height 25.
        if (method == FillMethod.Vertical)
        {
            float h = box.Height * fill;
            return origin == 1 ? box with { Height = h } : box with { Y = box.Y + box.Height - h, Height = h };
        }
        float w = box.Width * fill;
        return origin == 1 ? box with { X = box.X + box.Width - w, Width = w } : box with { Width = w };
    }

    void DrawGui(GuiCommand c)
    {
        var box = new Rectangle(c.rect.x, c.rect.y, c.rect.width, c.rect.height);
        // The alpha test applies to boxes and buttons alike, as the "is … or …" pattern is
        // evaluated before the &&.
        if (c.kind is GuiCommandKind.Box or GuiCommandKind.Button && c.background.a > 0)
        {
            // Pressed is tested before hovered, so a button held under the pointer darkens.
            Color bg = c.kind == GuiCommandKind.Button
                ? Brighten(c.background, c.pressed ? 0.75f : c.hovered ? 1.25f : 1f)
                : c.background;
            // Gives corners of 4 pixels: a shorter side of 40 yields 0.2, and 0.2 of half that
            // side is 4.
            Raylib.DrawRectangleRounded(box, Math.Clamp(8 / MathF.Max(1, MathF.Min(box.Width, box.Height)), 0, 1), 6, ToRaylib(bg));
        }
        if (c.kind == GuiCommandKind.Texture && c.texture is Texture texture)
        {
            var t = new Texture2D { Id = cache.Texture(texture), Width = texture.width, Height = texture.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.DrawTexturePro(t, new Rectangle(0, 0, texture.width, texture.height), box, Vector2.Zero, 0, ToRaylib(c.textColor));
            return;
        }
        if (c.text.Length > 0)
            DrawText(c.text, Inset(box, c.kind == GuiCommandKind.Label ? 0 : 4), c.fontSize, c.fontStyle, c.alignment, c.textColor, wrap: c.kind != GuiCommandKind.Button);
    }

    static Color Brighten(Color c, float factor) => new(Math.Min(1, c.r * factor), Math.Min(1, c.g * factor), Math.Min(1, c.b * factor), c.a);

    static Rectangle Inset(Rectangle r, float by) => new(r.X + by, r.Y + by, MathF.Max(0, r.Width - 2 * by), MathF.Max(0, r.Height - 2 * by));

    /// <summary>Text in a box, wrapped at word breaks to the box's width, placed by the anchor.</summary>
    void DrawText(string text, Rectangle box, float pixels, FontStyle style, TextAnchor anchor, Color color, bool wrap)
    {
        if (text.Length == 0 || color.a <= 0 || pixels < 1)
            return;
        Font font = fonts.For(pixels, style);
        float spacing = pixels / 28f;
        // An unlimited width turns wrapping at the box edge off.
        IReadOnlyList<TextLine> lines = layouts.Get(text, pixels, style, wrap ? box.Width : float.MaxValue, new FontMeasure(font, pixels, spacing));
        float lineHeight = pixels * 1.15f;
        float total = lines.Count * lineHeight;
        // Anchors are numbered row by row, three to a row: 5 gives column 2 and row 1, the middle
        // right. Reordering the enum would move the text.
        int column = (int)anchor % 3, row = (int)anchor / 3;
        float y = row switch
        {
            0 => box.Y,
            1 => box.Y + (box.Height - total) / 2,
            _ => box.Y + box.Height - total,
        };
        Raylib_cs.Color tint = ToRaylib(color);
        for (int i = 0; i < lines.Count; i++)
        {
            TextLine line = lines[i];
            float x = column switch
            {
                0 => box.X,
                1 => box.X + (box.Width - line.width) / 2,
                _ => box.X + box.Width - line.width,
            };
            // DrawTextEx reads up to a zero byte, so the line's bytes must end with one; they are
            // pinned only for the call. Position is rounded to whole pixels for crisp glyphs,
            // while y keeps its fraction so that line spacing doesn't drift.
            fixed (byte* utf8 = line.utf8)
                Raylib.DrawTextEx(font, (sbyte*)utf8, new Vector2(MathF.Round(x), MathF.Round(y)), pixels, spacing, tint);
            y += lineHeight;
        }
    }

    /// <summary>
    /// On a 720 high screen, a rectangle at y 100 and 50 high starts 570 from the top.
    /// </summary>
    static Rectangle TopDown(Rect r, int screenHeight) => new(r.x, screenHeight - r.y - r.height, r.width, r.height);

    /// <summary>
    /// Adding 0.5 makes the truncating cast round to nearest (0.5 becomes 128), and clamping first
    /// keeps the value within a byte.
    /// </summary>
    static Raylib_cs.Color ToRaylib(Color c) =>
        new((byte)(Mathx.Clamp01(c.r) * 255 + 0.5f), (byte)(Mathx.Clamp01(c.g) * 255 + 0.5f), (byte)(Mathx.Clamp01(c.b) * 255 + 0.5f), (byte)(Mathx.Clamp01(c.a) * 255 + 0.5f));

    /// <summary>
    /// Must run while the window is still open, since unloading fonts frees their textures on the
    /// graphics context.
    /// </summary>
    public void Dispose() => fonts.Dispose();
}
