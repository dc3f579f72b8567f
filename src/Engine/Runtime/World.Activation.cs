namespace CityRoam.Engine;

// Activation: active flags and enabled behaviours brought up to date, with their callbacks.
internal static partial class World
{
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
}
