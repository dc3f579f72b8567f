using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>
/// What a map shows, for the minimap and the map screen alike: <see cref="Centre"/> in the middle of the picture,
/// <see cref="MetresPerPixel"/>, and the heading (degrees) that points up, 0 for north-up.
/// </summary>
public readonly record struct MapView(Vector3 Centre, float MetresPerPixel, float UpHeading, bool Round);

/// <summary>What lies off the roads at a point of the world, as the maps colour it: the sea, parks, the districts.</summary>
public interface IMapGround
{
    Color At(float x, float z);
}

/// <summary>
/// Draws a map into a texture: ground, roads, the markers on the maps and the player's arrow. Everything is drawn
/// into the texture's own pixels, so a map costs no allocation however often it is drawn.
/// </summary>
public static class MapDrawing
{
    public static readonly Color Ground = Color.FromBytes(46, 58, 52, 230);
    public static readonly Color Road = Color.FromBytes(196, 200, 206, 240);
    public static readonly Color Arrow = Color.FromBytes(255, 255, 255);
    public static readonly Color Outline = Color.FromBytes(20, 24, 30);

    /// <summary>
    /// Draws the map of <paramref name="view"/> into <paramref name="target"/> and marks it changed: <paramref name="ground"/>
    /// (none: one plain colour) under <paramref name="roads"/> (none: only ground), every marker of
    /// <see cref="MapMarker.Shown"/> (kept on the rim when it lies beyond), and over them all the player at
    /// <paramref name="player"/> facing <paramref name="playerHeading"/> degrees, unless the map draws its own arrow
    /// above its pins (<paramref name="arrow"/> false).
    /// </summary>
    public static void Draw(Texture target, RoadMask? roads, in MapView view, Vector3 player, float playerHeading, IMapGround? ground = null,
        bool arrow = true)
    {
        int w = target.width, h = target.height;
        float cx = w / 2f, cy = h / 2f, radius = MathF.Min(cx, cy);
        float angle = view.UpHeading * Mathx.Deg2Rad;
        float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        float scale = view.MetresPerPixel;
        byte[] pixels = target.Pixels;
        Pack(Ground, out byte gr, out byte gg, out byte gb, out byte ga);
        Pack(Road, out byte rr, out byte rg, out byte rb, out byte ra);
        for (int y = 0; y < h; y++)
        {
            // Picture rows run from the top; "up" on the map is the view's heading.
            float py = cy - (y + 0.5f);
            for (int x = 0; x < w; x++)
            {
                float px = x + 0.5f - cx;
                int i = (y * w + x) * 4;
                if (view.Round && px * px + py * py > radius * radius)
                {
                    pixels[i] = pixels[i + 1] = pixels[i + 2] = pixels[i + 3] = 0;
                    continue;
                }
                // Screen right/up turned by the heading into world x/z.
                float wx = view.Centre.X + (px * cos + py * sin) * scale;
                float wz = view.Centre.Z + (-px * sin + py * cos) * scale;
                if (roads is not null && roads.IsRoad(wx, wz))
                    (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (rr, rg, rb, ra);
                else if (ground is not null)
                    Pack(ground.At(wx, wz), out pixels[i], out pixels[i + 1], out pixels[i + 2], out pixels[i + 3]);
                else
                    (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (gr, gg, gb, ga);
            }
        }

        IReadOnlyList<MapMarker> markers = MapMarker.Shown;
        for (int m = 0; m < markers.Count; m++)
        {
            MapMarker marker = markers[m];
            Vector2 at = ToPicture(marker.Transform.Position, view, w, h);
            // A marker beyond the map's edge waits on its rim, in its direction.
            float dx = at.X - cx, dy = at.Y - cy;
            float beyond = view.Round
                ? MathF.Sqrt(dx * dx + dy * dy) / (radius - 7f)
                : MathF.Max(MathF.Abs(dx) / (cx - 7f), MathF.Abs(dy) / (cy - 7f));
            if (beyond > 1f)
                at = new Vector2(cx + dx / beyond, cy + dy / beyond);
            DrawMarker(target, at, marker.kind, marker.color);
        }

        if (arrow)
            PlayerArrow(target, ToPicture(player, view, w, h), (playerHeading - view.UpHeading) * Mathx.Deg2Rad, 9f);
        target.Apply();
    }

    /// <summary>The player's arrow, white on a dark outline, <paramref name="size"/> pixels from its middle to its back corners.</summary>
    public static void PlayerArrow(Texture target, Vector2 at, float turn, float size)
    {
        DrawArrow(target, at, turn, size, Outline);
        DrawArrow(target, at, turn, size * 0.72f, Arrow);
    }

    /// <summary>A picture of one marker of <paramref name="kind"/>, for a legend.</summary>
    public static Texture Icon(MapMarkerKind kind, Color color, int size = 20)
    {
        var icon = new Texture($"map icon {kind}", size, size);
        DrawMarker(icon, new Vector2(size / 2f, size / 2f), kind, color);
        icon.Apply();
        return icon;
    }

    /// <summary>Where a world point falls in a picture of <paramref name="width"/> × <paramref name="height"/> (pixels, rows from the top).</summary>
    public static Vector2 ToPicture(Vector3 world, in MapView view, int width, int height)
    {
        float angle = view.UpHeading * Mathx.Deg2Rad;
        float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        float dx = (world.X - view.Centre.X) / view.MetresPerPixel, dz = (world.Z - view.Centre.Z) / view.MetresPerPixel;
        // The inverse of the turn in Draw.
        float px = dx * cos - dz * sin, py = dx * sin + dz * cos;
        return new Vector2(width / 2f + px, height / 2f - py);
    }

    static void DrawMarker(Texture target, Vector2 at, MapMarkerKind kind, Color color)
    {
        switch (kind)
        {
            case MapMarkerKind.Shop:
                FillSquare(target, at, 6f, Outline);
                FillSquare(target, at, 4.5f, color);
                break;
            case MapMarkerKind.Place:
                FillDiamond(target, at, 7f, Outline);
                FillDiamond(target, at, 5f, color);
                break;
            case MapMarkerKind.Checkpoint:
                FillDisc(target, at, 8f, Outline);
                FillDisc(target, at, 6.5f, color);
                FillDisc(target, at, 3f, Outline);
                break;
            default:
                FillDisc(target, at, 6.5f, Outline);
                FillDisc(target, at, 5f, color);
                break;
        }
    }

    static void DrawArrow(Texture target, Vector2 at, float turn, float size, Color color)
    {
        // Rows run down the picture, so a turn to the right is clockwise on it.
        Vector2 forward = new(MathF.Sin(turn), -MathF.Cos(turn)), right = new(-forward.Y, forward.X);
        Vector2 tip = at + forward * size * 1.3f;
        Vector2 left = at - forward * size * 0.8f - right * size * 0.85f;
        Vector2 rightCorner = at - forward * size * 0.8f + right * size * 0.85f;
        Vector2 notch = at - forward * size * 0.35f;
        FillTriangle(target, tip, left, notch, color);
        FillTriangle(target, tip, notch, rightCorner, color);
    }

    static void FillDisc(Texture t, Vector2 at, float r, Color c)
    {
        for (int y = (int)(at.Y - r); y <= (int)(at.Y + r); y++)
            for (int x = (int)(at.X - r); x <= (int)(at.X + r); x++)
            {
                float dx = x + 0.5f - at.X, dy = y + 0.5f - at.Y;
                if (dx * dx + dy * dy <= r * r)
                    Put(t, x, y, c);
            }
    }

    static void FillSquare(Texture t, Vector2 at, float half, Color c)
    {
        for (int y = (int)(at.Y - half); y < (int)(at.Y + half); y++)
            for (int x = (int)(at.X - half); x < (int)(at.X + half); x++)
                Put(t, x, y, c);
    }

    static void FillDiamond(Texture t, Vector2 at, float r, Color c)
    {
        for (int y = (int)(at.Y - r); y <= (int)(at.Y + r); y++)
            for (int x = (int)(at.X - r); x <= (int)(at.X + r); x++)
                if (MathF.Abs(x + 0.5f - at.X) + MathF.Abs(y + 0.5f - at.Y) <= r)
                    Put(t, x, y, c);
    }

    static void FillTriangle(Texture t, Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        int x0 = (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))), x1 = (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X)));
        int y0 = (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))), y1 = (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y)));
        float area = Edge(a, b, c);
        if (MathF.Abs(area) < 1e-4f)
            return;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                Vector2 p = new(x + 0.5f, y + 0.5f);
                float w0 = Edge(b, c, p) / area, w1 = Edge(c, a, p) / area, w2 = Edge(a, b, p) / area;
                if (w0 >= 0 && w1 >= 0 && w2 >= 0)
                    Put(t, x, y, color);
            }
    }

    static float Edge(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    static void Put(Texture t, int x, int y, Color c)
    {
        if ((uint)x < (uint)t.width && (uint)y < (uint)t.height)
            t.SetPixel(x, y, c);
    }

    static void Pack(Color c, out byte r, out byte g, out byte b, out byte a)
    {
        r = (byte)MathF.Round(Mathx.Clamp01(c.r) * 255f);
        g = (byte)MathF.Round(Mathx.Clamp01(c.g) * 255f);
        b = (byte)MathF.Round(Mathx.Clamp01(c.b) * 255f);
        a = (byte)MathF.Round(Mathx.Clamp01(c.a) * 255f);
    }
}
