using System.Numerics;

namespace CityRoam.Engine;

/// <summary>
/// Menus and panels with a gamepad: the D-pad or a flick of the left stick moves the focus to the nearest button that
/// way, and A presses the focused button. Only the buttons of the topmost canvas that has any take part, so a panel
/// opened over the game keeps the focus to itself. Nothing is focused until the pad is used on a menu, and the
/// pointer's clicks are not affected. The focused button shows as highlighted.
/// </summary>
public static class PadNavigation
{
    const float FlickThreshold = 0.6f;

    static readonly List<Canvas> roots = new();
    static readonly List<(Button Button, Vector2 Centre)> candidates = new();
    static Button? focused;
    static bool stickOut;

    /// <summary>The button the pad's A would press, or null.</summary>
    public static Button? selected => focused.IsAlive() && Reachable(focused!) ? focused : null;

    /// <summary>Puts the focus on <paramref name="button"/> (a menu that opens may choose its first button).</summary>
    public static void Select(Button? button) => focused = button;

    internal static void Deliver()
    {
        Vector2 step = Step();
        bool press = Input.GetPadButtonDown(PadButton.A);
        if (step == Vector2.Zero && !press)
            return;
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
        bool out_ = MathF.Max(MathF.Abs(x), MathF.Abs(y)) > FlickThreshold;
        bool flick = out_ && !stickOut;
        stickOut = out_;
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

    /// <summary>The closest button whose centre lies that way, distance across the way counting double.</summary>
    static Button? Nearest(Button from, Vector2 direction)
    {
        Vector2 origin = Layout.ScreenRectOf(from.Transform).center;
        Button? best = null;
        float bestScore = float.MaxValue;
        foreach (var (button, centre) in candidates)
        {
            if (ReferenceEquals(button, from))
                continue;
            Vector2 d = centre - origin;
            float along = Vector2.Dot(d, direction);
            if (along <= 1)
                continue;
            float across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            float score = along + 2 * across;
            if (score < bestScore)
                (best, bestScore) = (button, score);
        }
        return best;
    }

    internal static void Reset()
    {
        roots.Clear();
        candidates.Clear();
        focused = null;
        stickOut = false;
    }
}
