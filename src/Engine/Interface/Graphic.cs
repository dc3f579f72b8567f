namespace CityRoam.Engine;

/// <summary>A visible interface element: it has a colour and may catch the pointer.</summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.white;

    /// <summary>Whether the pointer can hit this element (and so not what lies beneath it).</summary>
    public bool raycastTarget = true;

    public RectTransform? rectTransform => GetComponent<RectTransform>();

    /// <summary>This element's rectangle on the screen in pixels, origin bottom-left.</summary>
    public Rect ScreenRect => Layout.ScreenRectOf(Transform);

    /// <summary>The colour tinted by a button that shows its state on this graphic, before group opacity.</summary>
    public Color TintedColor
    {
        get
        {
            foreach (Component c in SceneObject.components)
                if (c is Button { isActiveAndEnabled: true } b && b.GraphicShown == this)
                    return Multiply(color, b.CurrentTint);
            return color;
        }
    }

    /// <summary>The colour to draw: tinted, with the opacity of the groups above multiplied in.</summary>
    public Color DrawColor
    {
        get
        {
            Color c = TintedColor;
            return c with { a = c.a * CanvasGroup.Effective(Transform).alpha };
        }
    }

    static Color Multiply(Color a, Color b) => new(a.r * b.r, a.g * b.g, a.b * b.b, a.a * b.a);
}
