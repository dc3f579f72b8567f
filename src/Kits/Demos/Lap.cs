using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>Keeps a kinematic body going round a circle about the origin, counter-clockwise seen from above.</summary>
public sealed class Lap : Behaviour
{
    public float radius = 20f, speed = 10f;
    float angle;

    protected override void FixedUpdate()
    {
        Rigidbody? body = GetComponent<Rigidbody>();
        if (body is null)
            return;
        angle += speed / radius * Time.deltaTime;
        var at = new Vector3(MathF.Cos(angle) * radius, 0, MathF.Sin(angle) * radius);
        var heading = new Vector3(-MathF.Sin(angle), 0, MathF.Cos(angle));
        body.MovePosition(at);
        body.MoveRotation(Rotation.LookRotation(heading));
    }
}
