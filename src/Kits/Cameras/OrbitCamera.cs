using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>The walking follow camera: orbits a pivot above its target at a resting distance.</summary>
public sealed class OrbitCamera : Behaviour
{
    public Transform? target;
    /// <summary>x: sideways shift of the camera; y: height of the pivot above the target.</summary>
    public Vector3 targetOffset = new(0, 1.7f, 0);
    /// <summary>Resting distance from the pivot, in metres.</summary>
    public float cameraDistance = 2.5f;
}
