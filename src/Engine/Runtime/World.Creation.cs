namespace CityRoam.Engine;

// Creation and waking: objects join the world, and wake together when built together.
internal static partial class World
{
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
}
