using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>One line of live figures in the top left corner, as a demo scene shows what its vehicle is doing.</summary>
public sealed class StatusLine : Behaviour
{
    public Func<string>? text;

    protected override void OnGUI()
    {
        if (text is not null)
            Gui.Label(new Rect(16, 12, 600, 28), text());
    }
}
