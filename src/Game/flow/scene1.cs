namespace CityRoam.Game;

/// <summary>The first loading test scene: its button leads to "LoadingBars/scene3".</summary>
public sealed class scene1 : LoadingBarsScene
{
    protected override string Caption => "Load 2nd level";

    protected override string Next => "LoadingBars/scene3";
}
