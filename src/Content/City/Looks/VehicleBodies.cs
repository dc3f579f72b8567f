using System.Numerics;
using CityRoam.Content.City.Layout;
using CityRoam.Content.Models;
using CityRoam.Engine;
using CityRoam.Game;
using CityRoam.Kits;

namespace CityRoam.Content.City.Looks;

/// <summary>
/// Drivable vehicles: the kit's physical car or motorbike with the matching model on it. The model's wheels become
/// the controller's wheel models, so they turn, steer and ride the springs; a car's driver door gets a panel that
/// swings open as the player gets in. A hard knock while the player drives throws sparks at the point of contact.
/// </summary>
static class VehicleBodies
{
    /// <summary>The ordinary car of the given paint, standing on its wheels at <paramref name="ground"/>.</summary>
    public static SceneObject Car(Color paint, Vector3 ground, float yaw, string name) =>
        Dress(VehicleFactory.Car(CarSettings.Ordinary(), ground, Rotation.Euler(0, yaw, 0), name), Vehicles.Car(paint), ground, paint, 0, doorLength: 1.05f);

    public static SceneObject Pickup(Color paint, Vector3 ground, float yaw, string name) =>
        Dress(VehicleFactory.Car(CarSettings.Pickup(), ground, Rotation.Euler(0, yaw, 0), name), Vehicles.Pickup(paint), ground, paint, 0, doorLength: 1.1f);

    /// <summary>
    /// The delivery truck (its body tagged "Truck"). Its model stands on the physical bed, whose floor is 5 cm higher
    /// than the model's; of the model's three axles the first and last are the truck's two.
    /// </summary>
    public static SceneObject Truck(Color paint, Vector3 ground, float yaw, string name)
    {
        SceneObject truck = VehicleFactory.Car(CarSettings.DeliveryTruck(), ground, Rotation.Euler(0, yaw, 0), name, Tags.Truck);
        truck.GetComponent<CarController>()!.groundMask &= ~(1 << Harbour.SwimFloorLayer);
        SceneObject model = Vehicles.DeliveryTruck(paint);
        model.Transform.Find("WheelRL")!.SceneObject.SetActive(false);
        model.Transform.Find("WheelRR")!.SceneObject.SetActive(false);
        Attach(truck, model, 0.05f);
        Wheels(truck, truck.GetComponent<CarController>()!.wheelModels, model, "WheelFL", "WheelFR", "WheelR2L", "WheelR2R");
        Door(truck, paint, 0.95f, 0.9f);
        Sparks(truck);
        PropKnocker(truck, ground.Y - truck.Transform.Position.Y, new Vector3(2.5f, 1.2f, 7.6f));
        return truck;
    }

    /// <summary>
    /// The knockable props fall to what is tagged "Vehicle"; the truck's body carries its own tag for the delivery, so a
    /// trigger of the vehicle tag round its lower body lets it knock them over too, rather than stop dead at a cone or ride
    /// over one that stands lower than its chassis. On the ignore-raycast layer, so no ray sees it.
    /// </summary>
    static void PropKnocker(SceneObject vehicle, float groundLocal, Vector3 size)
    {
        var knocker = new SceneObject("PropKnocker") { Tag = "Vehicle", Layer = Physics.IgnoreRaycastLayer };
        knocker.Transform.SetParent(vehicle.Transform, keepWorldPose: false);
        knocker.AddComponent<BoxCollider>(c =>
        {
            c.isTrigger = true;
            c.size = size;
            c.center = new Vector3(0, groundLocal + 0.1f + size.Y / 2, 0);
        });
    }

    public static SceneObject Motorbike(Color paint, Vector3 ground, float yaw, string name)
    {
        SceneObject bike = VehicleFactory.Motorbike(new BikeSettings(), ground, Rotation.Euler(0, yaw, 0), name);
        bike.GetComponent<BikeController>()!.groundMask &= ~(1 << Harbour.SwimFloorLayer);
        SceneObject model = Vehicles.Motorbike(paint);
        Attach(bike, model, ground.Y - bike.Transform.Position.Y);
        Wheels(bike, bike.GetComponent<BikeController>()!.wheelModels, model, "WheelF", "WheelR");
        Sparks(bike);
        return bike;
    }

    static SceneObject Dress(SceneObject car, SceneObject model, Vector3 ground, Color paint, float extraLift, float doorLength)
    {
        // Wheels find the sea bed, not the swimmers' floor under the water's surface.
        car.GetComponent<CarController>()!.groundMask &= ~(1 << Harbour.SwimFloorLayer);
        Attach(car, model, ground.Y - car.Transform.Position.Y + extraLift);
        Wheels(car, car.GetComponent<CarController>()!.wheelModels, model, "WheelFL", "WheelFR", "WheelRL", "WheelRR");
        Door(car, paint, doorLength, 0.5f);
        Sparks(car);
        return car;
    }

    /// <summary>The sparks on contact, copied from a template the vehicle carries put away.</summary>
    static void Sparks(SceneObject vehicle)
    {
        SceneObject template = Effects.Sparks("SparkTemplate");
        template.AddComponent<ParticlesOnStart>();
        template.Transform.SetParent(vehicle.Transform, keepWorldPose: false);
        template.SetActive(false);
        vehicle.AddComponent<ColCalculate>(c => c.spark = template);
    }

    /// <summary>The model under the vehicle's root, <paramref name="lift"/> above the root's origin.</summary>
    static void Attach(SceneObject vehicle, SceneObject model, float lift)
    {
        model.Name = "Model";
        model.Transform.SetParent(vehicle.Transform, keepWorldPose: false);
        model.Transform.LocalPosition = new Vector3(0, lift, 0);
    }

    /// <summary>Moves the model's wheels to the vehicle's root, where the controller places them, and hands them over in order.</summary>
    static void Wheels(SceneObject vehicle, Transform?[] slots, SceneObject model, params string[] names)
    {
        for (int i = 0; i < names.Length && i < slots.Length; i++)
        {
            Transform wheel = model.Transform.Find(names[i])!;
            wheel.SetParent(vehicle.Transform, keepWorldPose: true);
            slots[i] = wheel;
        }
    }

    /// <summary>A panel in the paint on the driver's door hinge, reaching back along the side.</summary>
    static void Door(SceneObject car, Color paint, float length, float height)
    {
        Transform? hinge = car.GetComponent<CarComponents>()?.door;
        if (hinge is null)
            return;
        SceneObject panel = TownModels.DoorPanel(paint, length, height);
        panel.Transform.SetParent(hinge, keepWorldPose: false);
    }
}
