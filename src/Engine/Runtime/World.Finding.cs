namespace CityRoam.Engine;

// Finding: live, active objects and components.
internal static partial class World
{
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
}
