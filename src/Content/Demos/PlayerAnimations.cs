using System.Numerics;
using CityRoam.Content.Models;
using CityRoam.Engine;

namespace CityRoam.Content.Demos;

/// <summary>
/// The demo player's animation controllers, for an animator on the player's root with the figure below it as
/// "Model": on foot (standing, walking with the "Speed" the movement sets, running on the spot while "Run" is set).
/// </summary>
static class PlayerAnimations
{
    const string Model = "Model";
    const string LegLeft = Model + "/" + Figures.LegLeft, LegRight = Model + "/" + Figures.LegRight;
    const string ArmLeft = Model + "/" + Figures.ArmLeft, ArmRight = Model + "/" + Figures.ArmRight;
    const string Torso = Model + "/" + Figures.Torso;

    [ProcessWide] static AnimatorController? onFoot;

    public static AnimatorController OnFoot()
    {
        if (onFoot is not null)
            return onFoot;
        var c = new AnimatorController("on foot");
        c.AddFloat("Speed").AddBool("Run");
        AnimatorState idle = c.AddState("Idle", Clips.Still("idle"));
        AnimatorState walk = c.AddState("Walk", Stride("walk", 1.6f, 28f, 20f, armBend: 0));
        walk.speedParameter = "Speed";
        AnimatorState run = c.AddState("Run", Stride("run on the spot", 0.62f, 42f, 28f, armBend: -70).Position(Model,
            t => new Vector3(0, 0.05f * MathF.Abs(MathF.Sin(2 * MathF.PI * t / 0.62f)), 0)).Rotation(Torso, _ => new Vector3(8, 0, 0)));
        idle.AddTransition(walk).WhenGreater("Speed", 0.3f).Fading(0.15f);
        walk.AddTransition(idle).WhenLess("Speed", 0.3f).Fading(0.2f);
        c.AddAnyStateTransition(run).When("Run").Fading(0.2f);
        run.AddTransition(idle).WhenNot("Run").Fading(0.2f);
        return onFoot = c;
    }

    /// <summary>Legs swing opposite each other by <paramref name="legDegrees"/>, arms against the legs about <paramref name="armBend"/>.</summary>
    static AnimationClip Stride(string name, float period, float legDegrees, float armDegrees, float armBend)
    {
        float Swing(float t) => MathF.Sin(2 * MathF.PI * t / period);
        return new AnimationClip(name, period)
            .Rotation(LegLeft, t => new Vector3(legDegrees * Swing(t), 0, 0))
            .Rotation(LegRight, t => new Vector3(-legDegrees * Swing(t), 0, 0))
            .Rotation(ArmLeft, t => new Vector3(armBend - armDegrees * Swing(t), 0, 0))
            .Rotation(ArmRight, t => new Vector3(armBend + armDegrees * Swing(t), 0, 0));
    }
}
