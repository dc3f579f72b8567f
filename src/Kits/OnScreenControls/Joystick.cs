using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>
/// An on-screen stick: pressing inside its rectangle and dragging sets the two virtual axes (by default
/// "HorizontalJoystick" and "VerticalJoystick", −1 to 1) by how far the pointer is from the centre, up to
/// <see cref="range"/>; letting go, or hiding the stick, puts them back to 0. Works with a mouse as with a touch.
/// </summary>
public sealed class Joystick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public string horizontalAxis = CharacterInput.HorizontalAxis;
    public string verticalAxis = CharacterInput.VerticalAxis;
    /// <summary>How far the handle travels from the centre (reference-screen units).</summary>
    public float range = 70f;
    /// <summary>Deflections below this fraction read 0, so a resting thumb does not creep.</summary>
    public float deadZone = 0.12f;
    /// <summary>The knob drawn under the thumb.</summary>
    public RectTransform? handle;

    /// <summary>The deflection last sent, each component −1 to 1.</summary>
    public Vector2 Value { get; private set; }

    bool held;

    public void OnPointerDown(PointerEventData eventData)
    {
        held = true;
        Follow(eventData.position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (held)
            Follow(eventData.position);
    }

    public void OnPointerUp(PointerEventData eventData) => Release();

    protected override void OnDisable() => Release();

    void Follow(Vector2 pointer)
    {
        if (GetComponent<RectTransform>() is not { } own)
            return;
        Rect rect = own.GetScreenRect();
        float pixelsPerUnit = rect.width > 0 && own.sizeDelta.X > 0 ? rect.width / own.sizeDelta.X : 1f;
        Vector2 offset = (pointer - rect.center) / (range * pixelsPerUnit);
        if (offset.LengthSquared() > 1)
            offset = Vector2.Normalize(offset);
        float length = offset.Length();
        // Rescale past the dead zone so the stick still reaches full deflection at its rim.
        Vector2 value = length <= deadZone ? Vector2.Zero : offset / length * ((length - deadZone) / (1 - deadZone));
        Send(value);
        if (handle is not null)
            handle.anchoredPosition = offset * range;
    }

    void Release()
    {
        held = false;
        if (Value != Vector2.Zero)
            Send(Vector2.Zero);
        if (handle is not null)
            handle.anchoredPosition = Vector2.Zero;
    }

    void Send(Vector2 value)
    {
        Value = value;
        VirtualInput.SetAxis(horizontalAxis, value.X);
        VirtualInput.SetAxis(verticalAxis, value.Y);
    }
}
