using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>The one button of the loading test scenes, sized to the screen.</summary>
static class LoadingButton
{
    /// <summary>The plain loader both test scenes go through.</summary>
    public const string Loader = "LoadingBars/scene2";

    /// <summary>Applies <paramref name="skin"/> with fonts scaled to the screen and draws the button; true when pressed.</summary>
    public static bool Draw(GuiSkin skin, string caption)
    {
        Gui.skin = skin;
        skin.button.fontSize = (int)(Screen.height * 0.05f);
        skin.label.fontSize = (int)(Screen.height * 0.045f);
        return Gui.Button(new Rect(0.31f * Screen.width, 0.6f * Screen.height, 0.4f * Screen.width, 0.1f * Screen.height), caption);
    }
}
