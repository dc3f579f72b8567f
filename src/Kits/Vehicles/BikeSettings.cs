using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>The tuning of the motorbike: body, two wheels, engine, brakes, steering and the roll controller.</summary>
[CopiedByValue]
public sealed class BikeSettings
{
    public float mass = 260f;
    public Vector3 bodySize = new(0.5f, 0.9f, 1.9f);
    public Vector3 bodyCentre = new(0, 0.85f, 0);
    public Vector3 centreOfMass = new(0, 0.55f, 0);
    public float frontAxle = 0.72f;
    public float rearAxle = -0.70f;
    public float attachHeight = 0.62f;
    public float wheelRadius = 0.32f;
    public float suspensionTravel = 0.25f;
    public float springRate = 16000f;
    public float damperBump = 1300f;
    public float damperRebound = 1700f;

    public float peakFriction = 1.1f;
    public float slideFriction = 0.8f;
    public float peakSlipAngle = 7f;

    /// <summary>Drive force at the rear wheel at full throttle from standstill, N; it fades toward the top speed.</summary>
    public float driveForce = 2600f;
    public float topSpeed = 47f;
    public float maxReverseSpeed = 2f;
    /// <summary>Brake force of each wheel at full lever, N.</summary>
    public float frontBrakeForce = 2400f;
    public float rearBrakeForce = 1200f;

    public float maxSteerAngle = 32f;
    /// <summary>Sideways acceleration of a full-lock turn at speed, in g.</summary>
    public float cornering = 0.85f;
    public float steerRate = 140f;

    /// <summary>Upper bound of the lean into a turn, degrees.</summary>
    public float maxLean = 42f;
    /// <summary>How quickly the lean follows the turn (rad/s), and its damping as a share of critical.</summary>
    public float leanResponse = 6f;
    public float leanDamping = 0.9f;

    public float drag = 0.28f;

    public Vector3 handlePoint = new(-0.7f, 0.9f, 0.2f);
    public Vector3 seatPoint = new(0, 1.0f, -0.2f);
}
