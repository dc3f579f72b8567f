namespace CityRoam.Engine;

/// <summary>
/// The scene registry and loading. Scenes are definitions registered by name; loading one builds its objects.
/// Requests made during a frame take effect after LateUpdate (a request from the interface pass, in the next frame);
/// requests made between frames take effect at once.
/// </summary>
public static class Scenes
{
    static readonly Dictionary<string, Action<SceneBuilder>> Definitions = new(StringComparer.Ordinal);
    static readonly Dictionary<string, Action<SceneBuilder>> Templates = new(StringComparer.Ordinal);
    static readonly List<Scene> open = new();
    static readonly List<(string Name, Kind Kind, SceneLoad? Operation)> requests = new();
    static readonly List<SceneLoad> background = new();
    static Scene kept = new("KeptAcrossLoads");
    static Scene? active;

    enum Kind { Load, LoadAdditive, Unload }

    /// <summary>Frames a background load spends preparing before the scene opens.</summary>
    public static int BackgroundFrames { get; set; } = 10;

    public static string ActiveSceneName => active?.Name ?? "";

    public static Scene? ActiveScene => active;

    public static IReadOnlyList<Scene> OpenScenes => open;

    public static IEnumerable<string> RegisteredNames => Definitions.Keys;

    /// <summary>The scene new objects join: the one being built, else the active one, else the kept objects.</summary>
    internal static Scene SceneForNewObjects => building ?? active ?? kept;

    static Scene? building;

    public static void Register(string name, Action<SceneBuilder> build) => Definitions[name] = build;

    public static bool IsRegistered(string name) => Definitions.ContainsKey(name);

    public static bool IsOpen(string name) => open.Exists(s => s.Name == name);

    /// <summary>Replaces the open scenes with <paramref name="name"/>; kept objects survive.</summary>
    public static void Load(string name) => Request(name, Kind.Load, null);

    /// <summary>Opens <paramref name="name"/> beside the open scenes.</summary>
    public static void LoadAdditive(string name) => Request(name, Kind.LoadAdditive, null);

    public static void Unload(string name)
    {
        if (!IsOpen(name) && !requests.Exists(r => r.Name == name && r.Kind != Kind.Unload))
        {
            Log.Error($"cannot unload scene \"{name}\": it is not open");
            return;
        }
        Request(name, Kind.Unload, null);
    }

    /// <summary>Prepares the scene over several frames, then opens it (replacing the open scenes unless additive).</summary>
    public static SceneLoad? LoadInBackground(string name, bool additive = false)
    {
        if (!Known(name))
            return null;
        var operation = new SceneLoad(name, additive, BackgroundFrames);
        background.Add(operation);
        return operation;
    }

    /// <summary>Removes the scene at the end of this frame; the returned operation is done then.</summary>
    public static SceneLoad? UnloadInBackground(string name)
    {
        if (!IsOpen(name))
        {
            Log.Error($"cannot unload scene \"{name}\": it is not open");
            return null;
        }
        var operation = new SceneLoad(name, additive: true, frames: 1);
        Request(name, Kind.Unload, operation);
        return operation;
    }

    /// <summary>Registers a template: a definition that builds one object tree, copied with Instantiate.</summary>
    public static void RegisterTemplate(string path, Action<SceneBuilder> build) => Templates[path] = build;

    /// <summary>Builds the registered template at <paramref name="path"/> as an inactive object in the kept set, or null.</summary>
    public static SceneObject? LoadTemplate(string path)
    {
        if (!Templates.TryGetValue(path, out var build))
        {
            Log.Error($"no template at \"{path}\"");
            return null;
        }
        SceneObject? root = null;
        Scene? previous = building;
        building = kept;
        try
        {
            World.Construct(() =>
            {
                var builder = new SceneBuilder(kept);
                root = builder.Object(path);
                root.SetActive(false);
                build(builder);
            });
        }
        finally
        {
            building = previous;
        }
        return root;
    }

    static bool Known(string name)
    {
        if (Definitions.ContainsKey(name))
            return true;
        Log.Error($"unknown scene \"{name}\"");
        return false;
    }

    static void Request(string name, Kind kind, SceneLoad? operation)
    {
        if (kind != Kind.Unload && !Known(name))
            return;
        requests.Add((name, kind, operation));
        if (!FrameLoop.InFrame)
            ApplyRequests();
    }

    internal static void Keep(SceneObject obj)
    {
        SceneObject root = obj.Transform.Root.SceneObject;
        root.scene = kept;
    }

    /// <summary>Background progress and the frame's load and unload requests take effect here, in request order.</summary>
    internal static void ApplyRequests()
    {
        for (int i = 0; i < background.Count; i++)
        {
            SceneLoad op = background[i];
            op.FramesDone++;
            if (op.FramesDone >= op.FramesNeeded && op.allowSceneActivation)
            {
                background.RemoveAt(i--);
                requests.Add((op.SceneName, op.Additive ? Kind.LoadAdditive : Kind.Load, op));
            }
        }
        while (requests.Count > 0)
        {
            var (name, kind, operation) = requests[0];
            requests.RemoveAt(0);
            switch (kind)
            {
                case Kind.Load:
                    foreach (Scene s in open.ToArray())
                        Close(s);
                    Open(name);
                    break;
                case Kind.LoadAdditive:
                    Open(name);
                    break;
                case Kind.Unload:
                    if (open.Find(s => s.Name == name) is { } scene)
                        Close(scene);
                    break;
            }
            if (operation is not null)
                operation.isDone = true;
        }
    }

    static void Open(string name)
    {
        var scene = new Scene(name);
        open.Add(scene);
        if (active is null || !open.Contains(active))
            active = scene;
        Scene? previous = building;
        building = scene;
        try
        {
            World.Construct(() => Definitions[name](new SceneBuilder(scene)));
        }
        finally
        {
            building = previous;
        }
    }

    static void Close(Scene scene)
    {
        foreach (SceneObject root in scene.RootObjects())
            World.Destroy(root);
        scene.IsLoaded = false;
        open.Remove(scene);
        if (active == scene)
            active = open.Count > 0 ? open[0] : null;
        // The closed scene's objects leave (OnDisable, OnDestroy) before the next scene's objects wake.
        World.ApplyDestructions();
    }

    internal static void Reset()
    {
        open.Clear();
        requests.Clear();
        background.Clear();
        kept = new Scene("KeptAcrossLoads");
        active = null;
        building = null;
    }

    /// <summary>Removes every registered definition and template (tests register their own).</summary>
    internal static void ClearRegistry()
    {
        Definitions.Clear();
        Templates.Clear();
    }
}
