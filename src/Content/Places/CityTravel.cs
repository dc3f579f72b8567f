using System.Numerics;
using CityRoam.Content.Models;
using CityRoam.Engine;
using CityRoam.Game;
using CityRoam.Kits;

namespace CityRoam.Content.Places;

/// <summary>
/// The city's side of travelling: a shimmering doorway at each place's street door that records the place's
/// arrival point and leaves through its transit scene, and the keeper of the player's position, which puts a
/// returning player back where the save says and writes the position while the city runs.
/// </summary>
static class CityTravel
{
    /// <summary>A street door: the transit scene it opens, the middle of its threshold and the way it faces, out to the street.</summary>
    public readonly record struct Door(string Level, Vector3 Threshold, float Yaw);

    /// <summary>The street doors of home, gym, ranch and garden, each just behind its arrival point.</summary>
    public static readonly Door[] StreetDoors =
    [
        new("ToHome", new Vector3(336.33f, 0, 174.45f), 180),
        new("ToGym", new Vector3(368.812f, 0, 325.65f), 0),
        new("ToHorse", new Vector3(281.41f, 0, 492.3f), 0),
        new("ToGarden", new Vector3(635.1f, 0, 443.033f), 90),
    ];

    /// <summary>The trigger before a door: as wide as the door, reaching a little onto the pavement.</summary>
    public static readonly Vector3 SpotSize = new(1.8f, 2.2f, 1.0f);

    public static void Build(SceneBuilder b, SceneObject player, OrbitCamera look, IEnumerable<Door> doors)
    {
        SceneObject root = b.Object("Doorways");
        foreach (Door door in doors)
            Doorway(b, root, player, door);
        b.Object("PositionSave").AddComponent<CityPositionSave>(p => (p.player, p.look) = (player.Transform, look));
    }

    static void Doorway(SceneBuilder b, SceneObject root, SceneObject player, Door door)
    {
        SceneObject front = b.Object(door.Level, root.Transform);
        front.Transform.SetPositionAndRotation(door.Threshold, Rotation.Euler(0, door.Yaw, 0));
        PlaceKit.Put(Effects.Doorway(), front, new Vector3(0, 1.2f, 0.1f));
        SceneObject burst = PlaceKit.Burst(front);

        SceneObject spot = b.Object("Doorway", front.Transform, new Vector3(0, SpotSize.Y / 2, SpotSize.Z / 2));
        spot.AddComponent<BoxCollider>(c => (c.isTrigger, c.size) = (true, SpotSize));
        spot.AddComponent<DoorwaySave>(d => (d.player, d.level) = (player, door.Level));
        spot.AddComponent<LoadScene>(l => (l.player, l.level, l.effect) = (player, door.Level, burst));
    }
}
