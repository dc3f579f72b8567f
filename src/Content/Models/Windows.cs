using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Content.Models;

/// <summary>The windows of a building's walls, and the flat panels they and the shop fronts are made of.</summary>
public static class Windows
{
    public delegate void FaceWindows(float length, Vector3 centre, Vector3 along, Vector3 outward, bool door);

    /// <summary>Calls <paramref name="each"/> for every wall that shows windows: front (with the door), back, right, left.</summary>
    public static void Faces(float width, float depth, Facades windows, FaceWindows each)
    {
        if ((windows & Facades.Front) != 0)
            each(width, new Vector3(0, 0, depth / 2), Vector3.UnitX, Vector3.UnitZ, true);
        if ((windows & Facades.Back) != 0)
            each(width, new Vector3(0, 0, -depth / 2), -Vector3.UnitX, -Vector3.UnitZ, false);
        if ((windows & Facades.Right) != 0)
            each(depth, new Vector3(width / 2, 0, 0), -Vector3.UnitZ, Vector3.UnitX, false);
        if ((windows & Facades.Left) != 0)
            each(depth, new Vector3(-width / 2, 0, 0), Vector3.UnitZ, -Vector3.UnitX, false);
    }

    /// <summary>
    /// Windows in columns on one wall, floor by floor, 3 cm proud of it; with <paramref name="door"/> the column in
    /// the middle of the ground floor is the front door (an odd number of columns keeps it in the middle).
    /// </summary>
    public static void Rows(MeshBuilder b, float length, int floors, float storey, Vector3 centre, Vector3 along, Vector3 outward, Random random,
        bool door, float sillHeight, float width, float height)
    {
        int columns = Math.Max(1, (int)(length / 3.2f));
        if (door && columns % 2 == 0)
            columns = Math.Max(1, columns - 1);
        float spacing = length / columns;
        Vector3 surface = centre + outward * 0.03f;
        for (int f = 0; f < floors; f++)
            for (int c = 0; c < columns; c++)
            {
                float x = -length / 2 + spacing * (c + 0.5f);
                bool doorway = door && f == 0 && c == columns / 2;
                float w = doorway ? 1.6f : MathF.Min(width, spacing * 0.7f);
                float h = doorway ? 2.3f : height;
                float y = doorway ? 0.6f + h / 2 : f * storey + sillHeight;
                // Over half the rooms are lit at night, every one that shows a light by day among them.
                double lit = random.NextDouble();
                Color color = doorway ? Palette.Door : lit < 0.18 ? Palette.WindowLit : Palette.Window;
                Vector3 mid = surface + along * x + Vector3.UnitY * y;
                b.glow = !doorway && lit < 0.55 ? Palette.WindowGlow : Color.black;
                Panel(b, mid, new Vector2(w, h), along, outward, color);
                b.glow = Color.black;
                if (!doorway)
                    Panel(b, mid - Vector3.UnitY * (h / 2 + 0.06f), new Vector2(w + 0.1f, 0.12f), along, outward, Palette.Shade(Palette.White, 0.85f));
            }
    }

    /// <summary>A flat panel facing <paramref name="outward"/>, <paramref name="size"/> across (along, up).</summary>
    public static void Panel(MeshBuilder b, Vector3 mid, Vector2 size, Vector3 along, Vector3 outward, Color color)
    {
        Vector3 across = along * (size.X / 2), up = Vector3.UnitY * (size.Y / 2);
        b.Quad(mid - across - up, mid + across - up, mid + across + up, mid - across + up, color, mid - outward);
    }
}
