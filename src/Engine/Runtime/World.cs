using System.Reflection;

namespace CityRoam.Engine;

/// <summary>
/// Every live object and component, the lists the frame phases walk, and the deferred work (start, destroy).
/// There is one world per process, as there is one game; <see cref="Reset"/> starts it afresh for a new host.
/// </summary>
internal static class World
{
    static long nextId;
    static readonly List<SceneObject> objects = new(1024);
    static readonly List<Behaviour> startQueue = new(256);
    static readonly List<Behaviour> startBatch = new(256);
    static readonly PhaseList updates = new(), fixedUpdates = new(), lateUpdates = new(), guis = new();
    static readonly List<SceneObject> destroyedObjects = new();
    static readonly List<Component> destroyedComponents = new();
    static int constructionDepth;
    static readonly List<SceneObject> underConstruction = new();
    static List<SceneObject>? staging;

    internal static Scheduler Scheduler { get; private set; } = new();

    /// <summary>Exceptions from game callbacks are logged; with this set they are thrown on as well (tests).</summary>
    internal static bool RethrowExceptions { get; set; }

    internal static IReadOnlyList<SceneObject> Objects => objects;

    internal static long NextId() => ++nextId;

    internal static void Reset()
    {
        foreach (SceneObject o in objects)
            MarkDead(o);
        objects.Clear();
        startQueue.Clear();
        startBatch.Clear();
        updates.Clear();
        fixedUpdates.Clear();
        lateUpdates.Clear();
        guis.Clear();
        destroyedObjects.Clear();
        destroyedComponents.Clear();
        constructionDepth = 0;
        underConstruction.Clear();
        staging = null;
        Scheduler = new Scheduler();
    }

    // ---- creation and waking

    internal static void Register(SceneObject obj)
    {
        objects.Add(obj);
        obj.scene = Scenes.SceneForNewObjects;
        if (staging is not null)
        {
            obj.staged = true;
            staging.Add(obj);
        }
        else if (constructionDepth > 0)
            underConstruction.Add(obj);
        else
            obj.activeInHierarchy = obj.ActiveSelf;
    }

    /// <summary>
    /// Objects created inside <paramref name="build"/> wake together when it returns, so their fields are all set
    /// before any Awake runs (scene building and copying).
    /// </summary>
    internal static void Construct(Action build)
    {
        constructionDepth++;
        try
        {
            build();
        }
        finally
        {
            constructionDepth--;
        }
        if (constructionDepth == 0)
            WakeConstructed();
    }

    internal static bool IsUnderConstruction(SceneObject obj) => obj.staged || constructionDepth > 0 && underConstruction.Contains(obj);

    /// <summary>
    /// Runs one slice of a scene built over several frames. Objects created in it, copies included, join
    /// <paramref name="into"/> and sleep (no Awake, no physics, not found) until <see cref="WakeStaged"/>.
    /// </summary>
    internal static bool StageSlice(List<SceneObject> into, IEnumerator<float> slices)
    {
        List<SceneObject>? previous = staging;
        staging = into;
        try
        {
            return slices.MoveNext();
        }
        finally
        {
            staging = previous;
        }
    }

    /// <summary>Wakes the objects of a staged scene together, as a scene built in one go wakes.</summary>
    internal static void WakeStaged(List<SceneObject> batch)
    {
        foreach (SceneObject obj in batch)
            obj.staged = false;
        WakeBatch(batch.ToArray());
    }

    static void WakeConstructed()
    {
        var batch = underConstruction.ToArray();
        underConstruction.Clear();
        WakeBatch(batch);
    }

    static void WakeBatch(SceneObject[] batch)
    {
        var inBatch = new HashSet<SceneObject>(batch);
        foreach (SceneObject obj in batch)
        {
            Transform? parent = obj.Transform.Parent;
            if (parent is null || !inBatch.Contains(parent.SceneObject))
                RefreshActive(obj);
        }
    }

    internal static void ComponentAdded(Component component)
    {
        if (component is not Behaviour b)
            return;
        SceneObject obj = component.SceneObject;
        if (obj.activeInHierarchy && !IsUnderConstruction(obj))
            Wake(b);
    }

    static void Wake(Behaviour b)
    {
        if (b.dead)
            return;
        if (!b.awoken)
        {
            b.awoken = true;
            Guard(b, static x => x.CallAwake());
        }
        if (b.enabled && !b.enabledAndActive && !b.dead && b.SceneObject.activeInHierarchy)
            BecomeEnabled(b);
    }

    static void BecomeEnabled(Behaviour b)
    {
        b.enabledAndActive = true;
        if (!b.started && !b.queuedForStart)
        {
            b.queuedForStart = true;
            startQueue.Add(b);
        }
        Guard(b, static x => x.CallOnEnable());
    }

    static void BecomeDisabled(Behaviour b)
    {
        b.enabledAndActive = false;
        Guard(b, static x => x.CallOnDisable());
    }

    // ---- activation

    /// <summary>Brings the effective active flag of <paramref name="obj"/> and its descendants up to date, with their callbacks.</summary>
    internal static void RefreshActive(SceneObject obj)
    {
        if (obj.dead || IsUnderConstruction(obj))
            return;
        Transform? parent = obj.Transform.Parent;
        bool active = obj.ActiveSelf && (parent is null || parent.SceneObject.activeInHierarchy);
        if (active == obj.activeInHierarchy)
            return;
        obj.activeInHierarchy = active;

        List<Component> components = Snapshot(componentSnapshots, obj.components);
        foreach (Component c in components)
        {
            if (c is not Behaviour b || b.dead)
                continue;
            if (active)
                Wake(b);
            else
            {
                if (b.enabledAndActive)
                    BecomeDisabled(b);
                // Sequences belong to an active object; delayed calls outlive deactivation.
                Scheduler.CancelAll(b, sequences: true, calls: false);
            }
        }
        Release(componentSnapshots, components);
        List<Transform> children = Snapshot(childSnapshots, obj.Transform.children);
        foreach (Transform child in children)
            RefreshActive(child.SceneObject);
        Release(childSnapshots, children);
    }

    // The callbacks of an activation may add or remove components and children: the walk goes over copies, one per
    // level of the tree, kept for the next walk so that activating an object allocates nothing.
    [Global] static readonly Stack<List<Component>> componentSnapshots = new();
    [Global] static readonly Stack<List<Transform>> childSnapshots = new();

    static List<T> Snapshot<T>(Stack<List<T>> free, List<T> source)
    {
        List<T> copy = free.Count > 0 ? free.Pop() : new List<T>(Math.Max(16, source.Count));
        copy.AddRange(source);
        return copy;
    }

    static void Release<T>(Stack<List<T>> free, List<T> copy)
    {
        copy.Clear();
        free.Push(copy);
    }

    internal static void RefreshEnabled(Behaviour b)
    {
        if (b.dead || !b.awoken)
            return;
        bool shouldRun = b.enabled && b.SceneObject.activeInHierarchy;
        if (shouldRun && !b.enabledAndActive)
            BecomeEnabled(b);
        else if (!shouldRun && b.enabledAndActive)
            BecomeDisabled(b);
    }

    // ---- the phases

    internal static void RunStarts()
    {
        // Components that become enabled during these Starts wait for the next frame.
        startBatch.Clear();
        startBatch.AddRange(startQueue);
        startQueue.Clear();
        foreach (Behaviour b in startBatch)
        {
            b.queuedForStart = false;
            if (b.dead || b.started || !b.enabledAndActive)
                continue;
            b.started = true;
            Guard(b, static x => x.CallStart());
            CallbackSet set = CallbackSet.Of(b.GetType());
            if (set.Update) updates.Add(b, set.Order);
            if (set.FixedUpdate) fixedUpdates.Add(b, set.Order);
            if (set.LateUpdate) lateUpdates.Add(b, set.Order);
            if (set.Gui) guis.Add(b, set.Order);
        }
        startBatch.Clear();
    }

    internal static void RunFixedUpdates()
    {
        List<Behaviour> list = fixedUpdates.Items;
        for (int i = 0; i < list.Count; i++)
        {
            Behaviour b = list[i];
            if (b.enabledAndActive && !b.dead)
                Guard(b, static x => x.CallFixedUpdate());
        }
    }

    internal static void RunUpdates()
    {
        List<Behaviour> list = updates.Items;
        for (int i = 0; i < list.Count; i++)
        {
            Behaviour b = list[i];
            if (b.enabledAndActive && !b.dead)
                Guard(b, static x => x.CallUpdate());
        }
    }

    internal static void RunLateUpdates()
    {
        List<Behaviour> list = lateUpdates.Items;
        for (int i = 0; i < list.Count; i++)
        {
            Behaviour b = list[i];
            if (b.enabledAndActive && !b.dead)
                Guard(b, static x => x.CallLateUpdate());
        }
    }

    internal static void RunGui()
    {
        List<Behaviour> list = guis.Items;
        for (int i = 0; i < list.Count; i++)
        {
            Behaviour b = list[i];
            if (b.enabledAndActive && !b.dead)
                Guard(b, static x => x.OnGUI());
        }
    }

    /// <summary>Runs one callback; an exception is logged (and thrown on in tests) without stopping the frame.</summary>
    internal static void Guard(Behaviour b, Action<Behaviour> callback)
    {
        try
        {
            callback(b);
        }
        catch (Exception e)
        {
            Report(e, b);
        }
    }

    internal static void Report(Exception e, Component? where)
    {
        Log.Error(where is null ? $"exception: {e}" : $"exception in {where}: {e}");
        if (RethrowExceptions)
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e);
    }

    // ---- finding

    internal static SceneObject? FindActive(Func<SceneObject, bool> match)
    {
        foreach (SceneObject o in objects)
            if (!o.dead && o.activeInHierarchy && match(o))
                return o;
        return null;
    }

    internal static List<SceneObject> FindAllActive(Func<SceneObject, bool> match)
    {
        var found = new List<SceneObject>();
        foreach (SceneObject o in objects)
            if (!o.dead && o.activeInHierarchy && match(o))
                found.Add(o);
        return found;
    }

    /// <summary>Every live component of type <typeparamref name="T"/> on an active object, in creation order.</summary>
    internal static List<T> FindComponents<T>() where T : Component
    {
        var found = new List<T>();
        foreach (SceneObject o in objects)
            if (!o.dead && o.activeInHierarchy)
                foreach (Component c in o.components)
                    if (c is T t && !c.dead)
                        found.Add(t);
        return found;
    }

    // ---- destruction

    internal static void Destroy(SceneObject? obj)
    {
        if (!obj.IsAlive())
            return;
        MarkDead(obj);
        destroyedObjects.Add(obj);
    }

    internal static void Destroy(Component? component)
    {
        if (!component.IsAlive())
            return;
        if (component is Transform)
            throw new InvalidOperationException("a transform goes with its object: destroy the object instead");
        component.MarkDead();
        destroyedComponents.Add(component);
    }

    internal static void DestroyLater(SceneObject? obj, float seconds)
    {
        if (!obj.IsAlive())
            return;
        if (seconds <= 0)
            Destroy(obj);
        else
            Scheduler.After(seconds, () => Destroy(obj));
    }

    internal static void DestroyLater(Component? component, float seconds)
    {
        if (!component.IsAlive())
            return;
        if (seconds <= 0)
            Destroy(component);
        else
            Scheduler.After(seconds, () => Destroy(component));
    }

    static void MarkDead(SceneObject obj)
    {
        obj.dead = true;
        foreach (Component c in obj.components)
            c.MarkDead();
        foreach (Transform child in obj.Transform.children)
            MarkDead(child.SceneObject);
    }

    /// <summary>Destructions requested during the frame take effect here: OnDisable, OnDestroy, then removal.</summary>
    internal static void ApplyDestructions()
    {
        if (destroyedObjects.Count == 0 && destroyedComponents.Count == 0)
            return;
        while (destroyedObjects.Count > 0 || destroyedComponents.Count > 0)
        {
            // OnDestroy may destroy more; those go in the next round.
            SceneObject[] roots = destroyedObjects.ToArray();
            destroyedObjects.Clear();
            Component[] components = destroyedComponents.ToArray();
            destroyedComponents.Clear();

            foreach (Component c in components)
            {
                if (c is Behaviour b)
                    Retire(b);
                c.SceneObject.components.Remove(c);
            }
            foreach (SceneObject root in roots)
            {
                RetireTree(root);
                Transform? parent = root.Transform.Parent;
                if (parent is not null && !parent.SceneObject.dead)
                    parent.children.Remove(root.Transform);
            }
        }
        objects.RemoveAll(static o => o.dead);
        updates.Compact();
        fixedUpdates.Compact();
        lateUpdates.Compact();
        guis.Compact();
    }

    static void RetireTree(SceneObject obj)
    {
        foreach (Component c in obj.components.ToArray())
            if (c is Behaviour b)
                Retire(b);
        foreach (Transform child in obj.Transform.children.ToArray())
            RetireTree(child.SceneObject);
        obj.activeInHierarchy = false;
    }

    static void Retire(Behaviour b)
    {
        if (b.enabledAndActive)
            BecomeDisabled(b);
        if (b.awoken)
            Guard(b, static x => x.CallOnDestroy());
        Scheduler.CancelAll(b, sequences: true, calls: true);
    }

    /// <summary>Behaviours of one phase, kept in execution order, then creation order.</summary>
    sealed class PhaseList
    {
        readonly List<(int Order, long Id)> keys = new(256);
        public readonly List<Behaviour> Items = new(256);

        public void Add(Behaviour b, int order)
        {
            var key = (order, b.id);
            int lo = 0, hi = keys.Count;
            while (lo < hi)
            {
                int mid = (lo + hi) >> 1;
                if (keys[mid].CompareTo(key) < 0) lo = mid + 1; else hi = mid;
            }
            keys.Insert(lo, key);
            Items.Insert(lo, b);
        }

        public void Compact()
        {
            int write = 0;
            for (int read = 0; read < Items.Count; read++)
            {
                if (Items[read].dead)
                    continue;
                Items[write] = Items[read];
                keys[write] = keys[read];
                write++;
            }
            Items.RemoveRange(write, Items.Count - write);
            keys.RemoveRange(write, keys.Count - write);
        }

        public void Clear()
        {
            Items.Clear();
            keys.Clear();
        }
    }

    /// <summary>Which per-frame callbacks a type overrides, and its execution order; worked out once per type.</summary>
    sealed record CallbackSet(bool Update, bool FixedUpdate, bool LateUpdate, bool Gui, int Order)
    {
        static readonly Dictionary<Type, CallbackSet> Cache = new();

        public static CallbackSet Of(Type type)
        {
            if (Cache.TryGetValue(type, out CallbackSet? set))
                return set;
            set = new CallbackSet(
                Overrides(type, "Update"), Overrides(type, "FixedUpdate"), Overrides(type, "LateUpdate"), Overrides(type, "OnGUI"),
                type.GetCustomAttribute<ExecutionOrderAttribute>()?.Order ?? 0);
            Cache[type] = set;
            return set;
        }

        static bool Overrides(Type type, string name)
        {
            MethodInfo? m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
            return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
        }
    }
}
