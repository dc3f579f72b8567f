using System.Numerics;
using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam.Game;

/// <summary>
/// The helicopter camera, on the scene camera beside the walking follow camera and enabled only in flight. Each
/// physics step it eases to a point behind and above the helicopter tagged "Heli" and looks 14° down along its
/// heading; with <see cref="freeMouseMovement"/> the mouse turns the view away from the heading, and the scroll
/// wheel brings the camera closer and lower or farther and higher, without bounds.
/// </summary>
public sealed class HeliCamera : Behaviour
{
    const float LookDown = 14f;

    SceneObject? ourDrone;
    Vector3 velocitiCameraFollow;
    public Vector3 positionBehindHeli = new(0, 2, -4);
    public float cameraFollowPositionTime = 0.1f;
    public bool freeMouseMovement;
    float mouseXwanted;
    float mouseYwanted;
    public float mouseSensitvity = 100f;
    float currentXPos;
    float currentYPos;
    float xVelocity, yVelocity;
    public float mouseFollowTime = 0.2f;
    float zScrollAmountSensitivity = 1f;
    float yScrollAmountSensitivity = -0.5f;
    float zScrollValue;
    float yScrollValue;

    FlightController? flight;

    protected override void Awake() => FindDrone();

    // A scene's objects wake one after another, and one not yet awake is not found: look again when the flight starts.
    protected override void OnEnable()
    {
        if (!ourDrone.IsAlive())
            FindDrone();
    }

    void FindDrone()
    {
        ourDrone = SceneObject.FindWithTag("Heli");
        flight = ourDrone?.GetComponent<FlightController>();
    }

    protected override void FixedUpdate()
    {
        if (!ourDrone.IsAlive())
            return;
        FollowDroneMethod();
        FreeMouseMovementView();
        ScrollMath();
    }

    public void FollowDroneMethod()
    {
        if (!ourDrone.IsAlive())
            return;
        Vector3 local = new(positionBehindHeli.X, positionBehindHeli.Y + yScrollValue, positionBehindHeli.Z + zScrollValue);
        Vector3 target = ourDrone.Transform.TransformPoint(local);
        Transform.Position = Mathx.SmoothDamp(Transform.Position, target, ref velocitiCameraFollow, cameraFollowPositionTime,
            Time.deltaTime);
    }

    public void FreeMouseMovementView()
    {
        float t = Time.deltaTime;
        Quaternion heading = Rotation.Euler(LookDown, flight.IsAlive() ? flight.Heading : 0f, 0);
        if (!freeMouseMovement)
        {
            Transform.Rotation = heading;
            return;
        }
        mouseXwanted -= Input.GetAxis("Mouse Y") * t * mouseSensitvity;
        mouseYwanted += Input.GetAxis("Mouse X") * t * mouseSensitvity;
        currentXPos = Mathx.SmoothDamp(currentXPos, mouseXwanted, ref xVelocity, mouseFollowTime, t);
        currentYPos = Mathx.SmoothDamp(currentYPos, mouseYwanted, ref yVelocity, mouseFollowTime, t);
        Transform.Rotation = heading * Rotation.Euler(currentXPos, currentYPos, 0);
    }

    public void ScrollMath()
    {
        float scroll = Input.GetAxis("Mouse ScrollWheel");
        if (scroll == 0)
            return;
        zScrollValue += scroll * zScrollAmountSensitivity;
        yScrollValue += scroll * yScrollAmountSensitivity;
    }
}
