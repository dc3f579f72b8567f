using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>
/// The walking follow camera, on the scene camera's object: orbits a pivot <see cref="targetOffset"/>.y above its
/// target at <see cref="cameraDistance"/>, turned by the mouse (control mode 1) or the touch pad's "Camera X" and
/// "Camera Y" (mode 2), and pulled in front of whatever stands between the pivot and the camera.
/// </summary>
public sealed class OrbitCamera : Behaviour
{
    public Transform? target;
    /// <summary>x: sideways shift of the camera; y: height of the pivot above the target.</summary>
    public Vector3 targetOffset = new(0, 1.7f, 0);
    /// <summary>Resting distance from the pivot, in metres.</summary>
    public float cameraDistance = 3.2f;
    /// <summary>Layers that block the view and pull the camera in.</summary>
    public int lineOfSightMask = ~(1 << 2);
    /// <summary>Smoothing time (s) of yaw and pitch.</summary>
    public float smoothTime = 0.08f;
    /// <summary>Degrees of yaw and pitch per unit of the look axes.</summary>
    public float xSpeed = 150f;
    public float ySpeed = 150f;
    /// <summary>Pitch limits in degrees; negative looks up.</summary>
    public float yMinLimit = -40f;
    public float yMaxLimit = 70f;
    /// <summary>Requested yaw and pitch (degrees).</summary>
    public float x;
    public float y = 12f;
}
