using System.Numerics;
using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam.Game;

/// <summary>
/// The game's orbit follow camera, on the camera's own object: it circles a pivot above <see cref="target"/>, turned
/// by the mouse (control mode 1) or the touch pad (mode 2), sways with the target body's speed, and comes forward to
/// whatever of <see cref="lineOfSightMask"/> stands between the pivot and the camera. Entering "City" with a saved
/// position puts the target back where the player left it.
/// </summary>
public abstract class PlayerCamera : Behaviour
{
    const string CityScene = "City";
    // Input rates this large shift the pivot to its full sideways and vertical reach.
    const float PivotShiftInputScale = 5f;
    const float PivotSideReach = 0.4f, PivotHeightReach = 0.2f;
    const float InputSmoothTime = 0.1f, DistanceSmoothTime = 0.2f;
    // The turning speeds scale the input by this much each frame, whatever the frame time.
    const float InputStep = 0.02f;
    // Looking up brings the camera in by a metre for every 30 degrees.
    const float DegreesPerMetre = 30f;
    const float ForwardShift = 0.1f;
    const float RestoredTiltLimit = 1f;

    /// <summary>The followed object; its physics body's speed makes the view sway.</summary>
    public Transform? target;
    public int lineOfSightMask;
    /// <summary>Smoothing time (s) of yaw, pitch and roll.</summary>
    public float smoothTime = 0.15f;
    /// <summary>Smoothing time (s) of the pivot offset.</summary>
    public float smoothRotate = 0.1f;
    public float xSpeed = 150f;
    public float ySpeed = 150f;
    /// <summary>Pitch limits in degrees; negative looks up.</summary>
    public float yMinLimit = -40f;
    public float yMaxLimit = 60f;
    /// <summary>Resting distance from the pivot (m).</summary>
    public float cameraDistance = 2.5f;
    /// <summary>x: sideways shift of the camera; y: height of the pivot above the target.</summary>
    public Vector3 targetOffset;
    public bool visibleMouseCursor = true;
    /// <summary>Requested yaw and pitch (degrees).</summary>
    public float x;
    public float y;
    public float z;
    /// <summary>Yaw, pitch and roll as shown, after the smoothing.</summary>
    public float xSmooth;
    public float ySmooth;
    public float zSmooth;

    float xSmooth2, ySmooth2;
    // Starts long, so the camera pulls in to its resting distance as the scene opens.
    float distance = 10f;
    float xVelocity, yVelocity, zVelocity, xSmooth2Velocity, ySmooth2Velocity, distanceVelocity;
    Vector3 posVelocity;
    Vector3 targetPos;
    Quaternion rotation;

    protected override void Start()
    {
        bool restored = RestoreSavedPosition();
        Cursor.visible = visibleMouseCursor;
        Vector3 euler = Transform.EulerAngles;
        x = euler.Y;
        // A restored camera looks within a degree of level; a hair above the horizon reads back as 359.5 degrees,
        // which the pitch limit would turn into a steep look down, so it is read as the small angle it is.
        y = restored ? Signed(euler.X) : euler.X;
    }

    /// <summary>
    /// In the city, with a position waiting to be restored: the target stands there upright, facing back the way it
    /// came, and the camera turns to the same heading, keeping at most a degree of its own tilt. The position is the
    /// player's: a camera that follows something else (the horse, first switched to long after the entry) moves nothing.
    /// </summary>
    bool RestoreSavedPosition()
    {
        if (Scenes.ActiveSceneName != CityScene || SaveSystem.instance is not { } save || !save.IsAlive() || !save.saved)
            return false;
        if (target.IsAlive() && !target.SceneObject.CompareTag(Tags.Player))
            return false;
        float heading = save.rot + 180f;
        if (target.IsAlive())
        {
            target.Position = save.pos;
            target.Rotation = Rotation.Euler(0, heading, 0);
        }
        float tilt = Math.Clamp(Signed(Transform.EulerAngles.X), -RestoredTiltLimit, RestoredTiltLimit);
        Transform.Rotation = Rotation.Euler(tilt, heading, 0);
        return true;
    }

    static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    protected override void LateUpdate()
    {
        if (!target.IsAlive())
            return;
        Rigidbody? body = target.GetComponent<Rigidbody>();
        float dt = Time.deltaTime;

        Turn(dt);
        y = ClampAngle(y, yMinLimit, yMaxLimit);
        distance = Mathx.SmoothDamp(distance, cameraDistance + Math.Clamp(y / DegreesPerMetre, -100f, 0f), ref distanceVelocity, DistanceSmoothTime, dt);
        if (!body.IsAlive())
            return;

        float speed = body.Velocity.Length();
        xSmooth = Mathx.SmoothDamp(xSmooth, x + CameraMotion(2f, 1f) * speed, ref xVelocity, smoothTime, dt);
        ySmooth = Mathx.SmoothDamp(ySmooth, y + CameraMotion(2f, 0.5f) * speed, ref yVelocity, smoothTime, dt);
        zSmooth = Mathx.SmoothDamp(zSmooth, CameraMotion(1f, 0.5f) * speed, ref zVelocity, smoothTime, dt);
        rotation = Rotation.Euler(ySmooth, xSmooth, zSmooth);

        // The pivot leans into quick turns; the side is taken from where the camera looked last frame.
        Vector3 side = Transform.TransformDirection(new Vector3(Math.Clamp(xSmooth2, -PivotSideReach, PivotSideReach), 0, 0));
        Vector3 lift = new(0, targetOffset.Y - Math.Clamp(ySmooth2, -PivotHeightReach, PivotHeightReach), 0);
        targetPos = Mathx.SmoothDamp(targetPos, side + lift, ref posVelocity, smoothRotate, dt);

        Vector3 direction = Vector3.Transform(-Vector3.UnitZ, rotation);
        Vector3 pivot = target.Position + targetPos;
        float reach = AdjustLineOfSight(pivot, direction);
        Transform.Rotation = rotation;
        Transform.Position = pivot + Transform.TransformDirection(new Vector3(targetOffset.X, 0, ForwardShift)) + direction * reach;
    }

    /// <summary>Turning input of the control mode in use: the mouse, the touch pad, or none.</summary>
    void Turn(float dt)
    {
        string axisX, axisY;
        switch (GameControlManager.Instance is { } manager && manager.IsAlive() ? manager.controlMode : 0)
        {
            case GameControlManager.MouseAndKeyboard:
                (axisX, axisY) = ("Mouse X", "Mouse Y");
                break;
            case GameControlManager.Touch:
                (axisX, axisY) = (TouchPad.CameraXAxis, TouchPad.CameraYAxis);
                break;
            default:
                return;
        }
        float ax = Input.GetAxis(axisX), ay = Input.GetAxis(axisY);
        x += ax * xSpeed * InputStep;
        y -= ay * ySpeed * InputStep;
        xSmooth2 = Mathx.SmoothDamp(xSmooth2, ax / PivotShiftInputScale, ref xSmooth2Velocity, InputSmoothTime, dt);
        ySmooth2 = Mathx.SmoothDamp(ySmooth2, ay / PivotShiftInputScale, ref ySmooth2Velocity, InputSmoothTime, dt);
    }

    /// <summary>
    /// The sway wave: a triangle between −<paramref name="angle"/>/2 and +<paramref name="angle"/>/2 with a period of
    /// 2·<paramref name="angle"/>/<paramref name="speed"/> seconds of game time.
    /// </summary>
    public static float CameraMotion(float speed, float angle) => OrbitCamera.CameraMotion(speed, angle);

    /// <summary>How far the camera may sit from <paramref name="target"/> along <paramref name="direction"/>: the first obstacle, or the full distance.</summary>
    public float AdjustLineOfSight(Vector3 target, Vector3 direction) =>
        Physics.Raycast(target, direction, out RaycastHit hit, distance, lineOfSightMask) ? hit.distance : distance;

    /// <summary>Brings an angle past a full turn back by one turn, then clamps it to [<paramref name="min"/>, <paramref name="max"/>].</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f)
            angle += 360f;
        if (angle > 360f)
            angle -= 360f;
        // Min over Max rather than Math.Clamp: limits set the wrong way round in a scene must not throw.
        return MathF.Min(MathF.Max(angle, min), max);
    }
}
