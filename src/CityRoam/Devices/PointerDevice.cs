using System.Numerics;
using CityRoam.Engine;
using Raylib_cs;

namespace CityRoam.Devices;

/// <summary>
/// The mouse into the engine's input: position (origin bottom-left, as the interface counts), motion, buttons and
/// wheel; and the cursor's look and capture as the game sets them on <see cref="Cursor"/>.
/// </summary>
sealed class PointerDevice : IDisposable
{
    static readonly MouseButton[] Buttons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];
    readonly RawButtons? raw = RawButtons.Open();
    Vector2 last = new(float.NaN);
    bool captured, hidden;

    public void Poll(int screenHeight)
    {
        ApplyCursor();
        Vector2 p = Raylib.GetMousePosition();
        Vector2 position = new(p.X, screenHeight - p.Y);
        if (captured)
        {
            // A captured cursor stays put; only its motion counts.
            Vector2 delta = Raylib.GetMouseDelta();
            if (delta != Vector2.Zero)
                Input.QueueMouseMotion(new Vector2(delta.X, -delta.Y));
        }
        else if (position != last)
        {
            Input.QueuePointer(position);
            last = position;
        }
        (int[] Presses, int[] Releases)? seen = raw?.Take();
        // The server's raw events are everyone's: they count only for a window that has the focus and the pointer.
        bool ours = Raylib.IsWindowFocused() && (captured || Raylib.IsCursorOnScreen());
        for (int i = 0; i < Buttons.Length; i++)
        {
            bool pressed = Raylib.IsMouseButtonPressed(Buttons[i]), released = Raylib.IsMouseButtonReleased(Buttons[i]);
            // Pressed and let go again since the last poll: raylib saw neither.
            bool clicked = ours && !pressed && !released && !Raylib.IsMouseButtonDown(Buttons[i])
                && seen is { } s && s.Presses[i] > 0 && s.Releases[i] > 0;
            if (pressed || clicked)
                Input.QueueMouseButton(i, down: true);
            if (released || clicked)
                Input.QueueMouseButton(i, down: false);
        }
        Vector2 wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero)
            Input.QueueScroll(wheel);
    }

    public void Dispose() => raw?.Dispose();

    void ApplyCursor()
    {
        bool wantCaptured = Cursor.lockState == CursorLockMode.Locked;
        if (wantCaptured != captured)
        {
            if (wantCaptured)
                Raylib.DisableCursor();
            else
                Raylib.EnableCursor();
            captured = wantCaptured;
            hidden = wantCaptured;
        }
        bool wantHidden = !Cursor.visible || captured;
        if (wantHidden != hidden)
        {
            if (wantHidden)
                Raylib.HideCursor();
            else
                Raylib.ShowCursor();
            hidden = wantHidden;
        }
    }
}
