using System.Numerics;

namespace CityRoam.Engine;

/// <summary>
/// The rectangle of an interface element, beside its object's <see cref="Transform"/>. Anchors are fractions of
/// the parent's rectangle; with both anchors at one point the element has the size <see cref="sizeDelta"/>, with
/// them apart it stretches and <see cref="sizeDelta"/> is added to the stretched size. The pivot, a fraction of the
/// element's own rectangle, sits at the anchor point (between the anchors, weighted by the pivot) plus
/// <see cref="anchoredPosition"/>. Units are reference-screen units, y up.
///
/// <see cref="anchoredPosition"/> is the transform's local x and y, so moving the transform moves the element;
/// the transform's local scale scales the element about its pivot, children included. Rotation is not applied to
/// interface rectangles.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 sizeDelta = new(100, 100);

    public Vector2 anchoredPosition
    {
        get
        {
            Vector3 p = Transform.LocalPosition;
            return new Vector2(p.X, p.Y);
        }
        set
        {
            Vector3 p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(value.X, value.Y, p.Z);
        }
    }

    /// <summary>Anchors at one point: centre (0.5, 0.5), bottom-left (0, 0) …; position and size as given.</summary>
    public void SetAnchored(Vector2 anchor, Vector2 position, Vector2 size)
    {
        anchorMin = anchorMax = anchor;
        pivot = anchor;
        anchoredPosition = position;
        sizeDelta = size;
    }

    /// <summary>Fills the parent, inset by <paramref name="inset"/> on every side.</summary>
    public void Stretch(float inset = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        anchoredPosition = Vector2.Zero;
        sizeDelta = new Vector2(-2 * inset, -2 * inset);
    }

    /// <summary>The element's rectangle on the screen in pixels, origin bottom-left; empty when it is not under a canvas.</summary>
    public Rect GetScreenRect() => Layout.ScreenRectOf(Transform);
}

/// <summary>An element's rectangle in pixels and the pixels per unit its children's offsets are measured in.</summary>
internal readonly record struct Layout(Rect rect, float unit)
{
    public static Layout Of(Transform t, Layout parent)
    {
        RectTransform? rt = t.SceneObject.GetComponent<RectTransform>();
        Vector3 local = t.LocalPosition;
        Vector3 scale = t.LocalScale;
        Vector2 anchorMin, anchorMax, pivot, sizeDelta;
        if (rt is null)
        {
            // A plain transform fills its parent and moves with its local position.
            anchorMin = Vector2.Zero;
            anchorMax = Vector2.One;
            pivot = new Vector2(0.5f);
            sizeDelta = Vector2.Zero;
        }
        else
        {
            anchorMin = rt.anchorMin;
            anchorMax = rt.anchorMax;
            pivot = rt.pivot;
            sizeDelta = rt.sizeDelta;
        }
        Rect p = parent.rect;
        Vector2 boxMin = p.min + p.size * anchorMin;
        Vector2 boxMax = p.min + p.size * anchorMax;
        Vector2 size = boxMax - boxMin + sizeDelta * parent.unit;
        Vector2 pivotAt = Vector2.Lerp(boxMin, boxMax, pivot) + new Vector2(local.X, local.Y) * parent.unit;
        Vector2 scaled = size * new Vector2(scale.X, scale.Y);
        Vector2 min = pivotAt - scaled * pivot;
        return new Layout(new Rect(min.X, min.Y, scaled.X, scaled.Y), parent.unit * scale.X);
    }

    /// <summary>Walks up to the root canvas and lays out the chain down to <paramref name="t"/>.</summary>
    public static Rect ScreenRectOf(Transform t)
    {
        var chain = new List<Transform>();
        Canvas? root = null;
        for (Transform? x = t; x is not null; x = x.Parent)
        {
            if (x.SceneObject.GetComponent<Canvas>() is { } c && c.enabled)
                root = c;
            chain.Add(x);
        }
        if (root is null)
            return default;
        int start = chain.IndexOf(root.Transform);
        Layout layout = root.RootLayout;
        for (int i = start - 1; i >= 0; i--)
            layout = Of(chain[i], layout);
        return layout.rect;
    }
}
