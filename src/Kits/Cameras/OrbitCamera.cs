using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>
/// The walking follow camera, on the scene camera's object: orbits a pivot <see cref="targetOffset"/>.y above its
/// target at <see cref="cameraDistance"/>, turned by the mouse (control mode 1) or the touch pad's "Camera X" and
/// "Camera Y" (mode 2), and pulled in front of whatever stands between the pivot and the camera, vehicles and walkers
/// included, keeping its near clip clear of them. It pulls in at once (a wall never shows in front of the character)
/// and eases back out; pressed so close that only the character's head would show, it rises over the obstacle
/// instead, and the character fades as the camera comes nearer than its own body. While the character moves and the
/// player leaves the view alone, it swings gently round behind. The view sways with the followed body's speed: yaw
/// ±0.5° per m/s over a second, pitch ±0.25° per m/s over half a second and roll ±0.25° per m/s over a second,
/// eased by <see cref="swaySmoothTime"/>; a body at rest gives none.
/// </summary>
public sealed class OrbitCamera : Behaviour
{
    public Transform? target;
    /// <summary>x: sideways shift of the camera; y: height of the pivot above the target.</summary>
    public Vector3 targetOffset = new(0, 1.7f, 0);
    /// <summary>Resting distance from the pivot, in metres.</summary>
    public float cameraDistance = 3.2f;

    [Global] static float? playerDistance;

    /// <summary>The player's camera distance setting (0.5 to 2), applied to every follow and chase camera's distance.</summary>
    public static float DistanceScale
    {
        get => playerDistance ?? 1f;
        set => playerDistance = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 2f) : 1f;
    }
    /// <summary>Layers that block the view and pull the camera in.</summary>
    public int lineOfSightMask = Physics.DefaultRaycastLayers;
    /// <summary>
    /// Layers of trigger volumes the camera keeps out of as it keeps out of walls, though bodies pass through them:
    /// the crowns of trees, which would fill the view and hide the character.
    /// </summary>
    public int screenMask;
    /// <summary>Smoothing time (s) of yaw and pitch.</summary>
    public float smoothTime = 0.06f;
    /// <summary>Smoothing time (s) of the speed sway.</summary>
    public float swaySmoothTime = 0.15f;
    /// <summary>Smoothing time (s) of the pivot's height, which hides steps and softens jumps.</summary>
    public float pivotHeightSmoothTime = 0.12f;
    /// <summary>Smoothing time (s) of the distance easing back out behind an obstacle.</summary>
    public float distanceSmoothTime = 0.3f;
    /// <summary>Degrees of yaw and pitch per unit of the look axes, over the 0.02 s the axes are scaled by.</summary>
    public float xSpeed = 150f;
    public float ySpeed = 150f;
    /// <summary>Pitch limits in degrees; negative looks up.</summary>
    public float yMinLimit = -40f;
    public float yMaxLimit = 70f;
    /// <summary>How far the camera's centre keeps from any obstacle (m): enough that the near clip never cuts into it.</summary>
    public float wallMargin = 0.35f;
    /// <summary>Pressed nearer the pivot than this (m), the camera looks for a clear view from higher up.</summary>
    public float closestView = 1.3f;
    /// <summary>The character fades out as the camera comes from this distance (m) to half of it.</summary>
    public float fadeDistance = 1f;
    /// <summary>Seconds without look input, and the least speed (m/s), before the camera swings behind the moving character.</summary>
    public float followDelay = 1.2f;
    public float followSpeed = 0.8f;
    /// <summary>How quickly it swings behind, as the share of the remaining angle turned per second.</summary>
    public float followRate = 1.2f;
    /// <summary>Requested yaw and pitch (degrees).</summary>
    public float x;
    public float y = 12f;

    float xSmooth, ySmooth, xVelocity, yVelocity;
    float distance, distanceVelocity;
    float pivotHeight, pivotHeightVelocity;
    float climb, climbVelocity, swing, swingVelocity;
    Vector3 sway;
    float swayYawVelocity, swayPitchVelocity, swayRollVelocity;
    Vector2 dodge;
    float idleLook;
    bool placed;
    List<MeshRenderer> faded = new();
    float fadeAlpha = 1;
    Transform? fadedTarget;

    /// <summary>
    /// The heading the view is turned to (degrees), before it swings aside round an obstacle: the walking controls
    /// follow it, so that the camera getting out of a wall's way does not turn the player's path.
    /// The sway is left out, so the player's path does not weave with it.
    /// </summary>
    public float Heading => xSmooth;

    /// <summary>The speed sway as shown (degrees): x yaw, y pitch, z roll.</summary>
    public Vector3 Sway => sway;

    /// <summary>Turns the camera to look along the target's heading from behind, at once.</summary>
    public void SnapBehind()
    {
        if (!target.IsAlive())
            return;
        x = xSmooth = target.EulerAngles.Y;
        ySmooth = y;
        xVelocity = yVelocity = 0;
        sway = Vector3.Zero;
        swayYawVelocity = swayPitchVelocity = swayRollVelocity = 0;
        placed = false;
    }

    protected override void Start()
    {
        if (target.IsAlive())
            x = xSmooth = target.EulerAngles.Y;
        ySmooth = y;
    }

    protected override void LateUpdate()
    {
        if (!target.IsAlive())
            return;
        float dt = Time.deltaTime;
        ReadLook(out float ax, out float ay);
        x += ax * xSpeed * 0.02f;
        y = Math.Clamp(y - ay * ySpeed * 0.02f, yMinLimit, yMaxLimit);
        idleLook = ax != 0 || ay != 0 ? 0 : idleLook + dt;
        FollowHeading(dt);

        Vector3 targetPosition = target.Position;
        if (!placed)
        {
            pivotHeight = targetPosition.Y + targetOffset.Y;
            distance = cameraDistance * DistanceScale;
            xSmooth = x;
            ySmooth = y;
            placed = true;
        }
        xSmooth = Mathx.SmoothDampAngle(xSmooth, x, ref xVelocity, smoothTime, dt);
        ySmooth = Mathx.SmoothDamp(ySmooth, y, ref yVelocity, smoothTime, dt);
        pivotHeight = Mathx.SmoothDamp(pivotHeight, targetPosition.Y + targetOffset.Y, ref pivotHeightVelocity, pivotHeightSmoothTime, dt);
        EaseSway(dt);

        // Looking up brings the camera closer, so the character does not fill the view from below.
        float wanted = Math.Max(0.5f, cameraDistance * DistanceScale + Math.Min(ySmooth / 30f, 0));
        Vector3 flatPivot = new(targetPosition.X, pivotHeight, targetPosition.Z);
        dodge = Dodge(flatPivot, wanted);
        climb = Mathx.SmoothDamp(climb, dodge.Y, ref climbVelocity, 0.25f, dt);
        swing = Mathx.SmoothDamp(swing, dodge.X, ref swingVelocity, 0.3f, dt);
        (Quaternion rotation, Vector3 back, Vector3 pivot, float reach) = View(flatPivot, wanted);
        // Eased round, the view would pass through what it is getting round, with the camera in the head all the way:
        // it goes there at once instead, as it pulls in at once in front of a wall.
        if (reach < Math.Min(closestView, wanted) && (swing != dodge.X || climb != dodge.Y))
        {
            (swing, climb, swingVelocity, climbVelocity) = (dodge.X, dodge.Y, 0, 0);
            (rotation, back, pivot, reach) = View(flatPivot, wanted);
        }
        distance = reach < distance
            ? reach
            : Mathx.SmoothDamp(distance, reach, ref distanceVelocity, distanceSmoothTime, dt);
        if (reach < wanted)
            distanceVelocity = 0;

        Transform.SetPositionAndRotation(pivot + back * distance, rotation);
        Fade(distance);
    }

    /// <summary>The camera's turn, its backward direction, the pivot and how far back it may sit, for the eased view and dodge.</summary>
    (Quaternion Rotation, Vector3 Back, Vector3 Pivot, float Reach) View(Vector3 flatPivot, float wanted)
    {
        float pitch = Math.Min(ySmooth + climb, Math.Max(ySmooth, yMaxLimit));
        Quaternion rotation = Rotation.Euler(pitch + sway.Y, xSmooth + swing + sway.X, sway.Z);
        Vector3 back = Vector3.Transform(-Vector3.UnitZ, rotation);
        Vector3 pivot = flatPivot + Vector3.Transform(new Vector3(targetOffset.X, 0, 0), rotation);
        return (rotation, back, pivot, LineOfSight(pivot, back, wanted));
    }

    /// <summary>Eases the sway toward the waves scaled by the followed body's speed, or back to none without a body.</summary>
    void EaseSway(float dt)
    {
        float speed = target!.SceneObject.GetComponent<Rigidbody>() is { } body ? body.Velocity.Length() : 0f;
        sway.X = Mathx.SmoothDamp(sway.X, CameraMotion(2f, 1f) * speed, ref swayYawVelocity, swaySmoothTime, dt);
        sway.Y = Mathx.SmoothDamp(sway.Y, CameraMotion(2f, 0.5f) * speed, ref swayPitchVelocity, swaySmoothTime, dt);
        sway.Z = Mathx.SmoothDamp(sway.Z, CameraMotion(1f, 0.5f) * speed, ref swayRollVelocity, swaySmoothTime, dt);
    }

    /// <summary>
    /// The sway wave: a triangle between −<paramref name="angle"/>/2 and +<paramref name="angle"/>/2 with a period of
    /// 2·<paramref name="angle"/>/<paramref name="speed"/> seconds of game time.
    /// </summary>
    public static float CameraMotion(float speed, float angle)
    {
        float u = Time.time * speed;
        float span = 2f * angle;
        float r = Math.Clamp(u - span * MathF.Floor(u / span), 0f, span);
        return angle - MathF.Abs(r - angle) - angle / 2f;
    }

    /// <summary>Eases the requested yaw round behind a character on the move once the player has left the view alone.</summary>
    void FollowHeading(float dt)
    {
        if (idleLook < followDelay || target!.SceneObject.GetComponent<Rigidbody>() is not { } body)
            return;
        Vector3 v = body.Velocity;
        float speed = MathF.Sqrt(v.X * v.X + v.Z * v.Z);
        if (speed < followSpeed)
            return;
        float heading = MathF.Atan2(v.X, v.Z) * Mathx.Rad2Deg;
        float gap = Mathx.Repeat(heading - x + 180f, 360f) - 180f;
        // Running straight at the camera would swing it right round; the player means to look that way.
        if (MathF.Abs(gap) > 135f)
            return;
        x += gap * Math.Min(1f, followRate * dt);
    }

    // Ways round an obstacle pressing the camera in, nearest the chosen view first: (yaw, pitch) added, degrees.
    static readonly Vector2[] Dodges = MakeDodges();

    static Vector2[] MakeDodges()
    {
        var list = new List<Vector2>();
        for (int yaw = 0; yaw <= 90; yaw += 15)
            for (int pitch = 0; pitch <= 60; pitch += 15)
            {
                list.Add(new Vector2(yaw, pitch));
                if (yaw > 0)
                    list.Add(new Vector2(-yaw, pitch));
            }
        list.Sort((a, b) => a.Y == b.Y && MathF.Abs(a.X) == MathF.Abs(b.X)
            ? b.X.CompareTo(a.X)
            : (MathF.Abs(a.X) / 15f + a.Y / 15f).CompareTo(MathF.Abs(b.X) / 15f + b.Y / 15f));
        return list.ToArray();
    }

    /// <summary>
    /// How far round (yaw) and how much higher (pitch) the camera must look from when the chosen view is shorter than
    /// <see cref="closestView"/>: the nearest way round that gives twice that (or the whole distance), else the one
    /// that sees furthest. Last frame's way is kept while it still gives <see cref="closestView"/>, and a new one is
    /// sought on the side the camera is already swinging to first: walking along a wall or a truck, the ways round
    /// change every few steps, and a camera that hunted between them would never get there and sit in the head.
    /// </summary>
    Vector2 Dodge(Vector3 pivot, float wanted)
    {
        float least = Math.Min(closestView, wanted), good = Math.Min(2 * closestView, wanted);
        if (Reach(pivot, 0, 0, wanted) >= least)
            return Vector2.Zero;
        if (dodge != Vector2.Zero && Reach(pivot, dodge.X, dodge.Y, wanted) >= least)
            return dodge;
        // The list holds each way round to the right just before the same to the left; swinging left, try left first.
        bool leftFirst = swing < 0;
        Vector2 best = Vector2.Zero;
        float bestReach = least;
        foreach (Vector2 listed in Dodges)
        {
            Vector2 d = leftFirst ? listed with { X = -listed.X } : listed;
            float reach = Reach(pivot, d.X, d.Y, wanted);
            if (reach >= good)
                return d;
            if (reach > bestReach)
                (best, bestReach) = (d, reach);
        }
        return best;
    }

    float Reach(Vector3 pivot, float yaw, float pitch, float wanted)
    {
        float p = Math.Min(ySmooth + pitch, Math.Max(ySmooth, yMaxLimit));
        Vector3 back = Vector3.Transform(-Vector3.UnitZ, Rotation.Euler(p, xSmooth + yaw, 0));
        return LineOfSight(pivot, back, wanted);
    }

    /// <summary>Fades the character's renderers while the camera is nearer than <see cref="fadeDistance"/>.</summary>
    void Fade(float shown)
    {
        if (!ReferenceEquals(fadedTarget, target))
        {
            SetAlpha(1);
            fadedTarget = target;
            faded = target!.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        }
        SetAlpha(fadeDistance > 0 ? Mathx.Clamp01((shown - fadeDistance / 2) / (fadeDistance / 2)) : 1);
    }

    void SetAlpha(float alpha)
    {
        if (alpha == fadeAlpha)
            return;
        fadeAlpha = alpha;
        foreach (MeshRenderer r in faded)
            if (r.IsAlive())
                r.material.color = r.material.color with { a = alpha };
    }

    protected override void OnDisable() => SetAlpha(1);

    void ReadLook(out float ax, out float ay)
    {
        int mode = GameControlManager.Instance is { } manager && manager.IsAlive()
            ? manager.controlMode
            : GameControlManager.MouseAndKeyboard;
        (ax, ay) = mode switch
        {
            GameControlManager.MouseAndKeyboard => (Input.GetAxis("Mouse X"), Input.GetAxis("Mouse Y")),
            GameControlManager.Touch => (Input.GetAxis("Camera X"), Input.GetAxis("Camera Y")),
            _ => (0f, 0f),
        };
    }

    /// <summary>How far along <paramref name="direction"/> the camera may sit, short of the first obstacle.</summary>
    float LineOfSight(Vector3 pivot, Vector3 direction, float wanted)
    {
        if (lineOfSightMask == 0 && screenMask == 0)
            return wanted;
        return Math.Max(0.1f, CameraRays.Reach(pivot, direction, wanted, lineOfSightMask, target!.Root, wallMargin, screenMask));
    }
}
