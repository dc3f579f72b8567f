using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>
/// Follows a driven car or motorbike from behind and above, on the scene camera's object: it trails the
/// vehicle's heading, looks further ahead and sits a little further back the faster the vehicle goes, and stays
/// on the vehicle's side of walls, other vehicles and walkers with its near clip clear of them, rising over what
/// would press it against the vehicle. It never comes in over the vehicle's own body (a truck's bed, the load on it):
/// its view rays start where they leave the body, and it keeps back from the body's tail and above its roof however
/// long and tall the vehicle. The mouse or the right stick turns it round the vehicle, and it swings back behind once
/// let go; holding the look-back key looks out of the rear window. Enabled, it eases in from wherever the camera was.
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
    /// <summary>How far the camera's centre keeps from any obstacle (m): enough that the near clip never cuts into it.</summary>
    public float wallMargin = 0.35f;
    /// <summary>Pressed nearer the point looked at than this (m), the camera rises for a clear view.</summary>
    public float closestView = 2.5f;
    /// <summary>Degrees the view turns per unit of the look axes; seconds after the last turn before it swings back.</summary>
    public float turnPerUnit = 3f;
    public float returnDelay = 1.5f;
    public Key lookBackKey = Key.C;
    public const string LookBackButton = "LookBack";

    /// <summary>At rest the camera keeps at least this far behind the body's tail and above its roof (m).</summary>
    public const float ClearOfBody = 3.5f, OverRoof = 0.8f;

    [Global] static readonly List<ChaseCamera> following = new();

    float shake, shakeLeft;
    const float ShakeSeconds = 0.45f;
    float heading, headingVelocity;
    float turn, turnVelocity, idleTurn;
    bool lookingBack;
    Vector3 positionVelocity;
    Vector3 lookAhead, lookAheadVelocity;
    // The box round the followed vehicle's solid colliders, in its own frame.
    Vector3 bodyMin, bodyMax;

    /// <summary>
    /// Shakes every chase camera following <paramref name="target"/>: a knock of <paramref name="strength"/> (0 to 1)
    /// jolts the view by up to a few degrees, dying away in under half a second. The camera's place does not move,
    /// so the shake never takes it into anything.
    /// </summary>
    public static void Shake(Transform target, float strength)
    {
        foreach (ChaseCamera c in following)
            if (ReferenceEquals(c.target, target))
            {
                c.shake = MathF.Max(c.shakeLeft > 0 ? c.shake : 0, Mathx.Clamp01(strength));
                c.shakeLeft = ShakeSeconds;
            }
    }

    /// <summary>How strongly the view is shaking now, 0 to 1.</summary>
    public float Shaking => shakeLeft > 0 ? shake * shakeLeft / ShakeSeconds : 0;

    protected override void OnDisable() => following.Remove(this);

    protected override void OnEnable()
    {
        following.Add(this);
        shakeLeft = 0;
        headingVelocity = turn = turnVelocity = 0;
        lookingBack = false;
        positionVelocity = lookAheadVelocity = Vector3.Zero;
        lookAhead = Vector3.Zero;
        if (target.IsAlive())
        {
            heading = target.EulerAngles.Y;
            MeasureBody();
        }
    }

    /// <summary>The body's box: every solid box collider under the vehicle, in the vehicle's frame.</summary>
    void MeasureBody()
    {
        bodyMin = bodyMax = Vector3.Zero;
        bool any = false;
        foreach (BoxCollider box in target!.SceneObject.GetComponentsInChildren<BoxCollider>())
        {
            if (box.isTrigger)
                continue;
            for (int corner = 0; corner < 8; corner++)
            {
                Vector3 half = box.size / 2;
                Vector3 local = box.center + new Vector3((corner & 1) == 0 ? -half.X : half.X, (corner & 2) == 0 ? -half.Y : half.Y, (corner & 4) == 0 ? -half.Z : half.Z);
                Vector3 p = target.InverseTransformPoint(box.Transform.TransformPoint(local));
                (bodyMin, bodyMax) = any ? (Vector3.Min(bodyMin, p), Vector3.Max(bodyMax, p)) : (p, p);
                any = true;
            }
        }
    }

    /// <summary>How far a ray from <paramref name="from"/> (inside or over the body) runs before it leaves the body's box.</summary>
    float OutOfBody(Vector3 from, Vector3 direction)
    {
        Vector3 o = target!.InverseTransformPoint(from), d = target.InverseTransformDirection(direction);
        float near = float.NegativeInfinity, far = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z, da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float lo = axis == 0 ? bodyMin.X : axis == 1 ? bodyMin.Y : bodyMin.Z, hi = axis == 0 ? bodyMax.X : axis == 1 ? bodyMax.Y : bodyMax.Z;
            if (MathF.Abs(da) < 1e-6f)
            {
                if (oa < lo || oa > hi)
                    return 0;
                continue;
            }
            float t1 = (lo - oa) / da, t2 = (hi - oa) / da;
            near = MathF.Max(near, MathF.Min(t1, t2));
            far = MathF.Min(far, MathF.Max(t1, t2));
        }
        return near <= far && far > 0 ? far : 0;
    }

    protected override void LateUpdate()
    {
        if (!target.IsAlive())
            return;
        float dt = Time.deltaTime;
        Vector3 velocity = target.SceneObject.GetComponentInParent<Rigidbody>() is { } body ? body.Velocity : Vector3.Zero;
        Vector3 flat = new(velocity.X, 0, velocity.Z);
        float speed = flat.Length();

        heading = Mathx.SmoothDampAngle(heading, target.EulerAngles.Y, ref headingVelocity, headingSmoothTime, dt);
        Turn(dt);
        bool rear = Input.GetKey(lookBackKey) || Input.GetButton(LookBackButton);
        bool snap = rear != lookingBack;
        lookingBack = rear;
        Quaternion yaw = Rotation.Euler(0, heading + turn + (lookingBack ? 180f : 0f), 0);
        Vector3 back = Vector3.Transform(-Vector3.UnitZ, yaw);

        Vector3 origin = target.Position;
        Vector3 focus = origin + new Vector3(0, lookHeight, 0);
        // Reversing looks at the vehicle, not behind it.
        Vector3 ahead = speed > 0.5f ? flat / speed * Math.Min(maxLookAhead, speed * lookAheadPerSpeed) : Vector3.Zero;
        if (Vector3.Dot(ahead, target.Forward) < 0 || lookingBack)
            ahead = Vector3.Zero;
        lookAhead = Mathx.SmoothDamp(lookAhead, ahead, ref lookAheadVelocity, 0.4f, dt);

        float behind = MathF.Max((distance + speed * distancePerSpeed) * OrbitCamera.DistanceScale, -bodyMin.Z + ClearOfBody);
        Vector3 wanted = origin + back * behind + new Vector3(0, MathF.Max(height, bodyMax.Y + OverRoof), 0);
        Vector3 position = snap ? wanted : Mathx.SmoothDamp(Transform.Position, wanted, ref positionVelocity, positionSmoothTime, dt);
        if (snap)
            positionVelocity = Vector3.Zero;
        position = KeepInSight(focus, position, target.Root);

        Vector3 look = focus + lookAhead - position;
        Quaternion rotation = look.LengthSquared() > 1e-6f ? Rotation.LookRotation(look, Vector3.UnitY) : Transform.Rotation;
        if (shakeLeft > 0)
        {
            float k = Shaking * 4f, t = shakeLeft * 60f;
            rotation *= Rotation.Euler(MathF.Sin(t * 1.3f) * k, MathF.Sin(t * 0.9f + 1f) * k, MathF.Sin(t * 1.7f + 2f) * k * 0.5f);
            shakeLeft = MathF.Max(0, shakeLeft - dt);
        }
        Transform.SetPositionAndRotation(position, rotation);
    }

    /// <summary>Turns the view round the vehicle by the look axes; once they rest a while, the turn eases back to 0.</summary>
    void Turn(float dt)
    {
        float ax = Input.GetAxis("Mouse X") + Input.GetAxis("Camera X");
        if (ax != 0)
        {
            turn = Mathx.Repeat(turn + ax * turnPerUnit + 180f, 360f) - 180f;
            turnVelocity = 0;
            idleTurn = 0;
            return;
        }
        idleTurn += dt;
        if (idleTurn >= returnDelay)
            turn = Mathx.SmoothDamp(turn, 0, ref turnVelocity, 0.5f, dt);
    }

    /// <summary>
    /// Keeps the camera on the vehicle's side of anything between them, with no easing, or the obstacle would show;
    /// when that would press it against the vehicle, the camera rises along an arc over it for a longer view.
    /// </summary>
    Vector3 KeepInSight(Vector3 focus, Vector3 position, Transform own)
    {
        Vector3 toCamera = position - focus;
        float length = toCamera.Length();
        if (lineOfSightMask == 0 || length < 1e-3f)
            return position;
        Vector3 direction = toCamera / length;
        float reach = ReachPastBody(focus, direction, length, own);
        if (reach >= length)
            return position;
        Vector3 flat = new(direction.X, 0, direction.Z);
        float flatLength = flat.Length();
        // Nearer than this the camera would hang over the body: it rises instead.
        float closest = MathF.Max(closestView, OutOfBody(focus, direction) + wallMargin + 1f);
        if (reach < Math.Min(closest, length) && flatLength > 1e-3f)
        {
            flat /= flatLength;
            float from = MathF.Atan2(direction.Y, flatLength);
            for (float a = from + 0.2f; a < 1.4f; a += 0.2f)
            {
                Vector3 raised = flat * MathF.Cos(a) + Vector3.UnitY * MathF.Sin(a);
                float up = ReachPastBody(focus, raised, length, own);
                if (up >= Math.Min(MathF.Max(closestView, OutOfBody(focus, raised) + wallMargin + 1f), length))
                    return focus + raised * up;
            }
        }
        return focus + direction * Math.Max(0.3f, reach);
    }

    /// <summary>
    /// How far the camera may go along the ray: the stretch inside the body's box is its own (the load on a bed, a
    /// passenger), and only what lies beyond it pulls the camera in.
    /// </summary>
    float ReachPastBody(Vector3 focus, Vector3 direction, float length, Transform own)
    {
        float skip = MathF.Min(OutOfBody(focus, direction), length);
        return skip + CameraRays.Reach(focus + direction * skip, direction, length - skip, lineOfSightMask, own, wallMargin);
    }
}
