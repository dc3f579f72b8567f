using System.Numerics;
using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam.Game;

/// <summary>
/// On the player's model: while the player sits on a vehicle it stays seen on (the motorbike), the figure sits, its
/// hips on the seat, legs forward to the pegs and hands on the bars, instead of standing on the seat mid-stride.
/// </summary>
[ExecutionOrder(1)]
public sealed class RidingPose : Behaviour
{
    public DriveVehicle? driver;

    const float SeatDrop = -0.8f;
    static readonly Quaternion Legs = Rotation.Euler(-78, 0, 0), Arms = Rotation.Euler(-62, 0, 0);

    StrideCycle? stride;
    bool seated;

    protected override void Awake() => stride = GetComponent<StrideCycle>();

    protected override void LateUpdate()
    {
        bool sitting = driver.IsAlive() && driver.State == DriverState.Driving;
        if (sitting == seated)
            return;
        seated = sitting;
        if (stride.IsAlive())
            stride.enabled = !sitting;
        Transform.LocalPosition = new Vector3(0, sitting ? SeatDrop : 0, 0);
        Pose(StrideCycle.LegLeft, sitting ? Legs : Quaternion.Identity);
        Pose(StrideCycle.LegRight, sitting ? Legs : Quaternion.Identity);
        Pose(StrideCycle.ArmLeft, sitting ? Arms : Quaternion.Identity);
        Pose(StrideCycle.ArmRight, sitting ? Arms : Quaternion.Identity);
    }

    void Pose(string limb, Quaternion rotation)
    {
        if (Transform.Find(limb) is { } t)
            t.LocalRotation = rotation;
    }
}
