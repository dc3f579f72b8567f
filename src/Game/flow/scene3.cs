namespace CityRoam.Game;

/// <summary>The second loading test scene: its button leads back to "LoadingBars/scene1".</summary>
public sealed class scene3 : LoadingBarsScene
{
    protected override string Caption => "Load 1st level";

    protected override string Next => "LoadingBars/scene1";
}
