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
    /// <param name="at">Where the readout sits in the canvas's units, among its panels; by default at a fixed spot.</param>
    public static void ScreenKeys(SceneObject canvas, Vector2? at = null)
    {
        FrameTimeDisplay display = canvas.AddComponent<FrameTimeDisplay>(d =>
            (d.enabled, d.position, d.fontSize, d.followsCanvas) = (false, at ?? new Vector2(28, 132), 18, at is not null));
        canvas.AddComponent<KeyToggle>(k => (k.key, k.target) = (Key.F3, display));
        canvas.AddComponent<ScreenshotKey>();
    }

    /// <summary>
    /// The shade at the edges of a window of an unusual shape: soft bands down the sides of one wider than 2:1, across
    /// the top and bottom of one narrower than 1.6:1, so the view keeps the proportions the screen is laid out for;
    /// nothing on a window of about 16:9. The first scene's copy lives through every load; the panel that fits comes
    /// up with the first frame and whenever the window changes shape, and all go for good once adverts are removed.
    /// </summary>
    public static void AspectPanels()
    {
        // At the top of the hierarchy whatever the builder is under: the whole tree above it would be kept with it.
        var root = new SceneObject("AspectPanels");
        root.AddComponent<Canvas>();
        var shade = new Color(0.02f, 0.03f, 0.06f, 0.3f);
        SceneObject Panel(string name, params (Vector2 Min, Vector2 Max)[] bands)
        {
            SceneObject panel = Element(root.Transform, name, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            panel.GetComponent<RectTransform>()!.Stretch();
            foreach (var (min, max) in bands)
            {
                SceneObject band = Element(panel.Transform, "Band", min, Vector2.Zero, Vector2.Zero);
                RectTransform rect = band.GetComponent<RectTransform>()!;
                (rect.anchorMin, rect.anchorMax, rect.sizeDelta) = (min, max, Vector2.Zero);
                band.AddComponent<Image>(i => (i.color, i.raycastTarget) = (shade, false));
            }
            panel.SetActive(false);
            return panel;
        }
        SceneObject wide = Panel("Panel18x9", (Vector2.Zero, new Vector2(0.07f, 1)), (new Vector2(0.93f, 0), Vector2.One));
        SceneObject usual = Panel("Panel16x9");
        SceneObject narrow = Panel("Panel4x3", (Vector2.Zero, new Vector2(1, 0.06f)), (new Vector2(0, 0.94f), Vector2.One));
        Aspect_ratio ratio = root.AddComponent<Aspect_ratio>(a => (a.panel_18_9, a.panel_16_9, a.panel_4_3) = (wide, usual, narrow));
        root.AddComponent<ScreenShapeRelay>(r => r.onChanged.AddListener(ratio, nameof(Aspect_ratio.On_panel)));
    }
}
