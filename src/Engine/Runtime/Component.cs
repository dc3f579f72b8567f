using System.Numerics;

namespace CityRoam.Engine;

/// <summary>
/// A piece of logic or data on a scene object. Components are created with <see cref="SceneObject.AddComponent{T}()"/>
/// (or copied by Instantiate) and never with a constructor call of their own.
/// </summary>
public abstract class Component
{
    SceneObject? owner;
    internal bool dead;
    internal long id;

    /// <summary>Marks the component destroyed (it is disabled at the end of the frame); those who keep it somewhere let go now.</summary>
    internal void MarkDead()
    {
        dead = true;
        Died();
    }

    private protected virtual void Died()
    {
    }

    public SceneObject SceneObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not on a scene object");

    public Transform Transform => SceneObject.Transform;

    public string Tag => SceneObject.Tag;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    protected static SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        SceneObject.Instantiate(template, position, rotation, parent);

    protected static SceneObject Instantiate(SceneObject template) => SceneObject.Instantiate(template);

    protected static void Destroy(SceneObject? obj) => SceneObject.Destroy(obj);

    protected static void Destroy(SceneObject? obj, float seconds) => SceneObject.Destroy(obj, seconds);

    protected static void Destroy(Component? component) => SceneObject.Destroy(component);

    protected static void Destroy(Component? component, float seconds) => SceneObject.Destroy(component, seconds);

    internal void Attach(SceneObject obj)
    {
        owner = obj;
        id = World.NextId();
    }

    /// <summary>A field-by-field copy that belongs to nothing yet; the copier attaches and remaps it.</summary>
    internal Component CloneUnattached()
    {
        var copy = (Component)MemberwiseClone();
        copy.owner = null;
        copy.dead = false;
        copy.ResetEngineState();
        return copy;
    }

    private protected virtual void ResetEngineState() { }

    public override string ToString() => owner is null ? GetType().Name : $"{owner.Name} ({GetType().Name})";
}
