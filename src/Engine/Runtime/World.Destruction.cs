/*
 * Marks objects and components dead the moment their destruction is requested, and defers
 * callbacks and removal to ApplyDestructions. The Destroy overloads fill two queues, which
 * ApplyDestructions drains in rounds, sending behaviours through Retire before it sweeps the dead
 * from the object and phase lists. In between, dead entries are still listed, so code walking
 * those lists has to test the dead flag.
 */
namespace CityRoam.Engine;

// Destruction: requests during the frame, applied together at its end.
internal static partial class World
{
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
        // A zero or negative delay destroys now; otherwise the timer goes through Destroy, which
        // checks again that the object is alive.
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

    /// <summary>
    /// Marks the whole subtree at once, so searches later in the frame skip the children too,
    /// though only the root is queued.
    /// </summary>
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
            // Emptied before any callback runs; clearing afterwards would lose the requests those
            // callbacks make.
            destroyedObjects.Clear();
            Component[] components = destroyedComponents.ToArray();
            destroyedComponents.Clear();

            foreach (Component c in components)
            {
                if (c is Behaviour b)
                    Retire(b);
                // Detached before the object loop, so RetireTree does not retire it again when its
                // object goes in the same round.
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
        // Walks a copy, because callbacks may change the component list.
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
        // A behaviour that never awoke gets no OnDestroy.
        if (b.awoken)
            Guard(b, static x => x.CallOnDestroy());
        Scheduler.CancelAll(b, sequences: true, calls: true);
    }
}
