using System.Numerics;

namespace CityRoam.Engine;

/// <summary>
/// The root of an interface drawn over the screen. Its elements are laid out in units of a 1280×720 reference
/// screen and scaled to the real one; canvases with a higher <see cref="sortingOrder"/> lie on top, ties by
/// creation (a later canvas on top). A canvas under another canvas is part of that one.
/// </summary>
public sealed class Canvas : Behaviour
{
    public static readonly Vector2 ReferenceResolution = new(1280, 720);
    static readonly List<Canvas> enabledCanvases = new();
    static readonly List<Canvas> drawRoots = new();
    // A Comparison, not an IComparer: sorting with a comparer makes a delegate of its Compare on every call.
    static readonly Comparison<Canvas> BottomToTop =
        static (a, b) => a.sortingOrder != b.sortingOrder ? a.sortingOrder.CompareTo(b.sortingOrder) : a.id.CompareTo(b.id);

    /// <summary>The window's size in pixels; the host sets it when the window is made or resized.</summary>
    public static Vector2 ScreenSize
    {
        get => screenSize;
        // A minimised window reports nothing; the layout keeps a pixel so that it never divides by zero.
        set => screenSize = new Vector2(Math.Max(value.X, 1), Math.Max(value.Y, 1));
    }

    static Vector2 screenSize = ReferenceResolution;

    public int sortingOrder;

    /// <summary>Not scaled by <see cref="interfaceScale"/> (the settings screen, which must stay on screen to undo it).</summary>
    public bool keepsItsSize;

    [Global] static float? playerScale;

    /// <summary>The player's interface size (0.5 to 2) on top of the fit to the screen.</summary>
    public static float interfaceScale
    {
        get => playerScale ?? 1f;
        set => playerScale = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 2f) : 1f;
    }

    /// <summary>0 scales by the width ratio, 1 by the height ratio, in between by their geometric blend.</summary>
    public float matchWidthOrHeight = 0.5f;

    /// <summary>Screen pixels per reference unit.</summary>
    public float scaleFactor
    {
        get
        {
            float byWidth = MathF.Log(ScreenSize.X / ReferenceResolution.X);
            float byHeight = MathF.Log(ScreenSize.Y / ReferenceResolution.Y);
            return MathF.Exp(byWidth + (byHeight - byWidth) * Mathx.Clamp01(matchWidthOrHeight)) * (keepsItsSize ? 1f : interfaceScale);
        }
    }

    /// <summary>The whole screen in pixels, origin bottom-left.</summary>
    public static Rect ScreenRect => new(0, 0, ScreenSize.X, ScreenSize.Y);

    protected override void OnEnable() => enabledCanvases.Add(this);

    protected override void OnDisable() => enabledCanvases.Remove(this);

    /// <summary>True if no enabled canvas lies above this one in the hierarchy.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (Transform? t = Transform.Parent; t is not null; t = t.Parent)
                if (t.SceneObject.GetComponent<Canvas>() is { isActiveAndEnabled: true })
                    return false;
            return true;
        }
    }

    /// <summary>The enabled root canvases from bottom to top.</summary>
    internal static void RootsBottomToTop(List<Canvas> into)
    {
        into.Clear();
        foreach (Canvas c in enabledCanvases)
            if (!c.dead && c.isRootCanvas)
                into.Add(c);
        into.Sort(BottomToTop);
    }

    [Global]
    internal static void Reset()
    {
        enabledCanvases.Clear();
        drawRoots.Clear();
        screenSize = ReferenceResolution;
    }

    internal Layout RootLayout => new(ScreenRect, scaleFactor);

    /// <summary>
    /// Every visible graphic of the enabled canvases, from the back to the front, with its rectangle on the screen
    /// and the colour to draw it in (tint and group opacity applied). The window's renderer draws these in order.
    /// </summary>
    public static void BuildDrawList(List<GraphicDraw> into)
    {
        into.Clear();
        RootsBottomToTop(drawRoots);
        foreach (Canvas canvas in drawRoots)
            Collect(canvas.Transform, canvas.RootLayout, GroupState.Open, into, isCanvas: true);
    }

    static void Collect(Transform t, Layout parent, GroupState inherited, List<GraphicDraw> into, bool isCanvas)
    {
        SceneObject obj = t.SceneObject;
        if (!obj.ActiveInHierarchy)
            return;
        Layout layout = isCanvas ? parent : Layout.Of(t, parent);
        GroupState state = inherited.With(obj);
        if (state.alpha > 0)
            foreach (Component c in obj.components)
                if (c is Graphic { isActiveAndEnabled: true } g)
                {
                    Color color = g.TintedColor;
                    into.Add(new GraphicDraw(g, layout.rect, color with { a = color.a * state.alpha }));
                }
        // The list itself: through the read-only interface each walk would box an enumerator.
        List<Transform> children = t.children;
        for (int i = 0; i < children.Count; i++)
            Collect(children[i], layout, state, into, isCanvas: false);
    }
}

/// <summary>One graphic to draw: its rectangle in screen pixels (origin bottom-left) and its final colour.</summary>
public readonly record struct GraphicDraw(Graphic graphic, Rect rect, Color color);
