using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>
/// An on-screen button that holds the virtual button <see cref="buttonName"/> ("Jump", "Gallop", "Run" …) down while
/// pressed, read through <see cref="Input.GetButton"/> like a key. Hidden while held, it lets go.
/// </summary>
public sealed class VirtualButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public string buttonName = "Jump";

    public bool IsHeld { get; private set; }

    public void OnPointerDown(PointerEventData eventData)
    {
        IsHeld = true;
        VirtualInput.SetButtonDown(buttonName);
    }

    public void OnPointerUp(PointerEventData eventData) => Release();

    protected override void OnDisable() => Release();

    void Release()
    {
        if (!IsHeld)
            return;
        IsHeld = false;
        VirtualInput.SetButtonUp(buttonName);
    }
}
