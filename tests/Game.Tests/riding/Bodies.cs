using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Game.Tests.Riding;

/// <summary>Trigger volumes and the kinematic bodies that walk into them, for stations and riding volumes.</summary>
static class Bodies
{
    /// <summary>A box trigger of <paramref name="size"/> metres at <paramref name="at"/>.</summary>
    public static SceneObject Volume(string name, Vector3 at, float size = 3f)
    {
        var volume = new SceneObject(name);
        volume.Transform.Position = at;
        volume.AddComponent<BoxCollider>(c =>
        {
            c.isTrigger = true;
            c.size = new Vector3(size);
        });
        return volume;
    }

    /// <summary>A person-sized kinematic body, placed by setting its position.</summary>
    public static SceneObject Walker(string name, string tag, Vector3 at, int layer = 0)
    {
        var walker = new SceneObject(name) { Tag = tag, Layer = layer };
        walker.Transform.Position = at;
        walker.AddComponent<BoxCollider>(c => c.size = new Vector3(0.5f, 1.8f, 0.5f));
        walker.AddComponent<Rigidbody>(b => b.isKinematic = true);
        return walker;
    }

    public static SceneObject Control(string name, bool active = true)
    {
        var control = new SceneObject(name);
        control.SetActive(active);
        return control;
    }
}
