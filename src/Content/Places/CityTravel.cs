using System.Numerics;
using CityRoam.Content.City;
using CityRoam.Content.Models;
using CityRoam.Engine;
using CityRoam.Game;
using CityRoam.Kits;

namespace CityRoam.Content.Places;

/// <summary>
/// The city's side of travelling: a shimmering doorway at each place's street door whose spot records the place's
/// arrival point and leaves through its transit scene, and the keeper of the player's position, which puts a
/// returning player back where the save says and writes the position while the city runs.
/// </summary>
static class CityTravel
{
    public static void Build(SceneBuilder b, SceneObject player, OrbitCamera look, IEnumerable<StreetDoor> doors)
    {
        SceneObject root = b.Object("Doorways");
        foreach (StreetDoor door in doors)
            Doorway(b, root, player, door);
        b.Object("PositionSave").AddComponent<CityPositionSave>(p => (p.player, p.look) = (player.Transform, look));
    }

    static void Doorway(SceneBuilder b, SceneObject root, SceneObject player, StreetDoor door)
    {
        Vector3 size = StreetDoor.SpotSize;
        SceneObject spot = b.Object(door.Level, root.Transform);
        spot.Transform.SetPositionAndRotation(door.Spot, Rotation.Euler(0, door.Yaw, 0));
        spot.AddComponent<BoxCollider>(c => (c.isTrigger, c.size, c.center) = (true, size, new Vector3(0, size.Y / 2, 0)));
        // The spot reaches half its depth out from the threshold; the glow stands in the doorway itself.
        PlaceKit.Put(Effects.Doorway(), spot, new Vector3(0, 1.2f, -size.Z / 2 + 0.1f));
        SceneObject burst = PlaceKit.Burst(spot);
        spot.AddComponent<DoorwaySave>(d => (d.player, d.level) = (player, door.Level));
        spot.AddComponent<LoadScene>(l => (l.player, l.level, l.effect) = (player, door.Level, burst));
    }
}
