namespace CityRoam.Engine;

/// <summary>An object of a scene: a name, a tag, a layer, an active flag, a transform and components.</summary>
public sealed class SceneObject
{
    public string Name;
    /// <summary>Compared exactly and case-sensitively.</summary>
    public string Tag = "Untagged";
    int layer;
    bool activeSelf = true;
    internal bool activeInHierarchy;
    internal bool dead;
    // Built by a background load that has not opened yet: asleep, like an object under construction.
    internal bool staged;
    internal Scene? scene;
    internal readonly long id;
    internal readonly List<Component> components = new(4);

    public Transform Transform { get; }

    public SceneObject(string name = "Object")
    {
        Name = name;
        id = World.NextId();
        Transform = new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        World.Register(this);
    }

    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31)
                throw new ArgumentOutOfRangeException(nameof(value), "layers are 0 to 31");
            if (layer != value)
                Visibility.StaticChanged();
            layer = value;
        }
    }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeInHierarchy;

    /// <summary>The scene this object belongs to (its root's scene).</summary>
    public Scene? Scene => Transform.Root.SceneObject.scene;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool active)
    {
        if (dead || activeSelf == active)
            return;
        activeSelf = active;
        World.RefreshActive(this);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent<T>(null);

    /// <summary>Adds a component; <paramref name="setup"/> sets its fields before its Awake runs.</summary>
    public T AddComponent<T>(Action<T>? setup) where T : Component, new()
    {
        if (dead)
            throw new InvalidOperationException($"cannot add a component to the destroyed object {Name}");
        var component = new T();
        component.Attach(this);
        components.Add(component);
        setup?.Invoke(component);
        World.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (Component c in components)
            if (c is T t && !c.dead)
                return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (Component c in components)
            if (c is T t && !c.dead)
                list.Add(t);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
            return null;
        if (GetComponent<T>() is { } own)
            return own;
        foreach (Transform child in Transform.children)
            if (child.SceneObject.GetComponentInChildren<T>(includeInactive) is { } found)
                return found;
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
            return;
        foreach (Component c in components)
            if (c is T t && !c.dead)
                list.Add(t);
        foreach (Transform child in Transform.children)
            child.SceneObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<T>() is { } found)
                return found;
        return null;
    }

    /// <summary>The first active object with this name, in the open scenes and among kept objects.</summary>
    public static SceneObject? Find(string name) => World.FindActive(name, static (o, n) => o.Name == n);

    /// <summary>The first active object with this tag.</summary>
    public static SceneObject? FindWithTag(string tag) => World.FindActive(tag, static (o, t) => o.Tag == t);

    public static List<SceneObject> FindAllWithTag(string tag) => World.FindAllActive(tag, static (o, t) => o.Tag == t);

    /// <summary>Copies <paramref name="template"/> with its children and components; see <see cref="Copier"/>.</summary>
    public static SceneObject Instantiate(SceneObject template) =>
        Copier.Copy(template, template.Transform.Position, template.Transform.Rotation, null);

    public static SceneObject Instantiate(SceneObject template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        Copier.Copy(template, position, rotation, parent);

    /// <summary>The object is dead from this call on and leaves the world at the end of the frame.</summary>
    public static void Destroy(SceneObject? obj) => World.Destroy(obj);

    /// <summary>Destroys the object after <paramref name="seconds"/> of game time.</summary>
    public static void Destroy(SceneObject? obj, float seconds) => World.DestroyLater(obj, seconds);

    public static void Destroy(Component? component) => World.Destroy(component);

    /// <summary>Destroys the component after <paramref name="seconds"/> of game time, unless it is gone by then.</summary>
    public static void Destroy(Component? component, float seconds) => World.DestroyLater(component, seconds);

    /// <summary>Keeps the object (its root, with everything under it) alive through scene loads.</summary>
    public static void KeepAcrossLoads(SceneObject obj) => Scenes.Keep(obj);

    internal void SetActiveFlagOnly(bool active) => activeSelf = active;

    public override string ToString() => Name;
}
