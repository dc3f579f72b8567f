using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>A loading test scene: its button sends the game through "LoadingBars/scene2" to "LoadingBars/scene1".</summary>
public sealed class scene3 : Behaviour
{
    public GuiSkin? skin;

    protected override void OnGUI()
    {
        if (skin is null || !LoadingButton.Draw(skin, "Load 1st level"))
            return;
        Prefs.SetString("LevelName", "LoadingBars/scene1");
        Scenes.LoadInBackground(LoadingButton.Loader);
    }
}
