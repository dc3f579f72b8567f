using System.Runtime.CompilerServices;
using CityRoam.Engine;
using CityRoam.Kits;
using CityRoam.Playthrough.Tests.City;

namespace CityRoam.Playthrough.Tests.Scenes;

/// <summary>What lives across scene loads (the store, the adverts, the save system, the physics) keeps nothing of the scenes it outlives.</summary>
public sealed class SceneMemoryTests
{
    [Fact]
    public void TheCity_LeftForAPlace_IsNotKeptInMemory()
    {
        var run = new CityRun();
        run.host.StepSeconds(2);
        WeakReference[] city = Watch();

        Engine.Scenes.Load("Home");
        run.host.Step(10);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.Equal("Home", Engine.Scenes.ActiveSceneName);
        Assert.All(city, w => Assert.False(w.IsAlive, $"{w.Target} outlived the city"));
        Assert.Empty(run.host.Errors);
    }

    // Out of line, so that no local of the test holds on to what it watches.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static WeakReference[] Watch() =>
    [
        new(SceneObject.Find("Canvas")), new(TrafficManager.Instance), new(SceneObject.Find("Player")),
        new(TrafficManager.Instance!.Pedestrians[0]),
    ];
}
