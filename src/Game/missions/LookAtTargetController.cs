using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>The guidance arrow: turns toward its target after every frame's updates, at once or gradually.</summary>
public sealed class LookAtTargetController : Behaviour
{
    public Transform? Target;
    public bool smooth;
    /// <summary>Fraction of the remaining turn made per second when <see cref="smooth"/>.</summary>
    public float damping;

    protected override void LateUpdate()
    {
        if (!Target.IsAlive())
            return;
        if (!smooth)
        {
            Transform.LookAt(Target.Position);
            return;
        }
        Vector3 toTarget = Target.Position - Transform.Position;
        if (toTarget == Vector3.Zero)
            return;
        Quaternion look = Rotation.LookRotation(toTarget, Vector3.UnitY);
        // Clamped: a large damping at a long frame must not swing the arrow past the target.
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, look, Mathx.Clamp01(damping * Time.deltaTime));
    }
}
