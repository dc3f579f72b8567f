namespace CityRoam.Engine;

/// <summary>
/// Calls bound methods on the pointer's events over its element: down and up (hold-to-act buttons), click, enter
/// and exit. Unlike a button it ignores the interactable switches; a group that stops blocking raycasts still
/// hides it from the pointer.
/// </summary>
public sealed class EventTrigger : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    public InterfaceEvent onPointerDown = new();
    public InterfaceEvent onPointerUp = new();
    public InterfaceEvent onPointerClick = new();
    public InterfaceEvent onPointerEnter = new();
    public InterfaceEvent onPointerExit = new();

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData) => onPointerDown.Invoke(this);

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData) => onPointerUp.Invoke(this);

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData) => onPointerClick.Invoke(this);

    void IPointerEnterHandler.OnPointerEnter(PointerEventData eventData) => onPointerEnter.Invoke(this);

    void IPointerExitHandler.OnPointerExit(PointerEventData eventData) => onPointerExit.Invoke(this);
}
