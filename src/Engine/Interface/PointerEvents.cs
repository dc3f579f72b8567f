using System.Numerics;

namespace CityRoam.Engine;

/// <summary>What the interface tells a handler about the pointer.</summary>
public sealed class PointerEventData
{
    /// <summary>The pointer in screen pixels, origin bottom-left.</summary>
    public Vector2 position { get; internal set; }

    /// <summary>Motion since the last event, in pixels.</summary>
    public Vector2 delta { get; internal set; }

    /// <summary>Where the button went down.</summary>
    public Vector2 pressPosition { get; internal set; }

    /// <summary>The topmost element under the pointer, or null.</summary>
    public Graphic? hit { get; internal set; }
}

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}

/// <summary>Told when the button that went down on this element comes up, wherever the pointer is then.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}

/// <summary>Told when the button goes down and comes up on this element.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}

/// <summary>Told of each pointer move while the button that went down on this element is held.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}

public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}

public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
