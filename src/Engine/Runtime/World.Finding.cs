namespace CityRoam.Engine;

// Finding: live, active objects and components.
internal static partial class World
{
    // The key comes in beside a static match, so that a search allocates nothing: games look for a missing object
    // every frame until it comes.
    internal static SceneObject? FindActive(string key, Func<SceneObject, string, bool> match)
    {
        foreach (SceneObject o in objects)
            if (!o.dead && o.activeInHierarchy && match(o, key))
                return o;
        return null;
    }

    internal static List<SceneObject> FindAllActive(string key, Func<SceneObject, string, bool> match)
    {
        var found = new List<SceneObject>();
        foreach (SceneObject o in objects)
            if (!o.dead && o.activeInHierarchy && match(o, key))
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
