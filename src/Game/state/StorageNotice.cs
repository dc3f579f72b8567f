using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>
/// Tells the player, across the top of the screen, while their progress is not being stored (a full or read-only
/// disk, the saved data at its size limit, a file that could not be read), so that nobody plays on believing it is.
/// </summary>
public sealed class StorageNotice : Behaviour
{
    GuiStyle? style;
    string shown = "";

    /// <summary>What the notice says now; "" while progress is stored.</summary>
    public string Text => shown;

    protected override void Update() => shown = Prefs.StoreProblem;

    protected override void OnGUI()
    {
        if (shown.Length == 0)
            return;
        style ??= new GuiStyle
        {
            fontSize = 20,
            textColor = Color.white,
            background = new Color(0.6f, 0.1f, 0.1f, 0.85f),
            alignment = TextAnchor.MiddleCenter,
        };
        Gui.Label(new Rect(Screen.width / 2f - 360, 40, 720, 36), shown, style);
    }
}
