using System.Numerics;
using CityRoam.Content.Models;
using CityRoam.Engine;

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

    /// <summary>Lying forward along the surface, rolling a little with each stroke; the stride swings the limbs.</summary>
    public static AnimatorController Swimming()
    {
        if (swimming is not null)
            return swimming;
        const float stroke = 1.4f;
        var c = new AnimatorController("swimming");
        c.AddState("Swim", new AnimationClip("swim", stroke).Rotation(Model, t => new Vector3(78, 0, 6 * MathF.Sin(MathF.Tau * t / stroke))));
        return swimming = c;
    }
}
