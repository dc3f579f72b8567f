using System.Numerics;
using CityRoam.Content.Models;
using CityRoam.Engine;
using CityRoam.Game;
using CityRoam.Kits;

namespace CityRoam.Content.City.Screen;

/// <summary>The interface pieces the district's screens are made of: anchored boxes, rounded panels, labels and buttons.</summary>
static class Ui
{
    public static readonly Color PanelColor = new(0.07f, 0.09f, 0.13f, 0.82f);
    public static readonly Color SoftText = new(0.86f, 0.89f, 0.94f);
    public static readonly Color Money = Color.FromBytes(120, 220, 110);
    public static readonly Color Gem = Color.FromBytes(90, 215, 245);
    public static readonly Color Accent = Palette.Orange;

    /// <summary>
    /// A box anchored at <paramref name="anchor"/> of its parent (and pivoting there), <paramref name="position"/>
    /// away from it.
    /// </summary>
    public static SceneObject Element(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var element = new SceneObject(name);
        element.Transform.SetParent(parent, keepWorldPose: false);
        element.AddComponent<RectTransform>().SetAnchored(anchor, position, size);
        return element;
    }

    public static SceneObject Panel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null, float radius = 14)
    {
        SceneObject panel = Element(parent, name, anchor, position, size);
        panel.AddComponent<Image>(i =>
        {
            i.color = color ?? PanelColor;
            i.cornerRadius = radius;
        });
        return panel;
    }

    public static Text Label(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text, int fontSize,
        TextAnchor alignment = TextAnchor.MiddleLeft, FontStyle style = FontStyle.Normal, Color? color = null) =>
        Element(parent, name, anchor, position, size).AddComponent<Text>(t =>
        {
            t.text = text;
            t.fontSize = fontSize;
            t.alignment = alignment;
            t.fontStyle = style;
            t.color = color ?? Palette.White;
        });

    /// <summary>A rounded button with a bold caption; bind its clicks with <c>onClick.AddListener</c>.</summary>
    public static Button Button(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string caption, Color color, int fontSize = 22)
    {
        SceneObject button = Panel(parent, name, anchor, position, size, color, 12);
        Label(button.Transform, "Text", new Vector2(0.5f, 0.5f), Vector2.Zero, size, caption, fontSize, TextAnchor.MiddleCenter, FontStyle.Bold);
        return button.AddComponent<Button>();
    }

    /// <summary>
    /// The keys every scene a player walks into answers: F3 the frame-time readout (off until pressed; under the
    /// wallet or the place's name) and F9 a screenshot.
    /// </summary>
    public static void ScreenKeys(SceneObject canvas)
    {
        FrameTimeDisplay display = canvas.AddComponent<FrameTimeDisplay>(d => (d.enabled, d.position, d.fontSize) = (false, new Vector2(28, 132), 18));
        canvas.AddComponent<KeyToggle>(k => (k.key, k.target) = (Key.F3, display));
        canvas.AddComponent<ScreenshotKey>();
    }
}
