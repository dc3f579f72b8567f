using System.Numerics;
using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam.Game;

/// <summary>
/// The hot-air balloon, on the balloon object with its body. Seated in the basket, the player holds one of five
/// direction buttons: the drift turns toward that direction of the camera by a fixed step each frame and the balloon
/// moves at four times the drift; on release it stops dead. Between presses it sways by a degree or so about one of
/// the camera's axes. One button at a time: a press locks out the others until its own release.
/// </summary>
public sealed class MyController : Behaviour
{
    const float DriftStep = 0.002f;
    const float DriftSpeed = 4f;
    const float SwayPeriod = 2.2f;
    const float RideDistance = 7.5f;
    const float WalkDistance = 3.2f;
    const float RiddenMass = 1f;
    const float ParkedMass = 20000f;

    const RigidbodyConstraints Free = RigidbodyConstraints.None;
    const RigidbodyConstraints Upright = RigidbodyConstraints.FreezeRotation;
    const RigidbodyConstraints UprightAndLevel = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY;

    public SceneObject? player;
    public SceneObject? sitpoint;
    public SceneObject? in_button;
    public SceneObject? out_button;
    public SceneObject? playerpanel;
    public SceneObject? ballonpanel;
    bool go_up, go_down, go_left, go_right, go_forward;
    float time;
    Vector3 arag;
    public SceneObject? cam;
    bool ind_forward_l = true;
    bool ind_forward_r;
    bool ind_right;
    bool ind_click;
    public bool sit;

    Rigidbody? body;

    protected override void Awake() => body = GetComponent<Rigidbody>();

    protected override void Update()
    {
        if (!sit || !cam.IsAlive())
            return;
        Vector3 f = cam.Transform.Forward, r = cam.Transform.Right, u = cam.Transform.Up;
        float dt = Time.deltaTime;

        if (ind_forward_l)
        {
            time += dt;
            Tilt(Mathx.Lerp(1.5f * f, -1.5f * f, Sway()));
        }
        if (ind_forward_r)
        {
            time += dt;
            Tilt(Mathx.Lerp(-1.5f * f, 1.5f * f, Sway()));
        }
        if (ind_right)
        {
            time += dt;
            Tilt(Mathx.Lerp(1.5f * r, -1.5f * r, Sway()));
        }
        if (go_up)
            Drift(u);
        if (go_down)
            Drift(-u);
        if (go_left)
        {
            time += dt;
            Drift(-r);
            Tilt(Mathx.Lerp(f, 1.5f * f, time));
        }
        if (go_right)
        {
            time += dt;
            Drift(r);
            Tilt(Mathx.Lerp(f, -1.5f * f, time));
        }
        if (go_forward)
        {
            time += dt;
            Drift(f);
            Tilt(Mathx.Lerp(r, 1.7f * r, time));
        }
    }

    float Sway() => Mathx.PingPong(time / SwayPeriod, 1f);

    void Tilt(Vector3 euler) => Transform.Rotation = Rotation.Euler(euler);

    // The step is per frame, not per second: the drift builds up with the frame count.
    void Drift(Vector3 toward)
    {
        arag = Mathx.MoveTowards(arag, toward, DriftStep);
        SetVelocity(DriftSpeed * arag);
    }

    void SetVelocity(Vector3 velocity)
    {
        if (body.IsAlive())
            body.Velocity = velocity;
    }

    void SetConstraints(RigidbodyConstraints constraints)
    {
        if (body.IsAlive())
            body.constraints = constraints;
    }

    public void D_Up() => Press(ref go_up, Upright);

    public void D_Down() => Press(ref go_down, Upright);

    public void D_Left() => Press(ref go_left, null);

    public void D_Right() => Press(ref go_right, null);

    public void D_Forward() => Press(ref go_forward, null);

    public void D_Up_Break() => Release(ref go_up, UprightAndLevel, ref ind_right);

    public void D_Down_Break() => Release(ref go_down, UprightAndLevel, ref ind_right);

    public void D_Left_Break() => Release(ref go_left, null, ref ind_forward_l);

    public void D_Right_Break() => Release(ref go_right, null, ref ind_forward_r);

    public void D_Forward_Break() => Release(ref go_forward, null, ref ind_right);

    void Press(ref bool direction, RigidbodyConstraints? constraints)
    {
        if (ind_click)
            return;
        direction = true;
        if (constraints is { } c)
            SetConstraints(c);
        ind_forward_l = ind_forward_r = ind_right = false;
        ind_click = true;
        time = 0;
    }

    // A release is never ignored, even of a button whose press was locked out.
    void Release(ref bool direction, RigidbodyConstraints? constraints, ref bool sway)
    {
        direction = false;
        if (constraints is { } c)
            SetConstraints(c);
        SetVelocity(Vector3.Zero);
        sway = true;
        ind_click = false;
        time = 0;
        arag = Vector3.Zero;
    }

    public void In_Ballon()
    {
        in_button.Show(false);
        out_button.Show(true);
        sit = true;
        playerpanel.Show(false);
        ballonpanel.Show(true);
        SetConstraints(UprightAndLevel);
        SetOnFoot(false);
        if (body.IsAlive())
            body.mass = RiddenMass;
        SetCameraDistance(RideDistance);
        if (player.IsAlive())
        {
            player.Transform.SetParent(Transform);
            if (sitpoint.IsAlive())
                player.Transform.Position = sitpoint.Transform.Position;
        }
    }

    public void Out_Ballon()
    {
        out_button.Show(false);
        sit = false;
        playerpanel.Show(true);
        ballonpanel.Show(false);
        SetConstraints(Free);
        SetConstraints(Upright);
        SetOnFoot(true);
        if (body.IsAlive())
            body.mass = ParkedMass;
        SetCameraDistance(WalkDistance);
        if (player.IsAlive())
        {
            player.Transform.SetParent(null);
            if (sitpoint.IsAlive())
                player.Transform.Position = sitpoint.Transform.Position + new Vector3(2, 0, 0);
        }
    }

    /// <summary>The character's body, capsule, movement and input: all on when walking, all off in the basket.</summary>
    void SetOnFoot(bool onFoot)
    {
        if (!player.IsAlive())
            return;
        if (player.GetComponent<Rigidbody>() is { } characterBody)
            characterBody.isKinematic = !onFoot;
        if (player.GetComponent<CapsuleCollider>() is { } capsule)
            capsule.enabled = onFoot;
        if (player.GetComponent<CharacterMovement>() is { } movement)
            movement.enabled = onFoot;
        if (player.GetComponent<CharacterInput>() is { } input)
            input.enabled = onFoot;
    }

    void SetCameraDistance(float metres)
    {
        if (cam.IsAlive() && cam.GetComponent<OrbitCamera>() is { } orbit)
            orbit.cameraDistance = metres;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Tags.Player))
            in_button.Show(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(Tags.Player))
            in_button.Show(false);
    }
}
