using System.Reflection;
using CityRoam.Content;
using CityRoam.Engine;

namespace CityRoam.Playthrough.Tests.Scenes;

/// <summary>
/// Every scene the game registers builds and runs without an exception or an error line, and leaves none of its
/// components' scene references empty.
/// </summary>
public sealed class RegisteredScenesTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("cityroam-scenes-").FullName;

    public RegisteredScenesTests() => DataDirectory.Path = folder;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    public static TheoryData<string> SceneNames()
    {
        // Names exist only after registration. It runs again in each case, so it must tolerate
        // repeated calls.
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
        var host = new TestHost();
        ContentRegistry.RegisterAll();
        Engine.Scenes.Load(name);
        host.Step();
        // A demo shows one part of the game and leaves out what that part does not need.
        if (!name.EndsWith("Demo", StringComparison.Ordinal))
        {
            List<string> empty = EmptyReferences();
            Assert.True(empty.Count == 0, "empty references: " + string.Join("; ", empty));
        }
        host.Step(299);
        // A transit scene ("To…") and the plain loader between the loading test scenes move on on their own.
        if (!name.StartsWith("To", StringComparison.Ordinal) && name != Content.Transit.TransitScenes.Test2)
            Assert.Equal(name, Engine.Scenes.ActiveSceneName);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void TheReadme_NamesEveryRegisteredScene()
    {
        string folder = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(folder, "CityRoam.slnx")))
            folder = Path.GetDirectoryName(folder) ?? throw new InvalidOperationException("no repository above " + AppContext.BaseDirectory);
        string readme = File.ReadAllText(Path.Combine(folder, "README.md"));

        ContentRegistry.RegisterAll();
        string[] missing = [.. Engine.Scenes.RegisteredNames.Where(name => !readme.Contains($"`{name}`", StringComparison.Ordinal))];
        Assert.True(missing.Length == 0, "not in the README: " + string.Join(", ", missing));
    }

    // References a scene may leave empty: the ones a component finds for itself when it runs, the checkpoint
    // count, which only the missions that count their checkpoints show, the helicopter's panel it never reads, the
    // mission count and notices of the game state, which a place that only keeps the wallet does not show, and the
    // ride panels of a pause screen in a place without those rides.
    static readonly HashSet<string> Optional =
    [
        "Save.no_reward_panel", "Save.mission_text", "Save.mission_image",
        "LookAtTargetController.Target", "DeliveryMission.Box", "MissionBase.CheckpointPanel", "MissionBase.CheckpointText",
        "Heli.HeliPanel", "PauseScript.Horse_panel", "PauseScript.Ballon_panel", "PauseScript.Hover_panel", "PauseScript.Heli_panel",
    ];

    /// <summary>"Root: Component.field" for each scene-object or component field of the game's components that is empty.</summary>
    static List<string> EmptyReferences()
    {
        var empty = new List<string>();
        foreach (Scene scene in Engine.Scenes.OpenScenes)
            foreach (SceneObject root in scene.RootObjects())
                foreach (Component component in root.GetComponentsInChildren<Component>(includeInactive: true))
                {
                    Type type = component.GetType();
                    if (type.Namespace != "CityRoam.Game")
                        continue;
                    foreach (FieldInfo field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
                        if (IsSceneReference(field.FieldType) && field.GetValue(component) is null
                            && !Optional.Contains($"{field.DeclaringType!.Name}.{field.Name}"))
                            empty.Add($"{root.Name}: {type.Name}.{field.Name}");
                }
        return empty;
    }

    static bool IsSceneReference(Type type) => type == typeof(SceneObject) || typeof(Component).IsAssignableFrom(type);
}
