using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>
/// Builds the physical vehicles: the root with its body, colliders, <see cref="Vehicle"/>, controller and parts.
/// Models are added by the content on top (as children of the root, and the car's wheel models in
/// <see cref="CarController.wheelModels"/>).
/// </summary>
public static class VehicleFactory
{
    /// <summary>
    /// A car of the given tuning, standing on its wheels at <paramref name="position"/> (the ground under its centre).
    /// Its body colliders carry <paramref name="tag"/> ("Vehicle"; the delivery truck's "Truck").
    /// </summary>
    public static SceneObject Car(CarSettings settings, Vector3 position, Quaternion rotation, string? name = null,
        string tag = "Vehicle")
    {
        var root = new SceneObject(name ?? settings.name) { Tag = tag, Layer = VehicleLayers.Vehicle };
        root.Transform.SetPositionAndRotation(position + new Vector3(0, RestLift(settings), 0), rotation);
        AddBody(root, settings.mass, settings.centreOfMass, settings.body, tag);
        root.AddComponent<Vehicle>();
        root.AddComponent<CarController>(c => c.settings = settings);
        root.AddComponent<VehicleFeedback>();
        Horn.AddTo(root);

        var parts = root.AddComponent<CarComponents>();
        parts.door = Child(root, "Door", settings.doorHinge).Transform;
        parts.sitPoint = Child(root, "SitPoint", settings.seatPoint).Transform;
        parts.handleTrigger = HandleTrigger(root, settings.handlePoint, BodyHalfWidth(settings.body), -RestLift(settings)).Transform;
        return root;
    }

    /// <summary>The motorbike, upright on its wheels at <paramref name="position"/>.</summary>
    public static SceneObject Motorbike(BikeSettings settings, Vector3 position, Quaternion rotation, string name = "Motorbike")
    {
        var root = new SceneObject(name) { Tag = "Vehicle", Layer = VehicleLayers.Vehicle };
        float lift = settings.attachHeight - settings.suspensionTravel - settings.wheelRadius
            + settings.mass * 9.81f / (2 * settings.springRate);
        root.Transform.SetPositionAndRotation(position - new Vector3(0, lift, 0), rotation);
        AddBody(root, settings.mass, settings.centreOfMass, [new(settings.bodyCentre, settings.bodySize)], "Vehicle");
        root.AddComponent<Vehicle>();
        root.AddComponent<BikeController>(c => c.settings = settings);
        root.AddComponent<VehicleFeedback>();
        Horn.AddTo(root);
        var parts = root.AddComponent<BikeComponents>();
        parts.sitPoint = Child(root, "SitPoint", settings.seatPoint).Transform;
        parts.handleTrigger = HandleTrigger(root, settings.handlePoint, settings.bodyCentre.X + settings.bodySize.X / 2, lift).Transform;
        return root;
    }

    /// <summary>The ship, floating on water at <paramref name="settings"/>' water height.</summary>
    public static SceneObject Ship(ShipSettings settings, Vector3 position, Quaternion rotation, string name = "Ship")
    {
        var root = new SceneObject(name) { Tag = "Vehicle", Layer = VehicleLayers.Vehicle };
        root.Transform.SetPositionAndRotation(new Vector3(position.X, settings.waterHeight - settings.draft, position.Z), rotation);
        AddBody(root, settings.mass, settings.centreOfMass, [new(settings.hullCentre, settings.hullSize)], "Vehicle");
        root.AddComponent<Vehicle>();
        root.AddComponent<ShipController>(c => c.settings = settings);
        Horn.AddTo(root);
        var parts = root.AddComponent<ShipComponents>();
        parts.sitPoint = Child(root, "SitPoint", settings.seatPoint).Transform;
        var trigger = Child(root, "HandleTrigger", settings.handlePoint);
        trigger.Tag = ShipComponents.HandleTriggerTag;
        trigger.Layer = Physics.IgnoreRaycastLayer;
        trigger.AddComponent<BoxCollider>(c =>
        {
            c.isTrigger = true;
            c.size = new Vector3(0.8f, 1.2f, 0.8f);
        });
        parts.handleTrigger = trigger.Transform;
        return root;
    }

    /// <summary>How far above the ground a car's origin rides at rest on its springs.</summary>
    static float RestLift(CarSettings s)
    {
        float sag = s.mass * 9.81f / (4 * s.springRate);
        return s.suspensionTravel + s.wheelRadius - sag - s.attachHeight;
    }

    static void AddBody(SceneObject root, float mass, Vector3 centreOfMass, BodyBox[] boxes, string tag)
    {
        root.AddComponent<Rigidbody>(b =>
        {
            b.mass = mass;
            b.centerOfMass = centreOfMass;
        });
        for (int i = 0; i < boxes.Length; i++)
        {
            BodyBox box = boxes[i];
            var holder = i == 0 ? root : Child(root, "Body" + i, Vector3.Zero);
            holder.Tag = tag;
            holder.AddComponent<BoxCollider>(c =>
            {
                c.center = box.Centre;
                c.size = box.Size;
            });
        }
    }

    static SceneObject Child(SceneObject root, string name, Vector3 local)
    {
        var child = new SceneObject(name) { Layer = root.Layer };
        child.Transform.SetParent(root.Transform, keepWorldPose: false);
        child.Transform.LocalPosition = local;
        return child;
    }

    /// <summary>How far the handle trigger reaches out from the vehicle's side, and how long it is along it (m).</summary>
    public const float HandleReach = 2.5f, HandleLength = 3f;

    static float BodyHalfWidth(BodyBox[] boxes)
    {
        float half = 0;
        foreach (BodyBox box in boxes)
            half = MathF.Max(half, MathF.Abs(box.Centre.X) + box.Size.X / 2);
        return half;
    }

    /// <summary>
    /// The handle trigger: its transform at the handle (where the character walks to), its box reaching
    /// <see cref="HandleReach"/> out from the body's side at <paramref name="halfWidth"/> and running along the
    /// door, so a player standing anywhere near the door side can get in at the first try. It stands from just clear of
    /// the ground (at <paramref name="ground"/> in the vehicle's space, so it never touches the road) to above head height.
    /// </summary>
    static SceneObject HandleTrigger(SceneObject root, Vector3 local, float halfWidth, float ground)
    {
        // On ignore-raycast, so the wheel rays and the traffic's look-ahead never see it.
        var trigger = Child(root, "HandleTrigger", local);
        trigger.Tag = CarComponents.HandleTriggerTag;
        trigger.Layer = Physics.IgnoreRaycastLayer;
        float side = local.X < 0 ? -1 : 1;
        float inner = halfWidth - 0.1f, outer = halfWidth + HandleReach;
        trigger.AddComponent<BoxCollider>(c =>
        {
            c.isTrigger = true;
            float bottom = ground + 0.15f, top = ground + 2.2f;
            c.size = new Vector3(outer - inner, top - bottom, HandleLength);
            c.center = new Vector3(side * (inner + outer) / 2 - local.X, (bottom + top) / 2 - local.Y, 0);
        });
        return trigger;
    }
}
