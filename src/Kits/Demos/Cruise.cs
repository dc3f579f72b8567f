using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>Keeps its object moving along its own forward axis and brings it back to the start of its stretch.</summary>
public sealed class Cruise : Behaviour
{
    public float speed = 8f, from, to = 200f;

    protected override void Update()
    {
        Transform.Translate(Vector3.UnitZ * speed * Time.deltaTime);
        Vector3 p = Transform.Position;
        bool north = Transform.Forward.Z > 0;
        if (north && p.Z > to)
            Transform.Position = p with { Z = from };
        else if (!north && p.Z < from)
            Transform.Position = p with { Z = to };
    }
}
