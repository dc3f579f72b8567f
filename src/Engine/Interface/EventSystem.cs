using System.Numerics;

namespace CityRoam.Engine;

/// <summary>
/// Finds what the pointer is over and tells the interface's handlers. The topmost element under a point is the
/// first raycast target met going from the highest canvas down and, within a canvas, from the last-drawn element
/// back (children over their parents, later siblings over earlier ones). Elements under a canvas group that does
/// not block raycasts are passed over. An event goes to the nearest handler on the hit element or above it, so a
/// label inside a button clicks the button. While the game holds the cursor for the camera, the pointer reaches
/// no element: the cursor stands where it was last free, and a click there is not aimed at anything.
/// </summary>
public static class EventSystem
{
    static readonly List<Canvas> canvases = new();
    static readonly PointerEventData data = new();
    static Component? pressTarget, clickTarget, dragTarget, hoverTarget;
    static bool pressing;

    /// <summary>The topmost raycast target under the pointer after this frame's events; null over the world.</summary>
    public static SceneObject? hoveredObject { get; private set; }

    /// <summary>The object whose handler the held pointer went down on.</summary>
    public static SceneObject? pressedObject => pressing && pressTarget.IsAlive() ? pressTarget!.SceneObject : null;

    /// <summary>Whether the pointer is over an interface element (a camera should not turn on a drag that starts there).</summary>
    public static bool IsPointerOverGameObject() => hoveredObject.IsAlive();

    /// <summary>The topmost raycast target at <paramref name="screenPosition"/> (pixels, origin bottom-left), or null.</summary>
    public static Graphic? Raycast(Vector2 screenPosition)
    {
        Canvas.RootsBottomToTop(canvases);
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            Canvas c = canvases[i];
            if (HitIn(c.Transform, c.RootLayout, GroupState.Open, screenPosition, isCanvas: true) is { } hit)
                return hit;
        }
        return null;
    }

    static Graphic? HitIn(Transform t, Layout parent, GroupState inherited, Vector2 point, bool isCanvas)
    {
        SceneObject obj = t.SceneObject;
        if (!obj.ActiveInHierarchy)
            return null;
        Layout layout = isCanvas ? parent : Layout.Of(t, parent);
        GroupState state = inherited.With(obj);
        IReadOnlyList<Transform> children = t.Children;
        for (int i = children.Count - 1; i >= 0; i--)
            if (HitIn(children[i], layout, state, point, isCanvas: false) is { } hit)
                return hit;
        if (!state.blocksRaycasts || !layout.rect.Contains(point))
            return null;
        List<Component> components = obj.components;
        for (int i = components.Count - 1; i >= 0; i--)
            if (components[i] is Graphic { isActiveAndEnabled: true, raycastTarget: true } g)
                return g;
        return null;
    }

    /// <summary>The nearest live, enabled component of type <typeparamref name="T"/> on <paramref name="from"/> or above it.</summary>
    static Component? HandlerOf<T>(SceneObject? from) where T : class
    {
        for (Transform? t = from?.Transform; t is not null; t = t.Parent)
            foreach (Component c in t.SceneObject.components)
                if (c is T && !c.dead && (c is not Behaviour b || b.isActiveAndEnabled))
                    return c;
        return null;
    }

    /// <summary>Whether a press this frame went down on an interface element (which its handler may have hidden since).</summary>
    public static bool PressedOnInterface { get; private set; }

    /// <summary>Whether the cursor was held for the camera as this frame's events came in.</summary>
    internal static bool PointerCaptured { get; private set; }

    /// <summary>Hands this frame's pointer events, in order, to the handlers (frame step 4).</summary>
    internal static void Deliver()
    {
        PointerCaptured = Cursor.lockState == CursorLockMode.Locked;
        PressedOnInterface = false;
        IReadOnlyList<PointerEvent> events = Input.PointerEvents;
        for (int i = 0; i < events.Count; i++)
        {
            PointerEvent e = events[i];
            switch (e.Kind)
            {
                case PointerEventKind.Move:
                    Vector2 delta = e.Position - data.position;
                    data.position = e.Position;
                    data.delta = delta;
                    if (pressing && delta != Vector2.Zero && !PointerCaptured)
                        Send<IDragHandler>(dragTarget, static (h, d) => h.OnDrag(d));
                    Hover(e.Position);
                    break;
                case PointerEventKind.Down when e.Button == 0:
                    if (!PointerCaptured)
                        Press(e.Position);
                    break;
                case PointerEventKind.Up when e.Button == 0:
                    Release(e.Position);
                    break;
            }
        }
        // Elements may have appeared or gone under a pointer that stood still.
        Hover(new Vector2(Input.mousePosition.X, Input.mousePosition.Y));
    }

    static void Press(Vector2 position)
    {
        Hover(position);
        Graphic? hit = Raycast(position);
        SceneObject? obj = hit?.SceneObject;
        data.position = position;
        data.pressPosition = position;
        data.delta = Vector2.Zero;
        data.hit = hit;
        PressedOnInterface |= hit is not null;
        pressTarget = HandlerOf<IPointerDownHandler>(obj) ?? HandlerOf<IPointerUpHandler>(obj) ?? HandlerOf<IPointerClickHandler>(obj);
        clickTarget = HandlerOf<IPointerClickHandler>(obj);
        dragTarget = HandlerOf<IDragHandler>(obj);
        pressing = true;
        Send<IPointerDownHandler>(pressTarget, static (h, d) => h.OnPointerDown(d));
    }

    static void Release(Vector2 position)
    {
        if (!pressing)
            return;
        Graphic? hit = Raycast(position);
        data.position = position;
        data.hit = hit;
        pressing = false;
        Send<IPointerUpHandler>(pressTarget, static (h, d) => h.OnPointerUp(d));
        if (clickTarget is not null && !PointerCaptured && HandlerOf<IPointerClickHandler>(hit?.SceneObject) == clickTarget)
            Send<IPointerClickHandler>(clickTarget, static (h, d) => h.OnPointerClick(d));
        pressTarget = clickTarget = dragTarget = null;
    }

    static void Hover(Vector2 position)
    {
        Graphic? hit = PointerCaptured ? null : Raycast(position);
        hoveredObject = hit?.SceneObject;
        Component? target = HandlerOf<IPointerEnterHandler>(hoveredObject) ?? HandlerOf<IPointerExitHandler>(hoveredObject);
        if (target == hoverTarget)
            return;
        data.hit = hit;
        Component? left = hoverTarget;
        hoverTarget = target;
        Send<IPointerExitHandler>(left, static (h, d) => h.OnPointerExit(d));
        Send<IPointerEnterHandler>(target, static (h, d) => h.OnPointerEnter(d));
    }

    static void Send<T>(Component? target, Action<T, PointerEventData> call) where T : class
    {
        if (target is not T handler || target.dead || target is Behaviour { isActiveAndEnabled: false })
            return;
        try
        {
            call(handler, data);
        }
        catch (Exception e)
        {
            World.Report(e, target);
        }
    }

    [Global]
    internal static void Reset()
    {
        canvases.Clear();
        pressTarget = clickTarget = dragTarget = hoverTarget = null;
        pressing = false;
        PointerCaptured = PressedOnInterface = false;
        hoveredObject = null;
        data.position = data.delta = data.pressPosition = Vector2.Zero;
        data.hit = null;
    }
}
