using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>Turns its object about its own forward axis at a constant rate (a fan, a wheel, a sign on a pole).</summary>
public sealed class Spinner : Behaviour
{
    /// <summary>Degrees a second; negative turns the other way.</summary>
    public float degreesPerSecond = 90f;

    protected override void Update() => Transform.Rotate(new Vector3(0, 0, degreesPerSecond * Time.deltaTime));
}
