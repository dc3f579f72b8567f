namespace CityRoam.Engine;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

public enum FontStyle { Normal, Bold, Italic, BoldAndItalic }

/// <summary>
/// A text element of the interface, in its rectangle with the given alignment. Labels do not catch the pointer
/// unless <see cref="Graphic.raycastTarget"/> is set, so a label over a button never swallows its click.
/// </summary>
public sealed class Text : Graphic
{
    public string text = "";
    public int fontSize = 24;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public FontStyle fontStyle;

    public Text() => raycastTarget = false;
}
