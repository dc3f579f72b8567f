using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>
/// An on-screen area that turns the camera: dragging in it sets the virtual axes "Camera X" and "Camera Y" to the
/// drag of the frame, scaled like the mouse axes, so the walking camera turns the same for a swipe as for a mouse
/// move; at rest they read 0.
/// </summary>
public sealed class TouchPad : Behaviour, IPointerDownHandler, IDragHandler
{
    public const string CameraXAxis = "Camera X";
    public const string CameraYAxis = "Camera Y";

    public string horizontalAxis = CameraXAxis;
    public string verticalAxis = CameraYAxis;
    /// <summary>Axis units per pixel of drag.</summary>
    public float sensitivity = Input.MouseSensitivity;

    Vector2 dragged;
    bool sent;

    public void OnPointerDown(PointerEventData eventData) => dragged = Vector2.Zero;

    public void OnDrag(PointerEventData eventData) => dragged += eventData.delta;

    protected override void Update()
    {
        if (dragged == Vector2.Zero && !sent)
            return;
        VirtualInput.SetAxis(horizontalAxis, dragged.X * sensitivity);
        VirtualInput.SetAxis(verticalAxis, dragged.Y * sensitivity);
        sent = dragged != Vector2.Zero;
        dragged = Vector2.Zero;
    }

    protected override void OnDisable()
    {
        dragged = Vector2.Zero;
        if (!sent)
            return;
        VirtualInput.SetAxis(horizontalAxis, 0);
        VirtualInput.SetAxis(verticalAxis, 0);
        sent = false;
    }
}
