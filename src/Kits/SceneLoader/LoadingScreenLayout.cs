/*
 * Builds the object tree of a loading screen in code and hands its parts to a LoadingScreen
 * component, which then runs the load, the fades and the texts. Create makes the camera and canvas
 * through the scene builder and hangs the rest below the canvas with three helpers: Stretched for
 * full-size layers, Element for anchored boxes and Label for text lines in the band. Offsets are
 * measured from anchors with y pointing up, so places below the band's top edge are negative. The
 * LoadingScreen is added last because it needs references to the finished parts.
 */
using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>What a transit scene's loading screen says: where it goes and what it tells the player meanwhile.</summary>
public sealed record LoadingScreenText(string Destination, string Title, string Description, string[] Tips, int PictureSeed = 0);

/// <summary>
/// The ready-made loading screen: a black camera and a canvas with the picture, a dark band holding the title, the
/// description, the bar with its percentage and the tip. A transit scene places it with one call.
/// </summary>
public static class LoadingScreenLayout
{
    static readonly Color Band = new(0.04f, 0.05f, 0.08f, 0.82f);
    static readonly Color Trough = new(1, 1, 1, 0.16f);
    static readonly Color Fill = Color.FromBytes(255, 168, 56);
    static readonly Color Soft = new(0.86f, 0.88f, 0.92f);

    public static LoadingScreen Create(SceneBuilder b, LoadingScreenText text)
    {
        SceneObject camera = b.Object("Loading Camera", tag: Camera.MainCameraTag);
        camera.AddComponent<Camera>(c =>
        {
            c.clearFlags = CameraClearFlags.SolidColor;
            c.clearColor = Color.black;
            // A mask of 0 selects no layers, so this camera contributes only its black clear
            // colour.
            c.cullingMask = 0;
        });

        SceneObject canvas = b.Object("LoadingCanvas");
        canvas.AddComponent<Canvas>();
        // The backdrop hangs on the canvas and not on Screen, so the group's alpha does not reach
        // it and the screen fades from and to black.
        Stretched(canvas, "Backdrop").AddComponent<Image>(i => (i.color, i.raycastTarget) = (Color.black, false));

        SceneObject screen = Stretched(canvas, "Screen");
        CanvasGroup group = screen.AddComponent<CanvasGroup>();
        // No texture is set here; LoadingScreen.Awake sees that and has one made from the picture
        // seed.
        Image picture = Stretched(screen, "Picture").AddComponent<Image>(i => i.raycastTarget = false);

        // As wide as the screen and 230 units tall, rising from the bottom edge. The parts inside
        // are stacked by hand: title from 20 to 72 below its top, description 74 to 130, bar 146
        // to 162, tip 178 to 218. Changing one height means moving those beneath it.
        SceneObject band = Element(screen, "Band", new Vector2(0, 0), new Vector2(1, 0), Vector2.Zero, new Vector2(0, 230));
        band.AddComponent<Image>(i => (i.color, i.raycastTarget) = (Band, false));
        Text title = Label(band, "Title", new Vector2(64, -20), new Vector2(-128, 52), 42, FontStyle.Bold, Color.white);
        Text description = Label(band, "Description", new Vector2(64, -74), new Vector2(-128, 56), 21, FontStyle.Normal, Soft);

        // The width is the band's less 248 and the centre is shifted 60 left, which leaves 64
        // units free on the left (124 - 60) and 184 on the right (124 + 60) for the percentage.
        SceneObject trough = Element(band, "BarTrough", new Vector2(0, 1), new Vector2(1, 1), new Vector2(-60, -146), new Vector2(-248, 16));
        trough.AddComponent<Image>(i => (i.color, i.cornerRadius, i.raycastTarget) = (Trough, 8, false));
        // Covers the whole trough; the visible length comes from fillAmount, which
        // LoadingScreen.ShowProgress sets.
        SceneObject fill = Element(trough, "Bar", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        Image bar = fill.AddComponent<Image>(i => (i.color, i.cornerRadius, i.fillMethod, i.raycastTarget) = (Fill, 8, FillMethod.Horizontal, false));
        SceneObject percentBox = Element(band, "Percent", new Vector2(1, 1), new Vector2(1, 1), new Vector2(-64, -154), new Vector2(110, 44));
        // Replaces the pivot Element chose, so the offset now places the middle of the right edge:
        // 64 units in from the band, at -154, the bar's centre line (-146 - 8).
        percentBox.Transform.GetComponent<RectTransform>()!.pivot = new Vector2(1, 0.5f);
        Text percent = percentBox.AddComponent<Text>(t => (t.fontSize, t.fontStyle, t.alignment, t.color) = (28, FontStyle.Bold, TextAnchor.MiddleRight, Color.white));
        Text tip = Label(band, "Tip", new Vector2(64, -178), new Vector2(-128, 40), 19, FontStyle.Italic, Soft);

        // LoadingScreen.Awake starts the load, fills the labels and sets the alpha to 0 from these
        // fields, so they are assigned in the callback and not on the returned component.
        return screen.AddComponent<LoadingScreen>(s =>
        {
            s.destination = text.Destination;
            s.title = text.Title;
            s.description = text.Description;
            s.tips = text.Tips;
            s.pictureSeed = text.PictureSeed;
            s.group = group;
            s.picture = picture;
            s.titleText = title;
            s.descriptionText = description;
            s.bar = bar;
            s.percentText = percent;
            s.tipText = tip;
        });
    }

    static SceneObject Stretched(SceneObject parent, string name)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, keepWorldPose: false);
        obj.AddComponent<RectTransform>().Stretch();
        return obj;
    }

    /// <summary>An element between two anchors; its pivot sits at the lower anchor's top-left for bands and bars.</summary>
    static SceneObject Element(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 sizeDelta)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, keepWorldPose: false);
        RectTransform rect = obj.AddComponent<RectTransform>();
        rect.anchorMin = anchorMin;
        rect.anchorMax = anchorMax;
        // Anchors at one height put the pivot on that edge, so a box at Y 0 grows upwards and one
        // at Y 1 downwards; anchors at different heights centre it. Horizontally it is always
        // centred.
        rect.pivot = new Vector2(0.5f, anchorMin.Y == anchorMax.Y ? anchorMin.Y : 0.5f);
        rect.anchoredPosition = position;
        rect.sizeDelta = sizeDelta;
        return obj;
    }

    /// <summary>A line of text across the band, <paramref name="position"/> from its top-left corner.</summary>
    static Text Label(SceneObject band, string name, Vector2 position, Vector2 sizeDelta, int size, FontStyle style, Color color)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(band.Transform, keepWorldPose: false);
        RectTransform rect = obj.AddComponent<RectTransform>();
        rect.anchorMin = new Vector2(0, 1);
        rect.anchorMax = new Vector2(1, 1);
        rect.pivot = new Vector2(0, 1);
        rect.anchoredPosition = position;
        // A negative width is taken off the band's: -128 with an x offset of 64 leaves equal
        // margins of 64 on both sides.
        rect.sizeDelta = sizeDelta;
        return obj.AddComponent<Text>(t => (t.fontSize, t.fontStyle, t.alignment, t.color) = (size, style, TextAnchor.UpperLeft, color));
    }
}
