using CityRoam.Content;
using CityRoam.Content.Demos;
using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam.Playthrough.Tests.Flow;

/// <summary>The large district behind a loading screen, loaded as the game loads it.</summary>
public class LoadingDemoTests
{
    [Fact]
    public void TheDistrict_IsBuiltABlockAFrame_WhileTheBarClimbs_ThenOpensInPlaceOfTheScreen()
    {
        var host = new TestHost();
        ContentRegistry.RegisterAll();
        // One slice a frame, so the count does not hang on how fast this machine builds a block.
        Engine.Scenes.BackgroundBudgetMs = 0;
        Engine.Scenes.Load(LoadingDemo.Name);
        LoadingScreen screen = SceneObject.Find("Screen")!.GetComponent<LoadingScreen>()!;

        var bar = new List<float>();
        while (screen.IsAlive() && bar.Count < 2000)
        {
            host.Step();
            if (screen.Progress < 1)
                bar.Add(screen.Progress);
        }

        Assert.Equal(LoadingDemo.District, Engine.Scenes.ActiveSceneName);
        Assert.InRange(bar.Count, 500, 700);
        Assert.Equal(bar.Order(), bar);
        Assert.NotNull(SceneObject.Find("Main Camera"));
        Assert.Empty(host.Errors);
    }
}
