using CityRoam.Content;
using CityRoam.Engine;

namespace CityRoam.Playthrough.Tests.Scenes;

/// <summary>Every scene the game registers builds and runs without an exception or an error line.</summary>
public class RegisteredScenesTests
{
    public static TheoryData<string> SceneNames()
    {
        ContentRegistry.RegisterAll();
        var names = new TheoryData<string>();
        foreach (string name in Engine.Scenes.RegisteredNames.Order())
            names.Add(name);
        return names;
    }

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void Scene_Runs300FramesCleanly(string name)
    {
        var host = new HeadlessHost();
        ContentRegistry.RegisterAll();
        Engine.Scenes.Load(name);
        host.Step(300);
        // A transit scene ("To…") moves on to its destination on its own.
        if (!name.StartsWith("To", StringComparison.Ordinal))
            Assert.Equal(name, Engine.Scenes.ActiveSceneName);
        Assert.Empty(host.Errors);
    }
}
