using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>Puts the working parts on a hovering car model whose origin is under its middle, facing +z.</summary>
public static class HoverRig
{
    /// <summary>Where the driver sits, in the craft's frame.</summary>
    public static readonly Vector3 SeatPoint = new(0, 0.75f, 0.1f);

    /// <summary>
    /// Adds the body (900 kg), its collider, tagged <paramref name="tag"/>, the driver's "Seat" and the hover
    /// controller to <paramref name="craft"/>, on the vehicles' layer that the thrusters' rays pass through. The
    /// controller starts with its control off, hovering at 1.5 m.
    /// </summary>
    public static HoverController Build(SceneObject craft, string tag = "Vehicle")
    {
        craft.Tag = tag;
        craft.Layer = VehicleLayers.Vehicle;
        craft.AddComponent<Rigidbody>(b =>
        {
            b.mass = 900f;
            b.centerOfMass = new Vector3(0, 0.45f, 0);
        });
        craft.AddComponent<BoxCollider>(c =>
        {
            c.center = new Vector3(0, 0.65f, 0.1f);
            c.size = new Vector3(2.1f, 0.8f, 5.0f);
            c.friction = 0.3f;
        });
        var seat = new SceneObject("Seat") { Layer = VehicleLayers.Vehicle };
        seat.Transform.SetParent(craft.Transform, keepWorldPose: false);
        seat.Transform.LocalPosition = SeatPoint;
        return craft.AddComponent<HoverController>();
    }
}
