using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>
/// Swings a figure's arms and legs (children named <see cref="ArmLeft"/>, <see cref="ArmRight"/>, <see cref="LegLeft"/>
/// and <see cref="LegRight"/>, turning about their joints) in step with how fast the figure moves over the
/// ground, and lets them hang when it stands still.
/// </summary>
public sealed class StrideCycle : Behaviour
{
    public const string ArmLeft = "ArmL", ArmRight = "ArmR", LegLeft = "LegL", LegRight = "LegR";

    /// <summary>Metres covered in one full stride (two steps).</summary>
    public float strideLength = 1.5f;

    /// <summary>The largest swing of a leg, degrees either side.</summary>
    public float swingDegrees = 32f;

    Transform? armLeft, armRight, legLeft, legRight;
    Vector3 lastPosition;
    float phase, amount;

    protected override void Start()
    {
        armLeft = Transform.Find(ArmLeft);
        armRight = Transform.Find(ArmRight);
        legLeft = Transform.Find(LegLeft);
        legRight = Transform.Find(LegRight);
        lastPosition = Transform.Position;
    }

    protected override void LateUpdate()
    {
        Vector3 position = Transform.Position;
        Vector3 moved = position - lastPosition;
        lastPosition = position;
        float distance = new Vector2(moved.X, moved.Z).Length();
        float dt = Time.deltaTime;
        if (dt <= 0)
            return;
        phase = Mathx.Repeat(phase + distance / strideLength * MathF.Tau, MathF.Tau);
        float target = Mathx.Clamp01(distance / dt / 1.2f);
        amount = Mathx.MoveTowards(amount, target, dt * 4f);
        float swing = MathF.Sin(phase) * swingDegrees * amount;
        Swing(armLeft, -swing * 0.8f);
        Swing(armRight, swing * 0.8f);
        Swing(legLeft, swing);
        Swing(legRight, -swing);
    }

    static void Swing(Transform? limb, float pitch)
    {
        if (limb is not null)
            limb.LocalRotation = Rotation.Euler(pitch, 0, 0);
    }
}
