using System.Numerics;
using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam.Game;

/// <summary>
/// On the player's model: while the player sits (on a saddle, on a seat) the figure sits instead of standing there
/// mid-stride: hips dropped by <see cref="Drop"/>, legs and arms turned to the seat's own pose, the stride stopped. The
/// pose is written only when the player sits down or gets up, so the stride and the vehicle seat keep the figure the
/// rest of the time.
/// </summary>
[ExecutionOrder(1)]
public abstract class SeatedPose : Behaviour
{
    StrideCycle? stride;
    bool seated;

    /// <summary>Whether the player sits now.</summary>
    protected abstract bool Sitting { get; }

    protected abstract float Drop { get; }

    protected abstract Quaternion LegLeft { get; }

    protected abstract Quaternion LegRight { get; }

    protected abstract Quaternion Arms { get; }

    protected override void Awake() => stride = GetComponent<StrideCycle>();

    protected override void LateUpdate()
    {
        bool sitting = Sitting;
        if (sitting == seated)
            return;
        seated = sitting;
        if (stride.IsAlive())
            stride.enabled = !sitting;
        Transform.LocalPosition = new Vector3(0, sitting ? Drop : 0, 0);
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
