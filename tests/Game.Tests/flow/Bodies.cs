using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Game.Tests.Flow;

/// <summary>Zones and the bodies that walk into them, touching through the engine's own trigger queries.</summary>
static class Bodies
{
    /// <summary>A static 4 m trigger box at <paramref name="at"/>.</summary>
    public static SceneObject Zone(string name, Vector3 at)
    {
        var zone = new SceneObject(name);
        zone.Transform.Position = at;
        zone.AddComponent<BoxCollider>(c => (c.isTrigger, c.size) = (true, new Vector3(4)));
        return zone;
    }

    /// <summary>A 1 m kinematic box far from every zone until it is moved with <see cref="MoveTo"/>.</summary>
    public static SceneObject Walker(string name, string tag = "Untagged")
    {
        var walker = new SceneObject(name) { Tag = tag };
        walker.Transform.Position = Away;
        walker.AddComponent<Rigidbody>(r => r.isKinematic = true);
        walker.AddComponent<BoxCollider>();
        return walker;
    }

    public static readonly Vector3 Away = new(500, 0, 500);

    /// <summary>Moves <paramref name="walker"/> and steps until a physics step has seen it there.</summary>
    public static void MoveTo(this TestHost host, SceneObject walker, Vector3 at)
    {
        walker.Transform.Position = at;
        do
            host.Step();
        while (FrameLoop.StepsLastFrame == 0);
    }
}
