using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>
/// Puts the working parts on a light helicopter model whose origin is on the ground under its middle, between the
/// skids, facing +z, with its rotors as children "MainRotor" and "TailRotor".
/// </summary>
public static class HelicopterRig
{
    /// <summary>Where the pilot sits, in the helicopter's frame.</summary>
    public static readonly Vector3 SeatPoint = new(-0.35f, 1.05f, 0.55f);

    /// <summary>
    /// Adds the body (10 kg, the flown mass: the flight model lifts any), the hull, tail boom and skid colliders on
    /// children tagged <paramref name="hullTag"/>, the pilot's "Seat", the flight controller and the rotor spin to
    /// <paramref name="helicopter"/>, which is tagged <paramref name="tag"/>; everything on the vehicles' layer, which
    /// the skids' ground probe passes through. Flight and rotors start switched on.
    /// </summary>
    public static FlightController Build(SceneObject helicopter, string tag = "Heli", string hullTag = "Helicop")
    {
        helicopter.Tag = tag;
        helicopter.Layer = VehicleLayers.Vehicle;
        helicopter.AddComponent<Rigidbody>(b =>
        {
            b.mass = 10f;
            b.centerOfMass = new Vector3(0, 1.2f, 0);
        });
        Box(helicopter, "Hull", hullTag, new Vector3(0, 1.45f, 0), new Vector3(1.6f, 1.4f, 3.0f));
        Box(helicopter, "TailBoom", hullTag, new Vector3(0, 1.78f, -2.9f), new Vector3(0.34f, 0.34f, 3.2f));
        // One flat base over both skids, so it stands on a pad as on the ground.
        Box(helicopter, "Skids", hullTag, new Vector3(0, 0.07f, 0.1f), new Vector3(1.64f, 0.14f, 3.0f));
        var seat = new SceneObject("Seat") { Layer = VehicleLayers.Vehicle };
        seat.Transform.SetParent(helicopter.Transform, keepWorldPose: false);
        seat.Transform.LocalPosition = SeatPoint;
        var flight = helicopter.AddComponent<FlightController>();
        helicopter.AddComponent<RotorSpin>();
        return flight;
    }

    static void Box(SceneObject helicopter, string name, string tag, Vector3 centre, Vector3 size)
    {
        var part = new SceneObject(name) { Tag = tag, Layer = VehicleLayers.Vehicle };
        part.Transform.SetParent(helicopter.Transform, keepWorldPose: false);
        part.AddComponent<BoxCollider>(c =>
        {
            c.center = centre;
            c.size = size;
            c.friction = 0.8f;
        });
    }
}
