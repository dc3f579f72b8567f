namespace CityRoam.Engine;

/// <summary>A clickable element; its click calls the bound methods in order.</summary>
public sealed class Button : Behaviour
{
    public bool interactable = true;
    public ButtonClick onClick = new();
}

/// <summary>The methods a button calls: (component, method name) pairs, so a copied panel calls the copy's components.</summary>
[CopiedByValue]
public sealed class ButtonClick
{
    public List<ClickBinding> bindings = new();

    public void AddListener(Component target, string methodName) => bindings.Add(new ClickBinding(target, methodName));
}

public record struct ClickBinding(Component target, string method);
