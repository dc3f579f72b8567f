namespace CityRoam.Engine;

/// <summary>
/// The scene registry and loading. Scenes are definitions registered by name; loading one builds its objects.
/// Requests made during a frame take effect after LateUpdate (a request from the interface pass, in the next frame);
/// requests made between frames take effect at once. Background loading and unloading live in Scenes.Background.cs.
/// </summary>
public static partial class Scenes
{
    static readonly Dictionary<string, Func<SceneBuilder, IEnumerable<float>>> Definitions = new(StringComparer.Ordinal);
    static readonly Dictionary<string, Action<SceneBuilder>> Templates = new(StringComparer.Ordinal);
    static readonly Dictionary<string, SceneObject> loadedTemplates = new(StringComparer.Ordinal);
    static readonly List<Scene> open = new();
    static readonly List<Change> requests = new();
    static Scene kept = new("KeptAcrossLoads");
    static Scene? active;

    enum Kind { Load, LoadAdditive, Unload, Activate, BeginUnload }

    /// <summary>One change waiting for the frame's scene step; background work rides along with its operation.</summary>
    readonly record struct Change(string Name, Kind Kind, SceneLoad? Operation = null, BackgroundLoad? Staged = null, BackgroundUnload? Leaving = null);

    public static string ActiveSceneName => active?.Name ?? "";

    public static Scene? ActiveScene => active;

    public static IReadOnlyList<Scene> OpenScenes => open;

    public static IEnumerable<string> RegisteredNames => Definitions.Keys;

    /// <summary>The objects kept across loads, the built templates among them.</summary>
    public static Scene KeptObjects => kept;

    /// <summary>The scene new objects join: the one being built, else the active one, else the kept objects.</summary>
    internal static Scene SceneForNewObjects => building ?? active ?? kept;

    static Scene? building;

    public static void Register(string name, Action<SceneBuilder> build) => Definitions[name] = b => Whole(build, b);

    /// <summary>
    /// Registers a large scene built in slices: an iterator that yields, after each slice, the share of the scene built
    /// so far, from 0 to 1. A background load builds a few slices a frame; a plain load builds them all at once.
    /// </summary>
    public static void Register(string name, Func<SceneBuilder, IEnumerable<float>> build) => Definitions[name] = build;

    static IEnumerable<float> Whole(Action<SceneBuilder> build, SceneBuilder builder)
    {
        build(builder);
        yield break;
    }

    public static bool IsRegistered(string name) => Definitions.ContainsKey(name);

    public static bool IsOpen(string name) => open.Exists(s => s.Name == name);

    /// <summary>Replaces the open scenes with <paramref name="name"/>; kept objects survive.</summary>
    public static void Load(string name) => Request(name, Kind.Load, null);

    /// <summary>Opens <paramref name="name"/> beside the open scenes.</summary>
    public static void LoadAdditive(string name) => Request(name, Kind.LoadAdditive, null);

    public static void Unload(string name)
    {
        if (!IsOpen(name) && !requests.Exists(r => r.Name == name && r.Kind is Kind.Load or Kind.LoadAdditive))
        {
            Log.Error($"cannot unload scene \"{name}\": it is not open");
            return;
        }
        Request(name, Kind.Unload, null);
    }

    /// <summary>
    /// Registers a template: a definition that builds one object tree, copied with Instantiate. What it builds goes
    /// under a root named after the path.
    /// </summary>
    public static void RegisterTemplate(string path, Action<SceneBuilder> build)
    {
        Templates[path] = build;
        loadedTemplates.Remove(path);
    }

    /// <summary>
    /// The registered template at <paramref name="path"/>, built once as an inactive object among the kept objects
    /// (later calls give the same object), or null.
    /// </summary>
    public static SceneObject? LoadTemplate(string path)
    {
        if (loadedTemplates.TryGetValue(path, out SceneObject? loaded) && loaded.IsAlive())
            return loaded;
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
                root = new SceneBuilder(kept).Object(path);
                root.SetActive(false);
                build(new SceneBuilder(kept) { Top = root.Transform });
            });
        }
        finally
        {
            building = previous;
        }
        if (root is not null)
            loadedTemplates[path] = root;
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
        requests.Add(new Change(name, kind, operation));
        if (!FrameLoop.InFrame)
            ApplyChanges();
    }

    internal static void Keep(SceneObject obj)
    {
        SceneObject root = obj.Transform.Root.SceneObject;
        root.scene = kept;
    }

    /// <summary>
    /// Step 8 of the frame: background work advances (within its time budget), then the frame's requests take effect,
    /// background loads that have finished among them.
    /// </summary>
    internal static void ApplyRequests()
    {
        AdvanceBackground();
        ApplyChanges();
    }

    /// <summary>The waiting requests take effect, in request order (at once for those made between frames).</summary>
    static void ApplyChanges()
    {
        while (requests.Count > 0)
        {
            Change request = requests[0];
            requests.RemoveAt(0);
            switch (request.Kind)
            {
                case Kind.Load:
                    CloseAll();
                    Open(request.Name);
                    break;
                case Kind.LoadAdditive:
                    Open(request.Name);
                    break;
                case Kind.Unload:
                    if (open.Find(s => s.Name == request.Name) is { } scene)
                        Close(scene);
                    break;
                case Kind.Activate:
                    Activate(request.Staged!);
                    break;
                case Kind.BeginUnload:
                    BeginUnload(request.Leaving!);
                    break;
            }
            if (request.Operation is not null)
                request.Operation.isDone = true;
            ChangesApplied++;
        }
    }

    /// <summary>How many loads, unloads and activations have taken effect since start: a frame that changes it is a loading frame.</summary>
    public static int ChangesApplied { get; private set; }

    /// <summary>Closes every open scene; a scene still being taken down in the background goes at once too.</summary>
    static void CloseAll()
    {
        FinishUnloads();
        foreach (Scene s in open.ToArray())
            Close(s);
        World.ApplyDestructions();
    }

    static void Open(string name)
    {
        Scene scene = AddOpen(name);
        Scene? previous = building;
        building = scene;
        try
        {
            World.Construct(() =>
            {
                foreach (float _ in Definitions[name](new SceneBuilder(scene)))
                {
                }
            });
        }
        finally
        {
            building = previous;
        }
    }

    static Scene AddOpen(string name) => AddOpen(new Scene(name));

    static Scene AddOpen(Scene scene)
    {
        open.Add(scene);
        if (active is null || !open.Contains(active))
            active = scene;
        return scene;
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

    [Global]
    internal static void Reset()
    {
        open.Clear();
        requests.Clear();
        ResetBackground();
        loadedTemplates.Clear();
        kept = new Scene("KeptAcrossLoads");
        ChangesApplied = 0;
        active = null;
        building = null;
    }

    /// <summary>Removes every registered definition and template (tests register their own).</summary>
    internal static void ClearRegistry()
    {
        Definitions.Clear();
        Templates.Clear();
        loadedTemplates.Clear();
    }
}
