using System.Collections;
using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>
/// The sequences that consume the entry requests: walk to the door, open it, sit down and take the wheel; and the
/// way back out, beside the door on the ground. While seated the character's body is kinematic, its solid
/// colliders and its movement and input are off, and in a car its <see cref="model"/> is hidden; its trigger
/// colliders stay on, so zones still see the player arrive in a vehicle. The animator's "Seated" bool is true while
/// it sits.
/// </summary>
public sealed partial class DriveVehicle
{
    public const string SeatedParameter = "Seated";

    /// <summary>The character's visible model, hidden while it sits in a car (a rider stays visible).</summary>
    public SceneObject? model;
    /// <summary>The walking follow camera, off while driving.</summary>
    public OrbitCamera? walkingCamera;
    /// <summary>The chase camera, on while driving, following the vehicle.</summary>
    public ChaseCamera? chaseCamera;
    /// <summary>How far a door swings open (degrees) and how long each swing takes (s).</summary>
    public float doorOpenAngle = 70f;
    public float doorSwingTime = 0.3f;
    /// <summary>How long the character takes to climb from the door into the seat (s), seen from outside.</summary>
    public float stepInTime = 0.3f;
    /// <summary>The longest walk to the door (s); a character further away is moved there in that time.</summary>
    public float maxWalkTime = 1f;
    /// <summary>Layers the character may stand on, and must be clear of, when it gets out.</summary>
    public int groundMask = Physics.DefaultRaycastLayers;

    public DriverState State { get; private set; }

    Rigidbody? body;
    CharacterMovement? movement;
    CharacterInput? characterInput;
    Animator? animator;
    readonly List<Collider> disabledColliders = new();
    Transform? drivenRoot;
    Transform? drivenDoor;
    Quaternion doorClosed = Quaternion.Identity;
    bool seated;
    bool waitForKeyRelease;

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>();
        movement = GetComponent<CharacterMovement>();
        characterInput = GetComponent<CharacterInput>();
        animator = GetComponentInChildren<Animator>(includeInactive: true);
    }

    protected override void Update()
    {
        var manager = GameControlManager.Instance is { } m && m.IsAlive() ? m : null;
        switch (State)
        {
            case DriverState.OnFoot:
                TakeRequest(manager);
                break;
            case DriverState.Driving:
                if (!drivenRoot.IsAlive() || !SeatedIn(drivenRoot))
                {
                    // The vehicle went away under the character: stand where it was.
                    StopAllSequences();
                    StandUp(Transform.Position, Transform.Rotation);
                    break;
                }
                ShowGetOutButton(manager);
                if (Input.GetButtonDown(InputBindings.EnterExit) || manager?.getOutRequest == true)
                {
                    if (manager is not null)
                        manager.getOutRequest = false;
                    if (MayGetOut())
                        StartSequence(GetOut());
                }
                break;
        }
    }

    bool SeatedIn(Transform root) => Transform.Parent.IsAlive() && Transform.IsChildOf(root);

    void TakeRequest(GameControlManager? manager)
    {
        // Holding F after getting out would put the character straight back in.
        if (waitForKeyRelease)
        {
            if (Input.GetButton(InputBindings.EnterExit))
            {
                ClearRequests();
                sitbool = false;
                return;
            }
            waitForKeyRelease = false;
        }
        bool car = gettingOnCar || gettingOnNoDoorCar || gettingOnCar_inst;
        if (!car && !gettingOnBike)
        {
            if (sitbool)
            {
                // Asked, but nothing to get into: let the next touch ask again.
                sitbool = false;
                if (manager is not null)
                    manager.driveRequest = false;
            }
            return;
        }

        Component? parts = car ? carComponents : bikeComponents;
        bool instant = car && gettingOnCar_inst;
        bool withDoor = car && !instant && !gettingOnNoDoorCar && gettingOnCar;
        ClearRequests();
        if (manager is not null)
            manager.driveRequest = false;
        if (!parts.IsAlive() || !sitPoint.IsAlive())
        {
            sitbool = false;
            return;
        }
        State = DriverState.GettingIn;
        StartSequence(GetIn(parts.Transform.Root, sitPoint, withDoor ? door : null, walk: !instant, hide: car));
    }

    static void ShowGetOutButton(GameControlManager? manager)
    {
        if (manager.IsAlive() && manager.getOutButton.IsAlive())
            manager.getOutButton.SetActive(manager.controlMode == GameControlManager.Touch);
    }

    void ClearRequests() => gettingOnCar = gettingOnBike = gettingOnNoDoorCar = gettingOnCar_inst = false;

    IEnumerator GetIn(Transform root, Transform seat, Transform? carDoor, bool walk, bool hide)
    {
        HideGetInButton();
        TakeBody();
        drivenRoot = root;
        drivenDoor = carDoor.IsAlive() ? carDoor : null;

        if (walk)
        {
            Vector3 start = Transform.Position;
            Vector3 stand = StandPoint(root, seat);
            Vector3 toSeat = seat.Position - stand;
            Quaternion facing = Rotation.LookRotation(new Vector3(toSeat.X, 0, toSeat.Z) is { } f && f.LengthSquared() > 1e-4f ? f : root.Forward);
            Quaternion startRotation = Transform.Rotation;
            float walkSpeed = movement.IsAlive() ? movement.walkSpeed : 2f;
            float duration = Math.Clamp(Vector3.Distance(start, stand) / walkSpeed, 0.1f, maxWalkTime);
            animator?.SetFloat(CharacterMovement.SpeedParameter, Vector3.Distance(start, stand) / duration);
            for (float t = 0; t < duration; t += Time.deltaTime)
            {
                float k = t / duration;
                Transform.SetPositionAndRotation(Vector3.Lerp(start, stand, k), Quaternion.Slerp(startRotation, facing, Math.Min(1, k * 2)));
                yield return null;
            }
            Transform.SetPositionAndRotation(stand, facing);
            animator?.SetFloat(CharacterMovement.SpeedParameter, 0);
        }

        doorClosed = drivenDoor?.LocalRotation ?? Quaternion.Identity;
        if (drivenDoor is not null)
            foreach (object? frame in SwingDoor(drivenDoor, root, open: true))
                yield return frame;

        Vector3 from = Transform.Position;
        Quaternion turnFrom = Transform.Rotation;
        for (float t = 0; walk && t < stepInTime && seat.IsAlive(); t += Time.deltaTime)
        {
            float k = t / stepInTime;
            Transform.SetPositionAndRotation(Vector3.Lerp(from, seat.Position, k), Quaternion.Slerp(turnFrom, seat.Rotation, k));
            yield return null;
        }
        SitDown(seat, root, hide);
        if (drivenDoor is not null)
            foreach (object? frame in SwingDoor(drivenDoor, root, open: false))
                yield return frame;
        FinishGettingIn();
    }

    void SitDown(Transform seat, Transform root, bool hide)
    {
        Transform.SetParent(seat, keepWorldPose: false);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
        if (hide)
            ShowModel(false);
        animator?.SetBool(SeatedParameter, true);
        SwitchCameras(driving: true, root);
        if (vehicle.IsAlive())
            vehicle.status = VehicleStatus.Player;
        seated = true;
    }

    void FinishGettingIn()
    {
        ClearRequests();
        sitbool = false;
        State = DriverState.Driving;
        ShowGetOutButton(GameControlManager.Instance);
    }

    protected override void OnDisable()
    {
        // Deactivating the character stops its sequences; finish the one under way, so that it is left seated or
        // on foot rather than stuck between the two.
        if (SceneObject.ActiveInHierarchy)
            return;
        if (drivenDoor.IsAlive())
            drivenDoor.LocalRotation = doorClosed;
        if (State == DriverState.GettingIn)
        {
            if (seated)
                FinishGettingIn();
            else
            {
                ShowModel(true);
                GiveBodyBack();
                ClearRequests();
                sitbool = false;
                drivenRoot = null;
                drivenDoor = null;
                State = DriverState.OnFoot;
            }
        }
        else if (State == DriverState.GettingOut && drivenRoot.IsAlive())
        {
            StandUp(ExitPoint(drivenRoot), Rotation.Euler(0, drivenRoot.EulerAngles.Y, 0));
            drivenDoor = null;
        }
    }

    IEnumerator GetOut()
    {
        State = DriverState.GettingOut;
        var manager = GameControlManager.Instance;
        if (manager.IsAlive() && manager.getOutButton.IsAlive())
            manager.getOutButton.SetActive(false);
        if (vehicle.IsAlive())
            vehicle.status = VehicleStatus.EmptyOn;
        Transform root = drivenRoot!;
        if (drivenDoor is not null)
            foreach (object? frame in SwingDoor(drivenDoor, root, open: true))
                yield return frame;

        Vector3 exit = ExitPoint(root);
        StandUp(exit, Rotation.Euler(0, root.EulerAngles.Y, 0));
        waitForKeyRelease = Input.GetButton(InputBindings.EnterExit);

        if (drivenDoor is not null && drivenDoor.IsAlive())
            foreach (object? frame in SwingDoor(drivenDoor, root, open: false))
                yield return frame;
        drivenDoor = null;
    }

    /// <summary>Back on foot at <paramref name="position"/>: body, colliders, controls, renderers and the walking camera.</summary>
    void StandUp(Vector3 position, Quaternion rotation)
    {
        Transform.SetParent(null);
        Transform.SetPositionAndRotation(position, rotation);
        ShowModel(true);
        animator?.SetBool(SeatedParameter, false);
        GiveBodyBack();
        SwitchCameras(driving: false, drivenRoot);
        drivenRoot = null;
        landAbove = float.NegativeInfinity;
        seated = false;
        State = DriverState.OnFoot;
    }

    void TakeBody()
    {
        if (characterInput.IsAlive())
            characterInput.enabled = false;
        if (movement.IsAlive())
            movement.enabled = false;
        if (body.IsAlive())
        {
            body.Velocity = Vector3.Zero;
            body.isKinematic = true;
        }
        disabledColliders.Clear();
        foreach (Collider c in SceneObject.GetComponentsInChildren<Collider>())
            if (!c.isTrigger && c.enabled)
            {
                c.enabled = false;
                disabledColliders.Add(c);
            }
    }

    void GiveBodyBack()
    {
        foreach (Collider c in disabledColliders)
            if (c.IsAlive())
                c.enabled = true;
        disabledColliders.Clear();
        if (body.IsAlive())
        {
            body.isKinematic = false;
            body.Velocity = Vector3.Zero;
        }
        if (movement.IsAlive())
            movement.enabled = true;
        if (characterInput.IsAlive())
            characterInput.enabled = true;
    }

    void ShowModel(bool shown)
    {
        if (model.IsAlive())
            model.SetActive(shown);
    }

    void SwitchCameras(bool driving, Transform? root)
    {
        if (chaseCamera.IsAlive())
        {
            if (driving)
                chaseCamera.target = root;
            chaseCamera.enabled = driving;
        }
        if (walkingCamera.IsAlive())
        {
            walkingCamera.enabled = !driving;
            if (!driving)
                walkingCamera.SnapBehind();
        }
    }

    /// <summary>Swings a door about its hinge (the door's own origin) outward, away from the vehicle's middle.</summary>
    IEnumerable<object?> SwingDoor(Transform carDoor, Transform root, bool open)
    {
        float side = root.InverseTransformPoint(carDoor.Position).X < 0 ? 1 : -1;
        for (float t = 0; t < doorSwingTime; t += Time.deltaTime)
        {
            if (!carDoor.IsAlive())
                yield break;
            float k = t / doorSwingTime;
            float angle = side * doorOpenAngle * (open ? k : 1 - k);
            carDoor.LocalRotation = doorClosed * Rotation.Euler(0, angle, 0);
            yield return null;
        }
        if (carDoor.IsAlive())
            carDoor.LocalRotation = open ? doorClosed * Rotation.Euler(0, side * doorOpenAngle, 0) : doorClosed;
    }

    /// <summary>Where the character stands to get in: at the handle, on its own ground level.</summary>
    Vector3 StandPoint(Transform root, Transform seat)
    {
        Vector3 feet = Transform.Position;
        Vector3 at = handleTrigger.IsAlive() ? handleTrigger.Position : root.TransformPoint(Outward(root, seat.Position, 1f));
        return new Vector3(at.X, feet.Y, at.Z);
    }

    /// <summary>The seat's point moved <paramref name="by"/> metres outward, in the vehicle's own space, to the seat's side.</summary>
    static Vector3 Outward(Transform root, Vector3 world, float by)
    {
        Vector3 local = root.InverseTransformPoint(world);
        float side = local.X < 0 ? -1 : 1;
        return local with { X = local.X + side * by };
    }

    /// <summary>
    /// A spot on the ground clear of the vehicle and everything else: beside the door first, moving outward until
    /// the character fits, then the other side, behind and in front; on top of the vehicle when it is boxed in.
    /// </summary>
    Vector3 ExitPoint(Transform root) =>
        TryExitPoint(root, out Vector3 spot) ? spot : (sitPoint ?? root).Position + new Vector3(0, 2f, 0);

    bool TryExitPoint(Transform root, out Vector3 spot)
    {
        spot = default;
        Transform from = drivenDoor ?? handleTrigger ?? sitPoint ?? root;
        Vector3 local = root.InverseTransformPoint(from.Position);
        float side = local.X < 0 ? -1 : 1;
        float radius = movement.IsAlive() ? movement.radius : 0.3f;
        for (float d = 0.4f; d <= 3f; d += 0.2f)
            if (TryStand(root, new Vector3(local.X + side * d, 0, local.Z), radius, out spot)
                || TryStand(root, new Vector3(-local.X - side * d, 0, local.Z), radius, out spot))
                return true;
        for (float d = 1f; d <= 8f; d += 0.5f)
            if (TryStand(root, new Vector3(0, 0, -d), radius, out spot) || TryStand(root, new Vector3(0, 0, d), radius, out spot))
                return true;
        return false;
    }

    bool TryStand(Transform root, Vector3 local, float radius, out Vector3 spot)
    {
        spot = default;
        Vector3 above = root.TransformPoint(local) with { Y = root.Position.Y + 2.5f };
        if (!Physics.Raycast(above, -Vector3.UnitY, out RaycastHit hit, 6f, groundMask))
            return false;
        if (hit.collider is not null && hit.collider.Transform.IsChildOf(root))
            return false;
        if (hit.normal.Y < 0.7f || hit.point.Y < landAbove)
            return false;
        float step = movement.IsAlive() ? movement.stepHeight : 0.4f;
        float height = movement.IsAlive() ? movement.height : 1.8f;
        for (float h = step + radius + 0.05f; h <= height - radius; h += radius)
            if (Physics.CheckSphere(hit.point + new Vector3(0, h, 0), radius, groundMask))
                return false;
        spot = hit.point;
        return true;
    }
}
