using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>A loading test scene: its button sends the game through "LoadingBars/scene2" to "LoadingBars/scene3".</summary>
public sealed class scene1 : Behaviour
{
    public GuiSkin? skin;

    protected override void OnGUI()
    {
        if (skin is null || !LoadingButton.Draw(skin, "Load 2nd level"))
            return;
        Prefs.SetString("LevelName", "LoadingBars/scene3");
        Scenes.LoadInBackground(LoadingButton.Loader);
    }
}
