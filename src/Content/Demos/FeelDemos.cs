using System.Numerics;
using CityRoam.Content.City.Layout;
using CityRoam.Content.City.Placement;
using CityRoam.Content.City;
using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam.Content.Demos;

/// <summary>
/// The city with the player put somewhere to try its feel by hand or with the scripts beside this file: pressed
/// against the delivery truck's side with the truck behind ("FeelTruckDemo"), or at the first parked car's door
/// ("FeelDriveDemo").
/// </summary>
public static class FeelDemos
{
    public const string Truck = "FeelTruckDemo", Drive = "FeelDriveDemo";

    public static void Register()
    {
        Scenes.Register(Truck, b => Build(b, truck: true));
        Scenes.Register(Drive, b => Build(b, truck: false));
    }

    static void Build(SceneBuilder b, bool truck)
    {
        CityScene.Build(b);
        CityGrid g = CityLayout.Missions;
        Vector3 at;
        float yaw;
        if (truck)
        {
            // Beside the cab's door, facing away from it: the walking camera's place is inside the truck.
            Bay bay = DeliveryPlacement.TruckBay(g);
            Quaternion facing = Rotation.Euler(0, bay.Yaw, 0);
            at = bay.Ground + Vector3.Transform(new Vector3(-1.15f - 0.55f, 0, 2.2f), facing);
            yaw = bay.Yaw - 90f;
        }
        else
        {
            Bay bay = VehiclePlacement.FirstCar(g);
            Quaternion facing = Rotation.Euler(0, bay.Yaw, 0);
            at = bay.Ground + Vector3.Transform(new Vector3(-2.4f, 0, 0.2f), facing);
            yaw = bay.Yaw + 90f;
        }
        foreach (SceneObject root in b.Scene.RootObjects())
        {
            if (root.Name == "Player")
                root.Transform.SetPositionAndRotation(at, Rotation.Euler(0, yaw, 0));
            if (root.GetComponent<OrbitCamera>() is { } orbit)
            {
                orbit.x = yaw;
                Quaternion view = Rotation.Euler(orbit.y, yaw, 0);
                root.Transform.SetPositionAndRotation(at + new Vector3(0, 1.7f, 0) - Vector3.Transform(Vector3.UnitZ, view) * orbit.cameraDistance, view);
            }
        }
    }
}
