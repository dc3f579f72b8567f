namespace CityRoam.Engine;

/// <summary>An open scene: its name and the objects at the top of its hierarchy.</summary>
public sealed class Scene
{
    internal Scene(string name) => Name = name;

    public string Name { get; }

    public bool IsLoaded { get; internal set; } = true;

    /// <summary>The live top-level objects of this scene.</summary>
    public List<SceneObject> RootObjects()
    {
        var roots = new List<SceneObject>();
        foreach (SceneObject o in World.Objects)
            if (!o.dead && o.scene == this && o.Transform.Parent is null)
                roots.Add(o);
        return roots;
    }

    public override string ToString() => Name;
}
