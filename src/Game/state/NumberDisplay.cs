using System.Globalization;
using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>
/// Keeps a text element showing a number. The string is rebuilt only when the number changes, so a frame that
/// changed nothing allocates nothing; the text is set every time, so whatever else wrote to it is put right.
/// </summary>
internal struct NumberDisplay
{
    /// <summary>Thousands grouped with a comma. The game shows the same on every machine, whatever the player's culture.</summary>
    public const string Grouped = "#,##0";

    public const string Plain = "D";

    int shownValue;
    string? shownText;

    public void Show(Text? display, int value, string format)
    {
        if (!display.IsAlive())
            return;
        if (shownText is null || value != shownValue)
        {
            shownValue = value;
            shownText = value.ToString(format, CultureInfo.InvariantCulture);
        }
        display.text = shownText;
    }
}
