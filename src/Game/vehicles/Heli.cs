using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam.Game;

/// <summary>
/// Boarding the helicopter, on a child of the helicopter's root (which carries its body, flight controller and
/// rotor spin). Once bought, the get-in button shows while the player stands by it; getting in hides the walking
/// character in the seat, switches to the helicopter camera and the flight panel and hands over to the flight
/// controller; getting out reverses it at the exit point. Parked it is heavy (20000 kg) so nothing pushes it about;
/// flown it has the flight model's 10 kg.
/// </summary>
public sealed class Heli : Behaviour
{
    const float ParkedMass = 20000f;
    const float FlownMass = 10f;

    public SceneObject? GetIn;
    public SceneObject? GetOut;
    public SceneObject? Player;
    public SceneObject? PlayerCamera;
    public SceneObject? MainPanel;
    public SceneObject? Anim;
    public SceneObject? HeliSound;
    public SceneObject? Trig;
    public SceneObject? OutPos;
    public SceneObject? Target;
    public SceneObject? HeliPanel;
    public SceneObject? HeliControllPanel;
    public bool bul;

    Transform Root => Transform.Parent ?? Transform;

    protected override void Start()
    {
        GetIn.Show(false);
        GetOut.Show(false);
        SwitchCameras(flying: false);
        SwitchFlight(false);
        HeliSound.Show(false);
        Target.Show(false);
        SetMass(ParkedMass);
    }

    public void In()
    {
        GetOut.Show(true);
        GetIn.Show(false);
        Player.Show(false);
        MainPanel.Show(false);
        HeliControllPanel.Show(true);
        SwitchCameras(flying: true);
        if (Player.IsAlive() && Trig.IsAlive())
        {
            Player.Transform.SetParent(Trig.Transform);
            Player.Transform.Position = Trig.Transform.Position;
            SetKinematic(true);
            Player.Transform.Rotation = Root.Rotation;
        }
        SwitchFlight(true);
        HeliSound.Show(true);
        SetMass(FlownMass);
        Target.Show(true);
        bul = true;
    }

    public void Out()
    {
        if (Player.IsAlive() && OutPos.IsAlive())
            Player.Transform.Position = OutPos.Transform.Position;
        GetOut.Show(false);
        Player.Show(true);
        MainPanel.Show(true);
        HeliControllPanel.Show(false);
        // The character keeps the world rotation it had in the seat.
        if (Trig.IsAlive())
            Trig.Transform.DetachChildren();
        SetKinematic(false);
        SwitchCameras(flying: false);
        SwitchFlight(false);
        HeliSound.Show(false);
        SetMass(ParkedMass);
        Target.Show(false);
        bul = false;
    }

    /// <summary>The map covers the on-screen sticks while it is open.</summary>
    public void MapOpen() => SetTouchControls(false);

    public void MapClose() => SetTouchControls(true);

    // Asked every step, so buying the helicopter while standing beside it shows the button at once.
    protected override void OnTriggerStay(Collider other)
    {
        if (other.CompareTag(Tags.Target) && Save.save.IsAlive() && Save.save.ind4 == 1)
            GetIn.Show(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(Tags.Target))
            GetIn.Show(false);
    }

    void SetTouchControls(bool on)
    {
        if (Root.SceneObject.GetComponent<FlightController>() is { } flight)
            flight.touchControls = on;
    }

    void SwitchFlight(bool on)
    {
        if (Root.SceneObject.GetComponent<FlightController>() is { } flight)
            flight.enabled = on;
        if (Root.SceneObject.GetComponent<RotorSpin>() is { } rotors)
            rotors.enabled = on;
        if (Anim.IsAlive() && Anim.GetComponent<Animation>() is { } animation)
            animation.enabled = on;
    }

    void SwitchCameras(bool flying)
    {
        if (!PlayerCamera.IsAlive())
            return;
        if (PlayerCamera.GetComponent<OrbitCamera>() is { } walking)
            walking.enabled = !flying;
        if (PlayerCamera.GetComponent<HeliCamera>() is { } heliCamera)
            heliCamera.enabled = flying;
    }

    void SetMass(float kilograms)
    {
        if (Root.SceneObject.GetComponent<Rigidbody>() is { } body)
            body.mass = kilograms;
    }

    void SetKinematic(bool kinematic)
    {
        if (Player.IsAlive() && Player.GetComponent<Rigidbody>() is { } body)
            body.isKinematic = kinematic;
    }
}
