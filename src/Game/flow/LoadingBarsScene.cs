using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>
/// A loading test scene: one screen-sized button that names the next test scene in the preference "LevelName" and
/// goes through the plain loader "LoadingBars/scene2".
/// </summary>
public abstract class LoadingBarsScene : Behaviour
{
    const string Loader = "LoadingBars/scene2";

    public GuiSkin? skin;

    protected abstract string Caption { get; }

    /// <summary>The test scene the button leads to.</summary>
    protected abstract string Next { get; }

    protected override void OnGUI()
    {
        if (skin is null)
            return;
        Gui.skin = skin;
        skin.button.fontSize = (int)(Screen.height * 0.05f);
        skin.label.fontSize = (int)(Screen.height * 0.045f);
        if (!Gui.Button(new Rect(0.31f * Screen.width, 0.6f * Screen.height, 0.4f * Screen.width, 0.1f * Screen.height), Caption))
            return;
        Prefs.SetString("LevelName", Next);
        Scenes.LoadInBackground(Loader);
    }
}
