using System.Numerics;
using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam.Game;

/// <summary>
/// The jet car, on a child of the car's root (which carries the body and the hover controller). Parked, it bobs
/// between 1.5 m and 1.6 m and is held at its parking spot horizontally while its height follows the thrusters.
/// Boarding and leaving are staged in 2 s steps: to board, it sinks low, the character is seated, it rises high and
/// the controls are handed over; to leave, it is pinned and sinks, the character is put down, and it rises back to
/// its parking height. The steps do not check the state: the buttons shown keep the order.
/// </summary>
public sealed class JetCar : Behaviour
{
    const float StepSeconds = 2f;
    const float LowHeight = 0.5f;
    const float DrivingHeight = 4f;
    const float ParkedHeight = 1.5f;
    const float BobHeight = 1.6f;
    const float HeightSmoothTime = 1f;
    const float WalkingFieldOfView = 60f;

    public SceneObject? GetIn;
    public SceneObject? GetOut;
    public SceneObject? Player;
    public SceneObject? PlayerCamera;
    public SceneObject? MainPanel;
    public SceneObject? JetCarPanel;
    public SceneObject? Trig;
    public SceneObject? T;
    public SceneObject? Player_model;
    bool jetcardown;
    bool jetcarup;
    bool jetcardown2;
    bool jetcarup2;
    bool jetcarout1;
    public bool jetcarout2;
    float bb;
    Vector3 vec;
    [Global] public static JetCar? inst;

    HoverController? hover;
    Rigidbody? body;

    Transform Root => Transform.Parent ?? Transform;

    protected override void Start()
    {
        hover = Root.SceneObject.GetComponent<HoverController>();
        body = Root.SceneObject.GetComponent<Rigidbody>();
        jetcarout1 = true;
        jetcarout2 = true;
        vec = Root.Position;
        inst = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(inst, this))
            inst = null;
    }

    protected override void Update()
    {
        if (jetcarout1)
        {
            float r = Mathx.Repeat(Time.time, 2f);
            float w = 1 - MathF.Abs(r - 1);
            SetHeight(ParkedHeight + (BobHeight - ParkedHeight) * w);
        }
        if (jetcarout2)
            Pin();
        if (jetcardown)
            SmoothHeight(LowHeight);
        if (jetcarup)
            SmoothHeight(DrivingHeight);
        if (jetcardown2)
            SmoothHeight(LowHeight);
        if (jetcarup2)
            SmoothHeight(ParkedHeight);
    }

    /// <summary>
    /// Holds the root at the parking spot horizontally. Through the body, so that it keeps rising and sinking on its
    /// thrusters; a push sideways is taken out of its velocity, or it would be carried off once the pin lets go.
    /// </summary>
    void Pin()
    {
        Vector3 at = new(vec.X, Root.Position.Y, vec.Z);
        if (body.IsAlive())
        {
            body.Position = at;
            body.Velocity = body.Velocity with { X = 0, Z = 0 };
        }
        else
            Root.Position = at;
    }

    void SetHeight(float metres)
    {
        if (hover.IsAlive())
            hover.hoverHeight = metres;
    }

    void SmoothHeight(float target)
    {
        if (hover.IsAlive())
            hover.hoverHeight = Mathx.SmoothDamp(hover.hoverHeight, target, ref bb, HeightSmoothTime, Time.deltaTime);
    }

    /// <summary>The get-in button: the car sinks to take the character aboard.</summary>
    public void In()
    {
        jetcarout1 = false;
        GetIn.Show(false);
        MainPanel.Show(false);
        jetcardown = true;
        Invoke(nameof(Inpart2), StepSeconds);
    }

    public void Inpart2()
    {
        Player.Show(false);
        Player_model.Show(true);
        SetControl(true);
        SwitchCameras(driving: true);
        if (Player.IsAlive() && Trig.IsAlive())
        {
            Player.Transform.SetParent(Trig.Transform);
            Player.Transform.Position = Trig.Transform.Position;
            SetKinematic(true);
            Player.Transform.Rotation = Root.Rotation;
        }
        jetcardown = false;
        jetcarup = true;
        bb = 0;
        Invoke(nameof(Inpart3), StepSeconds);
    }

    public void Inpart3()
    {
        jetcarout2 = false;
        JetCarPanel.Show(true);
        GetOut.Show(true);
        bb = 0;
        jetcarup = false;
        SetHeight(DrivingHeight);
    }

    /// <summary>The get-out button: the car is pinned where it is and sinks to let the character off.</summary>
    public void Out()
    {
        if (Player.IsAlive() && T.IsAlive())
            Player.Transform.Position = T.Transform.Position;
        GetOut.Show(false);
        JetCarPanel.Show(false);
        vec = Root.Position;
        jetcarout2 = true;
        jetcardown2 = true;
        Invoke(nameof(OutPart2), StepSeconds);
    }

    public void OutPart2()
    {
        if (Trig.IsAlive())
            Trig.Transform.DetachChildren();
        SetKinematic(false);
        SwitchCameras(driving: false);
        if (PlayerCamera.IsAlive() && PlayerCamera.GetComponent<Camera>() is { } camera)
            camera.fieldOfView = WalkingFieldOfView;
        Player.Show(true);
        Player_model.Show(false);
        SetControl(false);
        MainPanel.Show(true);
        jetcardown2 = false;
        jetcarup2 = true;
        bb = 0;
        Invoke(nameof(OutPart3), StepSeconds);
    }

    public void OutPart3()
    {
        jetcarup2 = false;
        SetHeight(ParkedHeight);
        jetcarout1 = true;
        bb = 0;
    }

    /// <summary>The call panel has just put the car beside the character: park it there.</summary>
    public void forCall()
    {
        vec = Root.Position;
        jetcarout2 = true;
    }

    void SetControl(bool on)
    {
        if (hover.IsAlive())
            hover.controlEnabled = on;
    }

    void SetKinematic(bool kinematic)
    {
        if (Player.IsAlive() && Player.GetComponent<Rigidbody>() is { } body)
            body.isKinematic = kinematic;
    }

    void SwitchCameras(bool driving)
    {
        if (!PlayerCamera.IsAlive())
            return;
        if (PlayerCamera.GetComponent<OrbitCamera>() is { } walking)
            walking.enabled = !driving;
        if (PlayerCamera.GetComponent<ChaseCamera>() is { } chase)
        {
            // The chase camera follows whatever it is given; here, the car.
            if (driving)
                chase.target = Root;
            chase.enabled = driving;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Tags.Target) && Save.save.IsAlive() && Save.save.prch3 == 1)
            GetIn.Show(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(Tags.Target))
            GetIn.Show(false);
    }
}
