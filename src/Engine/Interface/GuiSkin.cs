namespace CityRoam.Engine;

/// <summary>How one kind of immediate-mode control looks.</summary>
public sealed class GuiStyle
{
    public int fontSize = 14;
    public Color textColor = Color.white;
    public Color background = Color.clear;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public FontStyle fontStyle;

    public GuiStyle Clone() => (GuiStyle)MemberwiseClone();
}

/// <summary>The styles of the immediate-mode controls; a component's skin is an asset it shares, like a clip.</summary>
public sealed class GuiSkin
{
    public GuiStyle label = new();
    public GuiStyle button = new() { background = new Color(0.25f, 0.25f, 0.25f, 0.9f), alignment = TextAnchor.MiddleCenter };
    public GuiStyle box = new() { background = new Color(0, 0, 0, 0.5f), alignment = TextAnchor.UpperCenter };

    public GuiSkin Clone() => new() { label = label.Clone(), button = button.Clone(), box = box.Clone() };
}
