using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>
/// The walking follow camera, on the scene camera's object: orbits a pivot <see cref="targetOffset"/>.y above its
/// target at <see cref="cameraDistance"/>, turned by the mouse (control mode 1) or the touch pad's "Camera X" and
/// "Camera Y" (mode 2), and pulled in front of whatever stands between the pivot and the camera. It pulls in at
/// once (a wall never shows in front of the character) and eases back out.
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
    /// <summary>Smoothing time (s) of yaw and pitch.</summary>
    public float smoothTime = 0.06f;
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
    /// <summary>How far in front of an obstacle the camera stays (m).</summary>
    public float wallMargin = 0.2f;
    /// <summary>Requested yaw and pitch (degrees).</summary>
    public float x;
    public float y = 12f;

    float xSmooth, ySmooth, xVelocity, yVelocity;
    float distance, distanceVelocity;
    float pivotHeight, pivotHeightVelocity;
    bool placed;

    /// <summary>Turns the camera to look along the target's heading from behind, at once.</summary>
    public void SnapBehind()
    {
        if (!target.IsAlive())
            return;
        x = xSmooth = target.EulerAngles.Y;
        ySmooth = y;
        xVelocity = yVelocity = 0;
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

        Quaternion rotation = Rotation.Euler(ySmooth, xSmooth, 0);
        Vector3 back = Vector3.Transform(-Vector3.UnitZ, rotation);
        Vector3 side = Vector3.Transform(new Vector3(targetOffset.X, 0, 0), rotation);
        Vector3 pivot = new Vector3(targetPosition.X, pivotHeight, targetPosition.Z) + side;

        // Looking up brings the camera closer, so the character does not fill the view from below.
        float wanted = Math.Max(0.5f, cameraDistance * DistanceScale + Math.Min(ySmooth / 30f, 0));
        float reach = LineOfSight(pivot, back, wanted);
        distance = reach < distance
            ? reach
            : Mathx.SmoothDamp(distance, reach, ref distanceVelocity, distanceSmoothTime, dt);
        if (reach < wanted)
            distanceVelocity = 0;

        Transform.SetPositionAndRotation(pivot + back * distance, rotation);
    }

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
        if (lineOfSightMask == 0)
            return wanted;
        float reach = CameraRays.Reach(pivot, direction, wanted + wallMargin, lineOfSightMask, target!.Root);
        return Math.Max(0.1f, Math.Min(wanted, reach - wallMargin));
    }
}
