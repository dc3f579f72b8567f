using System.Numerics;
using CityRoam.Engine;
using static CityRoam.Tests.Shared.Polyline;

namespace CityRoam.Kits.Tests.Support;

/// <summary>
/// Drives a car along a polyline as an unhurried driver would: steering for a point a few metres ahead on the line
/// (which rounds the corners into arcs), slowing for a bend so the sideways pull stays modest, gentle on the pedals,
/// and stopping at the last point.
/// </summary>
sealed class WaypointDriver
{
    readonly CarController car;
    readonly Polyline line;
    float progress;

    public WaypointDriver(CarController car, params Vector3[] points)
    {
        this.car = car;
        line = new Polyline(points);
    }

    public float CruiseSpeed { get; init; } = 40 / 3.6f;
    /// <summary>Sideways acceleration the driver allows in bends, m/s².</summary>
    public float Cornering { get; init; } = 2f;
    public float Pedal { get; init; } = 0.5f;
    public float Lookahead { get; init; } = 9f;

    float Length => line.Length;

    public bool Finished => Length - progress < 1.5f;

    public void Drive()
    {
        Transform t = car.Transform;
        progress = MathF.Max(progress, Project(t.Position));
        Vector3 target = line.At(progress + Lookahead);
        Vector3 to = Flat(target - t.Position);
        float x = Vector3.Dot(to, t.Right), z = Vector3.Dot(to, t.Forward);
        float ld2 = MathF.Max(1f, x * x + z * z);
        float curvature = 2 * x / ld2;
        float wheelbase = car.settings.frontAxle - car.settings.rearAxle;
        float steer = MathF.Atan(wheelbase * curvature) * Mathx.Rad2Deg;
        car.steerInput = Math.Clamp(steer / car.MaxSteerAngle(car.ForwardSpeed), -1f, 1f);

        float wanted = MathF.Min(CruiseSpeed, MathF.Sqrt(Cornering / MathF.Max(1e-3f, MathF.Abs(curvature))));
        // The sharpest bend in the next stretch, and the stop at the end, are braked for in time.
        for (float ahead = 0; ahead < 40f; ahead += 4f)
        {
            float k = line.Bend(progress + ahead, Lookahead);
            float v = MathF.Sqrt(Cornering / MathF.Max(1e-3f, k) + 2 * 1.5f * ahead);
            wanted = MathF.Min(wanted, v);
        }
        wanted = MathF.Min(wanted, MathF.Sqrt(2 * 1.5f * MathF.Max(0, Length - progress - 1f)));
        float error = wanted - car.ForwardSpeed;
        car.throttleInput = error > 0 ? Math.Clamp(0.1f + error * 0.3f, 0f, Pedal) : 0f;
        car.brakeInput = Finished && car.ForwardSpeed < 0.5f ? 1f : error < -0.3f ? Math.Clamp(-error * 0.15f, 0f, 0.35f) : 0f;
    }

    float Project(Vector3 p)
    {
        Vector3[] points = line.Points;
        float[] distances = line.Distances;
        float best = float.MaxValue, bestS = 0;
        for (int i = 0; i + 1 < points.Length; i++)
        {
            Vector3 a = Flat(points[i]), ab = Flat(points[i + 1]) - a;
            float t = Math.Clamp(Vector3.Dot(Flat(p) - a, ab) / ab.LengthSquared(), 0f, 1f);
            float d = Vector3.DistanceSquared(Flat(p), a + ab * t);
            if (d < best)
            {
                best = d;
                bestS = distances[i] + t * (distances[i + 1] - distances[i]);
            }
        }
        return bestS;
    }
}
