using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>
/// Follows a driven car or motorbike from behind and above, on the scene camera's object: it trails the
/// vehicle's heading, looks further ahead and sits a little further back the faster the vehicle goes, and stays
/// in front of walls. Enabled, it eases in from wherever the camera was.
/// </summary>
public sealed class ChaseCamera : Behaviour
{
    public Transform? target;
    /// <summary>Distance behind the vehicle at rest (m).</summary>
    public float distance = 6f;
    /// <summary>Height of the camera above the vehicle's origin (m).</summary>
    public float height = 2.2f;
    /// <summary>Height of the point looked at above the vehicle's origin (m).</summary>
    public float lookHeight = 1.1f;
    /// <summary>How far ahead of the vehicle the camera looks per m/s of speed, and at most (m).</summary>
    public float lookAheadPerSpeed = 0.25f;
    public float maxLookAhead = 6f;
    /// <summary>Extra distance behind per m/s of speed (m).</summary>
    public float distancePerSpeed = 0.05f;
    /// <summary>Smoothing time (s) of the heading the camera trails.</summary>
    public float headingSmoothTime = 0.3f;
    /// <summary>Smoothing time (s) of the camera's position.</summary>
    public float positionSmoothTime = 0.08f;
    /// <summary>Layers that block the view and pull the camera in.</summary>
    public int lineOfSightMask = Physics.DefaultRaycastLayers;
    /// <summary>How far in front of an obstacle the camera stays (m).</summary>
    public float wallMargin = 0.25f;

    float heading, headingVelocity;
    Vector3 positionVelocity;
    Vector3 lookAhead, lookAheadVelocity;

    protected override void OnEnable()
    {
        headingVelocity = 0;
        positionVelocity = lookAheadVelocity = Vector3.Zero;
        lookAhead = Vector3.Zero;
        if (target.IsAlive())
            heading = target.EulerAngles.Y;
    }

    protected override void LateUpdate()
    {
        if (!target.IsAlive())
            return;
        float dt = Time.deltaTime;
        Vector3 velocity = target.SceneObject.GetComponentInParent<Rigidbody>() is { } body ? body.velocity : Vector3.Zero;
        Vector3 flat = new(velocity.X, 0, velocity.Z);
        float speed = flat.Length();

        heading = Mathx.SmoothDampAngle(heading, target.EulerAngles.Y, ref headingVelocity, headingSmoothTime, dt);
        Quaternion yaw = Rotation.Euler(0, heading, 0);
        Vector3 back = Vector3.Transform(-Vector3.UnitZ, yaw);

        Vector3 origin = target.Position;
        Vector3 focus = origin + new Vector3(0, lookHeight, 0);
        // Reversing looks at the vehicle, not behind it.
        Vector3 ahead = speed > 0.5f ? flat / speed * Math.Min(maxLookAhead, speed * lookAheadPerSpeed) : Vector3.Zero;
        if (Vector3.Dot(ahead, target.Forward) < 0)
            ahead = Vector3.Zero;
        lookAhead = Mathx.SmoothDamp(lookAhead, ahead, ref lookAheadVelocity, 0.4f, dt);

        Vector3 wanted = origin + back * ((distance + speed * distancePerSpeed) * OrbitCamera.DistanceScale) + new Vector3(0, height, 0);
        Vector3 position = Mathx.SmoothDamp(Transform.Position, wanted, ref positionVelocity, positionSmoothTime, dt);

        // Keep the camera on the vehicle's side of any wall between them; no easing, or the wall would show.
        Vector3 toCamera = position - focus;
        float length = toCamera.Length();
        if (lineOfSightMask != 0 && length > 1e-3f)
        {
            Vector3 direction = toCamera / length;
            float reach = CameraRays.Reach(focus, direction, length + wallMargin, lineOfSightMask, target.Root) - wallMargin;
            if (reach < length)
                position = focus + direction * Math.Max(0.3f, reach);
        }

        Vector3 look = focus + lookAhead - position;
        Quaternion rotation = look.LengthSquared() > 1e-6f ? Rotation.LookRotation(look, Vector3.UnitY) : Transform.Rotation;
        Transform.SetPositionAndRotation(position, rotation);
    }
}
