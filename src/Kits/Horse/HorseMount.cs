using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>
/// Gets a walking character on and off the horse beside its <see cref="HorseController"/>: mounting puts the rider in
/// the seat at once, where the horse takes the controls; dismounting waits until the horse stands still on land and
/// sets the rider down beside it once the dismount has played (<see cref="dismountTime"/>). In the saddle the
/// character's body is carried, its movement and input are off and its capsule only senses what it passes, so it
/// neither walks nor pushes the horse.
/// </summary>
public sealed class HorseMount : Behaviour
{
    /// <summary>The character that gets on: its root, with the body, capsule, movement and input of the character kit.</summary>
    public Transform? rider;
    /// <summary>Seconds from the dismount press until the rider stands on the ground.</summary>
    public float dismountTime = 2f;
    /// <summary>How far to the horse's left the rider is set down (m).</summary>
    public float sideStep = 1.4f;

    /// <summary>Handlers called as the rider sits down in the saddle, and once set down on the ground again.</summary>
    public ButtonClick onMounted = new();
    public ButtonClick onDismounted = new();

    HorseController? horse;

    /// <summary>The rider sits in the saddle (from the mount press until set down again).</summary>
    public bool Seated { get; private set; }

    protected override void Awake() => horse = GetComponent<HorseController>();

    /// <summary>Mounts from the ground, or dismounts if the horse stands still on land; otherwise does nothing.</summary>
    public void MountOrDismount()
    {
        if (!horse.IsAlive() || !rider.IsAlive() || horse.seat is null || IsInvoking(nameof(SetDown)))
            return;
        if (!Seated)
        {
            Seated = true;
            Carry(true);
            rider.SetParent(horse.seat, keepWorldPose: false);
            rider.LocalPosition = Vector3.Zero;
            rider.LocalRotation = Quaternion.Identity;
            onMounted.Invoke(this);
        }
        else if (horse.IsStandingStill)
            Invoke(nameof(SetDown), dismountTime);
    }

    void SetDown()
    {
        if (!horse.IsAlive() || !rider.IsAlive())
            return;
        Vector3 beside = Transform.Position - Transform.Right * sideStep;
        rider.SetParent(null, keepWorldPose: false);
        rider.SetPositionAndRotation(beside, Rotation.Euler(0, Transform.EulerAngles.Y, 0));
        Carry(false);
        Seated = false;
        onDismounted.Invoke(this);
    }

    void Carry(bool riding)
    {
        if (rider!.GetComponent<Rigidbody>() is { } body)
        {
            body.isKinematic = riding;
            body.Velocity = Vector3.Zero;
        }
        if (rider.GetComponent<CapsuleCollider>() is { } capsule)
            capsule.isTrigger = riding;
        if (rider.GetComponent<CharacterMovement>() is { } movement)
            movement.enabled = !riding;
        if (rider.GetComponent<CharacterInput>() is { } input)
            input.enabled = !riding;
    }
}
