using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>Drives a kinematic body along +x from <see cref="from"/> to <see cref="to"/>, then starts over.</summary>
public sealed class Shuttle : Behaviour
{
    public float speed = 8f, from, to = 50f;

    protected override void FixedUpdate()
    {
        Rigidbody? body = GetComponent<Rigidbody>();
        if (body is null)
            return;
        Vector3 at = body.Position;
        if (at.X > to)
            Transform.Position = at with { X = from };
        else
            body.MovePosition(at + new Vector3(speed * Time.deltaTime, 0, 0));
    }
}
