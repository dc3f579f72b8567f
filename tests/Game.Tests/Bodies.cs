using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Game.Tests;

/// <summary>
/// Trigger zones and the kinematic bodies that walk into them, seen by the physics step's own trigger queries as
/// they move. (<see cref="Touch"/> makes a pair touch without moving anything.)
/// </summary>
public static class Bodies
{
    /// <summary>Far from every zone a test builds.</summary>
    public static readonly Vector3 Away = new(500, 0, 500);

    /// <summary>A static box trigger, <paramref name="size"/> metres a side, at <paramref name="at"/>.</summary>
    public static SceneObject Zone(string name, Vector3 at, float size = 4f)
    {
        var zone = new SceneObject(name);
        zone.Transform.Position = at;
        zone.AddComponent<BoxCollider>(c => (c.isTrigger, c.size) = (true, new Vector3(size)));
        return zone;
    }

    /// <summary>A person-sized kinematic body at <paramref name="at"/>, or <see cref="Away"/>; placed by setting its position.</summary>
    public static SceneObject Walker(string name, string tag = "Untagged", Vector3? at = null, int layer = 0)
    {
        var walker = new SceneObject(name) { Tag = tag, Layer = layer };
        walker.Transform.Position = at ?? Away;
        walker.AddComponent<BoxCollider>(c => c.size = new Vector3(0.5f, 1.8f, 0.5f));
        walker.AddComponent<Rigidbody>(b => b.isKinematic = true);
        return walker;
    }

    /// <summary>A plain object for a component to show, hide or hold.</summary>
    public static SceneObject Control(string name, bool active = true)
    {
        var control = new SceneObject(name);
        control.SetActive(active);
        return control;
    }

    /// <summary>Moves <paramref name="walker"/> and steps until a physics step has seen it there.</summary>
    public static void MoveTo(this TestHost host, SceneObject walker, Vector3 at)
    {
        walker.Transform.Position = at;
        do
            host.Step();
        while (FrameLoop.StepsLastFrame == 0);
    }
}
