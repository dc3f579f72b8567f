using System.Numerics;

namespace CityRoam.Engine;

/// <summary>
/// Menus and panels with a gamepad: the D-pad moves the focus to the nearest button that way, and so does a flick of
/// the left stick while the game stands still (time scale 0: the pause screen and what opens over it); A presses the
/// focused button. Only the buttons of the topmost canvas that has any take part, so a panel opened over the game
/// keeps the focus to itself. Nothing is focused until the D-pad is used, and pushing the left stick while the game
/// runs lets go of the focus, so A goes back to jumping once the player moves on. The pointer's clicks are not
/// affected. The focused button shows as highlighted, and with <see cref="focusShown"/> the window rings it.
/// </summary>
public static class PadNavigation
{
    const float FlickThreshold = 0.6f;

    static readonly List<Canvas> roots = new();
    static readonly List<(Button Button, Vector2 Centre)> candidates = new();
    static Button? focused;
    static bool stickOut, padLed;

    /// <summary>The button the pad's A would press, or null.</summary>
    public static Button? selected => focused.IsAlive() && Reachable(focused!) ? focused : null;

    /// <summary>
    /// Whether the focus is worth showing: something is focused and the pad moved or pressed it since the pointer was
    /// last used (a menu that focuses its first button for the pad shows no ring to a player at the mouse).
    /// </summary>
    public static bool focusShown => padLed && selected is not null;

    /// <summary>
    /// Puts the focus on <paramref name="button"/> (a menu that opens may choose its first button); with
    /// <paramref name="show"/> it is ringed as the pad's is (the keys or the pointer chose it).
    /// </summary>
    public static void Select(Button? button, bool show = false)
    {
        focused = button;
        padLed |= show;
    }

    internal static void Deliver()
    {
        if (Input.PointerEvents.Count > 0)
            padLed = false;
        Vector2 step = Step();
        bool press = Input.GetPadButtonDown(PadButton.A) && focused is not null;
        if (step == Vector2.Zero && !press)
            return;
        padLed = true;
        Gather();
        if (candidates.Count == 0)
        {
            focused = null;
            return;
        }
        Button? current = selected;
        if (current is null || !Contains(current))
        {
            // The first use of the pad on a menu focuses its top-left button; it does not press it yet.
            focused = TopLeft();
            return;
        }
        if (step != Vector2.Zero)
            focused = Nearest(current, step) ?? current;
        else
            current.Press();
    }

    /// <summary>This frame's move: a D-pad press, or the left stick pushed out past the threshold.</summary>
    static Vector2 Step()
    {
        if (Input.GetPadButtonDown(PadButton.DPadUp))
            return Vector2.UnitY;
        if (Input.GetPadButtonDown(PadButton.DPadDown))
            return -Vector2.UnitY;
        if (Input.GetPadButtonDown(PadButton.DPadLeft))
            return -Vector2.UnitX;
        if (Input.GetPadButtonDown(PadButton.DPadRight))
            return Vector2.UnitX;
        float x = Input.GetAxisRaw("HorizontalJoystick"), y = Input.GetAxisRaw("VerticalJoystick");
        bool pushed = MathF.Max(MathF.Abs(x), MathF.Abs(y)) > FlickThreshold;
        bool flick = pushed && !stickOut;
        stickOut = pushed;
        if (Time.timeScale > 0)
        {
            if (pushed)
                focused = null;
            return Vector2.Zero;
        }
        if (!flick)
            return Vector2.Zero;
        return MathF.Abs(x) > MathF.Abs(y) ? new Vector2(MathF.Sign(x), 0) : new Vector2(0, MathF.Sign(y));
    }

    static void Gather()
    {
        candidates.Clear();
        Canvas.RootsBottomToTop(roots);
        for (int i = roots.Count - 1; i >= 0 && candidates.Count == 0; i--)
            Collect(roots[i].Transform);
    }

    static void Collect(Transform t)
    {
        if (!t.SceneObject.ActiveInHierarchy)
            return;
        if (t.SceneObject.GetComponent<Button>() is { } b && Reachable(b))
        {
            Rect r = Layout.ScreenRectOf(t);
            candidates.Add((b, r.center));
        }
        IReadOnlyList<Transform> children = t.Children;
        for (int i = 0; i < children.Count; i++)
            Collect(children[i]);
    }

    static bool Reachable(Button b)
    {
        if (!b.isActiveAndEnabled || !b.IsInteractable())
            return false;
        Rect r = Layout.ScreenRectOf(b.Transform);
        return r.width > 0 && r.height > 0;
    }

    static bool Contains(Button b)
    {
        foreach (var (button, _) in candidates)
            if (ReferenceEquals(button, b))
                return true;
        return false;
    }

    static Button TopLeft()
    {
        var best = candidates[0];
        foreach (var c in candidates)
            if (c.Centre.Y > best.Centre.Y + 1 || MathF.Abs(c.Centre.Y - best.Centre.Y) <= 1 && c.Centre.X < best.Centre.X)
                best = c;
        return best.Button;
    }

    /// <summary>
    /// The closest button whose centre lies that way, distance across the way counting double; one within 45° of the
    /// way comes before any further round, so that right along a row stays in the row however close the row above.
    /// </summary>
    static Button? Nearest(Button from, Vector2 direction)
    {
        Vector2 origin = Layout.ScreenRectOf(from.Transform).center;
        Button? best = null;
        float bestScore = float.MaxValue;
        bool bestInCone = false;
        foreach (var (button, centre) in candidates)
        {
            if (ReferenceEquals(button, from))
                continue;
            Vector2 d = centre - origin;
            float along = Vector2.Dot(d, direction);
            if (along <= 1)
                continue;
            float across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            bool inCone = across <= along;
            float score = along + 2 * across;
            if (inCone && !bestInCone || inCone == bestInCone && score < bestScore)
                (best, bestScore, bestInCone) = (button, score, inCone);
        }
        return best;
    }

    [Global]
    internal static void Reset()
    {
        roots.Clear();
        candidates.Clear();
        focused = null;
        stickOut = padLed = false;
    }
}
