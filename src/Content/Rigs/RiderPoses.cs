using System.Numerics;
using CityRoam.Content.Models;
using CityRoam.Engine;

namespace CityRoam.Content.Rigs;

/// <summary>The rider's poses for an animator on the player's root with the figure below it as "Model".</summary>
static class RiderPoses
{
    const string Model = "Model";
    const string LegLeft = Model + "/" + Figures.LegLeft, LegRight = Model + "/" + Figures.LegRight;
    const string ArmLeft = Model + "/" + Figures.ArmLeft, ArmRight = Model + "/" + Figures.ArmRight;

    static AnimatorController? saddle, standing;

    /// <summary>Seated astride: hips down on the saddle, legs round the horse's sides, hands forward on the reins.</summary>
    public static AnimatorController Saddle()
    {
        if (saddle is not null)
            return saddle;
        var c = new AnimatorController("riding");
        var seated = new AnimationClip("seated", 1.2f)
            .Position(Model, t => new Vector3(0, -0.9f + 0.03f * MathF.Sin(2 * MathF.PI * t / 0.6f), 0))
            .Rotation(LegLeft, _ => new Vector3(-30, 0, -20))
            .Rotation(LegRight, _ => new Vector3(-30, 0, 20))
            .Rotation(ArmLeft, _ => new Vector3(-50, 0, 0))
            .Rotation(ArmRight, _ => new Vector3(-50, 0, 0));
        c.AddState("Seated", seated);
        return saddle = c;
    }

    /// <summary>
    /// Back on foot: the figure stood up once, then left to whatever walks it (the stride, or the seat of a
    /// vehicle), which an animator writing every frame would fight.
    /// </summary>
    public static AnimatorController Standing()
    {
        if (standing is not null)
            return standing;
        var c = new AnimatorController("standing");
        AnimatorState up = c.AddState("StandUp", new AnimationClip("stand up", 0.1f)
            .Position(Model, _ => Vector3.Zero)
            .Rotation(LegLeft, _ => Vector3.Zero)
            .Rotation(LegRight, _ => Vector3.Zero)
            .Rotation(ArmLeft, _ => Vector3.Zero)
            .Rotation(ArmRight, _ => Vector3.Zero));
        AnimatorState free = c.AddState("Free");
        up.AddTransition(free).AtExitTime();
        return standing = c;
    }
}
