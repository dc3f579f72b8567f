using CityRoam.Content;
using CityRoam.Engine;
using CityRoam.Tests.Shared;
using CityRoam.Game;

namespace CityRoam.Playthrough.Tests.Scenes;

/// <summary>Every component the game's logic defines is met somewhere a player can go, not only in a demo.</summary>
public sealed class SceneCoverageTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("cityroam-coverage-").FullName;

    public SceneCoverageTests() => DataDirectory.Path = folder;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void PlayableScenes_HoldEveryComponentOfTheGame()
    {
        var host = new TestHost();
        ContentRegistry.RegisterAll();
        var found = new HashSet<Type>();
        foreach (string name in Engine.Scenes.RegisteredNames.Order())
        {
            if (ContentRegistry.DemoScenes.Contains(name))
                continue;
            Engine.Scenes.Load(name);
            host.Step(5);
            // Inactive objects, the templates built so far and the objects kept across loads all count.
            foreach (Scene scene in Engine.Scenes.OpenScenes.Append(Engine.Scenes.KeptObjects))
                foreach (SceneObject root in scene.RootObjects())
                    foreach (Component component in root.GetComponentsInChildren<Component>(includeInactive: true))
                        found.Add(component.GetType());
        }
        List<string> missing = typeof(Save).Assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(Component)) && !t.IsAbstract && !found.Contains(t))
            .Select(t => t.Name).Order().ToList();
        Assert.True(missing.Count == 0, $"{missing.Count} components in no playable scene: {string.Join(", ", missing)}");
    }
}
