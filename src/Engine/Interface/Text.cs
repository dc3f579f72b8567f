namespace CityRoam.Engine;

/// <summary>A text element of the interface.</summary>
public sealed class Text : Behaviour
{
    public string text = "";
    public Color color = Color.white;
    public int fontSize = 24;
}
