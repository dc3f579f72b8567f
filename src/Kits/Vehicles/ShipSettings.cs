using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>The tuning of the ship: hull, buoyancy, thrust, rudder and the water's drag.</summary>
[CopiedByValue]
public sealed class ShipSettings
{
    /// <summary>World height of the water's surface; the city's water lies at 17.7 m.</summary>
    public float waterHeight = 17.7f;

    public float mass = 6000f;
    public Vector3 hullSize = new(3.2f, 1.6f, 9f);
    public Vector3 hullCentre = new(0, 0.8f, 0);
    public Vector3 centreOfMass = new(0, 0.35f, 0);
    /// <summary>How deep the hull's bottom sits at rest, m.</summary>
    public float draft = 0.55f;
    /// <summary>Points on the hull's bottom, in the ship's frame, that float: together they carry the weight.</summary>
    public Vector3[] floatPoints =
    [
        new(-1.3f, 0, 3.6f), new(1.3f, 0, 3.6f),
        new(-1.5f, 0, 0), new(1.5f, 0, 0),
        new(-1.3f, 0, -3.6f), new(1.3f, 0, -3.6f),
    ];
    /// <summary>Vertical damping at each float point, as a share of critical damping.</summary>
    public float heaveDamping = 0.35f;

    public float thrust = 26000f;
    /// <summary>Backwards the screw pushes this share of the forward thrust.</summary>
    public float reverseThrust = 0.4f;
    /// <summary>Where the screw and rudder sit, in the ship's frame.</summary>
    public Vector3 sternPoint = new(0, 0.1f, -4.3f);
    public float maxRudderAngle = 35f;
    public float rudderRate = 60f;
    /// <summary>Side force of the rudder per (m/s of flow)² per radian of rudder, N.</summary>
    public float rudderLift = 90f;
    /// <summary>Turning the rudder in the screw's wash turns the ship even from a standstill.</summary>
    public float propWash = 0.25f;

    /// <summary>Water drag: N per (m/s)², along the hull and across it (the keel resists sideways motion).</summary>
    public float dragForward = 260f;
    public float dragSideways = 2400f;
    /// <summary>Damping of turning, rolling and pitching in the water, N m per rad/s.</summary>
    public float angularDrag = 60000f;

    public Vector3 handlePoint = new(-1.9f, 1.2f, -1f);
    public Vector3 seatPoint = new(0, 1.3f, -2.5f);
}
