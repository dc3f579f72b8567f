using System.Numerics;
using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam.Game;

/// <summary>
/// On the player's model: while the rider sits on the horse the figure sits astride, hips on the saddle, legs round
/// the horse's sides and hands forward on the reins, instead of standing on its back mid-stride. It writes the pose
/// only when the rider mounts or dismounts, so the stride and the vehicle seat keep the figure the rest of the time.
/// </summary>
[ExecutionOrder(1)]
public sealed class SaddlePose : Behaviour
{
    public HorseMount? mount;

    const float SaddleDrop = -0.9f;
    static readonly Quaternion LegLeft = Rotation.Euler(-30, 0, -20), LegRight = Rotation.Euler(-30, 0, 20), Arms = Rotation.Euler(-50, 0, 0);

    StrideCycle? stride;
    bool seated;

    protected override void Awake() => stride = GetComponent<StrideCycle>();

    protected override void LateUpdate()
    {
        bool sitting = mount.IsAlive() && mount.Seated;
        if (sitting == seated)
            return;
        seated = sitting;
        if (stride.IsAlive())
            stride.enabled = !sitting;
        Transform.LocalPosition = new Vector3(0, sitting ? SaddleDrop : 0, 0);
        Pose(StrideCycle.LegLeft, sitting ? LegLeft : Quaternion.Identity);
        Pose(StrideCycle.LegRight, sitting ? LegRight : Quaternion.Identity);
        Pose(StrideCycle.ArmLeft, sitting ? Arms : Quaternion.Identity);
        Pose(StrideCycle.ArmRight, sitting ? Arms : Quaternion.Identity);
    }

    void Pose(string limb, Quaternion rotation)
    {
        if (Transform.Find(limb) is { } t)
            t.LocalRotation = rotation;
    }
}
