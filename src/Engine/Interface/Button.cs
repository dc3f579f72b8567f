namespace CityRoam.Engine;

public enum SelectionState { Normal, Highlighted, Pressed, Disabled }

/// <summary>The tints a button gives its graphic in each state.</summary>
public record struct ColorBlock(Color normalColor, Color highlightedColor, Color pressedColor, Color disabledColor)
{
    public static readonly ColorBlock Default = new(
        Color.white, new Color(0.96f, 0.96f, 0.96f), new Color(0.78f, 0.78f, 0.78f), new Color(0.78f, 0.78f, 0.78f, 0.5f));
}

/// <summary>
/// A clickable element: a press and release on it calls the bound methods in order, if it is interactable and
/// every canvas group above it is too. A button that is not interactable still catches the pointer, so nothing
/// beneath it is clicked. Its graphic (<see cref="targetGraphic"/>, else the graphic on its own object) shows the
/// state through <see cref="colors"/>.
/// </summary>
public sealed class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    public bool interactable = true;
    public ButtonClick onClick = new();
    public ColorBlock colors = ColorBlock.Default;
    public Graphic? targetGraphic;

    [NotCopied] bool hovered;
    [NotCopied] bool pressed;

    public bool isHovered => hovered && isActiveAndEnabled;

    /// <summary>Held down by the pointer, which is still over it.</summary>
    public bool isPressed => pressed && hovered && isActiveAndEnabled;

    public SelectionState currentSelectionState =>
        !IsInteractable() ? SelectionState.Disabled
        : isPressed ? SelectionState.Pressed
        : isHovered || ReferenceEquals(PadNavigation.selected, this) ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>Its own flag and those of the canvas groups above it.</summary>
    public bool IsInteractable() => interactable && CanvasGroup.Effective(Transform).interactable;

    internal Graphic? GraphicShown => targetGraphic.IsAlive() ? targetGraphic : SceneObject.GetComponent<Graphic>();

    internal Color CurrentTint => currentSelectionState switch
    {
        SelectionState.Disabled => colors.disabledColor,
        SelectionState.Pressed => colors.pressedColor,
        SelectionState.Highlighted => colors.highlightedColor,
        _ => colors.normalColor,
    };

    protected override void OnDisable()
    {
        hovered = false;
        pressed = false;
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData) => pressed = IsInteractable();

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData) => pressed = false;

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
            onClick.Invoke(this);
    }

    void IPointerEnterHandler.OnPointerEnter(PointerEventData eventData) => hovered = true;

    void IPointerExitHandler.OnPointerExit(PointerEventData eventData) => hovered = false;

    /// <summary>Clicks it as the pointer would, if it is active, enabled and interactable.</summary>
    public void Press()
    {
        if (isActiveAndEnabled && IsInteractable())
            onClick.Invoke(this);
    }
}

/// <summary>
/// Methods an interface event calls: (component, method name) pairs, which a scene sets and a copy of a panel
/// remaps to the copy's components, and listeners added in code (which a copy does not keep: delegates are not
/// copied).
/// </summary>
[CopiedByValue]
public class InterfaceEvent
{
    public List<ClickBinding> bindings = new();
    List<Action?>? listeners;

    public void AddListener(Component target, string methodName) => bindings.Add(new ClickBinding(target, methodName));

    /// <summary>Binds a method that takes one plain value (a number, a string, a flag), called with <paramref name="argument"/>.</summary>
    public void AddListener(Component target, string methodName, object argument) =>
        bindings.Add(new ClickBinding(target, methodName) { argument = argument });

    public void AddListener(Action listener) => (listeners ??= new List<Action?>()).Add(listener);

    public void RemoveListener(Action listener) => listeners?.Remove(listener);

    public void RemoveAllListeners()
    {
        bindings.Clear();
        listeners?.Clear();
    }

    /// <summary>Calls every binding in order, then the code listeners; bindings to destroyed components are skipped.</summary>
    public void Invoke(Component source) => Invoke(source, null);

    /// <summary>
    /// Like <see cref="Invoke(Component)"/>, for an event that carries a value (a purchased product, say): bindings
    /// without a value of their own are called with <paramref name="value"/>.
    /// </summary>
    public void Invoke(Component source, object? value)
    {
        // A handler may rebind this event; the calls of this press are the ones bound when it came.
        ClickBinding[] calls = bindings.ToArray();
        foreach (ClickBinding b in calls)
            if (b.target.IsAlive())
                MethodCalls.Call(b.target, b.method, b.argument ?? value, source.ToString());
        if (listeners is null)
            return;
        foreach (Action? listener in listeners.ToArray())
        {
            try
            {
                listener?.Invoke();
            }
            catch (Exception e)
            {
                World.Report(e, source);
            }
        }
    }
}

/// <summary>The methods a button calls when clicked.</summary>
[CopiedByValue]
public sealed class ButtonClick : InterfaceEvent;

public record struct ClickBinding(Component target, string method)
{
    /// <summary>The value passed to a method that takes one; null for a parameterless method.</summary>
    public object? argument { get; init; }
}
