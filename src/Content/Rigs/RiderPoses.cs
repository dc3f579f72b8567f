using System.Numerics;
using CityRoam.Content.Models;
using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam.Content.Rigs;

/// <summary>The player's poses in the saddle and in the water, for an animator on the player's root with the figure below it as "Model".</summary>
static class RiderPoses
{
    const string Model = "Model";
    const string LegLeft = Model + "/" + Figures.LegLeft, LegRight = Model + "/" + Figures.LegRight;
    const string ArmLeft = Model + "/" + Figures.ArmLeft, ArmRight = Model + "/" + Figures.ArmRight;

    [ProcessWide] static AnimatorController? saddle, upright, swimming;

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
    /// On land: the figure stood upright again over a quarter of a second, then left to the stride and the seated
    /// poses, which set the figure's height and limbs themselves.
    /// </summary>
    public static AnimatorController Upright()
    {
        if (upright is not null)
            return upright;
        var c = new AnimatorController("upright");
        AnimatorState standUp = c.AddState("Stand up", new AnimationClip("stand up", 0.25f).Rotation(Model, _ => Vector3.Zero));
        standUp.AddTransition(c.AddState("Free")).AtExitTime();
        return upright = c;
    }

    /// <summary>
    /// The crawl: lying face down with the back at the surface, rolling a little with each stroke, the arms wheeling
    /// forward over the water in turn and pulling back under it, the legs in a quick small kick. The stride leaves the
    /// limbs to the stroke, so no walking step shows in the water.
    /// </summary>
    public static AnimatorController Swimming()
    {
        if (swimming is not null)
            return swimming;
        const float stroke = 1.4f;
        float Arm(float t, float phase) => 360f * Mathx.Repeat(t / stroke + phase, 1f);
        float Kick(float t, float phase) => 10f * MathF.Sin(MathF.Tau * (4 * t / stroke + phase));
        var clip = new AnimationClip("swim", stroke)
            .Position(Model, _ => new Vector3(0, -0.08f, 0))
            .Rotation(Model, t => new Vector3(82, 0, 5 * MathF.Sin(MathF.Tau * t / stroke)))
            .Rotation(ArmLeft, t => new Vector3(Arm(t, 0f), 0, 0))
            .Rotation(ArmRight, t => new Vector3(Arm(t, 0.5f), 0, 0))
            .Rotation(LegLeft, t => new Vector3(Kick(t, 0f), 0, 0))
            .Rotation(LegRight, t => new Vector3(Kick(t, 0.5f), 0, 0));
        var c = new AnimatorController("swimming");
        c.AddState("Swim", clip, StrideCycle.PoseTag);
        return swimming = c;
    }
}
