using System.Numerics;

namespace CityRoam.Engine;

public enum GuiCommandKind { Label, Button, Box, Texture }

/// <summary>
/// One control drawn by an OnGUI call, with its look as it was when drawn. Rectangles are screen pixels with the
/// origin at the top-left corner and y down, as immediate-mode layouts count them.
/// </summary>
public readonly record struct GuiCommand(
    GuiCommandKind kind, Rect rect, string text, int fontSize, Color textColor, Color background, TextAnchor alignment,
    FontStyle fontStyle, bool hovered, bool pressed, Texture? texture);

/// <summary>
/// The immediate-mode interface for OnGUI: each call records a control in <see cref="Commands"/>, which the window
/// draws over everything else; the list starts empty each frame. <see cref="Button(Rect, string)"/> is true in the
/// frame in which the pointer's left button went down and came up inside it. The skin goes back to the default at
/// the start of each frame.
/// </summary>
public static class Gui
{
    static readonly List<GuiCommand> commands = new();
    static GuiSkin defaultSkin = new();
    static readonly List<(Vector2 Down, Vector2 Up)> clicks = new();
    static Vector2? heldFrom;

    public static GuiSkin skin { get; set; } = defaultSkin;

    /// <summary>Multiplies the colours of the controls drawn after it is set.</summary>
    public static Color color { get; set; } = Color.white;

    /// <summary>The controls drawn in this frame, in drawing order.</summary>
    public static IReadOnlyList<GuiCommand> Commands => commands;

    public static void Label(Rect position, string text) => Label(position, text, skin.label);

    public static void Label(Rect position, string text, GuiStyle style) => Record(GuiCommandKind.Label, position, text, style, null);

    public static void Box(Rect position, string text) => Record(GuiCommandKind.Box, position, text, skin.box, null);

    public static void DrawTexture(Rect position, Texture texture) => Record(GuiCommandKind.Texture, position, "", skin.label, texture);

    public static bool Button(Rect position, string text) => Button(position, text, skin.button);

    public static bool Button(Rect position, string text, GuiStyle style)
    {
        Record(GuiCommandKind.Button, position, text, style, null);
        foreach (var (down, up) in clicks)
            if (position.Contains(down) && position.Contains(up))
                return true;
        return false;
    }

    static void Record(GuiCommandKind kind, Rect position, string text, GuiStyle style, Texture? texture)
    {
        Vector2 pointer = Pointer();
        bool hovered = !EventSystem.PointerCaptured && position.Contains(pointer);
        bool pressed = hovered && heldFrom is { } from && position.Contains(from);
        Color tint = color;
        commands.Add(new GuiCommand(kind, position, text ?? "", style.fontSize, Multiply(style.textColor, tint), Multiply(style.background, tint),
            style.alignment, style.fontStyle, hovered, pressed, texture));
    }

    static Color Multiply(Color a, Color b) => new(a.r * b.r, a.g * b.g, a.b * b.b, a.a * b.a);

    static Vector2 Pointer() => TopLeft(new Vector2(Input.mousePosition.X, Input.mousePosition.Y));

    static Vector2 TopLeft(Vector2 p) => new(p.X, Canvas.ScreenSize.Y - p.Y);

    /// <summary>Starts the frame's immediate-mode pass: empties the list and reads the frame's clicks.</summary>
    internal static void BeginFrame()
    {
        commands.Clear();
        clicks.Clear();
        skin = defaultSkin;
        color = Color.white;
        IReadOnlyList<PointerEvent> events = Input.PointerEvents;
        for (int i = 0; i < events.Count; i++)
        {
            PointerEvent e = events[i];
            if (e.Button != 0)
                continue;
            if (e.Kind == PointerEventKind.Down && !EventSystem.PointerCaptured)
                heldFrom = TopLeft(e.Position);
            else if (e.Kind == PointerEventKind.Up && heldFrom is { } from)
            {
                clicks.Add((from, TopLeft(e.Position)));
                heldFrom = null;
            }
        }
    }

    [Global]
    internal static void Reset()
    {
        commands.Clear();
        clicks.Clear();
        heldFrom = null;
        defaultSkin = new GuiSkin();
        skin = defaultSkin;
        color = Color.white;
    }
}
