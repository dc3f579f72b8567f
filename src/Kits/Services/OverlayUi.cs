using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>
/// What the simulated platforms draw their screens with: a canvas of its own over the game's interface, kept across
/// scene loads, with panels, labels and buttons on it.
/// </summary>
internal static class OverlayUi
{
    // The banner lies over the game's play screen but under the dialogs and screens opened over it (a purchase's
    // confirmation, settings), which dim it with the rest; then the platforms' own screens, then full-screen adverts.
    public const int BannerOrder = 500;
    public const int PlatformScreenOrder = 30100;
    public const int AdvertOrder = 30200;

    public static readonly Color Ink = new(0.1f, 0.1f, 0.12f);
    public static readonly Color Paper = new(0.97f, 0.97f, 0.95f);
    public static readonly Color TestYellow = Color.FromBytes(255, 214, 64);
    public static readonly Color Shade = new(0.02f, 0.02f, 0.04f, 0.94f);
    public static readonly Color ButtonGrey = new(0.22f, 0.24f, 0.28f, 0.95f);

    public static SceneObject Canvas(string name, int sortingOrder)
    {
        var root = new SceneObject(name);
        SceneObject.KeepAcrossLoads(root);
        root.AddComponent<Canvas>(c => c.sortingOrder = sortingOrder);
        return root;
    }

    /// <summary>A box anchored (and pivoting) at <paramref name="anchor"/> of its parent, <paramref name="position"/> away from it.</summary>
    public static SceneObject Element(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var element = new SceneObject(name);
        element.Transform.SetParent(parent, keepWorldPose: false);
        element.AddComponent<RectTransform>().SetAnchored(anchor, position, size);
        return element;
    }

    /// <summary>
    /// A full-size coloured layer that catches the pointer, so nothing of the game beneath it is clicked; while it
    /// is up the game leaves the cursor free for the screen on it.
    /// </summary>
    public static SceneObject Cover(Transform parent, string name, Color color)
    {
        var cover = new SceneObject(name);
        cover.Transform.SetParent(parent, keepWorldPose: false);
        cover.AddComponent<RectTransform>().Stretch();
        cover.AddComponent<Image>(i => i.color = color);
        cover.AddComponent<PointerPanel>();
        return cover;
    }

    public static SceneObject Panel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius = 10)
    {
        SceneObject panel = Element(parent, name, anchor, position, size);
        panel.AddComponent<Image>(i =>
        {
            i.color = color;
            i.cornerRadius = radius;
        });
        return panel;
    }

    public static Text Label(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text, int fontSize,
        Color color, TextAnchor alignment = TextAnchor.MiddleCenter, FontStyle style = FontStyle.Normal) =>
        Element(parent, name, anchor, position, size).AddComponent<Text>(t =>
        {
            t.text = text;
            t.fontSize = fontSize;
            t.color = color;
            t.alignment = alignment;
            t.fontStyle = style;
        });

    public static Button Button(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string caption, Color color, Action clicked)
    {
        SceneObject button = Panel(parent, name, anchor, position, size, color, 8);
        Label(button.Transform, "Caption", new Vector2(0.5f), Vector2.Zero, size, caption, 22, Color.white, style: FontStyle.Bold);
        Button b = button.AddComponent<Button>();
        b.onClick.AddListener(clicked);
        return b;
    }
}
