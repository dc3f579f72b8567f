using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>Turns its object steadily about one of its own axes: rotors, fans, signs.</summary>
public sealed class Turning : Behaviour
{
    public Vector3 axis = Vector3.UnitY;
    public float degreesPerSecond = 360f;

    protected override void Update() =>
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degreesPerSecond * Mathx.Deg2Rad * Time.deltaTime);
}
