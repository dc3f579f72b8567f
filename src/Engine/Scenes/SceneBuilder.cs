using System.Numerics;

namespace CityRoam.Engine;

/// <summary>
/// What a scene definition builds with. Objects made here belong to the scene being built, and all of them wake
/// (Awake, OnEnable) together when the definition returns, so the field values it sets are in place first.
/// </summary>
public sealed class SceneBuilder
{
    internal SceneBuilder(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    /// <summary>Where objects made without a parent go: the top of the scene, or a template's root.</summary>
    internal Transform? Top { get; init; }

    /// <summary>A new object, at the top of the scene (of the template) or under <paramref name="parent"/>, at a local position.</summary>
    public SceneObject Object(string name, Transform? parent = null, Vector3 position = default, string? tag = null, int layer = 0)
    {
        var obj = new SceneObject(name) { Layer = layer };
        if (tag is not null)
            obj.Tag = tag;
        if ((parent ?? Top) is { } under)
            obj.Transform.SetParent(under, keepWorldPose: false);
        obj.Transform.LocalPosition = position;
        return obj;
    }

    /// <summary>Like <see cref="Object"/>, but starting inactive (a panel shown later, say).</summary>
    public SceneObject Inactive(string name, Transform? parent = null, Vector3 position = default, string? tag = null)
    {
        SceneObject obj = Object(name, parent, position, tag);
        obj.SetActive(false);
        return obj;
    }
}
